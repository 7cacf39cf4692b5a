/*
 * Measures the bytes this thread allocates over 60 frames with a popup open and the waiting circle
 * turning, and expects none.
 */
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.UI.Popups;

[Collection(AllocationCollection.NAME)]
public sealed class PopupAllocationTests
{
    [Fact]
    public void An_open_popup_and_a_spinning_circle_allocate_nothing_per_frame()
    {
        using var game = new BootedGame();
        var host = game.Host;
        game.TapNode("SettingsButton");
        WaitingCircle.Show(0, 0, false);
        // Lets the opening motion end, so only steady frames are measured.
        host.RunSeconds(2);

        host.Renderer.KeepTexts = false;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Renderer.KeepTexts = true;

        // Guards against a zero measured with no popup up.
        Assert.Single(PopUp.OpenPopups(host.Engine));
        Assert.Equal(0, allocated);
    }
}
