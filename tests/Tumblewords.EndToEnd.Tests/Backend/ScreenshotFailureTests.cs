/*
 * Puts a node that throws when drawn on a headless stage and takes a screenshot of it. The save
 * must return false and leave no file, with no exception reaching the caller.
 */
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.MonoGame;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Tests.EndToEnd.Backend;

/// <summary>A frame whose drawing fails while the final screenshot is taken.</summary>
public sealed class ScreenshotFailureTests
{
    /// <summary>
    /// Throws from its own drawing, so the failure comes in the middle of a frame.
    /// </summary>
    private sealed class BrokenPicture() : Node("broken")
    {
        protected override void DrawSelf(in DrawContext ctx) => throw new InvalidOperationException("drawing failed");
    }

    [Fact]
    public void A_screenshot_whose_drawing_throws_is_reported_and_the_device_carries_on()
    {
        var data = Directory.CreateTempSubdirectory("tw-shot-").FullName;
        try
        {
            // Drawing is off for normal steps; otherwise Step could hit the broken node before the
            // screenshot is taken.
            var host = new HeadlessHost(data, new FolderContentSource(Path.Combine(AppContext.BaseDirectory, "content"))) { DrawEachFrame = false };
            host.Engine.Stage.CreateRoot("Root").Add(new BrokenPicture());
            host.Step();
            var path = Path.Combine(data, "shot.png");

            // The capture presents its frame after the failed drawing; that must not throw.
            Assert.False(OffscreenScreenshot.Save(host.Engine, path));
            Assert.False(File.Exists(path));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
