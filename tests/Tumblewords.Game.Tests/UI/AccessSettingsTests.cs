/*
 * Checks that text size and reduced motion survive a restart. A restart is played by starting a
 * second headless host on the same temporary folder, so only what was written to disk carries
 * over.
 */
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.UI;

namespace Tumblewords.Tests.UI;

public sealed class AccessSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tw-access-").FullName;

    public void Dispose()
    {
        // A file still in use must not fail a test that has passed.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Apply is what brings the stored settings into the new engine.
    /// </summary>
    private HeadlessHost Start()
    {
        var host = new HeadlessHost(_folder, new MemoryContentSource());
        AccessSettings.Apply(host.Engine);
        return host;
    }

    [Fact]
    public void The_text_size_and_reduced_motion_are_written_at_once_and_applied_at_the_next_start()
    {
        var first = Start();
        Assert.Equal(1f, first.Engine.TextScale);
        Assert.Null(first.Engine.Tweens.MotionLimit);
        // Two moves on from 100 give 150, and a third wraps back to 100, as checked at the end.
        AccessSettings.SetTextSize(first.Engine, AccessSettings.NextTextSize(AccessSettings.NextTextSize(100)));
        AccessSettings.SetReduceMotion(first.Engine, true);
        Assert.Equal(1.5f, first.Engine.TextScale);
        Assert.Equal(AccessSettings.REDUCED_MOTION_SECONDS, first.Engine.Tweens.MotionLimit);
        // No save on leaving: a game killed right after the change keeps it.

        var second = Start();
        Assert.Equal(150, AccessSettings.TextSize(second.Engine));
        Assert.Equal(1.5f, second.Engine.TextScale);
        Assert.True(AccessSettings.ReduceMotion(second.Engine));
        Assert.Equal(100, AccessSettings.NextTextSize(150));
    }

    [Theory]
    [InlineData("137")]
    [InlineData("-5")]
    [InlineData("big")]
    public void A_text_size_the_game_never_offers_reads_as_100(string saved)
    {
        var first = Start();
        // Written directly to the preferences, past the setter, to cover a number not on offer, a
        // negative one and a text that is no number. Save puts it on disk for the second host.
        first.Engine.Preferences.SetString(AccessSettings.TEXT_SIZE_KEY, saved);
        first.Engine.Preferences.Save();
        var second = Start();
        Assert.Equal(1f, second.Engine.TextScale);
    }
}
