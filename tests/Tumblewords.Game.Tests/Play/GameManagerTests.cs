/*
 * Plays levels through GameManager in a booted game: start, swipes, level end, and resuming from
 * saved records. Most tests put a LevelSaveData into the current language's record, open the level
 * and then compare three views of it: the saved board, the tiles drawn by the grid and the word
 * plates. The record must be set before the level is opened, as opening it checks and, where
 * needed, replaces it. Helpers from PlayKit and BoardTestKit do the swiping and draw both boards
 * as rows of text.
 */
using Tumblewords.Content;
using Tumblewords.Grid;
using Tumblewords.Persistence;
using Tumblewords.Play;
using Tumblewords.Progression;
using Tumblewords.Tests.UI;
using Tumblewords.UI.Popups;
using static Tumblewords.Tests.Board.BoardTestKit;
using static Tumblewords.Tests.Play.PlayKit;

namespace Tumblewords.Tests.Play;

public sealed class GameManagerTests
{
    [Fact]
    public void The_level_starts_with_its_popup_which_closes_by_itself_then_the_tiles_fall_in_and_play_begins()
    {
        using var game = new BootedGame();
        // Taps Play by hand to see the presenting phase from its start.
        game.TapNode("PlayButton");
        Assert.True(game.WaitForScene("Game"));
        var manager = game.Get("Game").GetComponent<GameManager>()!;
        Assert.Equal(GameManager.LevelState.Presenting, manager.State);
        Assert.Equal(["LevelStartPopup"], PopUp.OpenPopups(game.Host.Engine).Select(p => p.Node.Name));
        // The catcher covers the screen until play begins, so early touches do not reach the
        // board.
        Assert.True(game.Find("TouchCatcher")!.ActiveInHierarchy);

        // The 0.4 seconds on top give the popup time to close, while the tiles must still be
        // falling.
        game.Host.RunSeconds(GameManager.LEVEL_START_POPUP_TIME + 0.4f);
        Assert.Empty(PopUp.OpenPopups(game.Host.Engine));
        Assert.True(GridOf(game).GridTilesMoving, "the tiles fall in as the popup closes");
        Assert.True(game.Host.RunUntil(() => manager.State == GameManager.LevelState.Playing, 400));
        Assert.False(game.Find("TouchCatcher")!.ActiveInHierarchy);
        // The manager works on the saved record itself, not on a copy, so what is played is what
        // gets saved.
        Assert.Same(CurrentRecord, manager.LevelSaveData);
        Assert.Equal(Draw(CurrentRecord.boardData!), DrawTiles(GridOf(game)));
        Assert.NotEmpty(manager.SelectableWords);
    }

    [Fact]
    public void A_new_level_word_is_recorded_flies_to_its_slots_and_leaves_the_board()
    {
        using var game = new BootedGame();
        var manager = game.OpenLevel();
        var record = CurrentRecord;
        var word = manager.SelectableWords[0];
        // Counted now, because the word's letters leave this record during the swipe.
        var letters = record.boardData!.GetNumberOfCharacters();

        // Not settled, so that the letters can be counted in flight. The word is already recorded
        // by then, so closing the game during the animation does not lose it.
        Swipe(game, word, settle: false);
        Assert.Contains(word.word, record.foundLevelWords);
        Assert.Equal(word.word.Length, Slots(game).FlyingLetters);
        Settle(game);
        // Waits for the flight, 0.1 seconds more per letter, and a margin of 0.6. A four-letter
        // word waits one second beyond LETTER_MOVE_DURATION.
        game.Host.RunSeconds(WordSlotsManager.LETTER_MOVE_DURATION + 0.1f * word.word.Length + 0.6f);

        Assert.Equal(0, Slots(game).FlyingLetters);
        Assert.Equal([word.word], Slots(game).Plates.Select(p => p.wordLabel!.Text));
        Assert.Equal(letters - word.word.Length, record.boardData!.GetNumberOfCharacters());
        Assert.Equal(Draw(record.boardData), DrawTiles(GridOf(game)));
        Assert.DoesNotContain(manager.SelectableWords, s => s.word == word.word);
        Assert.Equal(1, manager.NumOfFinishedWords);
    }

