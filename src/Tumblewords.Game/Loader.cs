using Tumblewords.Config;
using Tumblewords.Content;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Persistence;
using Tumblewords.Util;

namespace Tumblewords;

/// <summary>The start-up steps of the game's configuration and data, run once per game before the first scene loads.</summary>
public static class Loader
{
    /// <summary>
    /// The configuration and data steps of <see cref="GameApp.Boot"/>, in the same order, for a game
    /// started without fonts, art and scenes: the configuration root, the test switches, the root's
    /// own set-up (gift levels), the data manager (the save, the language, music), the skip-tutorial
    /// switch, the rate and store settings.
    /// </summary>
    public static void Startup()
    {
        var config = LoadConfiguration();
        TestFieldsSetter.SetTestingFields();
        config.Initialize();
        Persistence.GDManager.Instance?.Initialize();
        config.gameSettings?.CheckForSkipTutorial();
        config.InitializeRateAndStore();
    }

    /// <summary>
    /// The configuration root loaded without its one-time initialisation. A missing or broken root file
    /// (or a missing game-settings part) is logged once and replaced by defaults so the game still starts.
    /// </summary>
#pragma warning disable RS0030 // start-up runs before any component exists
    public static GameConfig LoadConfiguration()
    {
        GameConfig config;
        try
        {
            config = GameConfig.LoadWithoutInitializing();
        }
        catch (InvalidDataException e)
        {
            Log.Important(LogLevel.Error, $"{e.Message} Starting with the default configuration.");
            ConfigLoader.Of(GameEngine.Current).Override(GameConfig.AssetFilePath(), new GameConfig());
            config = GameConfig.LoadWithoutInitializing();
        }
        if (config.gameSettings == null)
        {
            Log.Important(LogLevel.Error, "The configuration names no game settings; default game settings are used.");
            config.gameSettings = new GameSettings();
        }
        if (config.packSettings == null)
        {
            Log.Important(LogLevel.Error, "The configuration names no pack settings; default pack settings are used.");
            config.packSettings = new PackSettings();
        }
        if (string.IsNullOrEmpty(config.mainMenuScene) || string.IsNullOrEmpty(config.gameScene))
        {
            Log.Important(LogLevel.Error, "The configuration leaves a scene name empty; the standard names are used.");
            var defaults = new GameConfig();
            if (string.IsNullOrEmpty(config.mainMenuScene)) config.mainMenuScene = defaults.mainMenuScene;
            if (string.IsNullOrEmpty(config.gameScene)) config.gameScene = defaults.gameScene;
        }
        return config;
    }
#pragma warning restore RS0030
}
