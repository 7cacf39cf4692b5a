using Microsoft.Xna.Framework.Input;
using Tumblewords.Engine.Input;

namespace Tumblewords.Engine.MonoGame;

/// <summary>
/// Turns the polled gamepad state into button presses and releases for the engine: the D-pad and
/// the left stick count as the same four directions, a held direction repeats like a held key,
/// and a pad that is pulled out lets go of whatever it held.
/// </summary>
public sealed class GamePadReader
{
    /// <summary>How far the stick must lean to count as a direction, and how far back to let go.</summary>
    public const float StickPress = 0.6f, StickRelease = 0.35f;

    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public const double RepeatDelay = 0.4, RepeatInterval = 0.12;

    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();
    private readonly HashSet<PadButton> _held = new();
    private readonly Dictionary<PadButton, double> _nextRepeat = new();

    /// <summary>Reads one state at <paramref name="now"/> seconds and reports the changes to <paramref name="input"/>.</summary>
    public void Update(GamePadState state, double now, InputSystem input)
    {
        foreach (var b in AllButtons)
        {
            var down = state.IsConnected && IsDown(state, b, _held.Contains(b));
            var was = _held.Contains(b);
            if (down && !was)
            {
                _held.Add(b);
                _nextRepeat[b] = now + RepeatDelay;
                input.PadDown(b);
            }
            else if (!down && was)
            {
                _held.Remove(b);
                input.PadUp(b);
            }
            else if (down && IsDirection(b) && now >= _nextRepeat[b])
            {
                _nextRepeat[b] = now + RepeatInterval;
                input.PadDown(b);
            }
        }
    }

    private static bool IsDirection(PadButton b) => b is PadButton.DPadUp or PadButton.DPadDown or PadButton.DPadLeft or PadButton.DPadRight;

    private static bool IsDown(GamePadState s, PadButton b, bool wasDown)
    {
        var stick = s.ThumbSticks.Left;
        var lean = wasDown ? StickRelease : StickPress;
        return b switch
        {
            // The stick's Y axis points up.
            PadButton.DPadUp => s.DPad.Up == ButtonState.Pressed || stick.Y >= lean,
            PadButton.DPadDown => s.DPad.Down == ButtonState.Pressed || stick.Y <= -lean,
            PadButton.DPadLeft => s.DPad.Left == ButtonState.Pressed || stick.X <= -lean,
            PadButton.DPadRight => s.DPad.Right == ButtonState.Pressed || stick.X >= lean,
            PadButton.A => s.Buttons.A == ButtonState.Pressed,
            PadButton.B => s.Buttons.B == ButtonState.Pressed,
            PadButton.X => s.Buttons.X == ButtonState.Pressed,
            PadButton.Y => s.Buttons.Y == ButtonState.Pressed,
            PadButton.LeftShoulder => s.Buttons.LeftShoulder == ButtonState.Pressed,
            PadButton.RightShoulder => s.Buttons.RightShoulder == ButtonState.Pressed,
            PadButton.Start => s.Buttons.Start == ButtonState.Pressed,
            PadButton.Back => s.Buttons.Back == ButtonState.Pressed,
            _ => false,
        };
    }
}
