/*
 * Checks what the engine does when the app may be about to go away: preferences reach the disk and
 * the event handlers run. Notify raises one of the three leaving signals, and Subscribe hooks one
 * handler to all three, so a single theory body covers quitting, pausing and losing focus. Results
 * are read back from the preference file or the captured log.
 */
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Tests.Engine;

public class AppLifecycleTests
{
    public enum Leaving { Quit, Pause, LoseFocus }

    private static void Notify(AppLifecycle life, Leaving how)
    {
        switch (how)
        {
            case Leaving.Quit: life.NotifyQuitting(); break;
            case Leaving.Pause: life.NotifyPaused(true); break;
            case Leaving.LoseFocus: life.NotifyFocus(false); break;
        }
    }

    /// <summary>
    /// Paused and FocusChanged also fire on return, so their flags are filtered: the handler runs
    /// for paused true and focus false only.
    /// </summary>
    private static void Subscribe(AppLifecycle life, Action handler)
    {
        life.Quitting += handler;
        life.Paused += p => { if (p) handler(); };
        life.FocusChanged += f => { if (!f) handler(); };
    }

    [Theory]
    [InlineData(Leaving.Quit)]
    [InlineData(Leaving.Pause)]
    [InlineData(Leaving.LoseFocus)]
    public void Preferences_are_saved_when_the_app_may_go_away_including_ones_set_by_its_handlers(Leaving how)
    {
        using var game = new TestGame();
        var prefs = game.Engine.Preferences;
        prefs.SetInt("volume", 7);
        // This value is set inside the handler, so it reaches the file only if saving comes after
        // the handlers have run.
        Subscribe(game.Engine.Lifecycle, () => prefs.SetString("last", "set while leaving"));

        Notify(game.Engine.Lifecycle, how);

        // A second store on the same path reads what was written, not the first store's memory.
        var saved = new PreferenceStore(prefs.Path);
        Assert.Equal(7, saved.GetInt("volume"));
        Assert.Equal("set while leaving", saved.GetString("last"));
    }

    [Fact]
    public void Coming_back_does_not_write_the_preferences()
    {
        using var game = new TestGame();
        var life = game.Engine.Lifecycle;
        life.NotifyPaused(true);
        life.NotifyFocus(false);
        // Set after leaving, so a file at the end could only come from a write on return, or from
        // leaving with nothing changed.
        game.Engine.Preferences.SetInt("volume", 7);

        life.NotifyPaused(false);
        life.NotifyFocus(true);

        Assert.False(File.Exists(game.Engine.Preferences.Path));
    }

    [Theory]
    [InlineData(Leaving.Quit)]
    [InlineData(Leaving.Pause)]
    [InlineData(Leaving.LoseFocus)]
    public void A_failing_handler_is_logged_and_the_later_ones_still_run(Leaving how)
    {
        using var game = new TestGame();
        using var log = Log.Capture();
        var life = game.Engine.Lifecycle;
        var ran = new List<string>();
        Subscribe(life, () => ran.Add("first"));
        Subscribe(life, () => throw new InvalidOperationException("boom while leaving"));
        Subscribe(life, () => ran.Add("last"));

        Notify(life, how);

        Assert.Equal(new[] { "first", "last" }, ran);
        var line = Assert.Single(log.Texts(LogLevel.Error));
        Assert.Contains("boom while leaving", line);
        // The " at " marks a stack trace, so the log line must hold more than the exception's
        // message.
        Assert.Contains(" at ", line);
    }
}
