/*
 * Checks the static bridge between the game and its platform host. Calls are passed to the current
 * engine's host once Initialize has made it, and DesktopQuillmoorHost records them as text in
 * Received, which the tests compare. Messages in the other direction go to a receiver registered
 * by name and are delivered when that engine steps. Each engine has its own bridge state, so
 * creating a second TestEngine changes what the static members refer to.
 */
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Services;
using Tumblewords.Tests.UI;
using Tumblewords.Tests.Util;

namespace Tumblewords.Tests.Services;

public sealed class QuillmoorManagerTests
{
    /// <summary>
    /// Reports a video as available and keeps the callback without calling it, so a test can tell a
    /// waiting request from an answered one.
    /// </summary>
    private sealed class Rewarded : IRewardedVideoSide
    {
        public Action<bool>? Expected;
        public bool RewardedAvailable() => true;
        public bool RewardedPlaying() => false;
        public void ExpectRewarded(Action<bool>? callback) => Expected = callback;
    }

    /// <summary>
    /// Records each delivery as name, colon and argument, which shows content, order and count in
    /// one comparison.
    /// </summary>
    private sealed class Receiver : IHostMessageReceiver
    {
        public readonly List<string> Messages = new();
        public void OnHostMessage(string methodName, string argument) => Messages.Add($"{methodName}:{argument}");
    }

    [Fact]
    public void The_main_menu_brings_the_desktop_host_up_once_and_an_interstitial_shows_nothing()
    {
        using var game = new BootedGame(developmentMode: true);
        var host = Assert.IsType<DesktopQuillmoorHost>(QuillmoorManager.Host);
        Tumblewords.Tutorial.TutorialManager.TutorialPhase = Tumblewords.Tutorial.TutorialManager.FINISHING_PHASE;
        game.OpenLevel();
        // Every level start asks for an interstitial.
        Assert.Equal(new[] { "ShowInterstitial()" }, host.Received);
        game.Host.PressBack();
        Assert.True(game.WaitForScene("MainMenu"));
        Assert.Same(host, QuillmoorManager.Host);

        // Counted beforehand to show that an interstitial adds no new root to the stage.
        var roots = game.Host.Engine.Stage.Roots.Count;
        using var capture = Log.Capture();
        QuillmoorManager.ShowInterstitial();
        QuillmoorManager.Vibrate(40);
        game.Host.Step();
        // The first entry is skipped because it came from the level start.
        Assert.Equal(new[] { "ShowInterstitial()", "Vibrate(40)" }, host.Received.Skip(1));
        Assert.Equal(roots, game.Host.Engine.Stage.Roots.Count);
        Assert.Contains(capture.Texts(LogLevel.Info), l => l.Contains("ShowInterstitial"));
    }

    [Fact]
    public void Calls_before_the_host_exists_are_skipped_and_the_local_answers_need_no_host()
    {
        using var t = new TestEngine();
        var made = 0;
        // The factory counts its calls, so making the host twice would show up in the count below.
        QuillmoorManager.UseHost(() => { made++; return new DesktopQuillmoorHost(); });
        // This call is dropped, not queued: it is absent from Received after Initialize.
        QuillmoorManager.LogFirebaseEvent("early");
        Assert.Null(QuillmoorManager.Host);
        Assert.Equal(200, QuillmoorManager.GetBannerHeight());
        Assert.False(QuillmoorManager.RewardedAvailable());
        Assert.Null(QuillmoorManager.GetRemoteConfig("coins"));
        Assert.False(QuillmoorManager.IsRemoteConfigReady());

        QuillmoorManager.Initialize();
        QuillmoorManager.Initialize();
        QuillmoorManager.SetFirebaseUserProperty("theme", "sky");
        Assert.Equal(1, made);
        Assert.Equal(new[] { "SetFirebaseUserProperty(theme, sky)" }, ((DesktopQuillmoorHost)QuillmoorManager.Host!).Received);
    }

    [Fact]
    public void A_rewarded_video_goes_to_the_host_only_when_something_can_answer_it()
    {
        using var t = new TestEngine();
        QuillmoorManager.Initialize();
        // Null means the callback has not run, which keeps it apart from an answer of false.
        bool? watched = null;
        QuillmoorManager.PlayRewarded(w => watched = w);
        // With no rewarded side set, the callback is answered at once with false and the host
        // hears nothing.
        Assert.False(watched);
        var host = (DesktopQuillmoorHost)QuillmoorManager.Host!;
        Assert.Empty(host.Received);

        var side = new Rewarded();
        QuillmoorManager.SetRewardedSide(side);
        watched = null;
        QuillmoorManager.PlayRewarded(w => watched = w);
        // Now the callback has been handed to the side and stays unanswered until the side calls
        // it.
        Assert.Null(watched);
        Assert.NotNull(side.Expected);
        Assert.Equal(new[] { "ShowRewarded()" }, host.Received);
        Assert.True(QuillmoorManager.RewardedAvailable());
    }

    [Fact]
    public void Host_messages_reach_their_named_object_on_the_next_frame_and_each_game_has_its_own_bridge()
    {
        using var a = new TestEngine();
        var receiver = new Receiver();
        QuillmoorManager.RegisterReceiver(QuillmoorManager.AD_MANAGER_OBJECT, receiver);
        QuillmoorManager.Initialize();
        // The second engine becomes the current one, so isInitialized now reads its fresh bridge
        // although the first engine's was initialized.
        using var b = new TestEngine();
        Assert.False(QuillmoorManager.isInitialized);

        var engine = a.Host.Engine;
        // The target engine is passed explicitly because the current one is now b. Sending from
        // another thread shows that the message is held until engine a steps.
        var thread = new Thread(() => QuillmoorManager.SendMessage(engine, QuillmoorManager.AD_MANAGER_OBJECT, "OnRewardedLoaded", "1"));
        thread.Start();
        // Joining makes sure the message has been sent before the list is checked to be empty.
        thread.Join();
        Assert.Empty(receiver.Messages);
        a.Host.Step();
        Assert.Equal(new[] { "OnRewardedLoaded:1" }, receiver.Messages);
    }
}
