/*
 * Gives the persistence tests a small game they can start on a save of their own. The constructor
 * makes a unique folder, builds the settings and registers two empty scenes, but does not start
 * the game, so a test can still change Settings or call WriteSettings. Start or StartInMenu then
 * runs the real start-up entry on that folder, and ReadSettings and KeptAside show what it left on
 * disk. Dispose deletes the folder.
 */
using System.Text.Json;
using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Scenes;
using Tumblewords.Engine.Storage;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.Util;

namespace Tumblewords.Tests.Persistence;

/// <summary>
/// A headless game on a scratch data folder with a configuration built here (100 starting coins,
/// three hint kinds, two scenes), started the way the game starts. The folder goes with the world.
/// </summary>
internal sealed class SaveWorld : IDisposable
{
    public const int STARTING_COINS = 100;
    public const string MENU = "MainMenu";
    public const string GAME = "Game";

    /// <summary>
    /// With no languages passed, English is the one available; a null time is handed on to the host
    /// as it is.
    /// </summary>
    public SaveWorld(bool developmentMode = false, string systemLanguage = "English", TimeProvider? time = null, params SystemLanguage[] available)
    {
        // A fresh GUID per instance keeps tests that run side by side out of each other's saves.
        DataFolder = Path.Combine(Path.GetTempPath(), "tumblewords-save-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Host = new HeadlessHost(DataFolder, new MemoryContentSource(), developmentMode, time: time);
        ((HeadlessPlatformServices)Engine.Platform).SystemLanguage = systemLanguage;
        Settings = new GameSettings
        {
            startingCoins = STARTING_COINS,
            bonusWordsStartingLevel = 3,
            tutorialLevel_Hint_Shuffle = 4,
            tutorialLevel_Hint_LightBulb = 6,
            tutorialLevel_Hint_MagnifyingGlass = 8,
            rewardCoinsLevelsList = new List<int> { 5, 12 },
            hintDatas = new List<HintData>
            {
                new() { type = HintData.Type.Shuffle, price = 25, startingAmount = 2 },
                new() { type = HintData.Type.LightBulb, price = 40, startingAmount = 2 },
                new() { type = HintData.Type.MagnifyingGlass, price = 80, startingAmount = 1 },
            },
        };
        // Config holds the same GameSettings object that Settings exposes, so a test can change
        // values through Settings until the game starts.
        Config = new GameConfig { gameSettings = Settings, mainMenuScene = MENU, gameScene = GAME };
        var loader = ConfigLoader.Of(Engine);
        loader.Override(nameof(GameConfig), Config);
        loader.Override(nameof(LocalizationSettings), new LocalizationSettings
        {
            availableLanguages = available.Length > 0 ? available.ToList() : new List<SystemLanguage> { SystemLanguage.English },
        });
        // Both names must be registered before a scene is loaded; the empty scene needs no content
        // from the memory source.
        foreach (var name in new[] { MENU, GAME }) Engine.Scenes.Register(name, () => new EmptyScene());
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public string DataFolder { get; }
    public GameSettings Settings { get; }
    public GameConfig Config { get; }

    public string SettingsPath => Path.Combine(DataFolder, "Settings.json");

    /// <summary>Runs the start-up entry and returns the data manager it brought up.</summary>
    public GDManager Start()
    {
        Loader.Startup();
        return GDManager.Instance!;
    }

    /// <summary>Starts, then shows the main menu as the boot does.</summary>
    public GDManager StartInMenu()
    {
        var gd = Start();
        Engine.Scenes.LoadScene(MENU);
        // One frame is stepped so that the requested scene can come up before the test looks at
        // it.
        Host.Step();
        return gd;
    }

    /// <summary>
    /// Call it before Start, or start-up will not have seen the text.
    /// </summary>
    public void WriteSettings(string text) => File.WriteAllText(SettingsPath, text);

    /// <summary>
    /// The caller disposes the document. A missing file or broken JSON throws and so fails the
    /// test.
    /// </summary>
    public JsonDocument ReadSettings() => JsonDocument.Parse(File.ReadAllText(SettingsPath));

    /// <summary>Files moved aside because they could not be read.</summary>
    public string[] KeptAside() => Directory.GetFiles(DataFolder, "Settings.json.unreadable-*");

    public void Dispose()
    {
        // A file still in use must not fail a test that has already passed, so an IOException
        // leaves the folder behind.
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }

    private sealed class EmptyScene : Scene
    {
        protected override void Build(GameEngine engine) => engine.Stage.CreateRoot("Scene");
    }
}
