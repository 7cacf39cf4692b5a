namespace Tumblewords.Architecture.Tests;

/// <summary>One namespace using another inside an assembly, with the type pairs that make it.</summary>
public sealed record NamespaceEdge(string From, string To, IReadOnlyList<TypeUse> Uses)
{
    /// <summary>The edge as the allowed lists spell it, without the common prefix.</summary>
    public string Key => Short(From) + " -> " + Short(To);

    /// <summary>The edge and up to three of the type pairs behind it.</summary>
    public string Describe() =>
        Key + "  (" + string.Join(", ", Uses.Take(3).Select(u => u.From.Name + " -> " + u.To.Name))
        + (Uses.Count > 3 ? $", {Uses.Count - 3} more" : "") + ")";

    /// <summary>A namespace without the leading "Tumblewords."; the root namespace stays "Tumblewords".</summary>
    public static string Short(string ns) => ns.StartsWith("Tumblewords.", StringComparison.Ordinal) ? ns["Tumblewords.".Length..] : ns;
}

/// <summary>The namespace graph of the game's own types.</summary>
public static class NamespaceEdges
{
    /// <summary>
    /// Every edge between two different folder namespaces of ours inside the assembly at <paramref name="path"/>
    /// (a sub-namespace such as "UI.Popups" counts as its folder's, so a folder never loops with its own
    /// sub-folders); a use of one of <paramref name="sharedTypes"/> (named "Namespace.Type.Nested") makes no edge.
    /// </summary>
    public static IReadOnlyList<NamespaceEdge> Of(string path, IReadOnlySet<string>? sharedTypes = null)
    {
        IReadOnlyList<TypeUse> uses = TypeUses.Scan(path);
        string assembly = Path.GetFileNameWithoutExtension(path);
        return [.. uses
            .Where(u => u.To.Assembly == assembly && Ours(u.From.Namespace) && Ours(u.To.Namespace) && Folder(u.From.Namespace) != Folder(u.To.Namespace))
            .Where(u => sharedTypes == null || !sharedTypes.Contains(u.To.ToString()))
            .GroupBy(u => (Folder(u.From.Namespace), Folder(u.To.Namespace)))
            .Select(g => new NamespaceEdge(g.Key.Item1, g.Key.Item2, [.. g]))
            .OrderBy(e => e.Key, StringComparer.Ordinal)];
    }

    /// <summary>"Tumblewords.UI.Popups" is "Tumblewords.UI"; the root namespace stays itself.</summary>
    public static string Folder(string ns)
    {
        if (!ns.StartsWith("Tumblewords.", StringComparison.Ordinal)) return ns;
        int second = ns.IndexOf('.', "Tumblewords.".Length);
        return second > 0 ? ns[..second] : ns;
    }

    private static bool Ours(string ns) => ns == "Tumblewords" || ns.StartsWith("Tumblewords.", StringComparison.Ordinal);
}
