/*
 * Checks the options, the pointer script and the data folder in turn; a failure in any of them
 * returns its exit code before the folder lock is taken. Under the lock, a progress export or
 * import runs alone and returns. Otherwise Settle finishes any import left over, and the game runs
 * through HeadlessRunner or in a WindowHost, with Settle called again after a normal quit.
 */
using Tumblewords;
using Tumblewords.Desktop;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.MonoGame;
using Tumblewords.Engine.Storage;

FrameStats.Mark("main");
if (!CommandLine.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return ExitCodes.BadOptions;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
// Called this early because the profile only helps with methods not yet compiled; headless runs
// and progress transfers go without it.
if (!options.Headless && options.ExportProgress == null && options.ImportProgress == null) StartupJitProfile.Start();

PointerScript? script = null;
if (options.PointerScript != null)
{
    try
    {
        script = PointerScript.Parse(File.ReadAllText(options.PointerScript));
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
    {
        Console.Error.WriteLine($"The pointer script {options.PointerScript} cannot be used: {e.Message}");
        return ExitCodes.BadOptions;
    }
}

var dataFolder = AppPaths.ResolveDataFolder("Tumblewords", options.DataDir);
try
{
    Directory.CreateDirectory(dataFolder);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"The data folder {dataFolder} cannot be made or opened ({e.Message}); "
        + $"nothing was started. Choose another folder with --data-dir or {AppPaths.DataDirVariable}.");
    return ExitCodes.DataFolderUnusable;
}

var content = FolderContentSource.BesideApp();
// Two copies on one folder would each save over the other's progress.
var transfer = options.ExportProgress != null || options.ImportProgress != null;
// Held until the program returns, so both Settle calls and the host's disposal still happen under
// the lock.
using var folderLock = DataFolderGuard.Acquire(dataFolder, content, options.Headless || transfer, out var alreadyRunning);
if (alreadyRunning)
{
    if (transfer) Console.Error.WriteLine("Close it, then carry the progress again: nothing was exported or imported.");
    return ExitCodes.DataFolderInUse;
}
if (options.ExportProgress != null) return ProgressCommands.Export(dataFolder, options.ExportProgress, content);
if (options.ImportProgress != null) return ProgressCommands.Import(dataFolder, options.ImportProgress, content);
// Must precede the boot, which would otherwise load saves that the import is about to replace. It
// returns at once when no staging folder, journal or pending file exists.
ProgressCommands.Settle(dataFolder, content);
if (options.Headless)
{
    var code = HeadlessRunner.Run(options, dataFolder, content, script);
    // Run has sent the quit notification by now if the game booted. The result of this call does
    // not alter the exit code.
    ProgressCommands.Settle(dataFolder, content);
    return code;
}

// Declared outside the try so that catch and finally can reach it; it stays null if the
// constructor throws.
WindowHost? host = null;
try
{
    host = new WindowHost(new WindowHostOptions
    {
        DataFolder = dataFolder,
        Content = content,
        DevelopmentMode = options.Dev,
        IconPath = Path.Combine(AppContext.BaseDirectory, "tumblewords.png"),
        Boot = engine =>
        {
            GameApp.Boot(engine, new GameAppOptions { DevelopmentMode = options.Dev, WarmUpCode = true, Seed = options.Seed, DesktopHostServices = true });
            // Event handlers run in the order they were added, so registering after Boot puts the
            // dump behind any quit handler Boot adds.
            UiDumpOnQuit.Register(engine, options.UiDump);
        },
        Frames = options.Frames,
        ScreenshotPath = options.Screenshot,
        PointerScript = script,
        Stats = options.Stats,
        VSync = options.VSync,
        Time = options.GameClock(TimeProvider.System),
    });
    // Disposed on leaving the try, before the catch or finally body runs, so signals have their
    // default effect during QuitAfterError and Dispose.
    using var signals = QuitSignals.Register(host.Engine);
    host.Run();
    if (options.Screenshot != null && !host.ScreenshotWritten) return 1;
    var code = ExitCodes.AfterQuit(host.Engine);
    // An import chosen in the settings popup replaces the saves only once the game has written its last.
    ProgressCommands.Settle(dataFolder, content);
    return code;
}
catch (Exception e)
{
    Log.Important(LogLevel.Error, $"The game stopped on an unexpected error: {e}");
    // Still through the quit handlers, so what the player did is saved.
    try { host?.QuitAfterError(); }
    catch (Exception again) { Log.Important(LogLevel.Error, $"Quitting after the error failed too: {again}"); }
    // Settle is not reached on this path; an import still pending waits for the next start.
    return 1;
}
finally
{
    if (host?.WindowLost != true) host?.Dispose();
}
