/*
 * Checks how the list of gift levels is built from authored levels, first through the static
 * BuildRewardLevels and then through Initialize on a settings object.
 */
using Tumblewords.Config;
using Tumblewords.Tests.Util;

namespace Tumblewords.Tests.Config;

public sealed class GameSettingsTests
{
    [Fact]
    public void Authored_gift_levels_are_sorted_and_followed_by_500_more_every_ten_levels()
    {
        var list = GameSettings.BuildRewardLevels(new[] { 20, 5, 12 });
        // Three authored levels plus 500 generated ones make 503, and the last is 20 + 500 * 10 =
        // 5020.
        Assert.Equal(503, list.Count);
        Assert.Equal(new[] { 5, 12, 20, 30, 40 }, list.Take(5));
        Assert.Equal(5020, list[^1]);
    }

    /// <summary>
    /// The next ten is strictly greater: 47 gives 50, but 50 gives 60.
    /// </summary>
    [Theory]
    [InlineData(100, 110)]
    [InlineData(47, 50)]
    [InlineData(50, 60)]
    public void The_generated_part_starts_at_the_next_ten_after_the_last_authored_level(int last, int next)
    {
        var list = GameSettings.BuildRewardLevels(new[] { last });
        Assert.Equal(next, list[1]);
    }

    [Fact]
    public void Initialize_copies_the_authored_list_and_leaves_it_unchanged()
    {
        using var t = new TestEngine();
        var settings = new GameSettings { rewardCoinsLevelsList = new List<int> { 12, 5 } };
        settings.Initialize();
        Assert.Equal(new[] { 12, 5 }, settings.rewardCoinsLevelsList);
        Assert.Equal(new[] { 5, 12, 20 }, settings.RewardCoinsLevelsList.Take(3));
    }
}
