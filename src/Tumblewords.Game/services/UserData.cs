using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tumblewords.Services;

/// <summary>The small analytics record of this device, kept in the preference store under "quillmoordata".</summary>
public sealed class UserData
{
    public const string PREFERENCE_KEY = "quillmoordata";

    [JsonInclude] public string QuillmoorId = "";
    [JsonInclude] public string token = "";

    /// <summary>UTC date of the first launch, "yyyy-MM-dd".</summary>
    [JsonInclude] public string installDate = "";

    /// <summary>Launches so far, this one included.</summary>
    [JsonInclude] public int sessionCount;

    public string ToJson() => JsonSerializer.Serialize(this);

    /// <summary>Overwrites the fields that <paramref name="json"/> holds; false (record unchanged) when it is not such a record.</summary>
    public bool FromJson(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            var read = doc.RootElement.Deserialize<UserData>();
            if (read == null) return false;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Name)
                {
                    case nameof(QuillmoorId): QuillmoorId = read.QuillmoorId; break;
                    case nameof(token): token = read.token; break;
                    case nameof(installDate): installDate = read.installDate; break;
                    case nameof(sessionCount): sessionCount = read.sessionCount; break;
                }
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
