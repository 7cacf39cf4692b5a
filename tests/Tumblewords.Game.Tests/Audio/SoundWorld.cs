using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Engine.Audio;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Scenes;
using Tumblewords.Engine.Storage;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.Util;

namespace Tumblewords.Tests.Audio;

/// <summary>
/// A started headless game on a scratch data folder whose configuration carries short silent clips
/// made here, so tests can hear (in the recorded events) what would have played and when.
/// </summary>
internal sealed class SoundWorld : IDisposable
{
    public const string MENU = "MainMenu";
    public const string GAME = "Game";
    public const int SAMPLE_RATE = 8000;

    public SoundWorld()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "tumblewords-sound-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        // The shipped texts, so labels read as the player sees them.
        var texts = new MemoryContentSource().Add("texts/English/menu.json",
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "texts", "English", "menu.json")));
        Host = new HeadlessHost(DataFolder, texts);
        Config = new GameConfig
        {
            gameSettings = new GameSettings(),
            mainMenuScene = MENU,
            gameScene = GAME,
            defaultMenuMusic = Clip("menu_music", 20),
            menuClickSfx = Clip("menu_click", 0.1f),
            sfx_WordInvalid = Clip("word_invalid", 0.3f),
        };
        var loader = ConfigLoader.Of(Engine);
        loader.Override(nameof(GameConfig), Config);
        loader.Override(nameof(LocalizationSettings), new LocalizationSettings());
        foreach (var name in new[] { MENU, GAME }) Engine.Scenes.Register(name, () => new EmptyScene());
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public string DataFolder { get; }
    public GameConfig Config { get; }

    public GDManager Data => GDManager.Instance!;
    public GSManager Sound => GSManager.Instance!;
    public AudioSource Music => Sound.musicSource!;

    /// <summary>A silent mono clip of the given length.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * SAMPLE_RATE)], SAMPLE_RATE, 1);

    /// <summary>Brings up the data and sound managers as the start-up does.</summary>
    public SoundWorld Start()
    {
        _ = GameConfig.Instance;
        _ = Data;
        _ = Sound;
        return this;
    }

    /// <summary>Loads a scene the way the game does (the data manager tells the music manager) and runs that frame.</summary>
    public void Load(string scene)
    {
        Engine.Scenes.LoadScene(scene);
        Host.Step();
    }

    /// <summary>The clips started so far, in order.</summary>
    public List<string> Played(string? clip = null) =>
        Host.Audio.Events.Where(e => e.Action == "play" && (clip == null || e.Clip == clip)).Select(e => e.Clip).ToList();

    public void Dispose()
    {
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }

    private sealed class EmptyScene : Scene
    {
        protected override void Build(GameEngine engine) => engine.Stage.CreateRoot("Scene");
    }
}
