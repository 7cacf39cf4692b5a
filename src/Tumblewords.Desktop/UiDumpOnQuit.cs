using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Screens;

namespace Tumblewords.Desktop;

/// <summary>Writes the --ui-dump file when the game quits, on every quit path, after the game has saved.</summary>
internal static class UiDumpOnQuit
{
    public static void Register(GameEngine engine, string? path)
    {
        if (path == null) return;
        engine.Lifecycle.Quitting += () =>
        {
            try { UiDump.Write(engine, path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Important(LogLevel.Error, $"The UI dump {path} could not be written: {e.Message}");
            }
        };
    }
}
