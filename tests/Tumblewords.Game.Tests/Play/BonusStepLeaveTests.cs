/*
 * Checks that coins earned by completing a bonus step are not lost from view when the player
 * leaves before their animation. The test sets the record one word short of the step, reports one
 * more bonus word, goes back to the menu within a few frames and opens the level again. The stored
 * balance, the purse and the counter's text must then agree.
 */
using Tumblewords.Persistence;
using Tumblewords.Progression;
using Tumblewords.Tests.UI;
using static Tumblewords.Tests.Play.PlayKit;

namespace Tumblewords.Tests.Play;

public sealed class BonusStepLeaveTests
{
    [Fact]
    public void Leaving_the_screen_before_a_bonus_steps_coins_fly_still_shows_them_on_every_counter_after()
    {
        using var game = new BootedGame();
        GDManager.Instance!.LanguageSaveData.levelSaveData = new LevelSaveData(3);
        var manager = game.OpenLevel();
        Assert.True(game.Host.RunUntil(() => Tumblewords.Content.PackSettings.Instance.BonusWordsTask?.IsRunning != true, 1200));
        var record = GDManager.Instance!.LanguageSaveData;
        var step = Tumblewords.Play.GameManager.GetCurrentBonusWordsStep();
        // One short of the target, so the next bonus word completes the step.
        record.bonusWords_FoundNumber = step.wordsToFind - 1;
        var coins = GDManager.Instance.Coins;
        var word = manager.BonusWords.First(w => !manager.LevelData!.IsWordInLevel(w));
        var cells = GridOf(game).GetTilePositionsForSelectableWord(manager.SelectableWords[0]);

        manager.GridManager_OnWordSelected(word, cells);
        game.Host.Step(3);
        manager.___OnBackButtonPressed();
        Assert.True(game.WaitForScene("MainMenu"), "the menu did not open");
        game.OpenLevel();

        Assert.Equal(coins + step.rewardCoins, GDManager.Instance.Coins);
        Assert.Equal(GDManager.Instance.Coins, CoinPurse.ShownBalance(game.Host.Engine));
        var counter = CoinsManager.All(game.Host.Engine)[0];
        // Commas are removed because the counter may group thousands.
        Assert.Equal(GDManager.Instance.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.ShownText.Replace(",", ""));
    }
}