    [Fact]
    public void A_word_found_already_twists_and_an_invalid_word_shakes_and_ends_the_streak_changing_nothing()
    {
        using var game = new BootedGame();
        var manager = game.OpenLevel();
        var record = CurrentRecord;
        var praise = game.Get("Praise").GetComponent<PraisingManager>()!;
        var first = manager.SelectableWords[0];
        Swipe(game, first);
        Assert.Equal(1, praise.Streak);
        // Kept as drawn text, since the board object could change under a kept reference.
        var before = Draw(record.boardData!);

        var grid = GridOf(game);
        var tile = grid.AllTiles.First(t => !t.IsEmpty);
        // One cell is enough: the handler judges the word it is given, and the cell says which
        // tile to animate.
        var cells = new List<GridManager.TilePosition> { new(tile.Column, tile.Row) };
        manager.GridManager_OnWordSelected(first.word, cells);
        // Two frames in, the twist is under way; later the tile would be straight again and the
        // check would fail.
        game.Host.Step(2);
        Assert.NotEqual(0, tile.Node.Rotation);
        Assert.Equal(1, praise.Streak);

        // Lets the twist end, so that any displacement seen next comes from the shake.
        game.Host.RunSeconds(0.3f);
        manager.GridManager_OnWordSelected("QQQQ", cells);
        game.Host.Step(2);
        // A shake moves the tile off its place, whereas the twist above turned it.
        Assert.NotEqual(grid.GetLetterTilePosition(tile.Column, tile.Row), tile.Node.WorldPosition);
        Assert.Equal(0, praise.Streak);
        game.Host.RunSeconds(0.4f);
        Assert.Equal(before, Draw(record.boardData!));
        Assert.Equal([first.word], record.foundLevelWords);
    }

    /// <summary>
    /// False finishes the level a new save starts on, true the last level of the last pack, where
    /// no next level exists and the popup offers the menu instead.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_word_hands_over_to_the_level_finished_popup_whose_button_plays_the_next_level_or_goes_home(bool lastLevel)
    {
        using var game = new BootedGame();
        var last = PackSettings.Instance.PackDataList[^1].EndingLevel;
        if (lastLevel) GDManager.Instance!.LanguageSaveData.levelSaveData = new LevelSaveData(last);
        var manager = game.OpenLevel();
        var number = manager.LevelSaveData!.LevelNumber;
        PlayToTheEnd(game, manager);

        // The grid has let go of the finished record before the popup is used.
        Assert.Null(GridOf(game).LevelSaveData);
        // The record moves on at the level end, not when the button is tapped. After the last
        // level it keeps its number, but with no found words, so the level can be played again.
        Assert.Equal(lastLevel ? number : number + 1, CurrentRecord.LevelNumber);
        Assert.Empty(CurrentRecord.foundLevelWords);
        var popup = manager.LevelFinished!;
        // Zero means that there is no next level.
        Assert.Equal(lastLevel ? 0 : number + 1, popup.NextLevel);

        // The celebration holds the player: the back key neither closes it nor leaves (once its button shows, the back key presses it).
        game.Host.PressBack();
        game.Host.RunSeconds(0.2f);
        Assert.Equal(["LevelFinishedPopup"], PopUp.OpenPopups(game.Host.Engine).Select(p => p.Node.Name));

        Assert.True(WaitForLevelButton(game, popup));
        var button = lastLevel ? LevelFinishedPopup.MENU_BUTTON : LevelFinishedPopup.NEXT_BUTTON;
        Assert.True(HasButton(game, button));
        Assert.False(game.Get("BackButton").GetComponent<Tumblewords.Engine.UI.Button>()!.Interactable);

        game.TapNode(button);
        if (lastLevel)
        {
            Assert.True(game.WaitForScene("MainMenu"));
            return;
        }
        // The new level runs in a new GameManager under the same node name, so the old one must be
        // ruled out or the wait could end on it.
        Assert.True(game.Host.RunUntil(() => game.Find("Game")?.GetComponent<GameManager>() is { } m && m != manager && m.State == GameManager.LevelState.Playing, 600));
        Assert.Equal(number + 1, GridOf(game).LevelSaveData!.LevelNumber);
    }

