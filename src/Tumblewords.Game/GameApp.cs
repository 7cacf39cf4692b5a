using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Text;
using Tumblewords.Persistence;
using Tumblewords.Screens;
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

    /// <summary>The desktop host's own services: consent asked at the start, the remote configuration, the events file.</summary>
    public bool DesktopHostServices { get; init; }

    /// <summary>The options that follow from the engine's own (a host with nothing more to say).</summary>
    public static GameAppOptions From(EngineOptions options) => new() { DevelopmentMode = options.DevelopmentMode };
}

/// <summary>Starts the game on an engine: the same path for the window, the headless runner and the tests.</summary>
public static class GameApp
{
    public const string FONTS_FOLDER = "fonts";
    public const string DEFAULT_FONT = "Comfortaa-Bold";

    // A window whose first frame is slow to come still gets its menu.
    private static readonly TimeSpan MaxArtDelay = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// The whole start-up, step by step in this order; then the main menu shows on the next frame.
    /// Broken content is logged and replaced by defaults where it can be.
    /// </summary>
    public static void Boot(GameEngine engine, GameAppOptions options)
    {
        engine.MakeCurrent();
        if (options.Seed is { } seed) engine.SeedRandom(seed);
        MyDef.ENABLE_developmentMode = options.DevelopmentMode;
        engine.LogEnabled = options.DevelopmentMode;
        // Fonts and art touch no game state until they are added, so they are made beside the configuration.
        var fonts = Task.Run(() => ReadFonts(engine.Content));
        var themes = Progression.ThemeArt.LoadThemeAssets(engine); // the loader's cache belongs to this thread
        // Drawing the atlas fills every core: in a window it waits for the first frame to be on screen.
        var firstFrame = engine.GetService<FirstFrameSignal>();
        var art = Task.Run(() =>
        {
            firstFrame?.Wait(MaxArtDelay);
            return UiArt.Build(b =>
            {
                UI.CubeArt.AddTo(b);
                RewardArt.AddTo(b);
                ShopArt.AddTo(b);
                foreach (var theme in themes) Progression.ThemeArt.AddPreview(b, theme);
                Progression.ThemeArtSlots.Reserve(b);
            }, height: UiArt.SLOTTED_ATLAS_HEIGHT);
        });
        var config = Loader.LoadConfiguration();
        AddFonts(engine, fonts.GetAwaiter().GetResult());
        var atlas = UiArt.Install(engine, art.GetAwaiter().GetResult());
        var themeArt = Progression.ThemeArtSlots.Install(engine, atlas, themes);
        engine.Scenes.Register(config.mainMenuScene, () => new MainMenuScene());
        engine.Scenes.Register(config.gameScene, () => new GameScene());
        SaveFailureNotice.Install(engine); // before anything saves
        HostServicesStartup.Install(engine, options.DesktopHostServices);
        UI.Focus.KeyboardFocus.Of(engine); // the keyboard among the controls, and its ring
        AccessSettings.Apply(engine); // text size and reduced motion, from the preferences
        try
        {
            TestFieldsSetter.SetTestingFields();
            config.Initialize(); // gift levels
            Persistence.GDManager.Instance?.Initialize(); // the save, the game language
            _ = Audio.GSManager.Instance; // the music player, listening for each scene's music
            config.gameSettings?.CheckForSkipTutorial(); // writes the tutorial phase into the save
            config.InitializeRateAndStore();
            themeArt.Ensure(Progression.ThemesManager.CurrentTheme); // the menu's look, before its first frame
        }
        catch (Exception e)
        {
            Log.Important(LogLevel.Error, $"Start-up did not finish: {e}");
        }
        engine.Scenes.LoadScene(config.mainMenuScene);
        if (options.WarmUpCode)
            CodeWarmup.Start(new[] { typeof(GameApp).Assembly, typeof(GameEngine).Assembly }, PlayPathWarmup.For(engine));
    }

    /// <summary>Every TrueType font of the content's font folder, the default one first.</summary>
    public static void LoadFonts(GameEngine engine) => AddFonts(engine, ReadFonts(engine.Content));

    private static List<(string Name, FontFace Face)> ReadFonts(Engine.Storage.IContentSource content)
    {
        var files = content.List(FONTS_FOLDER).Where(p => p.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
            .OrderBy(p => Path.GetFileNameWithoutExtension(p) == DEFAULT_FONT ? 0 : 1).ThenBy(p => p, StringComparer.Ordinal);
        var fonts = new List<(string, FontFace)>();
        foreach (var path in files)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            try
            {
                fonts.Add((name, FontFace.Load(name, content.ReadBytes(path))));
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                Log.Important(LogLevel.Error, $"Font {path} could not be loaded: {e.Message}");
            }
        }
        return fonts;
    }

    private static void AddFonts(GameEngine engine, List<(string Name, FontFace Face)> fonts)
    {
        foreach (var (name, face) in fonts) engine.Fonts.Add(name, face);
        if (engine.Fonts.Default == null) Log.Important(LogLevel.Error, $"No font found under content/{FONTS_FOLDER}; texts will not show.");
        else if (!fonts.Exists(f => f.Name == DEFAULT_FONT))
            Log.Important(LogLevel.Error,
                $"The default font content/{FONTS_FOLDER}/{DEFAULT_FONT}.ttf is missing or unreadable; texts use {engine.Fonts.Default.Name} instead.");
    }
}
