/*
 * Checks how ThemesManager finds, unlocks, selects and applies themes. World sets up a game with
 * chosen unlocking levels and a level in progress. The selection belongs to the current language,
 * so switching language switches theme as well. Restyling is spread over frames: components
 * register as listeners once they have been stepped, cross-fade after a change, and a callback
 * reports the end, which is why the styling tests step the host before they compare colours.
 */
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.Progression;
using Tumblewords.Services;
using Tumblewords.Tests.Persistence;

namespace Tumblewords.Tests.Progression;

public sealed class ThemesManagerTests
{
    /// <summary>
    /// The level is the one in progress, not the last completed. Odd themes get blue text and even
    /// ones red; the colour relies on AssetName being set first, since that is where n goes up.
    /// English and French are both available for the per-language tests.
    /// </summary>
    private static SaveWorld World(int level, params int[] unlocking)
    {
        var world = new SaveWorld(available: new[] { SystemLanguage.English, SystemLanguage.French });
        var n = 0;
        world.Settings.allThemes = unlocking.Select(u => new Theme
        {
            unlockingLevel = u, AssetName = "T" + ++n, subjectFontColor = Color.FromHex(n % 2 == 0 ? "#FF0000" : "#0000FF"),
        }).ToList();
        world.StartInMenu().LanguageSaveData.levelSaveData = new LevelSaveData(level);
        return world;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(2, 2)]
    [InlineData(99, 6)]
    public void Theme_numbers_outside_the_list_give_its_first_or_last(int number, int expected)
    {
        using var world = World(1, 1, 10, 20, 30, 40, 50);
        Assert.Same(world.Settings.allThemes[expected - 1], ThemesManager.GetTheme(number));
    }

    [Fact]
    public void Unlocking_levels_required_levels_and_the_gauge_follow_the_level_in_progress()
    {
        using var world = World(6, 1, 10, 20);
        Assert.True(ThemesManager.IsThemeUnlocked(1));
        Assert.False(ThemesManager.IsThemeUnlocked(2));
        // Theme 2 unlocks at level 10, so 9 levels have to be completed.
        Assert.Equal(9, ThemesManager.RequiredLevelForTheme(2));
        // A gauge counts from the previous theme's unlocking level: 6 - 1 = 5 of 10 - 1 = 9.
        Assert.Equal((5, 9), ThemesManager.GetGaugeValues(2));
        // Theme 3 counts from level 10, so level 6 gives 6 - 10 = -4. The value is not clamped,
        // and a caller that shows gauges of later themes has to expect negatives.
        Assert.Equal((-4, 10), ThemesManager.GetGaugeValues(3));
        // Despite the name this gives the theme a level counts toward: 2 at level 6 and 3 at level
        // 11. Past the last theme it falls back to 1, whose gauge has an upper end of 0.
        Assert.Equal(2, ThemesManager.UnlockedThemeNumberForLevel(6));
        Assert.Equal(3, ThemesManager.UnlockedThemeNumberForLevel(11));
        Assert.Equal(1, ThemesManager.UnlockedThemeNumberForLevel(21));
        Assert.Equal(0, ThemesManager.GetGaugeValues(1).To);

        // The test setting opens the themes whatever the level and brings the required level down
        // to 0.
        world.Settings.testUnlockAllThemes = true;
        Assert.True(ThemesManager.IsThemeUnlocked(3));
        Assert.Equal(0, ThemesManager.RequiredLevelForTheme(3));
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(9, 2, false)]
    [InlineData(10, 2, true)]
    [InlineData(19, 3, false)]
    [InlineData(20, 3, true)]
    public void A_theme_is_unlocked_from_exactly_its_unlocking_level(int level, int theme, bool unlocked)
    {
        using var world = World(level, 1, 10, 20);
        Assert.Equal(unlocked, ThemesManager.IsThemeUnlocked(theme));
    }

    /// <summary>
    /// The argument is the completed level and the gauge is asked for the one after it. In the last
    /// row no theme is left, which shows as theme 1 with an upper end of 0.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 5, 9)]
    [InlineData(9, 2, 9, 9)]
    [InlineData(10, 3, 1, 10)]
    [InlineData(25, 1, 25, 0)]
    public void The_theme_gauge_after_a_level_counts_toward_the_next_theme(int completed, int theme, int from, int to)
    {
        using var world = World(completed + 1, 1, 10, 20);
        Assert.Equal((theme, from, to), LevelGauges.ThemeGauge(completed + 1));
    }