    [Fact]
    public void When_the_last_selectable_word_goes_the_board_is_regenerated_at_its_size_from_the_remaining_words()
    {
        using var game = new BootedGame();
        // FISH is the one swipeable word; once it is gone CAT and DOG lie in no straight run.
        GDManager.Instance!.LanguageSaveData.levelSaveData = Level1(["T_G_", "FISH", "COAD"]);
        var manager = game.OpenLevel();
        // Proves the starting position: if another word could be swiped, the board would not have
        // to be regenerated.
        Assert.Equal(["FISH"], manager.SelectableWords.Select(s => s.word));

        Swipe(game, manager.SelectableWords[0]);
        Assert.True(game.Host.RunUntil(() => !GridOf(game).GridTilesMoving, 200));
        var board = CurrentRecord.boardData!;
        // Three rows of four, as the board it replaces; just the letters of CAT and DOG remain,
        // six in twelve cells.
        Assert.Equal((3, 4), (board.rows, board.cols));
        Assert.True(SavedBoardCheck.SameLetters(board, ["CAT", "DOG"]));
        Assert.NotEmpty(manager.SelectableWords);
        Assert.Equal(Draw(board), DrawTiles(GridOf(game)));
    }

    [Fact]
    public void A_half_played_level_resumes_with_its_board_and_its_found_words_on_their_plates()
    {
        using var game = new BootedGame();
        GDManager.Instance!.LanguageSaveData.levelSaveData = Level1(["____", "CAT_", "DOG_"], "FISH");
        var manager = game.OpenLevel();
        // Empty rows are dropped, leaving the rows with letters to compare.
        Assert.Equal(["CAT_", "DOG_"], DrawTiles(GridOf(game)).Where(r => r != "____"));
        Assert.Equal(["FISH"], Slots(game).Plates.Select(p => p.wordLabel!.Text));
        Assert.Equal(1, Slots(game).NumWordsFinished);
        // The plates count the word found earlier, while this counter starts at zero for words
        // finished since the level was opened.
        Assert.Equal(0, manager.NumOfFinishedWords);
        PlayToTheEnd(game, manager);
        // Two words were enough to finish, so FISH from the save counted towards the level.
        Assert.Equal(2, CurrentRecord.LevelNumber);
    }

    /// <summary>
    /// Each board passes a weaker check. CAX and DOG have the six letters that CAT and DOG need,
    /// but one is wrong. In the second the letters are right, but CAT hangs above an empty row,
    /// which falling tiles never leave.
    /// </summary>
    [Theory]
    [InlineData("same count, other letters", new[] { "_____", "CAX__", "DOG__" })]
    [InlineData("a letter floating over a gap", new[] { "CAT__", "_____", "DOG__" })]
    public void A_saved_board_that_cannot_be_finished_starts_the_level_over(string why, string[] topDown)
    {
        using var game = new BootedGame();
        GDManager.Instance!.LanguageSaveData.levelSaveData = Level1(topDown, "FISH");
        using var capture = Tumblewords.Engine.Diagnostics.Log.Capture();
        var manager = game.OpenLevel();
        Assert.Empty(manager.LevelSaveData!.foundLevelWords);
        // All three words are back on the board, FISH included, since its find was dropped with
        // the old board.
        Assert.True(SavedBoardCheck.SameLetters(CurrentRecord.boardData!, ["CAT", "DOG", "FISH"]), why);
        Assert.Contains(capture.Texts(Tumblewords.Engine.Diagnostics.LogLevel.Warning), l => l.Contains("cannot be played"));
    }

    [Fact]
    public void A_saved_board_larger_than_the_generator_makes_starts_the_level_over_without_building_its_tiles()
    {
        using var game = new BootedGame();
        // A million cells holding exactly the ten letters the level needs, so a check of letters
        // alone would accept it; its size has to be what refuses it.
        var huge = new Tumblewords.Board.BoardData { rows = 1000, cols = 1000 };
        for (var r = 0; r < 1000; r++) huge.board.Add(Enumerable.Repeat(Tumblewords.Board.BoardData.EMPTY, 1000).ToList());
        "CATDOGFISH".Select((ch, i) => (ch, i)).ToList().ForEach(x => huge.board[0][x.i] = x.ch);
        GDManager.Instance!.LanguageSaveData.levelSaveData = new LevelSaveData(1) { boardData = huge };
        var manager = game.OpenLevel();
        Assert.True(manager.LevelSaveData!.boardData!.rows < 20);
        // Bounds the tiles actually built, which a test of the new record alone would not show.
        Assert.True(GridOf(game).AllTiles.Count < 200);
    }

