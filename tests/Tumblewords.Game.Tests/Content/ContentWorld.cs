using System.Text.Json;
using Tumblewords.Config;
using Tumblewords.Content;
using Tumblewords.Engine;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Services;
using Tumblewords.Util;

namespace Tumblewords.Tests.Content;

/// <summary>
/// A headless game whose configuration root is built here: default pack settings, the validation
/// switch as asked, and the localized pack lists and bonus-word files pointing into the given content.
/// The one-time start-up is skipped, so only the content code runs.
/// </summary>
internal sealed class ContentWorld
{
    public const string PACK_LIST = "levels/English/PackList.json";
    public const string DAILY_PACK_LIST = "levels/English/DailyPackList.json";
    public const string BONUS_FILE = "words/English.txt";

    public ContentWorld(IContentSource content, bool validate = false, List<LocalizedItem<string>>? bonusFiles = null)
    {
        Host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "tumblewords-content-tests", Guid.NewGuid().ToString("N")), content);
        Engine.IsAppRunning = false;
        Config = new GameConfig
        {
            gameSettings = new GameSettings { testCheckLevelsValidity = validate },
            packSettings = new PackSettings(),
            localizedPackList = new LocalizedPackList { items = Items(PACK_LIST) },
            localizedDailyPackList = new LocalizedPackList { items = Items(DAILY_PACK_LIST) },
            localizedBonusWordsList = new LocalizedTextFile { items = bonusFiles ?? Items(BONUS_FILE) },
        };
        ConfigLoader.Of(Engine).Override(nameof(GameConfig), Config);
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public GameConfig Config { get; }
    public PackSettings Packs => Config.packSettings!;

    public static List<LocalizedItem<string>> Items(string path, SystemLanguage language = SystemLanguage.English) =>
        new() { new LocalizedItem<string> { language = language, value = path } };

    /// <summary>Content holding a pack list at <paramref name="listPath"/> with these packs and their level files.</summary>
    public static MemoryContentSource WithPacks(string listPath, params (string name, (string file, string text)[] levels)[] packs)
    {
        var content = new MemoryContentSource();
        AddPacks(content, listPath, packs);
        return content;
    }

    public static void AddPacks(MemoryContentSource content, string listPath, params (string name, (string file, string text)[] levels)[] packs)
    {
        var folder = listPath[..(listPath.LastIndexOf('/') + 1)];
        var entries = new List<object>();
        foreach (var (name, levels) in packs)
        {
            var files = new List<string>();
            foreach (var (file, text) in levels)
            {
                content.Add($"{folder}{name}/{file}.txt", text);
                files.Add($"{name}/{file}.txt");
            }
            entries.Add(new { packFolder = name, levelFiles = files });
        }
        content.Add(listPath, JsonSerializer.Serialize(new { packs = entries }));
    }

    /// <summary>Placeholder levels named 01, 02, ...</summary>
    public static (string file, string text)[] Numbered(int count) =>
        Enumerable.Range(1, count).Select(i => ($"{i:D2}", $"Level {i}\nWORD")).ToArray();

    /// <summary>Placeholder levels with these file names.</summary>
    public static (string file, string text)[] Named(params string[] files) =>
        files.Select(f => (f, $"Day {f}\nWORD")).ToArray();
}
