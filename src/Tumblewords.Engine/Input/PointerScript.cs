using System.Globalization;
using System.Numerics;

namespace Tumblewords.Engine.Input;

/// <summary>
/// Scripted pointer input: lines of "FRAME down|move|up X Y" in design-canvas units. '#' starts a
/// comment, on a line of its own or after an action; blank lines are skipped. Actions of one frame
/// keep their order.
/// </summary>
public sealed class PointerScript
{
    private readonly List<(long Frame, PointerAction Action)> _steps;
    private int _next;

    private PointerScript(List<(long, PointerAction)> steps) => _steps = steps;

    public int Count => _steps.Count;

    /// <summary>The frame of the last action (0 when empty).</summary>
    public long LastFrame => _steps.Count == 0 ? 0 : _steps[^1].Frame;

    /// <summary>Parses a script; throws <see cref="FormatException"/> naming the bad line.</summary>
    public static PointerScript Parse(string text)
    {
        var steps = new List<(long, PointerAction)>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4
                || !long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) || frame < 0
                || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                throw new FormatException($"Pointer script line {i + 1}: expected \"FRAME down|move|up X Y\", got \"{line}\".");
            // "NaN" and "Infinity" parse as numbers, but no pointer is ever there.
            if (!float.IsFinite(x) || !float.IsFinite(y))
                throw new FormatException($"Pointer script line {i + 1}: the position must be finite numbers, got \"{parts[2]} {parts[3]}\".");
            var kind = parts[1].ToLowerInvariant() switch
            {
                "down" => PointerActionKind.Down,
                "move" => PointerActionKind.Move,
                "up" => PointerActionKind.Up,
                _ => throw new FormatException($"Pointer script line {i + 1}: unknown action \"{parts[1]}\"."),
            };
            steps.Add((frame, new PointerAction(kind, new Vector2(x, y))));
        }
        // A stable order: actions of one frame stay in the order of their lines.
        return new PointerScript(steps.OrderBy(s => s.Item1).ToList());
    }

    /// <summary>Queues the actions of <paramref name="frame"/> (and any earlier ones not yet fed).</summary>
    public void Feed(long frame, InputSystem input)
    {
        while (_next < _steps.Count && _steps[_next].Frame <= frame)
            input.Inject(_steps[_next++].Action);
    }
}
