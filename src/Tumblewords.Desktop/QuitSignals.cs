using System.Runtime.InteropServices;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Desktop;

/// <summary>
/// Turns Ctrl+C, SIGTERM and a closed terminal into the game's normal quit, so the quit handlers
/// save. A second signal while the first is still being handled ends the process the usual way.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly GameEngine _engine;
    private int _received;

    private QuitSignals(GameEngine engine)
    {
        _engine = engine;
        foreach (var signal in Signals)
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>Asks <paramref name="engine"/> to quit when the process is told to end.</summary>
    public static QuitSignals Register(GameEngine engine) => new(engine);

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        Log.Important(LogLevel.Info, $"{context.Signal} received: quitting.");
        // Signals arrive on a worker thread; the quit itself happens on the main thread's next frame.
        _engine.MainThread.Post(_engine.RequestQuit);
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
