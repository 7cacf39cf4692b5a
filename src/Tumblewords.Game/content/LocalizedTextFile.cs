using System.Text.Json.Serialization;
using Tumblewords.Engine;
using Tumblewords.Services;
using Tumblewords.Util;

namespace Tumblewords.Content;

/// <summary>A text file of the content folder for each language, named by its content path.</summary>
public sealed class LocalizedTextFile : ConfigAsset
{
    public List<LocalizedItem<string>> items = new() { new LocalizedItem<string>() };

    /// <summary>The current language's file (else the first item's), or none when no item names one.</summary>
    [JsonIgnore]
#pragma warning disable RS0030 // a configuration asset has no engine of its own: it reads the running game's content
    public TextFile? Value
    {
        get
        {
            var path = LocalizedItem<string>.Pick(items);
            return string.IsNullOrEmpty(path) ? null : TextFile.FromContent(GameEngine.Current.Content, path);
        }
    }
#pragma warning restore RS0030
}
