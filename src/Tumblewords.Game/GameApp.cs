using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Text;
using Tumblewords.UI;
using Tumblewords.Util;

namespace Tumblewords;

/// <summary>How a host wants the game started.</summary>
public sealed record GameAppOptions
{
    /// <summary>The development-mode switch (--dev): test switches kept, full logging.</summary>
    public bool DevelopmentMode { get; init; }

    /// <summary>Compile the game's code in the background after start-up (worth it for a window, not for tests).</summary>
    public bool WarmUpCode { get; init; }

    /// <summary>The seed of the game's random source (--seed): the same seed and input give the same boards.</summary>
    public int? Seed { get; init; }

    /// <summary>The options that follow from the engine's own (a host with nothing more to say).</summary>
    public static GameAppOptions From(EngineOptions options) => new() { DevelopmentMode = options.DevelopmentMode };
}

/// <summary>Starts the game on an engine: the same path for the window, the headless runner and the tests.</summary>
public static class GameApp
{
    public const string FONTS_FOLDER = "fonts";
    public const string DEFAULT_FONT = "Comfortaa-Bold";

    /// <summary>
    /// The whole start-up, step by step in this order; then the main menu shows on the next frame.
    /// Broken content is logged and replaced by defaults where it can be.
    /// </summary>
    public static void Boot(GameEngine engine, GameAppOptions options)
    {
        engine.MakeCurrent();
        if (options.Seed is { } seed) engine.SeedRandom(seed);
        MyDef.ENABLE_developmentMode = options.DevelopmentMode;
        Log.Enabled = options.DevelopmentMode;
        LoadFonts(engine);
        UiArt.BuildFor(engine, b =>
        {
            Grid.CubeArt.AddTo(b);
            RewardArt.AddTo(b);
            Progression.ThemeArt.AddTo(b, engine);
        });
        var config = Loader.LoadConfiguration();
        engine.Scenes.Register(config.mainMenuScene, () => new MainMenuScene());
        engine.Scenes.Register(config.gameScene, () => new GameScene());
        try
        {
            TestFieldsSetter.SetTestingFields();
            config.Initialize(); // gift levels
            Persistence.GDManager.Instance?.Initialize(); // the save, the game language, the music player
            config.gameSettings?.CheckForSkipTutorial(); // writes the tutorial phase into the save
            config.InitializeRateAndStore();
        }
        catch (Exception e)
        {
            Log.Important(LogLevel.Error, $"Start-up did not finish: {e}");
        }
        engine.Scenes.LoadScene(config.mainMenuScene);
        if (options.WarmUpCode)
            CodeWarmup.Start(new[] { typeof(GameApp).Assembly, typeof(GameEngine).Assembly },
                () => Persistence.SaveJson.Options.GetTypeInfo(typeof(Persistence.GDManager.GameData)));
    }

    /// <summary>Every TrueType font of the content's font folder, the default one first.</summary>
    public static void LoadFonts(GameEngine engine)
    {
        var files = engine.Content.List(FONTS_FOLDER).Where(p => p.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
            .OrderBy(p => Path.GetFileNameWithoutExtension(p) == DEFAULT_FONT ? 0 : 1).ThenBy(p => p, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            try
            {
                engine.Fonts.Add(name, FontFace.Load(name, engine.Content.ReadBytes(path)));
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                Log.Important(LogLevel.Error, $"Font {path} could not be loaded: {e.Message}");
            }
        }
        if (engine.Fonts.Default == null) Log.Important(LogLevel.Error, $"No font found under content/{FONTS_FOLDER}; texts will not show.");
    }
}
