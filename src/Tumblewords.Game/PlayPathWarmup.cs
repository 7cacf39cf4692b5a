using System.Text.Json;
using Tumblewords.Board;
using Tumblewords.Content;
using Tumblewords.Engine;
using Tumblewords.Grid;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.Util;

namespace Tumblewords;

/// <summary>
/// What the first trip to the game screen does for the first time, rehearsed on the warm-up thread
/// with throwaway objects: generic code made for our own value types, the JSON readers and writers of
/// the records it touches, the language's case and sorting rules. Compiling every method ahead misses
/// these, and each cost the frame that met it first several milliseconds.
/// </summary>
public static class PlayPathWarmup
{
    /// <summary>The steps, made on the boot thread (what they read is taken there); each touches no game state when it runs.</summary>
    public static Action[] For(GameEngine engine)
    {
        var language = Localization.CurrentLanguage;
        var config = ConfigLoader.Of(engine).Options;
        var content = engine.Content;
        var packs = Path.Combine(engine.DataFolder, Content.Packs.CustomPackShelf.FOLDER, ".warm-up");
        T? Read<T>(string name) where T : class
        {
            var path = ConfigLoader.Folder + name + ".json";
            return content.Exists(path) ? JsonSerializer.Deserialize<T>(content.ReadBytes(path), config) : null;
        }
        return
        [
            // The first save writes every kind of record there is: a language's and a level's too.
            () =>
            {
                var sample = new GDManager.GameData();
                sample.savedLanguageDatas.Add(new LanguageSaveData(language.ToString()) { levelSaveData = new LevelSaveData(1) });
                JsonSerializer.Serialize(sample, SaveJson.Options);
            },
            () => _ = Read<GridDesign>(GridDesign.ASSET_NAME)?.FallDownCurve(),
            () =>
            {
                var letters = Read<LanguageAlphabets>(LanguageAlphabets.ASSET_NAME)?.items.FirstOrDefault(i => i.language == language)?.value;
                _ = new LanguageAlphabet(language, letters);
                // The operating system's language data loads on a culture's first use of case or sorting
                // rules, and letters beyond ASCII take paths of their own: the language's letters do both.
                var culture = LanguageCultures.Of(language);
                var sample = string.IsNullOrEmpty(letters) ? "ab" : letters;
                _ = StringComparer.Create(culture, ignoreCase: false).Compare(sample.ToUpper(culture), sample.Trim().ToLower(culture));
            },
            // The level list reads the player's packs: the file checks, the parser, accents folded, its rows.
            () =>
            {
                _ = Engine.Storage.SavedFileReader.TryReadBytes(packs, out _, out _, 16);
                var letters = Read<LanguageAlphabets>(LanguageAlphabets.ASSET_NAME)?.items.FirstOrDefault(i => i.language == language)?.value;
                var alphabet = new LanguageAlphabet(language, letters);
                var rules = new Content.Packs.PackRules { DefaultLanguage = language, Languages = [language], AlphabetOf = _ => alphabet };
                var pack = new Content.Packs.CustomPack("warm-up", Content.Packs.PackFileParser.Parse("Pack\nlanguage: x\n\nSubject\ncafé, œuf, ab, r2d2\n\nOne\nword, words"u8, rules, "warm-up"));
                _ = Screens.LevelListRows.Build(new Screens.LevelListRows.Inputs
                {
                    Custom = [(pack, 0, 1)], Shipped = [pack.Pack], Current = 1, TestEnableAllLevels = false, DevelopmentMode = false,
                    Describe = p => p.TextKey, MyPacksTitle = "", NoPacksNote = "",
                }).Select(r => r.Height).ToList();
            },
            () => _ = BoardManager.Create(["TUMBLE", "WORDS", "PLAY"], 5, 6, isFromShuffle: false, seed: 1,
                BoardContext.Default with { GeneralRandom = new Random(1) }),
        ];
    }
}
