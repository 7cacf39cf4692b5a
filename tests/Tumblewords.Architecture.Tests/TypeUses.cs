/*
 * Finds which types each top-level type of a compiled assembly uses, by reading metadata and IL.
 * Scan opens the file and runs a Scanner, which goes through the type definitions and hands each
 * handle or signature it meets to a Collector; that turns them into TypeName values. The Scanner
 * then drops uses of a type by itself and keeps the rest in a set, credited to the type in _from,
 * which must be set before a type is scanned. Method bodies are walked with two opcode tables that
 * the static constructor fills before the first scan.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Tumblewords.Architecture.Tests;

/// <summary>A type named somewhere in an assembly: the assembly that defines it, its namespace and name.</summary>
public readonly record struct TypeName(string Assembly, string Namespace, string Name)
{
    /// <summary>
    /// The text leaves out the assembly. NamespaceEdges matches its shared types against this form,
    /// so changing it would break those lists.
    /// </summary>
    public override string ToString() => Namespace.Length == 0 ? Name : Namespace + "." + Name;
}

/// <summary>One use of a type by a top-level type of the scanned assembly.</summary>
public readonly record struct TypeUse(TypeName From, TypeName To);

/// <summary>
/// Lists every type a compiled assembly names: in its declarations (base types, interfaces, fields,
/// signatures, properties, events, attributes, generic constraints) and in its method bodies (every
/// token the IL carries, and the local variable types). Nested and compiler-made types (closures,
/// state machines) count for the top-level type that holds them, so a lambda's reference is its
/// owner's; a nested type that is used keeps its full name ("GameManager.SelectableWord"), so a
/// rule can name it. Reflection alone would miss the method bodies, hence the metadata reader.
/// </summary>
public static class TypeUses
{
    /// <summary>
    /// Opcode tables for ScanIl: OneByte is indexed by the opcode itself, TwoByte by the byte that
    /// follows the 0xFE prefix.
    /// </summary>
    private static readonly OpCode[] OneByte = new OpCode[0x100];
    private static readonly OpCode[] TwoByte = new OpCode[0x100];

    static TypeUses()
    {
        foreach (FieldInfo field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            // Value is a signed short, so two-byte opcodes come out negative. The unchecked cast
            // restores the bits: ceq becomes 0xFE01 and lands in TwoByte[0x01].
            ushort value = unchecked((ushort)code.Value);
            if (code.Size == 1)
                OneByte[value] = code;
            else
                TwoByte[value & 0xFF] = code;
        }
    }

    /// <summary>Every reference from a top-level type of the assembly at <paramref name="path"/> to a type outside it or to another of its top-level types.</summary>
    public static IReadOnlyList<TypeUse> Scan(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var scanner = new Scanner(reader, pe);
        // Run returns a finished list, so nothing reads the metadata after the file is closed.
        return scanner.Run();
    }

    private sealed class Scanner(MetadataReader reader, PEReader pe)
    {
        /// <summary>
        /// TypeUse compares by value, so repeated uses of one type by another are kept once.
        /// </summary>
        private readonly HashSet<TypeUse> _found = [];
        private readonly Collector _collector = new(reader);
        /// <summary>
        /// The top-level type being credited. Run sets it before each ScanType; Add and Within read
        /// it.
        /// </summary>
        private TypeName _from;

        public IReadOnlyList<TypeUse> Run()
        {
            // Nested types have rows of their own in this table, so ScanType need not descend into
            // them; Outermost credits them to their holder.
            foreach (TypeDefinitionHandle handle in reader.TypeDefinitions)
            {
                _from = _collector.Outermost(handle);
                // The metadata's holder for global members, not a declared type.
                if (_from.Name == "<Module>")
                    continue;
                ScanType(handle);
            }
            // Ordinal sorting makes the order independent of the set and of the machine's culture.
            return [.. _found.OrderBy(r => r.From.ToString(), StringComparer.Ordinal).ThenBy(r => r.To.ToString(), StringComparer.Ordinal)];
        }

        /// <summary>
        /// Each use passes through here, so this is the one place where uses within the same
        /// top-level type are dropped.
        /// </summary>
        private void Add(IEnumerable<TypeName> names)
        {
            foreach (TypeName name in names)
                if (!Within(name))
                    _found.Add(new TypeUse(_from, name));
        }

        // The type itself and the types nested in it (its closures among them).
        private bool Within(TypeName name) =>
            name.Assembly == _from.Assembly && name.Namespace == _from.Namespace
            && (name.Name == _from.Name || name.Name.StartsWith(_from.Name + ".", StringComparison.Ordinal));

        private void Add(EntityHandle handle) => Add(_collector.FromHandle(handle));

        /// <summary>
        /// Covers the declarations and passes each method on to ScanMethod. Property and event
        /// accessors are methods too, so their bodies are scanned there.
        /// </summary>
        private void ScanType(TypeDefinitionHandle handle)
        {
            TypeDefinition type = reader.GetTypeDefinition(handle);
            // Interfaces have no base type, and their handle is nil.
            if (!type.BaseType.IsNil)
                Add(type.BaseType);
            foreach (InterfaceImplementationHandle i in type.GetInterfaceImplementations())
                Add(reader.GetInterfaceImplementation(i).Interface);
            ScanAttributes(type.GetCustomAttributes());
            ScanGenericParameters(type.GetGenericParameters());

            foreach (FieldDefinitionHandle f in type.GetFields())
            {
                FieldDefinition field = reader.GetFieldDefinition(f);
                // The null context is fine because Collector ignores the generic context in all
                // its callbacks.
                Add(field.DecodeSignature(_collector, null!));
                ScanAttributes(field.GetCustomAttributes());
            }
            foreach (PropertyDefinitionHandle p in type.GetProperties())
            {
                PropertyDefinition property = reader.GetPropertyDefinition(p);
                MethodSignature<IEnumerable<TypeName>> signature = property.DecodeSignature(_collector, null!);
                Add(signature.ReturnType);
                // Only indexers have parameters here.
                foreach (IEnumerable<TypeName> parameter in signature.ParameterTypes)
                    Add(parameter);
                ScanAttributes(property.GetCustomAttributes());
            }
            foreach (EventDefinitionHandle e in type.GetEvents())
            {
                EventDefinition ev = reader.GetEventDefinition(e);
                Add(ev.Type);
                ScanAttributes(ev.GetCustomAttributes());
            }
            foreach (MethodDefinitionHandle m in type.GetMethods())
                ScanMethod(reader.GetMethodDefinition(m));
        }

        private void ScanMethod(MethodDefinition method)
        {
            MethodSignature<IEnumerable<TypeName>> signature = method.DecodeSignature(_collector, null!);
            Add(signature.ReturnType);
            foreach (IEnumerable<TypeName> parameter in signature.ParameterTypes)
                Add(parameter);
            ScanAttributes(method.GetCustomAttributes());
            ScanGenericParameters(method.GetGenericParameters());
            // An address of zero means there is no IL body, as with abstract methods. The
            // signature and attributes have been counted by now.
            if (method.RelativeVirtualAddress == 0)
                return;

            MethodBodyBlock body = pe.GetMethodBody(method.RelativeVirtualAddress);
            // Nil when the method has no local variables.
            if (!body.LocalSignature.IsNil)
                Add(body.LocalSignature);
            // Only typed catch clauses name a type; finally, fault and filter regions have a nil
            // handle.
            foreach (ExceptionRegion region in body.ExceptionRegions)
                if (!region.CatchType.IsNil)
                    Add(region.CatchType);
            ScanIl(body.GetILReader());
        }

        /// <summary>
        /// Steps from opcode to opcode. Each operand must be skipped by its exact size, or the next
        /// read would take operand bytes for an opcode.
        /// </summary>
        private void ScanIl(BlobReader il)
        {
            while (il.RemainingBytes > 0)
            {
                byte first = il.ReadByte();
                // The bytes FE 01 are looked up as TwoByte[0x01]; the byte 2A alone as
                // OneByte[0x2A].
                OpCode code = first == 0xFE ? TwoByte[il.ReadByte()] : OneByte[first];
                switch (code.OperandType)
                {
                    case OperandType.InlineNone:
                        break;
                    case OperandType.ShortInlineBrTarget:
                    case OperandType.ShortInlineI:
                    case OperandType.ShortInlineVar:
                        il.Offset += 1;
                        break;
                    case OperandType.InlineVar:
                        il.Offset += 2;
                        break;
                    case OperandType.InlineI:
                    case OperandType.InlineBrTarget:
                    case OperandType.ShortInlineR:
                    // A string token points to text and names no type, so it is skipped like a
                    // number.
                    case OperandType.InlineString:
                        il.Offset += 4;
                        break;
                    case OperandType.InlineI8:
                    case OperandType.InlineR:
                        il.Offset += 8;
                        break;
                    // A count comes first, then that many four-byte targets: three targets take 4
                    // + 12 = 16 bytes.
                    case OperandType.InlineSwitch:
                        int count = il.ReadInt32();
                        il.Offset += 4 * count;
                        break;
                    // These operands are four-byte metadata tokens. The token's table decides the
                    // handle kind, by which FromHandle chooses how to decode it.
                    case OperandType.InlineField:
                    case OperandType.InlineMethod:
                    case OperandType.InlineTok:
                    case OperandType.InlineType:
                    case OperandType.InlineSig:
                        Add(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    // With an unknown operand size the rest of the body could not be read
                    // correctly, so the scan stops with an error.
                    default:
                        throw new InvalidOperationException($"unknown IL operand type {code.OperandType} in {_from}");
                }
            }
        }

        /// <summary>
        /// An attribute counts through its constructor, which yields the attribute type and the
        /// types of the constructor's parameters.
        /// </summary>
        private void ScanAttributes(CustomAttributeHandleCollection attributes)
        {
            foreach (CustomAttributeHandle a in attributes)
                Add(reader.GetCustomAttribute(a).Constructor);
        }

        /// <summary>
        /// A parameter is counted by its constraints, so "where T : Foo" adds Foo and a bare T adds
        /// nothing.
        /// </summary>
        private void ScanGenericParameters(GenericParameterHandleCollection parameters)
        {
            foreach (GenericParameterHandle g in parameters)
                foreach (GenericParameterConstraintHandle c in reader.GetGenericParameter(g).GetConstraints())
                    Add(reader.GetGenericParameterConstraint(c).Type);
        }
    }

    /// <summary>Turns metadata handles and signatures into the types they name.</summary>
    private sealed class Collector(MetadataReader reader) : ISignatureTypeProvider<IEnumerable<TypeName>, object>
    {
        /// <summary>
        /// Type definitions carry no assembly name, so this one is given to those found in the
        /// scanned file.
        /// </summary>
        private readonly string _assembly = reader.GetString(reader.GetAssemblyDefinition().Name);

        public TypeName Outermost(TypeDefinitionHandle handle)
        {
            TypeDefinition type = reader.GetTypeDefinition(handle);
            // Climbs to the top-level type, since the namespace is recorded there and is empty on
            // nested types.
            while (type.IsNested)
            {
                handle = type.GetDeclaringType();
                type = reader.GetTypeDefinition(handle);
            }
            return new TypeName(_assembly, reader.GetString(type.Namespace), reader.GetString(type.Name));
        }

        /// <summary>
        /// For types of other assemblies the nested name is dropped: a use of List`1's Enumerator
        /// counts as List`1.
        /// </summary>
        private TypeName Outermost(TypeReferenceHandle handle)
        {
            TypeReference type = reader.GetTypeReference(handle);
            // A nested reference has its enclosing type as scope; the outermost one has the
            // assembly or module.
            while (type.ResolutionScope.Kind == HandleKind.TypeReference)
                type = reader.GetTypeReference((TypeReferenceHandle)type.ResolutionScope);
            string assembly = type.ResolutionScope.Kind switch
            {
                HandleKind.AssemblyReference => reader.GetString(reader.GetAssemblyReference((AssemblyReferenceHandle)type.ResolutionScope).Name),
                _ => _assembly,
            };
            return new TypeName(assembly, reader.GetString(type.Namespace), reader.GetString(type.Name));
        }

        /// <summary>A type with the names of the types it is nested in ("GameManager.SelectableWord"), in the namespace of the outermost.</summary>
        public TypeName Nested(TypeDefinitionHandle handle)
        {
            TypeDefinition type = reader.GetTypeDefinition(handle);
            string name = reader.GetString(type.Name);
            // Puts each holder's name in front: "SelectableWord" becomes
            // "GameManager.SelectableWord". The loop ends on the outermost type, whose namespace
            // is used below.
            while (type.IsNested)
            {
                type = reader.GetTypeDefinition(type.GetDeclaringType());
                name = reader.GetString(type.Name) + "." + name;
            }
            return new TypeName(_assembly, reader.GetString(type.Namespace), name);
        }

        /// <summary>
        /// Gives all types a token stands for, calling itself for the parent of a member and for
        /// the method behind a generic call. The result may hold duplicates; the Scanner's set
        /// removes them.
        /// </summary>
        public IEnumerable<TypeName> FromHandle(EntityHandle handle)
        {
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    return [Nested((TypeDefinitionHandle)handle)];
                case HandleKind.TypeReference:
                    return [Outermost((TypeReferenceHandle)handle)];
                case HandleKind.TypeSpecification:
                    // A constructed type such as a generic instance or an array; decoding calls
                    // back into the Get methods below.
                    return reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null!);
                case HandleKind.FieldDefinition:
                {
                    FieldDefinition field = reader.GetFieldDefinition((FieldDefinitionHandle)handle);
                    // Using a field counts both its declaring type and the type of its value.
                    return [Nested(field.GetDeclaringType()), .. field.DecodeSignature(this, null!)];
                }
                case HandleKind.MethodDefinition:
                {
                    MethodDefinition method = reader.GetMethodDefinition((MethodDefinitionHandle)handle);
                    return [Nested(method.GetDeclaringType()), .. Flatten(method.DecodeSignature(this, null!))];
                }
                case HandleKind.MemberReference:
                {
                    MemberReference member = reader.GetMemberReference((MemberReferenceHandle)handle);
                    IEnumerable<TypeName> owner = member.Parent.Kind is HandleKind.ModuleReference ? [] : FromHandle(member.Parent);
                    // A member reference can be a field or a method, and each has its own
                    // signature format, so the kind is checked before decoding.
                    IEnumerable<TypeName> signature = member.GetKind() == MemberReferenceKind.Field
                        ? member.DecodeFieldSignature(this, null!)
                        : Flatten(member.DecodeMethodSignature(this, null!));
                    return [.. owner, .. signature];
                }
                case HandleKind.MethodSpecification:
                {
                    MethodSpecification generic = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // A call such as Make<Foo>() counts the method's own types and also Foo.
                    return [.. FromHandle(generic.Method), .. generic.DecodeSignature(this, null!).SelectMany(t => t)];
                }
                case HandleKind.StandaloneSignature:
                {
                    StandaloneSignature sig = reader.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    // Local variable lists come from method bodies, method signatures from
                    // indirect calls; both use this handle kind.
                    return sig.GetKind() == StandaloneSignatureKind.LocalVariables
                        ? sig.DecodeLocalSignature(this, null!).SelectMany(t => t)
                        : Flatten(sig.DecodeMethodSignature(this, null!));
                }
                default:
                    return [];
            }
        }

        /// <summary>
        /// Joins the return type and the parameter types into one list.
        /// </summary>
        private static IEnumerable<TypeName> Flatten(MethodSignature<IEnumerable<TypeName>> signature) =>
            [.. signature.ReturnType, .. signature.ParameterTypes.SelectMany(t => t)];

        /// <summary>
        /// Arrays, references, pointers and pinned locals count as their element type, so Foo[] and
        /// ref Foo are both just Foo.
        /// </summary>
        public IEnumerable<TypeName> GetArrayType(IEnumerable<TypeName> elementType, ArrayShape shape) => elementType;
        public IEnumerable<TypeName> GetByReferenceType(IEnumerable<TypeName> elementType) => elementType;
        public IEnumerable<TypeName> GetFunctionPointerType(MethodSignature<IEnumerable<TypeName>> signature) => Flatten(signature);
        /// <summary>
        /// Dictionary&lt;string, Foo&gt; gives Dictionary`2 and Foo; string is a primitive here and
        /// adds nothing.
        /// </summary>
        public IEnumerable<TypeName> GetGenericInstantiation(IEnumerable<TypeName> genericType, ImmutableArray<IEnumerable<TypeName>> typeArguments) =>
            [.. genericType, .. typeArguments.SelectMany(t => t)];
        /// <summary>
        /// A type parameter names no type itself; the actual argument is counted where the generic
        /// is instantiated.
        /// </summary>
        public IEnumerable<TypeName> GetGenericMethodParameter(object genericContext, int index) => [];
        public IEnumerable<TypeName> GetGenericTypeParameter(object genericContext, int index) => [];
        /// <summary>
        /// The modifier is a marker type, such as the one on volatile fields, and is not counted as
        /// a use.
        /// </summary>
        public IEnumerable<TypeName> GetModifiedType(IEnumerable<TypeName> modifier, IEnumerable<TypeName> unmodifiedType, bool isRequired) => unmodifiedType;
        public IEnumerable<TypeName> GetPinnedType(IEnumerable<TypeName> elementType) => elementType;
        public IEnumerable<TypeName> GetPointerType(IEnumerable<TypeName> elementType) => elementType;
        /// <summary>
        /// Built-in types such as int, string and object make no use.
        /// </summary>
        public IEnumerable<TypeName> GetPrimitiveType(PrimitiveTypeCode typeCode) => [];
        public IEnumerable<TypeName> GetSZArrayType(IEnumerable<TypeName> elementType) => elementType;
        /// <summary>
        /// Keeps the nested name, unlike the reference case below, so a rule can name a nested type
        /// of the scanned assembly.
        /// </summary>
        public IEnumerable<TypeName> GetTypeFromDefinition(MetadataReader metadata, TypeDefinitionHandle handle, byte rawTypeKind) => [Nested(handle)];
        public IEnumerable<TypeName> GetTypeFromReference(MetadataReader metadata, TypeReferenceHandle handle, byte rawTypeKind) => [Outermost(handle)];
        public IEnumerable<TypeName> GetTypeFromSpecification(MetadataReader metadata, object genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            FromHandle(handle);
    }
}
