using System.Globalization;
using System.Numerics;

namespace Tumblewords.Engine.Input;

/// <summary>
/// Scripted input, one action a line: "FRAME down|move|up X Y" in design-canvas units, "FRAME key
/// NAME" (a key pressed and released; a single letter is typed) and "FRAME text WORD" (typed
/// characters, inner blanks included). '#' starts a comment, on a line of its own or after an
/// action; blank lines are skipped. Actions of one frame keep their order.
/// </summary>
public sealed class PointerScript
{
    private readonly List<(long Frame, Action<InputSystem> Apply)> _steps;
    private int _next;

    private PointerScript(List<(long, Action<InputSystem>)> steps) => _steps = steps;

    public int Count => _steps.Count;

    /// <summary>The frame of the last action (0 when empty).</summary>
    public long LastFrame => _steps.Count == 0 ? 0 : _steps[^1].Frame;

    /// <summary>Parses a script; throws <see cref="FormatException"/> naming the bad line.</summary>
    public static PointerScript Parse(string text)
    {
        var steps = new List<(long, Action<InputSystem>)>();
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
                throw new FormatException($"Pointer script line {i + 1}: expected \"FRAME down|move|up X Y\", \"FRAME key NAME\" or \"FRAME text WORD\", got \"{line}\".");
            steps.Add((frame, parts[1].ToLowerInvariant() switch
            {
                "down" or "move" or "up" => PointerStep(parts, i + 1, line),
                "key" => KeyStep(parts, i + 1, line),
                "text" => TextStep(line, parts[1], i + 1),
                _ => throw new FormatException($"Pointer script line {i + 1}: unknown action \"{parts[1]}\"."),
            }));
        }
        // A stable order: actions of one frame stay in the order of their lines.
        return new PointerScript(steps.OrderBy(s => s.Item1).ToList());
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
        if (parts.Length == 3 && parts[2].Length == 1 && char.IsLetter(parts[2][0]))
        {
            var letter = parts[2][0];
            return input => input.TypeText(letter);
        }
        // Digits alone would parse as enum values, not as keys.
        if (parts.Length != 3 || char.IsDigit(parts[2][0]) || !Enum.TryParse<Key>(parts[2], ignoreCase: true, out var key))
            throw new FormatException($"Pointer script line {lineNumber}: expected \"FRAME key NAME\" ({string.Join(", ", Enum.GetNames<Key>())} or a letter), got \"{line}\".");
        return input => { input.KeyDown(key); input.KeyUp(key); };
    }

    // Everything after the action word is typed, inner blanks included.
    private static Action<InputSystem> TextStep(string line, string actionWord, int lineNumber)
    {
        var at = line.IndexOf(actionWord, StringComparison.Ordinal) + actionWord.Length;
        var typed = line[at..].Trim();
        if (typed.Length == 0) throw new FormatException($"Pointer script line {lineNumber}: expected \"FRAME text WORD\", got \"{line}\".");
        return input => { foreach (var c in typed) input.TypeText(c); };
    }

    /// <summary>Queues the actions of <paramref name="frame"/> (and any earlier ones not yet fed).</summary>
    public void Feed(long frame, InputSystem input)
    {
        while (_next < _steps.Count && _steps[_next].Frame <= frame)
            _steps[_next++].Apply(input);
    }
}
