using Tumblewords.Tests.EndToEnd.Support;

namespace Tumblewords.Tests.EndToEnd.Backend;

/// <summary>The window's renderer on an offscreen surface, fed frames that could break it (each in a process of its own).</summary>
public sealed class OffscreenCaptureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tw-shot-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Font => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Comfortaa-Bold.ttf");

    // Texts go as UTF-16 units in hex ("D83D+DE00"): an argument list cannot carry half a surrogate pair.
    private static RunResult Probe(string mode, string output, params string[] texts) =>
        GameProcess.Run([mode, Font, output, .. texts.Select(t => string.Join("+", t.Select(c => ((int)c).ToString("X4"))))],
            assembly: Path.Combine(AppContext.BaseDirectory, "Tumblewords.CaptureProbe.dll"));

    [Fact]
    public void A_screenshot_whose_drawing_throws_is_reported_and_the_process_carries_on()
    {
        var path = Path.Combine(_folder, "shot.png");

        // The capture presents its frame after the failed drawing; that must not abort the process.
        var run = Probe("broken", path, "A");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("saved: False", run.Output);
        Assert.Contains("drawing failed", run.Errors + run.Output);
        Assert.False(File.Exists(path));
    }
}
