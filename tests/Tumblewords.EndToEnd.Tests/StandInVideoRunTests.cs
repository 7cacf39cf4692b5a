using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;
using static Tumblewords.Tests.EndToEnd.Support.HeadlessRuns;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>
/// The daily gift offer's video through the executable's own desktop host: the stand-in clip shows as a
/// popup with its close button; closed early it leaves the offer, watched to the end it gives all three gifts.
/// </summary>
public sealed class StandInVideoRunTests(ITestOutputHelper output)
{
    [Fact]
    public void The_stand_in_clip_can_be_closed_or_watched_for_all_three_gifts()
    {
        using var runs = new HeadlessRuns("tw-video-", output) { ExtraArgs = ["--date", "2027-03-14"] };
        runs.Run(runs.Data, new ScriptWriter(), MenuSettle);
        SetLevel(runs.Data, 12);
        var menu = runs.Run(runs.Data, new ScriptWriter(), MenuSettle);
        Assert.Contains("DailyGiftPopup", menu.Popups);
        var watch = menu.Button("watch") ?? throw new Xunit.Sdk.XunitException(Describe(menu));
        var tapWatch = new ScriptWriter().Wait(MenuSettle).Tap(watch).Wait(60);

        var playing = runs.Run(runs.Copy(runs.Data), tapWatch.Copy());
        Assert.Equal("StandInVideo", playing.Popups[^1]);
        var close = playing.Buttons.Last(b => b is { Id: "CloseButton", InPopup: true });

        var closed = runs.Run(runs.Copy(runs.Data), tapWatch.Copy().Tap(close).Wait(60));
        Assert.Equal("DailyGiftPopup", closed.Popups[^1]);
        Assert.True(closed.Button("watch") is { Interactable: true }, Describe(closed));

        var watched = runs.Run(runs.Copy(runs.Data), tapWatch.Copy().Wait(360));
        Assert.Equal("DailyGiftReward", watched.Popups[^1]);
        Assert.NotNull(watched.Button("claim"));
        Assert.NotNull(watched.Button("watch_double"));
    }
}
