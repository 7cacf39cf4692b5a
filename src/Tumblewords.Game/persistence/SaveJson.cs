using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tumblewords.Persistence;

/// <summary>
/// The JSON rules of the saved files: records are stored by their public fields only, in declaration
/// order, indented; enumerations as their numbers; a board character as its code number.
/// </summary>
public static class SaveJson
{
    /// <summary>The options every saved file is written and read with.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            PropertyNameCaseInsensitive = false,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
        };
        o.Converters.Add(new CharAsNumberConverter());
        o.MakeReadOnly();
        return o;
    }

    /// <summary>Names of the keys a record of <paramref name="type"/> is stored with, in file order.</summary>
    public static IReadOnlyList<string> KeysOf(Type type)
    {
        var info = Options.GetTypeInfo(type);
        return info.Kind == JsonTypeInfoKind.Object ? info.Properties.Select(p => p.Name).ToArray() : Array.Empty<string>();
    }

    // Helper properties of a record (Amount, LevelNumber...) are views of its fields; only the fields are data.
    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is System.Reflection.PropertyInfo)
                info.Properties.RemoveAt(i);
    }

    /// <summary>Writes a character as its code, so the empty cell 0 stays plain; reads a code or a one-character text.</summary>
    private sealed class CharAsNumberConverter : JsonConverter<char>
    {
        public override char Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.Number:
                    if (reader.TryGetInt32(out var code) && code >= char.MinValue && code <= char.MaxValue) return (char)code;
                    throw new JsonException("A character code must be between 0 and 65535.");
                case JsonTokenType.String:
                    var s = reader.GetString();
                    if (s is { Length: 1 }) return s[0];
                    throw new JsonException("A character text must hold exactly one character.");
                default:
                    throw new JsonException("A character must be a code number or a one-character text.");
            }
        }

        public override void Write(Utf8JsonWriter writer, char value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }
}