    /// <summary>
    /// Zero and -5 go up to level 1. The last level depends on the packs and cannot be written in
    /// an attribute, so -1 stands for it and is replaced below.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(100000, -1)]
    public void A_saved_level_number_without_a_level_is_brought_to_the_nearest_level(int saved, int expected)
    {
        using var game = new BootedGame();
        if (expected < 0) expected = PackSettings.Instance.PackDataList[^1].EndingLevel;
        GDManager.Instance!.LanguageSaveData.levelSaveData = new LevelSaveData(saved);
        using var capture = Tumblewords.Engine.Diagnostics.Log.Capture();
        var manager = game.OpenLevel();
        Assert.Equal(expected, manager.LevelSaveData!.LevelNumber);
        // The corrected level is also the one in the saved record, so the bad number does not
        // return at the next start.
        Assert.Same(CurrentRecord, manager.LevelSaveData);
        Assert.Equal($"LEVEL {expected}", ((Tumblewords.Engine.UI.Label)game.Get("LevelLabel")).Text);
        Assert.Contains(capture.Texts(Tumblewords.Engine.Diagnostics.LogLevel.Warning), l => l.Contains($"level number {saved}"));
    }

    [Fact]
    public void A_level_without_words_is_skipped_for_the_next_one()
    {
        using var game = new BootedGame();
        var pack = PackSettings.Instance.PackDataList[0];
        // Replaces level 1 with a text that has a subject line and no words; it must be in place
        // before Play is tapped.
        pack.LevelDataList[0] = new LevelData(1, TextFile.FromText("01.txt", "Only a subject\n"));
        using var capture = Tumblewords.Engine.Diagnostics.Log.Capture();
        game.TapNode("PlayButton");
        // The node is looked up anew at each check, so the wait does not cling to a manager that
        // the skip has replaced.
        Assert.True(game.Host.RunUntil(() => game.Find("Game")?.GetComponent<GameManager>() is { State: GameManager.LevelState.Playing }, 900));
        Assert.Equal(2, CurrentRecord.LevelNumber);
        Assert.Contains(capture.Texts(Tumblewords.Engine.Diagnostics.LogLevel.Warning), l => l.Contains("Level 1 has no words"));
    }

    [Fact]
    public void The_bonus_words_of_the_language_are_collected_and_until_they_open_a_dictionary_word_counts_as_invalid()
    {
        using var game = new BootedGame();
        var manager = game.OpenLevel();
        Assert.True(game.Host.RunUntil(() => PackSettings.Instance.BonusWordsTask?.IsRunning != true, 1200));
        // Compared once loading has ended, because the manager gathers its words from that task.
        Assert.Equal(PackSettings.Instance.BonusWords!.Count, manager.BonusWords.Count);
        var word = manager.BonusWords.First(w => !manager.LevelData!.IsWordInLevel(w));
        Assert.False(manager.IsBonusWordAvailable(word));

        var praise = game.Get("Praise").GetComponent<PraisingManager>()!;
        // Set by hand so that the fall to 0 shows; a streak already at 0 would hide whether the
        // word counted as invalid.
        praise.Streak = 2;
        var tile = GridOf(game).AllTiles.First(t => !t.IsEmpty);
        manager.GridManager_OnWordSelected(word, [new GridManager.TilePosition(tile.Column, tile.Row)]);
        Assert.Equal(0, praise.Streak);
        Assert.Empty(CurrentRecord.foundBonusWords);
    }

    [Fact]
    public void The_selected_word_label_shows_the_letters_while_dragging_and_fades_when_a_level_word_is_let_go()
    {
        using var game = new BootedGame();
        var manager = game.OpenLevel();
        var label = game.Get("SelectedWord").GetComponent<SelectedWordManager>()!;
        Assert.Equal(0, label.Node.Alpha);
        var word = manager.SelectableWords[0];
        var grid = GridOf(game);
        var cells = grid.GetTilePositionsForSelectableWord(word);
        // Press, move and release are sent one by one, so the label can be read while the finger
        // is still down.
        game.Host.Press(grid.GetLetterTilePosition(cells[0].column, cells[0].row));
        game.Host.Move(grid.GetLetterTilePosition(cells[^1].column, cells[^1].row));
        // Leaves time for the fade in; the alpha is compared to two decimals, so a tiny remainder
        // does not matter.
        game.Host.RunSeconds(0.4f);
        Assert.Equal(word.word, label.wordLabel!.Text);
        Assert.Equal(1, label.Node.Alpha, 2);
        game.Host.Release(grid.GetLetterTilePosition(cells[^1].column, cells[^1].row));
        game.Host.RunSeconds(0.4f);
        Assert.Equal(0, label.Node.Alpha, 2);
    }
}
