/*
 * Exercises rewarded videos from the request to the answer the caller receives. Boot makes the
 * game's AdManager the rewarded side, so PlayRewarded goes to it, and the tests then play the host
 * by calling its loaded, completed and closed callbacks. The clip and popup tests add a
 * DesktopVideoNetwork to the same node, which fills the slots and shows a clip. Every answer lands
 * in a list, so a missing, doubled or wrong answer shows in its contents.
 */
using Tumblewords.Config;
using Tumblewords.Persistence;
using Tumblewords.Progression;
using Tumblewords.Services;
using Tumblewords.Shop;
using Tumblewords.Tests.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.Shop;

/// <summary>Rewarded videos: the two slots, the host's answers, the timeout, and the desktop's stand-in clip.</summary>
public sealed class RewardedVideoTests
{
    /// <summary>
    /// Leaves both slots empty; a test fills them through OnRewardedLoaded or by adding a network.
    /// The caller has to dispose the game.
    /// </summary>
    private static (BootedGame Game, AdManager Ads, List<bool> Answers) Boot()
    {
        var game = new BootedGame();
        var ads = AdManager.Existing(game.Host.Engine)!;
        QuillmoorManager.SetRewardedSide(ads);
        return (game, ads, new List<bool>());
    }

    [Fact]
    public void Two_loaded_videos_give_two_plays_and_the_first_answer_of_each_decides()
    {
        var (game, ads, answers) = Boot();
        using var _ = game;
        // Three loads for two slots: the third must not buy a third play, which the availability
        // check after the second play confirms.
        ads.OnRewardedLoaded("");
        ads.OnRewardedLoaded("");
        ads.OnRewardedLoaded("");

        Assert.True(QuillmoorManager.RewardedAvailable());
        QuillmoorManager.PlayRewarded(answers.Add);
        // Completed before closed makes the answer true, and the close that follows adds nothing.
        // The second play reverses the order, so its answer is false and the late completion is
        // ignored.
        ads.OnRewardedCompleted("");
        ads.OnRewardedClosed("");
        Assert.True(QuillmoorManager.RewardedAvailable());
        QuillmoorManager.PlayRewarded(answers.Add);
        ads.OnRewardedClosed("");
        ads.OnRewardedCompleted("");

        Assert.False(QuillmoorManager.RewardedAvailable());
        Assert.Equal([true, false], answers);
        // Nothing plays now: a late answer is nobody's.
        ads.OnRewardedCompleted("");
        Assert.Equal(2, answers.Count);
    }

    [Fact]
    public void A_video_that_never_answers_counts_as_closed_after_the_timeout()
    {
        var (game, ads, answers) = Boot();
        using var _ = game;
        ads.OnRewardedLoaded("");
        QuillmoorManager.PlayRewarded(answers.Add);
        // Stops one second short of the limit, then runs two more, so the timeout is caught
        // between one second before and one second after.
        game.Host.RunSeconds(AdManager.VIDEO_TIMEOUT_SECONDS - 1);
        Assert.Empty(answers);
        Assert.True(ads.RewardedIsPlaying());
        game.Host.RunSeconds(2);
        Assert.Equal([false], answers);
        Assert.False(ads.RewardedIsPlaying());
    }

    [Fact]
    public void Without_a_host_side_a_video_reports_not_watched_at_once()
    {
        var (game, _, answers) = Boot();
        using var _g = game;
        // With no side there is nobody to answer later, so false must arrive within the call
        // itself; no frame is run before the check.
        QuillmoorManager.SetRewardedSide(null);
        QuillmoorManager.PlayRewarded(answers.Add);
        Assert.Equal([false], answers);
    }

    /// <summary>
    /// Takes the last open popup that carries a clip, or null when none does, which is how the test
    /// sees that the clip has gone.
    /// </summary>
    private static StandInVideo? Clip(BootedGame game) =>
        PopUp.OpenPopups(game.Host.Engine).Select(p => p.Node.GetComponent<StandInVideo>()).LastOrDefault(c => c != null);

