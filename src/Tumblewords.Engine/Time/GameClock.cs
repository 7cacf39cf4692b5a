namespace Tumblewords.Engine.Time;

/// <summary>
/// The two clocks of a frame: game time, which can be scaled or paused, and real time, which
/// always runs. The host passes the real elapsed time in; nothing here reads a system clock.
/// </summary>
public sealed class GameClock
{
    /// <summary>Longest step a single frame may take, so a stall does not teleport animations.</summary>
    public const float MaxFrameDelta = 0.1f;

    private float _timeScale = 1f;

    /// <summary>Rate of game time against real time; 0 pauses game time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public double RealTime { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Number of frames begun.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Starts a frame that lasted <paramref name="realDelta"/> seconds.</summary>
    public void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        UnscaledDeltaTime = Math.Min(realDelta, MaxFrameDelta);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        RealTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
