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

    [Fact]
    public void Characters_the_font_cannot_draw_show_the_placeholder()
    {
        var path = Path.Combine(_folder, "glyphs.png");
        // Half a surrogate pair each way, a whole pair (an emoji) and a letter the font lacks, below the placeholder itself.
        string[] texts = ["?", "\uDE00", "\uD83D", "\U0001F600", "\u4E00"];

        var run = Probe("glyphs", path, texts);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("saved: True", run.Output);
        var shot = Picture.Load(path);
        RegionF Row(int i) => new(0, (300 * i + 100) / 1920f, 1, (300 * i + 400) / 1920f);
        var placeholder = shot.Mean(Row(0));
        Assert.True(placeholder.R > 2, "the placeholder itself was not drawn");
        for (var i = 1; i < texts.Length; i++)
            Assert.True(Picture.Distance(placeholder, shot.Mean(Row(i))) < 0.5, $"text {i} does not look like the placeholder");
    }

    [Fact]
    public void Drawing_stays_inside_its_clip_and_a_nested_clip_inside_its_parents()
    {
        var path = Path.Combine(_folder, "clip.png");

        var run = Probe("clip", path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("saved: True", run.Output);
        var shot = Picture.Load(path);
        // In canvas units, a few units in from every edge: the outer frame is (240, 660)-(840, 1260),
        // the inner one (540, 960)-(1140, 1260), both filled far past their edges.
        (double, double, double) Mean(float x0, float y0, float x1, float y1) => shot.Mean(new RegionF((x0 + 4) / 1080, (y0 + 4) / 1920, (x1 - 4) / 1080, (y1 - 4) / 1920));
        var outside = new (string Where, (double, double, double) Seen)[]
        {
            ("left of the outer frame", Mean(0, 0, 240, 1920)),
            ("above it", Mean(240, 0, 1080, 660)),
            ("right of it, where the inner frame reaches", Mean(840, 660, 1080, 1920)),
            ("below it", Mean(240, 1260, 840, 1920)),
        };
        Assert.All(outside, o => Assert.True(Picture.Distance(o.Seen, (0, 0, 0)) < 3, $"{o.Where}: {o.Seen}"));
        Assert.True(Picture.Distance(Mean(240, 660, 540, 1260), (255, 0, 0)) < 3, "the outer frame is not red on its left");
        Assert.True(Picture.Distance(Mean(540, 660, 840, 960), (255, 0, 0)) < 3, "the outer frame is not red at its top right");
        Assert.True(Picture.Distance(Mean(540, 960, 840, 1260), (0, 255, 0)) < 3, "the inner frame is not green where the two meet");
    }
}
