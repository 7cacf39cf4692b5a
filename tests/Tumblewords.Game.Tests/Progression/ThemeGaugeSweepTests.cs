/*
 * Sweeps LevelGauges.ThemeGaugeFor over levels 1 to 1000 with the shipped unlocking levels, then
 * pins exact values for a small list. The sweep relies on relations instead of fixed numbers, so
 * it holds when themes are added or moved.
 */
using Tumblewords.Config;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Progression;
using Tumblewords.Util;

namespace Tumblewords.Tests.Progression;

/// <summary>The theme gauge of every level-finished screen to level 1,000, over the shipped themes.</summary>
public sealed class ThemeGaugeSweepTests
{
    private static List<int> ShippedUnlockingLevels()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "content");
        var host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "tumblewords-gauge-tests", Guid.NewGuid().ToString("N")), new FolderContentSource(root));
        host.Engine.IsAppRunning = false;
        return ConfigLoader.Of(host.Engine).Load<GameSettings>("GameSettings").allThemes.Select(t => t.unlockingLevel).ToList();
    }

    [Fact]
    public void Every_level_to_a_thousand_counts_toward_a_real_theme_or_says_all_are_unlocked_and_each_theme_is_given_once()
    {
        var unlocking = ShippedUnlockingLevels();
        var last = unlocking.Max();
        var given = new List<int>();
        for (var completed = 1; completed <= 1000; completed++)
        {
            // After a normal level both the next level and the record are one past the completed
            // level.
            var g = LevelGauges.ThemeGaugeFor(completed + 1, completed + 1, unlocking);
            Assert.Equal(completed >= last, g.AllUnlocked);
            if (!g.AllUnlocked)
            {
                Assert.True(g.To > 0 && g.From >= 1 && g.From <= g.To, $"level {completed}: {g}");
                // Theme numbers start at 1, so the list index is one less. A theme unlocking at 10
                // is due after level 9, when its gauge is full.
                Assert.Equal(unlocking[g.ThemeNumber - 1] == completed + 1, g.GiftDue);
            }
            else Assert.False(g.GiftDue);
            if (g.GiftDue) given.Add(g.ThemeNumber);

            // The last level of the content: nothing it leads to can be a gift.
            var end = LevelGauges.ThemeGaugeFor(0, completed, unlocking);
            Assert.False(end.GiftDue, $"last level {completed}: {end}");
            // The record stays on the last level, so the gauge stops short of full, hence the
            // strict comparison.
            Assert.True(end.AllUnlocked || (end.To > 0 && end.From < end.To), $"last level {completed}: {end}");
        }
        // Themes open from level 1 are never given as gifts; the others must come up once each, in
        // order.
        var later = Enumerable.Range(1, unlocking.Count).Where(n => unlocking[n - 1] > 1);
        Assert.Equal(later, given);
    }

    /// <summary>
    /// With themes at 1, 10 and 20, completing 10 starts theme 3's gauge at 11 - 10 = 1 of 10. From
    /// 20 on the theme number stays 3 with an empty 0 to 0 range.
    /// </summary>
    [Theory]
    [InlineData(9, 2, 9, 9, false)]
    [InlineData(10, 3, 1, 10, false)]
    [InlineData(19, 3, 10, 10, false)]
    [InlineData(20, 3, 0, 0, true)]
    [InlineData(1000, 3, 0, 0, true)]
    public void The_gauge_after_a_level_counts_toward_the_next_theme_until_none_is_left(int completed, int theme, int from, int to, bool all)
    {
        Assert.Equal(new ThemeGaugeState(theme, from, to, all), LevelGauges.ThemeGaugeFor(completed + 1, completed + 1, new[] { 1, 10, 20 }));
    }
}
