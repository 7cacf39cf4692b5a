/*
 * Checks the theme list popup: which items are locked, gauged, selected or tagged, and what a
 * press on them does. World opens the game at a given level with five themes, two of them
 * unlocking at level 1, so there is an unlocked theme besides the current one to pick. Items come
 * from a pool on the engine and are reused when the popup opens again.
 */
using Tumblewords.Config;
using Tumblewords.Progression;
using Tumblewords.Progression.Popups;

namespace Tumblewords.Tests.Progression;

public sealed class ThemesPopupTests
{
    private static RewardWorld World(int level)
    {
        var w = new RewardWorld(level);
        var n = 0;
        w.World.Settings.allThemes = new[] { 1, 1, 10, 20, 30 }.Select(u => new Theme { unlockingLevel = u, AssetName = "T" + ++n }).ToList();
        return w;
    }

    [Fact]
    public void The_list_shows_every_theme_locks_the_later_ones_and_gauges_only_the_first_locked()
    {
        using var w = World(6);
        var list = ThemesPopup.Open();
        w.Host.Step();

        Assert.Equal(5, list.Items.Count);
        Assert.Equal(new[] { true, true, false, false, false }, list.Items.Select(i => i.IsUnlocked));
        Assert.Equal(new[] { false, false, true, false, false }, list.Items.Select(i => i.gaugeBox!.ActiveSelf));
        // Level 6 has 5 of the 9 levels between unlocking levels 1 and 10 done.
        Assert.Equal(5f / 9f, list.Items[2].gaugeImage!.FillAmount, 4);
        Assert.Equal("Theme Item - 3", list.Items[2].Node.Name);
        Assert.True(list.Items[0].selected!.ActiveSelf);
    }

    [Fact]
    public void Picking_the_current_or_a_locked_theme_does_nothing_and_another_one_restyles_and_closes()
    {
        using var w = World(6);
        var list = ThemesPopup.Open();
        var popup = list.Node.GetComponent<Tumblewords.UI.Popups.PopUp>()!;
        w.Host.RunUntil(() => popup.Appeared, 60);

        // Item 0 is the current theme and item 3 unlocks at level 20, so neither press may change
        // the theme or close the popup.
        list.Items[0].___OnButtonPressed();
        list.Items[3].___OnButtonPressed();
        w.Host.Step(5);
        Assert.False(popup.Closing);
        Assert.Equal(1, ThemesManager.CurrentThemeNumber);

        list.Items[1].___OnButtonPressed();
        Assert.Equal(2, ThemesManager.CurrentThemeNumber);
        Assert.True(popup.Closing);
        w.Host.RunUntil(() => popup.Node.IsDestroyed, 60);

        var pool = ThemesPopup.PoolOf(w.Host.Engine);
        // Closing returns the five items to the pool, and the second opening makes no new ones.
        // Reused items must therefore have their selection mark set again, or the old theme would
        // still look chosen.
        Assert.Equal(5, pool.FreeCount);
        var again = ThemesPopup.Open();
        w.Host.Step();
        Assert.Equal(5, pool.Made);
        Assert.True(again.Items[1].selected!.ActiveSelf);
        Assert.False(again.Items[0].selected!.ActiveSelf);
    }

    [Fact]
    public void Colour_blind_safe_themes_are_marked_in_the_list()
    {
        using var w = World(6);
        // The flags are set before opening, so the items are filled with them.
        w.World.Settings.allThemes[1].colorBlindSafe = true;
        w.World.Settings.allThemes[3].colorBlindSafe = true;
        var list = ThemesPopup.Open();
        w.Host.Step();

        Assert.Equal(new[] { false, true, false, true, false }, list.Items.Select(i => i.colorBlindTag!.ActiveSelf));
        var tag = (Tumblewords.Engine.UI.Label)list.Items[1].colorBlindTag!.Find("Label")!;
        Assert.Equal(Tumblewords.Services.UiText.Get("themes_colorblind"), tag.Text);
    }
}