    /// <summary>
    /// Follows one change through the three kinds of themed component: text, image and background.
    /// </summary>
    [Fact]
    public void A_change_restyles_every_registered_element_and_completes_after_the_last_cross_fade()
    {
        using var world = World(30, 1, 10, 20);
        var root = world.Engine.Stage.CreateRoot("Screen");
        var label = root.Add(new Label("Subject"));
        label.AddComponent(new Theme_Font { colorType = Theme_Base.ThemeColorType.Font_Subject });
        var image = root.Add(new Image("Slots"));
        image.AddComponent(new Theme_Image { colorType = Theme_Base.ThemeColorType.Font_Subject, applyColorTransparency = true });
        var backdrop = root.Add(new Node("Backdrop"));
        var background = backdrop.AddComponent(new Theme_Background());
        // The components register and take the first theme's blue during this step.
        world.Host.Step();
        Assert.Equal(Color.FromHex("#0000FF"), label.Color);
        Assert.Equal(3, ThemesManager.Listeners(world.Engine).Count);
        var oldBackground = background.Background!;

        ThemesManager.CurrentThemeNumber = 2;
        // A negative time means the callback has not run yet. The lambda reads t when it is
        // called, so it records the moment of completion.
        var appliedAt = -1f;
        var t = 0f;
        ThemesManager.ApplyThemeChangeToAllListeners(() => appliedAt = t);
        for (var i = 0; i < 60 && appliedAt < 0; i++)
        {
            world.Host.Step();
            t += world.Host.FrameTime;
            // The old background has to stay while the new one fades in over it; destroying it
            // early would leave a gap on screen.
            if (t < 0.4f) Assert.False(oldBackground.IsDestroyed);
        }

        // The callback runs inside Step, before t moves on, so the recorded time can be a frame
        // short; the margins allow for that.
        Assert.InRange(appliedAt, Theme_Base.CHANGE_DURATION - 0.05f, Theme_Base.CHANGE_DURATION + 0.1f);
        Assert.Equal(Color.FromHex("#FF0000"), label.Color);
        Assert.Equal(Color.FromHex("#FF0000"), image.Color);
        Assert.True(oldBackground.IsDestroyed);
        Assert.NotSame(oldBackground, background.Background);
        // After the fade the new background is the only child left.
        Assert.Single(backdrop.Children);
    }

    /// <summary>
    /// French gets theme 2 while English keeps theme 1, so the label's colour shows which
    /// language's choice is applied.
    /// </summary>
    [Fact]
    public void A_language_change_restyles_the_screen_in_that_language_s_theme()
    {
        using var world = World(1, 1, 10);
        var root = world.Engine.Stage.CreateRoot("Screen");
        var label = root.Add(new Label("Subject"));
        label.AddComponent(new Theme_Font { colorType = Theme_Base.ThemeColorType.Font_Subject });
        root.Add(new Node("Backdrop")).AddComponent(new Theme_Background());
        world.Host.Step();
        Localization.CurrentLanguage = SystemLanguage.French;
        ThemesManager.CurrentThemeNumber = 2;
        Localization.CurrentLanguage = SystemLanguage.English;
        Assert.Equal(Color.FromHex("#0000FF"), label.Color);
        Localization.CurrentLanguage = SystemLanguage.French;
        // Forty frames give the cross-fade time to end, as a colour taken halfway would not match.
        world.Host.Step(40);
        Assert.Equal(Color.FromHex("#FF0000"), label.Color);
    }

    [Fact]
    public void The_menu_s_lines_take_the_theme_s_text_colour_so_they_show_on_a_light_theme()
    {
        using var game = new Tumblewords.Tests.UI.BootedGame();
        // FindIndex counts from 0 and theme numbers from 1.
        var light = ThemesManager.AllThemes.FindIndex(t => t.AssetName.EndsWith("ContrastDay", StringComparison.Ordinal)) + 1;
        ThemesManager.CurrentThemeNumber = light;
        ThemesManager.ApplyThemeChangeToAllListeners();
        game.Host.Step(60);
        var dark = ThemesManager.GetTheme(light).subjectFontColor;
        foreach (var name in new[] { "Tagline", "VersionLabel" })
        {
            var label = (Tumblewords.Engine.UI.Label)game.Get(name);
            // Colours are compared as whole bytes, so tiny float differences after the fade do not
            // count.
            static int Byte(float v) => (int)MathF.Round(v * 255);
            Assert.Equal((Byte(dark.R), Byte(dark.G), Byte(dark.B)), (Byte(label.Color.R), Byte(label.Color.G), Byte(label.Color.B)));
        }
    }

    /// <summary>
    /// The callback does not run inside the call even when there is nothing to fade, so code placed
    /// after the call runs first. It comes within the next two frames, and once.
    /// </summary>
    [Fact]
    public void With_nothing_themed_on_screen_a_change_completes_after_one_step()
    {
        using var world = World(1, 1, 10);
        var done = 0;
        ThemesManager.ApplyThemeChangeToAllListeners(() => done++);
        Assert.Equal(0, done);
        world.Host.Step(2);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_selected_theme_is_kept_per_language_and_survives_a_restart()
    {
        using var world = World(1, 1, 10, 20);
        ThemesManager.CurrentThemeNumber = 3;
        Localization.CurrentLanguage = SystemLanguage.French;
        // French has made no choice yet and starts at theme 1 whatever English uses.
        Assert.Equal(1, ThemesManager.CurrentThemeNumber);
        ThemesManager.CurrentThemeNumber = 2;
        Localization.CurrentLanguage = SystemLanguage.English;
        Assert.Equal(3, ThemesManager.CurrentThemeNumber);
        Assert.Same(world.Settings.allThemes[2], Theme.CurrentOf(world.Engine));
        // Quitting writes the settings file that is read back below.
        world.Host.Quit();

        using var doc = world.ReadSettings();
        var records = doc.RootElement.GetProperty("savedLanguageDatas").EnumerateArray()
            .ToDictionary(r => r.GetProperty("language").GetString()!, r => r.GetProperty("currentThemeNumber").GetInt32());
        Assert.Equal(3, records["English"]);
        Assert.Equal(2, records["French"]);
    }
}
