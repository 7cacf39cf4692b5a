namespace Tumblewords.Engine;

/// <summary>How much a frame moved, so a host can spare drawing frames that look the same.</summary>
public enum FrameMotion
{
    /// <summary>Nothing ran that could change the picture: no tween, task, input or scene change.</summary>
    Still,

    /// <summary>Only endlessly looping decorative motion ran.</summary>
    Ambient,

    /// <summary>Input, a tween with an end, a task or a scene change: every frame counts.</summary>
    Busy,
}
