/*
 * Turns the JSON of configuration assets into objects: CreateOptions builds the serializer
 * settings ConfigLoader reads with, and AudioLibrary supplies the sounds those assets name.
 * Members typed as an asset get a converter that takes a name and calls back into
 * ConfigLoader.Load, so one load can set off others, sharing the loader's options and cache. Lists
 * and arrays of assets use the same single-name converter for each entry. Sound members go through
 * AudioLibrary, which is kept as a service of the engine and remembers each path's outcome.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tumblewords.Engine;
using Tumblewords.Engine.Audio;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Util;

/// <summary>
/// The JSON rules of configuration assets: public fields by their declared names, enums by name or
/// number, colours as "#RRGGBB[AA]", other assets by their file name, sounds by their content path.
/// </summary>
public static class ConfigJson
{
    /// <summary>
    /// Runs inside the ConfigLoader constructor, before the loader has its options, so the
    /// converters may only store the loader here and not load through it.
    /// </summary>
    public static JsonSerializerOptions CreateOptions(ConfigLoader loader, GameEngine engine)
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            PropertyNameCaseInsensitive = false,
        };
        o.Converters.Add(new JsonStringEnumConverter());
        o.Converters.Add(new ColorConverter());
        o.Converters.Add(new AudioClipConverter(engine));
        // References apply to members only: the asset being loaded is itself an object, not a name.
        var references = new AssetReferenceConverterFactory(loader);
        // Registered for all levels because it matches only List<T> and T[] of assets, which can
        // never be the asset being loaded. A dictionary with asset values matches neither this nor
        // UseReferences, so its values are read as objects, not names.
        o.Converters.Add(new AssetListConverterFactory(references));
        o.TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { info => UseReferences(info, references, o) } };
        // The serializer locks the options at their first use, so every converter has to be in
        // place by now.
        return o;
    }

    /// <summary>
    /// Called when the serializer builds the contract of a type. A converter set on a property wins
    /// over the ones in the options, so a field of type BuildSettings holding "BuildSettings" loads
    /// config/BuildSettings.json, while that file's own top level is still read as an object.
    /// </summary>
    private static void UseReferences(JsonTypeInfo info, AssetReferenceConverterFactory references, JsonSerializerOptions options)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var p in info.Properties)
            if (references.CanConvert(p.PropertyType)) p.CustomConverter = references.CreateConverter(p.PropertyType, options);
    }

    /// <summary>Lists and arrays of assets, written as arrays of asset names.</summary>
    private sealed class AssetListConverterFactory(AssetReferenceConverterFactory references) : JsonConverterFactory
    {
        /// <summary>
        /// An int[] has an element type but no asset one, so it stays with the default converters.
        /// </summary>
        public override bool CanConvert(Type t) => ElementOf(t) is { } e && references.CanConvert(e);

        public override JsonConverter CreateConverter(Type t, JsonSerializerOptions options)
        {
            var element = ElementOf(t)!;
            var single = references.CreateConverter(element, options);
            var kind = t.IsArray ? typeof(AssetArray<>) : typeof(AssetList<>);
            return (JsonConverter)Activator.CreateInstance(kind.MakeGenericType(element), single)!;
        }

        /// <summary>
        /// Matches List&lt;T&gt; exactly; a field declared as an interface such as
        /// IReadOnlyList&lt;T&gt; yields null and gets no name handling.
        /// </summary>
        private static Type? ElementOf(Type t) =>
            t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

        /// <summary>
        /// Starts on the opening bracket and ends on the closing one, as the serializer demands of
        /// a converter. A name is a single token, so each pass moves exactly one entry on. Entries
        /// that fail to load stay in the list as null: ["A", "missing", "B"] gives three items with
        /// null in the middle, so positions hold but users must expect gaps.
        /// </summary>
        private static List<T?>? ReadNames<T>(ref Utf8JsonReader reader, JsonConverter single, JsonSerializerOptions options) where T : ConfigAsset
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"A list of {typeof(T).Name} is an array of asset names.");
            var one = (JsonConverter<T>)single;
            var list = new List<T?>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                list.Add(one.Read(ref reader, typeof(T), options));
            return list;
        }

        private static void WriteNames<T>(Utf8JsonWriter writer, IEnumerable<T?> items) where T : ConfigAsset
        {
            writer.WriteStartArray();
            foreach (var item in items)
                if (item == null) writer.WriteNullValue();
                else writer.WriteStringValue(item.AssetName);
            writer.WriteEndArray();
        }

        private sealed class AssetList<T>(JsonConverter single) : JsonConverter<List<T?>> where T : ConfigAsset
        {
            public override List<T?>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
                ReadNames<T>(ref reader, single, options);

            public override void Write(Utf8JsonWriter writer, List<T?> value, JsonSerializerOptions options) => WriteNames(writer, value);
        }

        private sealed class AssetArray<T>(JsonConverter single) : JsonConverter<T?[]> where T : ConfigAsset
        {
            public override T?[]? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
                ReadNames<T>(ref reader, single, options)?.ToArray();

            public override void Write(Utf8JsonWriter writer, T?[] value, JsonSerializerOptions options) => WriteNames(writer, value);
        }
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var s = reader.GetString() ?? throw new JsonException("A colour must be a \"#RRGGBB\" text.");
            // ConfigLoader.Load turns only JsonException into its InvalidDataException; a
            // FormatException would slip past that and past the handling of a broken reference.
            try { return Color.FromHex(s); }
            catch (FormatException e) { throw new JsonException(e.Message); }
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
    }

    private sealed class AssetReferenceConverterFactory(ConfigLoader loader) : JsonConverterFactory
    {
        public override bool CanConvert(Type t) => typeof(ConfigAsset).IsAssignableFrom(t);

        public override JsonConverter CreateConverter(Type t, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(Reference<>).MakeGenericType(t), loader)!;

        private sealed class Reference<T>(ConfigLoader loader) : JsonConverter<T> where T : ConfigAsset
        {
            public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            {
                // Needed for null entries of a list, since ReadNames calls this directly; for a
                // plain member the serializer handles null itself.
                if (reader.TokenType == JsonTokenType.Null) return null;
                // Unlike a name that cannot be loaded, a wrong token such as an inline object
                // fails the whole asset that holds it.
                if (reader.TokenType != JsonTokenType.String) throw new JsonException($"A {typeof(T).Name} is named by its asset file name.");
                // Load also throws when the name is already cached as another type, so a mismatch
                // ends as an empty reference too.
                var name = reader.GetString()!;
                // A broken part leaves its reference empty instead of taking the whole asset with it.
                try { return (T)loader.Load(typeToConvert, name); }
                catch (InvalidDataException e)
                {
                    // A failed load is not cached, so each further reference to the same name
                    // tries again and logs again.
                    Log.Important(LogLevel.Error, $"{e.Message} The reference to it is left empty.");
                    return null;
                }
            }

            public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.AssetName);
        }
    }

    private sealed class AudioClipConverter(GameEngine engine) : JsonConverter<AudioClip>
    {
        public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            var path = reader.GetString();
            // An empty path means no sound and is not logged, whereas an unreadable one gets a
            // warning from AudioLibrary.
            if (string.IsNullOrEmpty(path)) return null;
            return AudioLibrary.Of(engine).Get(path);
        }

        public override void Write(Utf8JsonWriter writer, AudioClip value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
    }
}

/// <summary>Sound files of the content folder, decoded once per run; a broken or missing file is logged and plays as nothing.</summary>
public sealed class AudioLibrary
{
    private readonly GameEngine _engine;
    /// <summary>
    /// A null value marks a path that failed, which differs from a path not yet asked for. Paths
    /// differing only in case are separate entries.
    /// </summary>
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);

    private AudioLibrary(GameEngine engine) => _engine = engine;

    public static AudioLibrary Of(GameEngine engine)
    {
        var l = engine.GetService<AudioLibrary>();
        if (l == null) { l = new AudioLibrary(engine); engine.SetService(l); }
        return l;
    }

    /// <summary>The clip at a content path, or none when it cannot be read.</summary>
    public AudioClip? Get(string path)
    {
        if (_clips.TryGetValue(path, out var c)) return c;
        try
        {
            c = AudioDecoder.Decode(path, _engine.Content.ReadBytes(path));
        }
        catch (Exception e) when (e is InvalidDataException or FileNotFoundException or IOException)
        {
            Log.Important(LogLevel.Warning, $"Sound {path} could not be loaded: {e.Message}");
            c = null;
        }
        // Failures are stored as well, so a missing file is tried and logged once however many
        // assets name it.
        _clips[path] = c;
        return c;
    }
}
