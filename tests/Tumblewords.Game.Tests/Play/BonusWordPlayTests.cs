/*
 * Checks bonus words and the magnifying glass hint in a booted game. The bonus tests wait until
 * the dictionary has loaded, pick a word that is not in the level and report it straight to
 * GridManager_OnWordSelected, then look at the record, the button and the tiles. The hint test
 * presses the real button twice, to use up the stock and then to pay.
 */
using Tumblewords.Persistence;
using Tumblewords.Tests.UI;
using Tumblewords.UI.Popups;
using static Tumblewords.Tests.Play.PlayKit;

namespace Tumblewords.Tests.Play;

public sealed class BonusWordPlayTests
{
    [Fact]
    public void A_dictionary_word_swiped_twice_in_quick_succession_counts_once_and_the_first_ever_is_explained()
    {
        using var game = new BootedGame();
        GDManager.Instance!.LanguageSaveData.levelSaveData = new LevelSaveData(3);
        var manager = game.OpenLevel();
        // A null task ends the wait as well as a finished one; 1200 is the limit in frames.
        Assert.True(game.Host.RunUntil(() => Tumblewords.Content.PackSettings.Instance.BonusWordsTask?.IsRunning != true, 1200));
        var word = manager.BonusWords.First(w => !manager.LevelData!.IsWordInLevel(w));
        // The cells belong to another word. The handler takes word and cells separately, so a
        // bonus word can be reported without being spelled on the board.
        var cells = GridOf(game).GetTilePositionsForSelectableWord(manager.SelectableWords[0]);
        Assert.False(manager.bonusWordsButton!.IsShown);

        manager.GridManager_OnWordSelected(word, cells);
        game.Host.Step(5);
        // Five frames later the first find is still being shown, so the word must have been
        // recorded at once to be recognised as a repeat.
        manager.GridManager_OnWordSelected(word, cells);

        var record = GDManager.Instance!.LanguageSaveData;
        Assert.Equal(new[] { word }, record.levelSaveData.foundBonusWords);
        Assert.Equal(1, record.bonusWords_FoundNumber);
        Assert.True(manager.bonusWordsButton.IsShown);
        game.Host.RunSeconds(1f);
        // Explained by a focus on the bonus button, which the alert used to cover.
        var focus = manager.Focuser;
        Assert.NotNull(focus);
        Assert.Contains(focus!.Popup, PopUp.OpenPopups(game.Host.Engine));
        // The button's position is brought into the focus node's space and then measured from the
        // corner of its rectangle, as the hole is.
        Assert.True(focus.Hole.Contains(focus.Node.WorldToLocal(manager.bonusWordsButton.Node.WorldPosition) - focus.Node.Rect.Min));
        Assert.True(focus.gotitButton!.ActiveSelf);
        Assert.Equal(manager.LevelData!.Words.Count, manager.GetRemainingWords().Count);
    }

    [Fact]
    public void A_bonus_word_found_again_twists_its_tiles_and_pulses_the_button_counting_nothing()
    {
        using var game = new BootedGame();
        GDManager.Instance!.LanguageSaveData.levelSaveData = new LevelSaveData(3);
        // Marks the first find as already explained, so no focus opens over the board.
        GDManager.Instance.savedData.firstBonusWordFound = true;
        var manager = game.OpenLevel();
        Assert.True(game.Host.RunUntil(() => Tumblewords.Content.PackSettings.Instance.BonusWordsTask?.IsRunning != true, 1200));
        var word = manager.BonusWords.First(w => !manager.LevelData!.IsWordInLevel(w));
        var cells = GridOf(game).GetTilePositionsForSelectableWord(manager.SelectableWords[0]);
        manager.GridManager_OnWordSelected(word, cells);
        // Lets the first find's animation end, so that the scale and tile read next are at rest.
        game.Host.RunSeconds(1.5f);
        var button = manager.bonusWordsButton!;
        var rest = button.LocalScale;
        var record = GDManager.Instance.LanguageSaveData;
        var tile = GridOf(game).GetLetterTile(cells[0].column, cells[0].row)!;

        manager.GridManager_OnWordSelected(word, cells);
        game.Host.Step(4);
        // Caught in mid-pulse, more than 2% above rest; half a second later it must be back to the
        // same scale.
        Assert.True(button.LocalScale > rest * 1.02f, $"the button pulses ({button.LocalScale} at rest {rest})");
        Assert.NotEqual(0, tile.Node.Rotation);
        Assert.Equal(1, record.bonusWords_FoundNumber);
        Assert.Equal([word], record.levelSaveData.foundBonusWords);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(rest, button.LocalScale, 4);
    }
}

/// <summary>
/// Follows one hint through both ways of paying. The glass starts with a stock of one, so the first
/// press empties it and brings up the price, and the second takes coins.
/// </summary>
public sealed class HintPlayTests
{
    [Fact]
    public void The_magnifying_glass_solves_the_first_selectable_word_from_stock_then_with_coins()
    {
        using var game = new BootedGame();
        var manager = game.OpenLevel();
        var glass = manager.GetHintButton(Tumblewords.Config.HintData.Type.MagnifyingGlass)!;
        var first = manager.SelectableWords[0].word;
        var coins = GDManager.Instance!.Coins;

        glass.OnButtonPressed();
        Settle(game);
        Assert.Contains(first, CurrentRecord.foundLevelWords);
        Assert.Equal(0, glass.SavingData!.amount);
        Assert.True(glass.price!.ActiveSelf);

        // Read again because the first word has left the board and the list has changed.
        var second = manager.SelectableWords[0].word;
        glass.OnButtonPressed();
        Settle(game);
        Assert.Contains(second, CurrentRecord.foundLevelWords);
        // Coins were noted before both presses, so a difference of one price also proves that the
        // first press was free.
        Assert.Equal(coins - glass.SavingData.Price, GDManager.Instance!.Coins);
    }
}
