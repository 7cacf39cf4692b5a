namespace Tumblewords.Engine.Tasks;

/// <summary>What a frame task waits for before it resumes.</summary>
public enum WaitKind { NextFrame, EndOfFrame, GameSeconds, RealSeconds, Until, Task }

/// <summary>
/// One step of a frame task, yielded from its iterator. A value type, so yielding never allocates.
/// </summary>
public readonly struct Wait
{
    public WaitKind Kind { get; }
    public float Seconds { get; }
    public Func<bool>? Condition { get; }
    public FrameTask? Other { get; }

    private Wait(WaitKind kind, float seconds = 0, Func<bool>? condition = null, FrameTask? other = null)
    {
        Kind = kind; Seconds = seconds; Condition = condition; Other = other;
    }

    /// <summary>Resume in the update pass of the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame);

    /// <summary>Resume at the end of this frame (after layout, before drawing); if already there, at the end of the next.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Resume after this much game time (paused while the game clock is).</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Resume after this much real time.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume in the first update pass in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>Resume once another task has ended.</summary>
    public static Wait For(FrameTask task) => new(WaitKind.Task, other: task);
}
