/*
 * Follows bonus words from verdict to reward. BonusWords.Judge only gives a verdict, while Accept
 * records the word, raises the found number and, when a step is full, credits its coins and starts
 * the next. The button and the popup read the saved counts, and BonusWordsShow.Present flies coins
 * that are already in the balance. World sets two short steps, so the sums can be followed by
 * hand.
 */
using Tumblewords.Play;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.Progression;

/// <summary>
/// The balance starts at 100 in these worlds, so 125 and 225 below are that plus the steps'
/// rewards.
/// </summary>
public sealed class BonusWordTests
{
    private static readonly HashSet<string> Dictionary = new() { "CAT", "ACT", "TAC", "DOG", "GOD", "FISH", "HIS", "SHE", "HE", "AT", "TO", "GO" };

    /// <summary>
    /// Level 3 is the first at which bonus words count, so the default world is just past that
    /// border. Steps are 5 words for 25 coins, then 10 words for 50.
    /// </summary>
    private static RewardWorld World(int level = 3)
    {
        var w = new RewardWorld(level);
        w.World.Settings.bonusWordSteps = new()
        {
            new GameManager.BonusWordStep { wordsToFind = 5, rewardCoins = 25 }, new GameManager.BonusWordStep { wordsToFind = 10, rewardCoins = 50 },
        };
        return w;
    }

    /// <summary>
    /// CAT is in the dictionary in both of its rows; only the level, 3 or 2, changes the verdict.
    /// </summary>
    [Theory]
    [InlineData("CAT", 3, "New")]
    [InlineData("XYZ", 3, "NotABonusWord")]
    [InlineData("CAT", 2, "NotABonusWord")]
    public void A_swiped_word_is_a_bonus_word_only_from_the_dictionary_and_from_the_starting_level(string word, int level, string verdict)
    {
        using var w = World(level);
        Assert.Equal(verdict, BonusWords.Judge(word, Dictionary, w.GD.LanguageSaveData.levelSaveData).ToString());
    }

    [Fact]
    public void A_word_counts_once_from_the_moment_it_is_accepted()
    {
        using var w = World();
        var level = w.GD.LanguageSaveData.levelSaveData;
        var first = BonusWords.Accept("CAT", level);
        Assert.True(first.FirstEver);
        Assert.Equal(BonusWords.Verdict.AlreadyFound, BonusWords.Judge("CAT", Dictionary, level));
        Assert.Equal(1, w.GD.LanguageSaveData.bonusWords_FoundNumber);
        // FirstEver marks the player's first bonus word, not the first use of each word, so DOG no
        // longer gets it.
        Assert.False(BonusWords.Accept("DOG", level).FirstEver);
    }

    [Fact]
    public void Steps_pay_their_coins_when_completed_saved_at_once_and_the_last_step_repeats()
    {
        using var w = World();
        var level = w.GD.LanguageSaveData.levelSaveData;
        var updates = 0;
        Action count = () => updates++;
        GameManager.OnBonusWordsListUpdated += count;
        // Accept doesn't look the words up, so made-up ones will do as long as they differ.
        var words = Enumerable.Range(0, 25).Select(i => "W" + i).ToList();
        var paid = words.Select(word => BonusWords.Accept(word, level).CompletedStep?.rewardCoins ?? 0).ToList();

        // The fifth word fills the first step, the fifteenth the second, and the twenty-fifth the
        // second again: 25 + 50 + 50 = 125.
        Assert.Equal(25, paid[4]);
        Assert.Equal(50, paid[14]);
        Assert.Equal(50, paid[24]);
        Assert.Equal(125, paid.Sum());
        Assert.Equal(225, w.GD.Coins);
        // The saved index goes on past the two steps of the list; reading it through
        // GetCurrentBonusWordsStep clamps it to the last one.
        Assert.Equal(3, w.GD.LanguageSaveData.bonusWords_CurrentStep);
        Assert.Equal(0, w.GD.LanguageSaveData.bonusWords_FoundNumber);
        Assert.Equal(25, updates);
        // No save is called here, so the new balance must have been written by Accept itself.
        using var doc = w.World.ReadSettings();
        Assert.Equal(225, doc.RootElement.GetProperty("coins").GetInt32());
        // The counter still stands at 100, because the credited coins stay hidden until something
        // shows them.
        Assert.Equal(100, Tumblewords.Progression.CoinPurse.ShownBalance(w.Host.Engine));
    }

    /// <summary>
    /// With two steps, indexes below 0 give the first and those above 1 give the last.
    /// </summary>
    [Theory]
    [InlineData(-4, 5)]
    [InlineData(0, 5)]
    [InlineData(1, 10)]
    [InlineData(40, 10)]
    public void The_step_index_is_clamped_to_the_list(int index, int wordsToFind)
    {
        using var w = World();
        w.GD.LanguageSaveData.bonusWords_CurrentStep = index;
        Assert.Equal(wordsToFind, GameManager.GetCurrentBonusWordsStep().wordsToFind);
    }

    [Fact]
    public void The_button_shows_once_bonus_words_count_and_one_was_found_and_the_popup_lists_this_level_s_words()
    {
        using var w = World();
        var button = BonusWordsButton.AddTo(w.Screen, () => { });
        w.Host.Step();
        Assert.False(button.IsShown);
        Assert.Equal(0, button.PreferredWidth);
        var level = w.GD.LanguageSaveData.levelSaveData;
        // Two words from earlier levels plus the two accepted here make 4 of 5, hence the fill of
        // 0.8 and "4 / 5". The button's number and the popup's list cover this level only, so they
        // show 2 words.
        w.GD.LanguageSaveData.bonusWords_FoundNumber = 2;
        BonusWords.Accept("DOG", level);
        BonusWords.Accept("CAT", level);
        Assert.True(button.IsShown);
        Assert.Equal(0.8f, button.progressImage!.FillAmount, 3);
        Assert.Equal("2", button.numLabel!.Text);

        var popup = PopUp.ShowPopup(BonusWordsPopup.Template).Node.GetComponent<BonusWordsPopup>()!;
        w.Host.Step();
        Assert.Equal("DOG CAT", popup.wordsLabel!.Text);
        Assert.Equal("4 / 5", popup.bonusBarLabel!.Text);
        Assert.Equal("25", popup.bonusBarReward!.Text);
    }

    [Fact]
    public void A_completed_step_flies_its_already_credited_coins_from_the_button()
    {
        using var w = World();
        var button = BonusWordsButton.AddTo(w.Screen, () => { });
        var level = w.GD.LanguageSaveData.levelSaveData;
        BonusWords.Counted? last = null;
        // Only the fifth word completes the step, so its result is the one that carries a reward
        // to present.
        foreach (var word in new[] { "A1", "A2", "A3", "A4", "A5" }) last = BonusWords.Accept(word, level);
        var shown = false;
        BonusWordsShow.Present(last!, button, ref shown);
        Assert.False(shown);
        // Waits for the flight to end, after which the counter has caught up with the balance of
        // 100 + 25.
        w.Host.RunUntil(() => Tumblewords.Progression.CoinsAnimator.RunningAnimators(w.Host.Engine).Count == 0, 300);
        Assert.Equal(125, w.GD.Coins);
        Assert.Equal("125", w.Counter.ShownText);
    }
}
