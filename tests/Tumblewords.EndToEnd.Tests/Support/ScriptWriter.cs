using System.Globalization;
using System.Text;

namespace Tumblewords.Tests.EndToEnd.Support;

/// <summary>Writes a --pointer-script one move after another, keeping the frame count.</summary>
public sealed class ScriptWriter
{
    private readonly StringBuilder _text = new();

    /// <summary>The frame the next move happens at.</summary>
    public int Frame { get; private set; } = 1;

    public string Text => _text.ToString();

    public ScriptWriter Wait(int frames)
    {
        Frame += frames;
        return this;
    }

    public ScriptWriter Tap(float x, float y)
    {
        Line("down", x, y);
        Frame += 4;
        Line("up", x, y);
        return Wait(2);
    }

    public ScriptWriter Tap(DumpButton b) => Tap(b.X, b.Y);

    /// <summary>A straight drag over six moves, two frames apart.</summary>
    public ScriptWriter Swipe((float X, float Y) from, (float X, float Y) to)
    {
        Line("down", from.X, from.Y);
        for (var i = 1; i <= 6; i++)
        {
            Frame += 2;
            Line("move", from.X + (to.X - from.X) * i / 6, from.Y + (to.Y - from.Y) * i / 6);
        }
        Frame += 2;
        Line("up", to.X, to.Y);
        return Wait(1);
    }

    /// <summary>Keys pressed one after another, two frames apart ("Tab Tab Enter").</summary>
    public ScriptWriter Keys(string names)
    {
        foreach (var name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            _text.Append(string.Create(CultureInfo.InvariantCulture, $"{Frame} key {name}\n"));
            Frame += 2;
        }
        return this;
    }

    /// <summary>Characters typed into the focused field.</summary>
    public ScriptWriter Type(string text)
    {
        _text.Append(string.Create(CultureInfo.InvariantCulture, $"{Frame} text {text}\n"));
        return Wait(2);
    }

    /// <summary>Holds the script until the game has no request or worker in flight (headless).</summary>
    public ScriptWriter WaitForGame()
    {
        _text.Append(string.Create(CultureInfo.InvariantCulture, $"{Frame} wait\n"));
        return Wait(1);
    }

    /// <summary>One line as it is.</summary>
    public ScriptWriter Raw(string line)
    {
        _text.Append(line).Append('\n');
        return this;
    }

    public ScriptWriter Copy()
    {
        var copy = new ScriptWriter { Frame = Frame };
        copy._text.Append(_text);
        return copy;
    }

    private void Line(string kind, float x, float y) =>
        _text.Append(string.Create(CultureInfo.InvariantCulture, $"{Frame} {kind} {x:0.#} {y:0.#}\n"));
}
