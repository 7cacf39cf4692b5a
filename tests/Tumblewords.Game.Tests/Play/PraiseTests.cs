/*
 * Checks when praise messages appear, which text is picked and how long a message lives. Setting
 * PraisingManager.Streak is the trigger: from the third word on, the setter adds a message node
 * under messageParent and stores the chosen text in LastMessageIndex. The tests therefore count
 * the parent's children and read that index straight after each set. No frames run in between
 * except in the last test, so earlier messages stay and can be counted.
 */
using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Play;
using Tumblewords.Tests.UI;

namespace Tumblewords.Tests.Play;

/// <summary>
/// Most worlds here pass their own Random; The_praises_follow_the_game_s_seed leaves it out to
/// reach the engine's.
/// </summary>
public sealed class PraiseTests
{
    /// <summary>
    /// The fixed seed makes the picks repeatable. The caller takes over the game and has to dispose
    /// it, hence the "using var _ = game" in the tests.
    /// </summary>
    private static (BootedGame Game, PraisingManager Praise, Node Parent) World(int texts)
    {
        var game = new BootedGame();
        var parent = game.Host.Engine.Stage.CreateRoot("PraiseTest", 10);
        var praise = parent.AddComponent(new PraisingManager
        {
            messageParent = parent,
            randomPraisingMessages = Tumblewords.Screens.GameScene.PraiseKeys.Take(texts).ToArray(),
            random = new Random(3),
        });
        return (game, praise, parent);
    }

    /// <summary>
    /// In "++-+++" the streak runs 1, 2, 0, 1, 2, 3, so only the sixth move reaches the threshold
    /// and gives ".....P".
    /// </summary>
    [Theory]
    [InlineData("+++++", "..PPP")]
    [InlineData("++-+++", ".....P")]
    [InlineData("++-++", ".....")]
    public void From_the_third_correct_word_in_a_row_each_one_shows_a_praise_and_an_invalid_word_starts_over(string moves, string expected)
    {
        var (game, praise, parent) = World(6);
        using var _ = game;
        var seen = "";
        // No message has index -1, so the first praise passes the comparison below.
        var last = -1;
        foreach (var m in moves)
        {
            var before = parent.Children.Count;
            praise.Streak = m == '+' ? praise.Streak + 1 : 0;
            var shown = parent.Children.Count > before;
            seen += shown ? 'P' : '.';
            if (shown)
            {
                Assert.NotEqual(last, praise.LastMessageIndex);
                last = praise.LastMessageIndex;
            }
        }
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// Starts at two texts, because a single text can only repeat itself. With two, the picks have
    /// to alternate.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void No_praise_repeats_the_one_before_it_on_any_of_many_seeds(int texts)
    {
        using var game = new BootedGame();
        // A repeat might come up on few seeds only, so 200 seeds with 12 praises each are tried,
        // and a failure prints its seed and the whole sequence.
        for (var seed = 0; seed < 200; seed++)
        {
            var parent = game.Host.Engine.Stage.CreateRoot("PraiseSeed" + seed, 10);
            var praise = parent.AddComponent(new PraisingManager
            {
                messageParent = parent,
                randomPraisingMessages = Tumblewords.Screens.GameScene.PraiseKeys.Take(texts).ToArray(),
                random = new Random(seed),
            });
            var shown = new List<int>();
            for (var i = 0; i < 12; i++)
            {
                praise.Streak = PraisingManager.PRAISE_THRESHOLD + i;
                shown.Add(praise.LastMessageIndex);
            }
            Assert.All(shown, i => Assert.InRange(i, 0, texts - 1));
            for (var i = 1; i < shown.Count; i++) Assert.True(shown[i] != shown[i - 1], $"seed {seed}: {string.Join(",", shown)}");
            // Clears this seed's messages away before the next manager is added to the same game.
            parent.Destroy();
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    public void The_praises_follow_the_game_s_seed(int seed)
    {
        using var game = new BootedGame();
        // Seeds the engine before the manager is created and gives it no Random of its own, so its
        // picks must come from the engine's. Without the new seeding, the second run would carry
        // on from where the first stopped.
        List<int> Run()
        {
            game.Host.Engine.SeedRandom(seed);
            var parent = game.Host.Engine.Stage.CreateRoot("PraiseRun", 10);
            var praise = parent.AddComponent(new PraisingManager { messageParent = parent, randomPraisingMessages = Tumblewords.Screens.GameScene.PraiseKeys });
            var shown = new List<int>();
            for (var i = 0; i < 10; i++)
            {
                praise.Streak = PraisingManager.PRAISE_THRESHOLD + i;
                shown.Add(praise.LastMessageIndex);
            }
            parent.Destroy();
            return shown;
        }
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Five increments reach the threshold at 3, 4 and 5, so one text gives three messages.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(0, 0)]
    public void With_one_text_it_is_shown_every_time_and_with_none_nothing_shows(int texts, int shown)
    {
        var (game, praise, parent) = World(texts);
        using var _ = game;
        for (var i = 0; i < 5; i++) praise.Streak++;
        Assert.Equal(shown, parent.Children.Count);
    }

    [Fact]
    public void A_praise_pops_in_and_removes_itself_one_second_after_it_started()
    {
        var (game, praise, parent) = World(2);
        using var _ = game;
        praise.Streak = 3;
        var message = parent.Children.Single().GetComponent<PraisingMessage>()!;
        Assert.Equal(Vector2.Zero, message.message!.Scale);
        // The extra 0.02 seconds takes the clock just past the end of the pop, so the scale is
        // exactly one.
        game.Host.RunSeconds(PraisingMessage.POP_DURATION + 0.02f);
        Assert.Equal(Vector2.One, message.message.Scale);
        Assert.Equal(1, message.background!.Alpha, 2);
        Assert.False(string.IsNullOrEmpty(((Tumblewords.Engine.UI.Label)message.message).Text));
        // Brings the time to 0.92 seconds, when the message must still be there; the next 0.15
        // make it 1.07, past its one-second life.
        game.Host.RunSeconds(0.9f - PraisingMessage.POP_DURATION);
        Assert.Single(parent.Children);
        game.Host.RunSeconds(0.15f);
        Assert.Empty(parent.Children);
    }
}
