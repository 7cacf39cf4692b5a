using System.Diagnostics;

namespace Tumblewords.Tests.EndToEnd.Support;

/// <summary>
/// A private X server (Xvfb) on a display number it picks itself, and the X tools the window tests
/// drive it with: xdotool for real mouse and key input, xprop for window properties, ImageMagick's import for screenshots.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value, e.g. ":5".</summary>
    public string Display { get; }

    public static readonly string[] Tools = ["Xvfb", "xdotool", "xprop", "import"];

    /// <summary>The tools that cannot be found on the PATH.</summary>
    public static IReadOnlyList<string> MissingTools() => Tools.Where(t => FindOnPath(t) == null).ToArray();

    public static VirtualDisplay Start(int width = 1280, int height = 1024)
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd 1: take the first free display and print its number once the server is ready.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start.");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var read = p.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(read.Result))
        {
            if (!p.HasExited) p.Kill();
            p.Dispose();
            throw new InvalidOperationException("Xvfb did not report a display.");
        }
        return new VirtualDisplay(p, ":" + read.Result.Trim());
    }

    /// <summary>Runs an X tool on this display; returns its standard output as bytes.</summary>
    public byte[] Tool(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{tool} did not start.");
        var errors = p.StandardError.ReadToEndAsync();
        using var output = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(output);
        if (!p.WaitForExit(TimeSpan.FromSeconds(20))) { p.Kill(); throw new TimeoutException($"{tool} {string.Join(' ', args)} hung."); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {errors.Result}");
        return output.ToArray();
    }

    public string ToolText(string tool, params string[] args) => System.Text.Encoding.UTF8.GetString(Tool(tool, args));

    /// <summary>The whole screen as a picture.</summary>
    public Picture Screenshot() => Picture.Decode(Tool("import", "-window", "root", "png:-"));

    public void Dispose()
    {
        try { if (!_server.HasExited) _server.Kill(); _server.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
