namespace Tumblewords.Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The one log channel of the process. Game diagnostics are written only while the flow's engine
/// has <see cref="GameEngine.LogEnabled"/> on (development mode; a flow without an engine, a tool,
/// writes them); lines marked important (a damaged save, a missing audio device) are always
/// written, because a player or maintainer needs them to understand what happened.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string>? _sink;
    // A capture belongs to the flow that opened it, so parallel tests never see each other's lines.
    private static readonly AsyncLocal<Action<LogLevel, string>?> LocalSink = new();

    /// <summary>Where lines go; standard error when none is set.</summary>
    public static Action<LogLevel, string>? Sink
    {
        get => _sink;
        set { lock (Gate) _sink = value; }
    }

    public static void Info(string message) => Write(LogLevel.Info, message, false);
    public static void Warning(string message) => Write(LogLevel.Warning, message, false);
    public static void Error(string message) => Write(LogLevel.Error, message, false);

    /// <summary>Writes a line even when diagnostics are off.</summary>
    public static void Important(LogLevel level, string message) => Write(level, message, true);

    private static void Write(LogLevel level, string message, bool important)
    {
        var local = LocalSink.Value;
        if (local != null) { local(level, message); return; }
        if (!important && !DiagnosticsOn()) return;
        Action<LogLevel, string>? sink;
        lock (Gate) sink = _sink;
        if (sink != null) { sink(level, message); return; }
        var tag = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        Console.Error.WriteLine(tag + message);
    }

#pragma warning disable RS0030 // the channel is the process's, the switch the flow's engine's
    private static bool DiagnosticsOn() => !GameEngine.HasCurrent || GameEngine.Current.LogEnabled;
#pragma warning restore RS0030

    /// <summary>Collects lines for a test until the returned scope is disposed.</summary>
    public static LogCapture Capture() => new(null);

    /// <summary>Sends every line of this flow (and the tasks it starts) to <paramref name="onLine"/> as well, until the scope is disposed.</summary>
    public static LogCapture Capture(Action<LogLevel, string> onLine) => new(onLine);

    internal static Action<LogLevel, string>? CaptureSink { get => LocalSink.Value; set => LocalSink.Value = value; }
}

/// <summary>Lines written while a capture is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string>? _previous;
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    internal LogCapture(Action<LogLevel, string>? onLine)
    {
        _previous = Log.CaptureSink;
        Log.CaptureSink = (l, t) =>
        {
            lock (_lines) _lines.Add((l, t));
            onLine?.Invoke(l, t);
        };
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines { get { lock (_lines) return _lines.ToArray(); } }

    public IEnumerable<string> Texts(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Text);

    public void Dispose()
    {
        Log.CaptureSink = _previous;
    }
}
