/*
 * Checks that reward draws are repeatable: two separately booted games, each seeded with 77 before
 * drawing, must give the same eight numbers.
 */
using Tumblewords.Progression;
using Tumblewords.Tests.UI;

namespace Tumblewords.Tests.Progression;

public sealed class RewardRandomTests
{
    [Fact]
    public void Rewards_follow_the_game_s_seed()
    {
        List<int> Draws()
        {
            using var game = new BootedGame();
            game.Host.Engine.SeedRandom(77);
            var random = RewardRandom.Of(game.Host.Engine);
            return Enumerable.Range(0, 8).Select(_ => random.Next(1000)).ToList();
        }
        Assert.Equal(Draws(), Draws());
    }
}
