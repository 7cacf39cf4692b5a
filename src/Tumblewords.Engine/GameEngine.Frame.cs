using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Rendering;

namespace Tumblewords.Engine;

/// <summary>Components that act after tweens have moved things, before the end of the frame (layout).</summary>
public interface ILateUpdate
{
    void LateUpdate();
}

public sealed partial class GameEngine
{
    private readonly List<Component> _live = new();
    private readonly List<Component> _late = new();
    private readonly List<Component> _frameScratch = new();
    private readonly DrawPass _drawPass = new();
    private double _lastInputRealTime = double.NegativeInfinity;

    // Components may still ease towards a pressed or hovered look for a moment after input stops.
    private const double InputSettleSeconds = 0.5;

    /// <summary>How much the last frame moved (input, tweens, tasks, scene changes).</summary>
    public FrameMotion Motion { get; private set; } = FrameMotion.Busy;

    /// <summary>Number of live components.</summary>
    public int LiveComponentCount => _live.Count;

    /// <summary>
    /// Runs one frame: posted callbacks, a pending scene load, input, component updates, tasks,
    /// tweens, sound, late updates (layout), and the end-of-frame tasks. Components of a scene
    /// loaded this frame are laid out now and start next frame.
    /// </summary>
    public void Tick(float realDelta)
    {
        MakeCurrent();
        Clock.BeginFrame(realDelta);
        MainThread.Drain();
        Saves.DeliverResults();
        var sceneChanging = Scenes.PendingScene != null || Scenes.IsPreparing;
        var taskSteps = Tasks.FrameSteps;
        // Taken before a scene change: like anything added during a frame, the new scene's components
        // start in the next one, so building a scene and starting it are two frames' work, not one.
        _frameScratch.Clear();
        _frameScratch.AddRange(_live);
        Scenes.ApplyPending();
        Scenes.StepPreparation();
        Input.Process();

        var dt = Clock.DeltaTime;
        foreach (var c in _frameScratch)
        {
            if (!c.IsLive) continue;
            try
            {
                if (c.NeedsStart) c.RunStart();
                if (c.IsLive) c.Update(dt);
            }
            catch (Exception e) { SafeInvoke.Report(c.Describe(), e); }
        }

        Tasks.Update();
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Audio.Update(Clock.UnscaledDeltaTime);

        // Taken afresh, so a layout group that came alive during this frame is placed before drawing.
        _frameScratch.Clear();
        _frameScratch.AddRange(_late);
        foreach (var c in _frameScratch)
        {
            if (!c.IsLive) continue;
            try { ((ILateUpdate)c).LateUpdate(); }
            catch (Exception e) { SafeInvoke.Report(c.Describe(), e); }
        }
        _frameScratch.Clear();

        Tasks.EndOfFrame();
        // A task resumed frame after frame spreads work or motion; one that waits for a time or a condition is not motion.
        Motion = MotionOfFrame(sceneChanging || Tweens.FiniteRunning > 0 || Tasks.FrameSteps != taskSteps);
    }

    private FrameMotion MotionOfFrame(bool moving)
    {
        if (Input.HadInput) _lastInputRealTime = Clock.RealTime;
        if (moving || Scenes.PendingScene != null || Clock.RealTime - _lastInputRealTime < InputSettleSeconds) return FrameMotion.Busy;
        return Tweens.EndlessRunning > 0 ? FrameMotion.Ambient : FrameMotion.Still;
    }

    /// <summary>Draws the stage with <paramref name="renderer"/>.</summary>
    public void Draw(IRenderer renderer) => _drawPass.Draw(Stage, renderer, WhiteSprite);

    internal void Register(Component c)
    {
        _live.Add(c);
        if (c is ILateUpdate) _late.Add(c);
    }

    internal void Unregister(Component c)
    {
        _live.Remove(c);
        if (c is ILateUpdate) _late.Remove(c);
    }
}
