using System.Diagnostics;
using Microsoft.Xna.Framework;
using Tumblewords.Engine.MonoGame.Audio;
using Tumblewords.Engine.MonoGame.Rendering;

namespace Tumblewords.Engine.MonoGame;

/// <summary>
/// The desktop window: a resizable MonoGame window that runs one <see cref="GameEngine"/> at
/// 60 frames a second, feeds it mouse, keys and window events, and draws its stage letterboxed.
/// </summary>
public sealed partial class WindowHost : Game
{
    private readonly WindowHostOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly MonoGameAudioDevice _audio;
    private readonly Stopwatch _watch = new();
    private readonly FramePacer? _pacer;
    private readonly Task _boot;
    private readonly FirstFrameSignal _firstFrame;
    private readonly LifecycleGate _lifecycle;
    private readonly MemoryReturn _memoryReturn;
    private MonoGameRenderer? _renderer;
    private long _framesRun, _framesShown, _allocatedAtFrameStart;
    private bool _closeRequested, _quitting;
    private Platform.X11ErrorWatch? _xErrors;

    public WindowHost(WindowHostOptions options) : this(options, BeginBoot(options)) { }

    // The boot starts before MonoGame's own constructor brings up SDL, which takes a while.
    private WindowHost(WindowHostOptions options, BootStart start)
    {
        _options = options;
        _audio = start.Audio;
        Engine = start.Engine;
        _firstFrame = start.FirstFrame;
        _memoryReturn = start.MemoryReturn;
        _boot = start.Boot;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = options.VSync,
            PreferMultiSampling = false,
        };
        // Without a display that paces frames (Xvfb, software GL) vertical sync does not hold frames
        // back and MonoGame's fixed step wakes a few milliseconds late, so our own pacer starts frames.
        IsFixedTimeStep = false;
        if (!options.VSync) _pacer = new FramePacer(1.0 / 60.0);
        // A desktop game keeps running while another window has the focus.
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        FrameStats.Mark("window");
        // SDL's events already arrive on this thread while the game boots on another.
        _lifecycle = new LifecycleGate(Engine.Lifecycle);
    }

    public GameEngine Engine { get; }

    /// <summary>Colour of the bars around the canvas when the window's shape differs from it.</summary>
    public Core.Color LetterboxColor { get; set; } = new(0.06f, 0.06f, 0.08f);

    /// <summary>Timings and draw counts, collected when the options ask for statistics.</summary>
    public FrameStats? Stats { get; private set; }

    /// <summary>
    /// Whether the window was destroyed from outside. SDL's teardown then puts Xlib's default error
    /// handler back and destroys the window again, and that handler ends the process with code 1:
    /// the host is not disposed then, and the process ends with its own exit code.
    /// </summary>
    public bool WindowLost => _xErrors?.WindowGone == true;

    /// <summary>Frames shown so far (drawn or left as they were).</summary>
    public long FramesShown => _framesShown;

    /// <summary>What the renderer holds now; null before the graphics device is up. Call on the main thread.</summary>
    public RendererMemory? RendererMemory() => _renderer?.Memory();

    /// <summary>Whether the final screenshot was written.</summary>
    public bool ScreenshotWritten { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        SetMinimumWindowSize();
        // After base.Initialize: MonoGame has made the real window, and gives it its own icon, by then.
        if (_options.IconPath != null) Platform.WindowIcon.TrySet(Window.Handle, _options.IconPath);
        HookWindowEvents();
        _xErrors = Platform.X11ErrorWatch.TryInstall();
    }

    protected override void LoadContent()
    {
        if (_options.Stats) Stats = new FrameStats { Notes = Diagnostics.FrameNotes.Of(Engine) };
        FrameStats.Mark("device");
        _renderer = new MonoGameRenderer(GraphicsDevice, releaseUploadedPixels: true);
        Engine.SetService<Tumblewords.Engine.Rendering.IGlyphWarmer>(_renderer);
    }

    protected override void Update(GameTime gameTime)
    {
        if (!JoinBoot())
        {
            // The first empty frame goes up at once; after it, wake as soon as the boot ends so the menu is not a frame late.
            if (_emptyFrames > 0) ((IAsyncResult)_boot).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(1.0 / 60));
            return;
        }
        // A window destroyed from outside quits the same way as one closed by the player.
        if (_closeRequested || _xErrors?.WindowGone == true || Engine.QuitRequested || _framesShown >= (_options.Frames ?? long.MaxValue))
        {
            Quit();
            return;
        }
        if (_pacer != null) _pacer.Interval = 1.0 / Math.Clamp(Engine.TargetFrameRate, 10, 240);
        var elapsed = _pacer?.WaitForNextFrame(precise: Engine.Motion == FrameMotion.Busy) ?? gameTime.ElapsedGameTime.TotalSeconds;
        Stats?.FrameStarted();
        _frameStartTicks = System.Diagnostics.Stopwatch.GetTimestamp();
        _allocatedAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
        _watch.Restart();
        _lifecycle.Open();
        SyncWindowSize();
        PollMinimized();
        PollMouse();
        PollGamePad();
        _framesRun++;
        _options.PointerScript?.Feed(_framesRun, Engine.Input);
        Engine.Tweens.EndlessPaused = !IsActive || _minimized;
        Engine.Tick((float)Math.Clamp(elapsed, 0, 0.25));
        if (_framesRun == 1) FrameStats.Mark("first update");
        var draw = ShouldDraw();
        Stats?.AddUpdate(_watch.Elapsed.TotalMilliseconds, drawn: draw);
        if (draw) return;
        // The picture on screen is this frame's (or close enough for decorative motion): nothing to present.
        _framesShown++;
        SuppressDraw();
        _renderer?.WarmAhead();
        CollectYoungIfDue();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_renderer == null) return;
        if (!_booted)
        {
            GraphicsDevice.Clear(MonoGameRenderer.ToXna(LetterboxColor));
            base.Draw(gameTime);
            return;
        }
        _watch.Restart();
        _renderer.LetterboxColor = LetterboxColor;
        _renderer.Render(Engine);
        if (Stats is { StartupSeconds: null }) FrameStats.Mark("first render");
        Stats?.AddRender(_watch.Elapsed.TotalMilliseconds, _renderer.SubmitMilliseconds, _renderer.DrawCalls, _renderer.Quads, _renderer.Glyphs);
        Stats?.AddAllocated(GC.GetAllocatedBytesForCurrentThread() - _allocatedAtFrameStart);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        _watch.Restart();
        base.EndDraw();
        if (!_booted)
        {
            _emptyFrames++;
            _firstFrame.MarkShown();
            Stats?.EmptyFramePresented();
            return;
        }
        _framesShown++;
        _memoryReturn.AfterFrame();
        Stats?.AddPresent(_watch.Elapsed.TotalMilliseconds);
        // After the present: the menu's first frame is on screen before the collection runs.
        _renderer?.ReturnStartupGarbage();
        CollectYoungIfDue();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!_quitting)
        {
            // Closing the window goes through the same quit path as the game's own quit, next frame.
            args.Cancel = true;
            _closeRequested = true;
            return;
        }
        base.OnExiting(sender, args);
    }

    /// <summary>The quit path: quit notification once, the final screenshot, statistics, then the window closes.</summary>
    private void Quit()
    {
        if (_quitting) return;
        _quitting = true;
        _firstFrame.MarkShown();
        Engine.MakeCurrent();
        Engine.Lifecycle.NotifyQuitting();
        if (_options.ScreenshotPath != null && _renderer != null)
        {
            var pp = GraphicsDevice.PresentationParameters;
            ScreenshotWritten = FrameCapture.SavePng(GraphicsDevice, _renderer, Engine, _options.ScreenshotPath, pp.BackBufferWidth, pp.BackBufferHeight);
        }
        if (Stats != null)
            Console.WriteLine(Stats.Summary() + Environment.NewLine + $"stats: text shares the sprite atlas: {_renderer?.TextSharesAtlas}, window active: {IsActive}");
        Exit();
    }

    /// <summary>
    /// After the loop stopped on an error: runs the quit handlers so the game still saves. A game
    /// whose boot did not finish never ran a frame, so it has nothing to save and is left alone.
    /// </summary>
    public void QuitAfterError()
    {
        try { _boot.Wait(); }
        catch (AggregateException) { }
        if (!_boot.IsCompletedSuccessfully || Engine.Lifecycle.IsQuitting) return;
        _quitting = true;
        Engine.MakeCurrent();
        Engine.Lifecycle.NotifyQuitting();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _renderer?.Dispose();
            _audio.Dispose();
        }
        base.Dispose(disposing);
    }
}
