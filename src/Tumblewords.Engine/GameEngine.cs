using Tumblewords.Engine.Audio;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Platform;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.Scenes;
using Tumblewords.Engine.Storage;
using Tumblewords.Engine.Tasks;
using Tumblewords.Engine.Text;
using Tumblewords.Engine.Time;
using Tumblewords.Engine.Tweens;

namespace Tumblewords.Engine;

/// <summary>
/// One running game: its clock, node stage, input, tasks, tweens, scenes, sound and storage.
/// A host calls <see cref="Tick"/> once a frame with the real time that passed, then <see cref="Draw"/>.
/// </summary>
public sealed partial class GameEngine
{
    private static readonly AsyncLocal<GameEngine?> CurrentLocal = new();

    private readonly Dictionary<Type, object> _services = new();

    public GameEngine(EngineOptions options)
    {
        Options = options;
        Clock = new GameClock();
        Tasks = new FrameTaskRunner(Clock, this);
        Tweens = new TweenManager();
        Stage = new Stage(this);
        Input = new InputSystem(Stage);
        Scenes = new SceneManager(this);
        Audio = new AudioSystem(options.AudioDevice ?? new SimulatedAudioDevice { Record = false });
        Screen = new Screen(options.WindowWidth, options.WindowHeight);
        // Nothing real by default: a host that wants links opened or the network reached passes them in.
        Platform = options.Platform ?? new OfflinePlatformServices();
        MainThread = new MainThreadQueue();
        Web = options.Web ?? options.CreateWeb?.Invoke(MainThread) ?? new OfflineWebClient(MainThread);
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        Time = options.Time ?? TimeProvider.System;
        Content = options.Content;
        DataFolder = options.DataFolder;
        Preferences = new PreferenceStore(Path.Combine(DataFolder, "Preferences.json"), Time);
        Saves = new SaveWriter(Lifecycle, options.BackgroundSaves);
        // After the game's own handlers, which may still set preferences as they save.
        Lifecycle.AfterLeaving = Preferences.Save;
        MakeCurrent();
    }

    /// <summary>
    /// The engine of the running game (per async flow, so parallel tests each see their own). A flow
    /// that never made an engine current gets an error, never another flow's engine.
    /// </summary>
    public static GameEngine Current => CurrentLocal.Value ?? throw new InvalidOperationException("No game engine is current in this flow (call MakeCurrent).");

    /// <summary>Whether this flow has a current engine.</summary>
    public static bool HasCurrent => CurrentLocal.Value != null;

    public EngineOptions Options { get; }
    public GameClock Clock { get; }
    public FrameTaskRunner Tasks { get; }

    /// <summary>The tasks waiting on the network or a worker thread.</summary>
    public OutsideWork OutsideWork { get; } = new();
    public TweenManager Tweens { get; }
    public Stage Stage { get; }
    public InputSystem Input { get; }
    public SceneManager Scenes { get; }
    public AudioSystem Audio { get; }
    public Screen Screen { get; }
    public IPlatformServices Platform { get; }
    public MainThreadQueue MainThread { get; }
    public IWebClient Web { get; }
    public IContentSource Content { get; }
    public string DataFolder { get; }
    public PreferenceStore Preferences { get; }

    /// <summary>
    /// How much larger every label draws (1 = as designed). A label grows only as far as its box lets
    /// it, never below its designed size, so a layout that fits at 1 still fits.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Writes the game's save files, inline or on a worker (see <see cref="EngineOptions.BackgroundSaves"/>).</summary>
    public SaveWriter Saves { get; }
    public AppLifecycle Lifecycle { get; } = new();

    /// <summary>The game's random source: every draw that should repeat in a seeded run comes from here.</summary>
    public Random Random { get; private set; }

    /// <summary>The game's wall clock and calendar (the game clock, <see cref="Clock"/>, is frame time).</summary>
    public TimeProvider Time { get; }

    /// <summary>The local date and time by <see cref="Time"/>.</summary>
    public DateTime LocalNow => Time.GetLocalNow().DateTime;

    /// <summary>Restarts the random source from <paramref name="seed"/>, so a run repeats its draws.</summary>
    public void SeedRandom(int seed) => Random = new Random(seed);
    public FontLibrary Fonts { get; } = new();

    /// <summary>The sprite a plain coloured image draws with (a white region of the main atlas).</summary>
    public Sprite WhiteSprite { get; set; } = DefaultWhite;

    /// <summary>False in tools that load the game's data without running it; one-time set-up is then skipped.</summary>
    public bool IsAppRunning { get; set; } = true;

    /// <summary>Whether this game's ordinary log lines are written (development mode); important ones always are.</summary>
    public bool LogEnabled { get; set; } = true;

    /// <summary>Target frames per second for the host's loop.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether more than one touch is tracked (the mouse gives one either way).</summary>
    public bool MultiTouchEnabled { get; set; }

    /// <summary>Set once something asked the app to quit; the host ends the loop after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Makes this the engine of the calling flow (and of the flows it starts).</summary>
    public void MakeCurrent() => CurrentLocal.Value = this;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>App-wide objects by type (one of each per running game).</summary>
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var o) ? (T)o : null;

    public void SetService<T>(T? value) where T : class
    {
        if (value == null) _services.Remove(typeof(T));
        else _services[typeof(T)] = value;
    }

    private static readonly Sprite DefaultWhite = CreateDefaultWhite();

    private static Sprite CreateDefaultWhite()
    {
        var t = new TextureData("white", 4, 4);
        Array.Fill(t.Pixels, (byte)255);
        return new Sprite("white", t, new RectF(1, 1, 2, 2));
    }
}
