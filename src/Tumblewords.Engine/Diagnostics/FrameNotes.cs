using System.Text;

namespace Tumblewords.Engine.Diagnostics;

/// <summary>
/// Short notes of what a frame did beyond the ordinary (a scene built, a save written), collected
/// only while a host asks for them (--stats), so that a long frame can say what ran in it.
/// </summary>
public sealed class FrameNotes
{
    private readonly StringBuilder _text = new();

    /// <summary>The engine's notes, or null when nobody collects them (then nothing is noted).</summary>
    public static FrameNotes? Of(GameEngine engine) => engine.GetService<FrameNotes>();

    /// <summary>Notes <paramref name="note"/> on the current engine's frame, when it collects notes.</summary>
    public static void Add(string note)
    {
#pragma warning disable RS0030 // notes come from code with no engine at hand (a save, a scene step)
        if (GameEngine.HasCurrent) Of(GameEngine.Current)?.Append(note);
#pragma warning restore RS0030
    }

    /// <summary>Adds a note to the frame under way.</summary>
    public void Append(string note)
    {
        lock (_text)
        {
            if (_text.Length > 0) _text.Append("; ");
            _text.Append(note);
        }
    }

    /// <summary>The notes since the last call, or null when there were none.</summary>
    public string? Take()
    {
        lock (_text)
        {
            if (_text.Length == 0) return null;
            var s = _text.ToString();
            _text.Clear();
            return s;
        }
    }
}
