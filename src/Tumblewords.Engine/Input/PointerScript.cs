using System.Globalization;
using System.Numerics;

namespace Tumblewords.Engine.Input;

/// <summary>
/// Scripted input, one action a line: "FRAME down|move|up X Y" in design-canvas units,
/// "FRAME key NAME" (a key pressed and released; "Shift+Tab" holds shift around it),
/// "FRAME text WORD" (typed characters), "FRAME pad BUTTON" (a gamepad button pressed and
/// released), "FRAME wheel NOTCHES" (the mouse wheel, positive up) and "FRAME wait" (the script
/// holds there while the game waits on outside work, see <see cref="Feed(long, InputSystem, Func{bool})"/>).
/// '#' starts a comment, on a line of its own or after an action; blank lines are skipped. Actions
/// of one frame keep their order.
/// </summary>
public sealed class PointerScript
{
    private readonly List<(long Frame, Action<InputSystem>? Apply)> _steps;
    private int _next;

    private PointerScript(List<(long, Action<InputSystem>?)> steps) => _steps = steps;

    public int Count => _steps.Count;

    /// <summary>The frame of the last action (0 when empty).</summary>
    public long LastFrame => _steps.Count == 0 ? 0 : _steps[^1].Frame;

    /// <summary>Parses a script; throws <see cref="FormatException"/> naming the bad line.</summary>
    public static PointerScript Parse(string text)
    {
        var steps = new List<(long, Action<InputSystem>?)>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) || frame < 0)
                throw new FormatException($"Pointer script line {i + 1}: expected \"FRAME ACTION ...\", got \"{line}\".");
            steps.Add((frame, parts[1].ToLowerInvariant() switch
            {
                "down" or "move" or "up" => PointerStep(parts, i + 1, line),
                "key" => KeyStep(parts, i + 1, line),
                "text" => TextStep(line, i + 1),
                "pad" => PadStep(parts, i + 1, line),
                "wait" => WaitStep(parts, i + 1, line),
                "wheel" => WheelStep(parts, i + 1, line),
                _ => throw new FormatException($"Pointer script line {i + 1}: unknown action \"{parts[1]}\"."),
            }));
        }
        // A stable order: actions of one frame stay in the order of their lines.
        return new PointerScript(steps.OrderBy(s => s.Item1).ToList());
    }

    /// <summary>A key name as scripts spell it (the window toolkit's names; "Back" is Backspace); none when unknown.</summary>
    public static Key? ParseKey(string name)
    {
        if (name.Equals("Back", StringComparison.OrdinalIgnoreCase)) return Key.Backspace;
        if (name.Equals("Shift", StringComparison.OrdinalIgnoreCase)) return Key.LeftShift;
        // Digits alone are enum values to the parser, not the digit keys.
        if (name.Length == 0 || char.IsDigit(name[0])) return null;
        return Enum.TryParse<Key>(name, ignoreCase: true, out var key) ? key : null;
    }

    private static Action<InputSystem> PointerStep(string[] parts, int lineNumber, string line)
    {
        if (parts.Length != 4
            || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            throw new FormatException($"Pointer script line {lineNumber}: expected \"FRAME down|move|up X Y\", got \"{line}\".");
        // "NaN" and "Infinity" parse as numbers, but no pointer is ever there.
        if (!float.IsFinite(x) || !float.IsFinite(y))
            throw new FormatException($"Pointer script line {lineNumber}: the position must be finite numbers, got \"{parts[2]} {parts[3]}\".");
        var kind = parts[1].ToLowerInvariant() switch
        {
            "down" => PointerActionKind.Down,
            "move" => PointerActionKind.Move,
            _ => PointerActionKind.Up,
        };
        var action = new PointerAction(kind, new Vector2(x, y));
        return input => input.Inject(action);
    }

    private static Action<InputSystem> KeyStep(string[] parts, int lineNumber, string line)
    {
        if (parts.Length != 3) throw new FormatException($"Pointer script line {lineNumber}: expected \"FRAME key NAME\", got \"{line}\".");
        var names = parts[2].Split('+');
        var keys = new Key[names.Length];
        for (var k = 0; k < names.Length; k++)
            keys[k] = ParseKey(names[k]) ?? throw new FormatException($"Pointer script line {lineNumber}: unknown key \"{names[k]}\".");
        return input =>
        {
            foreach (var key in keys) input.KeyDown(key);
            for (var k = keys.Length - 1; k >= 0; k--) input.KeyUp(keys[k]);
        };
    }

    // Everything after the action word is typed, inner spaces included.
    private static Action<InputSystem> TextStep(string line, int lineNumber)
    {
        var at = line.IndexOf("text", StringComparison.OrdinalIgnoreCase) + 4;
        var typed = line[at..].Trim();
        if (typed.Length == 0) throw new FormatException($"Pointer script line {lineNumber}: expected \"FRAME text WORD\", got \"{line}\".");
        return input => { foreach (var c in typed) input.TypeText(c); };
    }

    // No action: the place where the script holds.
    private static Action<InputSystem>? WaitStep(string[] parts, int lineNumber, string line) =>
        parts.Length == 2 ? null : throw new FormatException($"Pointer script line {lineNumber}: expected \"FRAME wait\", got \"{line}\".");

    private static Action<InputSystem> PadStep(string[] parts, int lineNumber, string line)
    {
        if (parts.Length != 3 || char.IsDigit(parts[2][0]) || !Enum.TryParse<PadButton>(parts[2], ignoreCase: true, out var button))
            throw new FormatException($"Pointer script line {lineNumber}: expected \"FRAME pad BUTTON\" (A, B, X, Y, DPadUp, ...), got \"{line}\".");
        return input => { input.PadDown(button); input.PadUp(button); };
    }

    private static Action<InputSystem> WheelStep(string[] parts, int lineNumber, string line)
    {
        if (parts.Length != 3 || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var notches) || !float.IsFinite(notches))
            throw new FormatException($"Pointer script line {lineNumber}: expected \"FRAME wheel NOTCHES\" (positive scrolls up), got \"{line}\".");
        return input => input.ScrollWheel(notches);
    }

    /// <summary>Queues the actions of <paramref name="frame"/> (and any earlier ones not yet fed); a wait is passed at once.</summary>
    public void Feed(long frame, InputSystem input) => Feed(frame, input, static () => false);

    /// <summary>
    /// Queues the actions of <paramref name="frame"/> (and any earlier ones not yet fed) up to a wait
    /// that <paramref name="holds"/>: then false, and the same frame is fed again next time, from the wait on.
    /// </summary>
    public bool Feed(long frame, InputSystem input, Func<bool> holds)
    {
        while (_next < _steps.Count && _steps[_next].Frame <= frame)
        {
            var apply = _steps[_next].Apply;
            if (apply == null && holds()) return false;
            _next++;
            apply?.Invoke(input);
        }
        return true;
    }
}
