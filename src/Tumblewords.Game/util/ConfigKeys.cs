using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tumblewords.Util;

/// <summary>
/// Finds the keys of a configuration file that no field reads: a renamed or misspelt key would
/// otherwise leave its field at the default without a word.
/// </summary>
public static class ConfigKeys
{
    /// <summary>Every key of <paramref name="json"/> that <paramref name="type"/> (read with <paramref name="options"/>) has no field for, as a path like "hintDatas[1].pricee".</summary>
    public static List<string> Unknown(ReadOnlySpan<byte> json, Type type, JsonSerializerOptions options)
    {
        var found = new List<string>();
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        using var doc = JsonDocument.ParseValue(ref reader);
        Walk(doc.RootElement, options.GetTypeInfo(type), options, "", found);
        return found;
    }

    private static void Walk(JsonElement element, JsonTypeInfo info, JsonSerializerOptions options, string path, List<string> found)
    {
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object when element.ValueKind == JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    var at = path.Length == 0 ? member.Name : path + "." + member.Name;
                    var property = Find(info, member.Name);
                    if (property == null) found.Add(at);
                    // A member with its own converter (an asset name, a sound path) is a single value.
                    else if (property.CustomConverter == null) Walk(member.Value, options.GetTypeInfo(property.PropertyType), options, at, found);
                }
                break;
            case JsonTypeInfoKind.Enumerable when element.ValueKind == JsonValueKind.Array && info.ElementType is { } elementType:
                var elementInfo = options.GetTypeInfo(elementType);
                var i = 0;
                foreach (var item in element.EnumerateArray()) Walk(item, elementInfo, options, $"{path}[{i++}]", found);
                break;
        }
    }

    private static JsonPropertyInfo? Find(JsonTypeInfo info, string name)
    {
        foreach (var p in info.Properties)
            if (string.Equals(p.Name, name, StringComparison.Ordinal)) return p;
        return null;
    }
}
