using System.Text.Json;
using Tumblewords.Engine.Storage;
using Tumblewords.Services;
using Tumblewords.Util;

namespace Tumblewords.HostServices;

/// <summary>
/// The consent popup's own texts ("consent/texts.json"): per language its title, description (with
/// the "{1}" and "{2}" link targets) and button. They do not follow the game's language, so they
/// live apart from the game's texts.
/// </summary>
public sealed class ConsentTexts
{
    public const string PATH = "consent/texts.json";

    public const string ENGLISH_WELCOME = "Welcome!";
    public const string ENGLISH_ACCEPT = "Accept";
    public const string ENGLISH_DESCRIPTION =
        "To continue playing, you need to confirm that you agree to our <link=\"{1}\"><color=#1A88FF>Terms of Service</color></link> " +
        "and have read our <link=\"{2}\"><color=#1A88FF>Privacy Policy</color></link>";

    public Dictionary<SystemLanguage, string> welcome { get; } = new();
    public Dictionary<SystemLanguage, string> description { get; } = new();
    public Dictionary<SystemLanguage, string> accept { get; } = new();

    /// <summary>
    /// Reads the texts; a language missing a text is left out (logged), and English is always
    /// there, from the file or built in, so the popup can always be shown.
    /// </summary>
    public static ConsentTexts Load(IContentSource content)
    {
        var texts = new ConsentTexts();
        try
        {
            using var doc = JsonDocument.Parse(content.ReadBytes(PATH));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (!Enum.TryParse<SystemLanguage>(entry.Name, out var language) || language == SystemLanguage.Unknown)
                {
                    PrintError($"{PATH}: \"{entry.Name}\" is not a language; left out.");
                    continue;
                }
                if (entry.Value.ValueKind != JsonValueKind.Object || Text(entry.Value, "welcome") is not { } w ||
                    Text(entry.Value, "description") is not { } d || Text(entry.Value, "accept") is not { } a)
                {
                    PrintError($"{PATH}: {entry.Name} lacks its welcome, description or accept text; left out.");
                    continue;
                }
                texts.welcome[language] = w;
                texts.description[language] = d;
                texts.accept[language] = a;
            }
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            PrintError($"{PATH} cannot be read ({e.Message}); the consent popup shows in English.");
        }
        if (!texts.welcome.ContainsKey(SystemLanguage.English))
        {
            texts.welcome[SystemLanguage.English] = ENGLISH_WELCOME;
            texts.description[SystemLanguage.English] = ENGLISH_DESCRIPTION;
            texts.accept[SystemLanguage.English] = ENGLISH_ACCEPT;
        }
        return texts;
    }

    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString()) ? v.GetString() : null;

    private static void PrintError(string message) =>
        MyUtil.PrintLogMessage(message, MyUtil.LogMessageType.Error, MyUtil.LoggingMode.Complete, GDPRManager.LOGGING_PREFIX);
}