    /// <summary>
    /// Depth first, starting with the node itself; null when nothing below has the name.
    /// </summary>
    private static Tumblewords.Engine.Nodes.Node? Descendant(Tumblewords.Engine.Nodes.Node node, string name)
    {
        if (node.Name == name) return node;
        foreach (var child in node.Children)
            if (Descendant(child, name) is { } found) return found;
        return null;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_stand_in_clip_answers_completed_to_the_end_or_closed_early_and_the_slot_reloads(bool watchToTheEnd)
    {
        var (game, ads, answers) = Boot();
        using var _ = game;
        var network = ads.Node.AddComponent(new DesktopVideoNetwork());
        game.Host.Step(3);
        Assert.True(ads is { rewardedLoaded1: true, rewardedLoaded2: true });

        QuillmoorManager.PlayRewarded(answers.Add);
        // PlayRewarded registers who gets the answer; the clip appears only through this separate
        // call.
        network.ShowRewarded();
        game.Host.Step(30);
        var clip = Clip(game)!;
        Assert.Equal(StandInVideo.ClipState.Playing, clip.State);
        if (watchToTheEnd) game.Host.RunSeconds(StandInVideo.DURATION);
        else
        {
            // The mean of the four corners is the middle of the close button, so the tap lands on
            // it wherever the popup is laid out.
            var (a, b, c, d) = Descendant(clip.Node, PopupFrame.CLOSE_BUTTON_NAME)!.WorldCorners();
            game.Host.Tap((a + b + c + d) / 4);
        }
        game.Host.Step(40);

        Assert.Equal([watchToTheEnd], answers);
        Assert.Null(Clip(game));
        // The play used up the first slot, and it must still be empty here: the reload comes only
        // after RELOAD_SECONDS, passed below with 0.2 seconds to spare.
        Assert.False(ads.rewardedLoaded1);
        game.Host.RunSeconds(DesktopVideoNetwork.RELOAD_SECONDS + 0.2f);
        Assert.True(ads is { rewardedLoaded1: true, rewardedLoaded2: true });
    }

    [Fact]
    public void A_watched_video_in_the_watch_popup_pays_its_coins_once_and_closes_it()
    {
        var (game, ads, _) = Boot();
        using var _g = game;
        var gd = GDManager.Instance!;
        var coins = gd.Coins;
        var network = ads.Node.AddComponent(new DesktopVideoNetwork());
        game.Host.Step(3);
        var popup = PopUp.ShowPopup(WatchVideo.Template);
        game.Host.Step(40);
        var watch = popup.Node.GetComponent<WatchVideo>()!;

        // The handler is called directly, so the second press gets through even with the button
        // off. It must not start another video or pay twice.
        watch.___OnWatchButtonPressed();
        watch.___OnWatchButtonPressed();
        Assert.False(watch.watchButton!.Interactable);
        Assert.True(ads.RewardedIsPlaying());
        network.ShowRewarded();
        // The seconds beyond the clip leave time for the coins to be paid and the popup to close.
        game.Host.RunSeconds(StandInVideo.DURATION + 4);

        Assert.Equal(coins + GameSettings.Instance.videoRewardCoins, gd.Coins);
        Assert.DoesNotContain(PopUp.OpenPopups(game.Host.Engine), p => p.Node.Name == WatchVideo.NAME);
    }

    [Fact]
    public void With_no_video_loaded_the_watch_button_opens_the_not_ready_popup()
    {
        // No network is added and no load reported, so both slots are empty when the button is
        // pressed.
        var (game, _, _) = Boot();
        using var _g = game;
        var popup = PopUp.ShowPopup(WatchVideo.Template);
        game.Host.Step(40);
        popup.Node.GetComponent<WatchVideo>()!.___OnWatchButtonPressed();
        Assert.Contains(PopUp.OpenPopups(game.Host.Engine), p => p.Node.Name == RewardedVideoPopups.NOT_READY_POPUP);
    }
}
