namespace Tumblewords.Engine.Input;

/// <summary>The gamepad buttons the game reacts to, named as the window toolkit names them.</summary>
public enum PadButton { DPadUp, DPadDown, DPadLeft, DPadRight, A, B, X, Y, LeftShoulder, RightShoulder, Start, Back }

/// <summary>
/// What each pad button stands for: the pad plays through the same key actions as the keyboard,
/// so everything that answers keys answers the pad too.
/// </summary>
public static class PadMapping
{
    /// <summary>The key (and shift state) a pad button presses.</summary>
    public static KeyPress KeyOf(PadButton button) => button switch
    {
        PadButton.DPadUp => new(Key.Up, false),
        PadButton.DPadDown => new(Key.Down, false),
        PadButton.DPadLeft => new(Key.Left, false),
        PadButton.DPadRight => new(Key.Right, false),
        PadButton.A => new(Key.Enter, false),
        PadButton.B => new(Key.Escape, false),
        PadButton.X => new(Key.D1, false),
        PadButton.Y => new(Key.D2, false),
        PadButton.LeftShoulder => new(Key.D3, false),
        PadButton.RightShoulder => new(Key.B, false),
        PadButton.Start => new(Key.Tab, false),
        PadButton.Back => new(Key.Tab, true),
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, null),
    };
}
