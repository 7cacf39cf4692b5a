/*
 * Plays the tutorial through a headless game and follows the phase kept in the saved data. A test
 * boots with a chosen phase and, if needed, a level record, opens the level, then swipes words or
 * presses hints and compares the phase, the pending focus and the record. Waits are counted in
 * steps, about 60 to a second of game time. The booted game is also kept in a static field, which
 * the search for the focused word relies on, so a test sets it before it plays.
 */
using Tumblewords.Config;
using Tumblewords.Grid;
using Tumblewords.Persistence;
using Tumblewords.Play;
using Tumblewords.Tests.UI;
using Tumblewords.Tutorial;
using static Tumblewords.Tests.Play.PlayKit;
using Phase = Tumblewords.Tutorial.TutorialManager.Phase;

namespace Tumblewords.Tests.Tutorial;

public sealed class TutorialPlayTests
{
    /// <summary>
    /// Read anew from the current data on each use, so it shows the phase at that moment.
    /// </summary>
    private static Phase SavedPhase => GDManager.Instance!.savedData.tutorialPhase;

    /// <summary>
    /// Must come before the level is opened, as phase and record decide what the level starts with.
    /// The record is passed as a function so that it is built only after the boot, when the
    /// settings it may read are there.
    /// </summary>
    private static BootedGame Boot(Phase phase, Func<LevelSaveData>? record = null)
    {
        var game = new BootedGame(tutorial: true);
        GDManager.Instance!.savedData.tutorialPhase = phase;
        if (record != null) GDManager.Instance.LanguageSaveData.levelSaveData = record();
        return game;
    }

    /// <summary>
    /// The levels come from the settings, so the tests follow when a hint is moved to another
    /// level. Types other than the first two fall to the magnifying glass.
    /// </summary>
    private static int HintLevel(HintData.Type type)
    {
        var settings = GameSettings.Instance;
        return type switch
        {
            HintData.Type.Shuffle => settings.tutorialLevel_Hint_Shuffle,
            HintData.Type.LightBulb => settings.tutorialLevel_Hint_LightBulb,
            _ => settings.tutorialLevel_Hint_MagnifyingGlass,
        };
    }

    /// <summary>
    /// One entry per open tile and not per distinct letter, so the length can be compared with that
    /// of a word.
    /// </summary>
    private static string[] Available(GridManager grid) =>
        [.. grid.AllTiles.Where(t => !t.IsEmpty && t.AvailableForSelection).Select(t => $"{t.Letter}")];

    // The run of the only word whose tiles take a swipe.
    private static GameManager.SelectableWord Focused(GameManager manager)
    {
        // The word's own tiles must all be open and no others: with five tiles open, a four-letter
        // word does not match. Single throws if no word or more than one passes, so finding the
        // word is itself a check of the mask.
        var grid = GridOf(GameOf(manager));
        return manager.SelectableWords.Single(w => grid.GetLetterTilesAtTilePositions(grid.GetTilePositionsForSelectableWord(w)).All(t => t.AvailableForSelection)
            && Available(grid).Length == w.word.Length);
    }

    /// <summary>
    /// Set by the tests that boot a game. Tests of one class run one after another in xUnit, so
    /// they do not overwrite each other's game.
    /// </summary>
    private static BootedGame? _current;
    private static BootedGame GameOf(GameManager _) => _current!;

    [Fact]
    public void Level_1_focuses_a_column_word_then_a_row_word_then_asks_for_the_last_word()
    {
        using var game = _current = Boot(Phase.v1_00_000_Begin);
        var manager = game.OpenLevel();
        Settle(game);
        game.Host.Step(2);
        Assert.Equal(Phase.v1_00_010_ShowWord_1, SavedPhase);
        var first = Focused(manager);
        // If the level has any upright word, the first focus has to be on one; if it has none, a
        // row word is accepted.
        Assert.Equal(manager.SelectableWords.Any(w => w.isVertical), first.isVertical);

        Swipe(game, first);
        game.Host.Step(2);
        Assert.Equal(Phase.v1_00_020_ShowWord_2, SavedPhase);
        var second = Focused(manager);
        // Words are counted again after the first swipe, so a row word is demanded only if one is
        // still there.
        Assert.Equal(manager.SelectableWords.Any(w => !w.isVertical), !second.isVertical);

        Swipe(game, second);
        Assert.True(game.Host.RunUntil(() => manager.LastWordAlert?.Popup.Appeared == true, 300), "no last-word alert");
        Assert.Equal(Phase.v1_00_021_CompletedWord_2, SavedPhase);
        manager.LastWordAlert!.Popup.ClosePopup();
        // Closing the alert starts the wait for the last focus. After 120 steps, two seconds, it
        // must still be pending, and within 90 more it must be up, which brackets the three
        // seconds.
        Assert.True(game.Host.RunUntil(() => manager.TutorialFocusPending, 60));
        game.Host.Step(60 * 2);
        Assert.True(manager.TutorialFocusPending, "the last word was focused before its 3 s");
        Assert.True(game.Host.RunUntil(() => !manager.TutorialFocusPending, 90));
        Swipe(game, Focused(manager));
        Assert.Equal(GameManager.LevelState.Complete, manager.State);
        // The third word ends the level but does not move the phase; that waits for level 2 to
        // start.
        Assert.Equal(Phase.v1_00_021_CompletedWord_2, SavedPhase);
    }

    [Fact]
    public void Level_2_focuses_its_words_after_2_and_then_5_seconds_of_game_time()
    {
        using var game = _current = Boot(Phase.v1_00_021_CompletedWord_2, () => new LevelSaveData(2));
        var manager = game.OpenLevel();
        Settle(game);
        Assert.Equal(Phase.v1_00_022_LevelStarted_2, SavedPhase);
        var grid = GridOf(game);
        // 100 steps are under two seconds, and the 40 after them go just past it, so the focus can
        // come neither early nor much late.
        game.Host.Step(100);
        Assert.True(manager.TutorialFocusPending);
        Assert.True(game.Host.RunUntil(() => !manager.TutorialFocusPending, 40));
        Assert.NotNull(manager.Focuser);

        // The focus points, but another word goes through too.
        var other = manager.SelectableWords[^1];
        Swipe(game, other);
        Assert.Contains(other.word, CurrentRecord.foundLevelWords);
        Assert.Equal(Phase.v1_00_023_CompletedWord_1, SavedPhase);
        // The swipe restarts the wait: four seconds on, the second focus is still due, and the
        // next 90 steps take it past five.
        game.Host.Step(60 * 4);
        Assert.True(manager.TutorialFocusPending, "the second focus came before its 5 s");
        Assert.True(game.Host.RunUntil(() => !manager.TutorialFocusPending, 90));
    }

    [Fact]
    public void A_first_level_2_word_that_moves_no_cube_still_leaves_the_second_focus_due()
    {
        // Level 2 (EAR, EYE, LIP, LASH) in rows: the top one goes and nothing falls.
        using var game = _current = Boot(Phase.v1_00_021_CompletedWord_2,
            () => new LevelSaveData(2) { boardData = Tumblewords.Tests.Board.BoardTestKit.Picture(["EAR_", "EYE_", "LIP_", "LASH"]) });
        var manager = game.OpenLevel();
        Settle(game);
        Assert.True(game.Host.RunUntil(() => manager.Focuser != null && !manager.TutorialFocusPending, 300), "no first focus");
        Swipe(game, manager.SelectableWords.Single(w => w.word == "EAR"));
        Assert.Equal(Phase.v1_00_023_CompletedWord_1, SavedPhase);
        // Checked straight after the swipe. No cube falls here, so the second focus cannot depend
        // on a fall to be scheduled.
        Assert.True(manager.TutorialFocusPending, "the second focus was dropped");
        Assert.True(game.Host.RunUntil(() => !manager.TutorialFocusPending && manager.Focuser != null, 60 * 6));
    }

    /// <summary>
    /// The rows form a chain, the phase after one hint being the phase before the next, up to the
    /// finished tutorial.
    /// </summary>
    [Theory]
    [InlineData(Phase.v1_00_023_CompletedWord_1, HintData.Type.Shuffle, Phase.v1_00_031_HintShown_Shuffle)]
    [InlineData(Phase.v1_00_031_HintShown_Shuffle, HintData.Type.LightBulb, Phase.v1_00_041_HintShown_LightBulb)]
    [InlineData(Phase.v1_00_041_HintShown_LightBulb, HintData.Type.MagnifyingGlass, Phase.v1_00_Finished)]
    public void A_hint_is_introduced_at_its_level_and_its_press_moves_on_and_is_paid(Phase before, HintData.Type type, Phase after)
    {
        using var game = _current = Boot(before, () => new LevelSaveData(HintLevel(type)));
        var manager = game.OpenLevel();
        Settle(game);
        // Opening the level has already moved the phase from the one booted with to the one that
        // shows the hint.
        Assert.True(TutorialManager.IsHintPhase(SavedPhase));
        var button = manager.GetHintButton(type)!;
        // A known stock, so that the press below must leave exactly 4.
        button.SavingData!.Amount = 5;
        Assert.True(game.Host.RunUntil(() => button.Clickable!.Interactable, 120));
        button.OnButtonPressed();
        Settle(game);
        Assert.Equal(after, SavedPhase);
        Assert.Equal(4, button.SavingData.Amount);
    }

    /// <summary>
    /// One level past the hint's own is enough to keep the phase from moving, so the match is on
    /// equality and not on "at least".
    /// </summary>
    [Fact]
    public void A_hint_phase_waits_for_its_exact_level()
    {
        using var game = _current = Boot(Phase.v1_00_023_CompletedWord_1, () => new LevelSaveData(HintLevel(HintData.Type.Shuffle) + 1));
        game.OpenLevel();
        Settle(game);
        Assert.Equal(Phase.v1_00_023_CompletedWord_1, SavedPhase);
    }

    /// <summary>
    /// The word has four letters and the board three columns, so the shuffles must stop at the cap.
    /// Without it the alert would not come and the wait would run out.
    /// </summary>
    [Fact]
    public void The_last_word_wider_than_the_board_is_taken_upright_after_a_few_shuffles()
    {
        // FISH stands in a board three columns wide: no shuffle can lay it along a row.
        using var game = _current = Boot(Phase.v1_00_021_CompletedWord_2, () => Level1(["H__", "S__", "I__", "F__"], "CAT", "DOG"));
        var manager = game.OpenLevel();
        Assert.True(game.Host.RunUntil(() => manager.LastWordAlert?.Popup.Appeared == true, 600), $"still shuffling after {manager.LastWordShuffles}");
        Assert.Equal(GameManager.LAST_WORD_SHUFFLE_CAP, manager.LastWordShuffles);
        manager.LastWordAlert!.Popup.ClosePopup();
        Assert.True(game.Host.RunUntil(() => manager.TutorialFocusPending, 60));
        Assert.True(game.Host.RunUntil(() => !manager.TutorialFocusPending, 240));
        // After the cap the word is focused as it stands, in its column.
        Assert.True(Focused(manager).isVertical);
    }

    [Fact]
    public void The_back_key_keeps_a_new_player_on_level_1_until_the_first_two_words()
    {
        using var game = _current = Boot(Phase.v1_00_000_Begin);
        game.OpenLevel();
        Settle(game);
        // Back must neither leave the scene nor move the phase.
        game.Host.PressBack();
        game.Host.Step(60);
        Assert.Equal("Game", game.Scene);
        Assert.Equal(Phase.v1_00_010_ShowWord_1, SavedPhase);
    }

    [Fact]
    public void The_daily_challenge_leaves_the_phase_alone()
    {
        using var game = _current = Boot(Phase.v1_00_000_Begin);
        var data = GDManager.Instance!;
        // Set before the phase change is asked for. Both the change and the processing must then
        // leave the player's saved phase as it was.
        data.isDailyChallenge = true;
        TutorialManager.ChangePhase(Phase.v1_00_010_ShowWord_1, true);
        TutorialManager.ProcessCurrentPhase();
        Assert.Equal(Phase.v1_00_000_Begin, SavedPhase);
    }

    /// <summary>
    /// Keeps the names of design events in the order they arrive. The other calls do nothing, and
    /// remote config reports itself as not ready.
    /// </summary>
    private sealed class DesignEvents : Tumblewords.Services.IAnalyticsSide
    {
        public readonly List<string> Names = new();
        public string GetRemoteConfig(string key) => "";
        public bool IsRemoteConfigReady() => false;
        public void GA(string page, string category, string action, int amount) { }
        public void GameAnalyticsProgression(string status, string p1, string p2, string p3, int score) { }
        public void GameAnalyticsDesign(string eventName, float value) => Names.Add(eventName);
    }

    // Plays the focused word while a focus is up, any word otherwise; answers the last-word alert.
    private static void PlayTutorialLevel(BootedGame game, GameManager manager)
    {
        // The guard ends a level that makes no progress after 40 rounds, so the check of the state
        // at the end fails instead of the test hanging.
        for (var guard = 0; guard < 40 && manager.State == GameManager.LevelState.Playing; guard++)
        {
            var level1 = CurrentRecord.LevelNumber == 1;
            // On level 1 a swipe works only on the focused word, so this waits for a focus that is
            // up and no longer pending, or for the alert.
            if (level1) Assert.True(game.Host.RunUntil(() => manager.Focuser != null && !manager.TutorialFocusPending || manager.LastWordAlert?.Popup.Appeared == true, 600));
            // The alert covers the board. It is closed and the round starts over, so the next one
            // waits for the last word's focus.
            if (manager.LastWordAlert is { } alert)
            {
                alert.Popup.ClosePopup();
                game.Host.Step(2);
                continue;
            }
            Swipe(game, level1 ? Focused(manager) : manager.SelectableWords[0]);
            game.Host.Step(2);
        }
        Assert.Equal(GameManager.LevelState.Complete, manager.State);
    }

    /// <summary>
    /// Presses the button of the finished popup and waits until another manager is playing. The
    /// comparison with the finished one is needed because the old scene can still be found for a
    /// while.
    /// </summary>
    private static GameManager NextLevel(BootedGame game, GameManager finished)
    {
        var popup = game.Find(Tumblewords.Progression.LevelFinishedPopup.NAME)!.GetComponent<Tumblewords.Progression.LevelFinishedPopup>()!;
        Assert.True(WaitForLevelButton(game, popup));
        popup.___OnNextLevelPressed();
        GameManager? next = null;
        Assert.True(game.Host.RunUntil(() => (next = game.Find("Game")?.GetComponent<GameManager>()) is { State: GameManager.LevelState.Playing } m && m != finished, 900));
        return next!;
    }

    [Fact]
    public void The_first_two_levels_report_every_tutorial_step_in_order_and_level_3_reports_going_on()
    {
        using var game = _current = Boot(Phase.v1_00_000_Begin);
        var side = new DesignEvents();
        // Put in place before the level opens, or the first step, the title of level 1, would be
        // missed.
        Tumblewords.Services.QuillmoorManager.SetAnalyticsSide(side);
        var manager = game.OpenLevel();
        PlayTutorialLevel(game, manager);
        manager = NextLevel(game, manager);
        // Read from the level itself, so the expected steps follow its word count: with two words
        // Take keeps word1 and word2 and drops word3.
        var level2Words = manager.LevelData!.Words.Count;
        PlayTutorialLevel(game, manager);
        NextLevel(game, manager);

        string[] steps = ["1_01_level1_title", "1_02_level1_apparition", "1_03_level1_word1", "1_04_level1_word2", "1_05_popup_lastword", "1_06_level1_word3",
            "1_07_level1_victory", "1_08_level1_next", "1_09_level2_title", "1_10_level2_apparition",
            .. new[] { "1_11_level2_word1", "1_12_level2_word2", "1_13_level2_word3" }.Take(level2Words), "1_14_level2_next"];
        // Compares the sequence, so a missing, doubled or misplaced step fails. Events without the
        // tutorial prefix are left out.
        Assert.Equal(steps.Select(s => "tutorial:en:" + s), side.Names.Where(n => n.StartsWith("tutorial:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_gate_shows_its_node_once_its_phase_is_reached()
    {
        using var game = _current = Boot(Phase.v1_00_030_ShowHint_Shuffle);
        var node = game.Host.Engine.Stage.Roots[0].Add(new Tumblewords.Engine.Nodes.Node("Gated"));
        node.AddComponent(new EnableAfterTutorialPhase { availableFromPhase = Phase.v1_00_031_HintShown_Shuffle });
        // Hidden by alpha and closed to touches, as an invisible node could otherwise still be
        // pressed.
        Assert.Equal((0f, false), (node.Alpha, node.ChildrenReceiveTouches));
        TutorialManager.ChangePhase(Phase.v1_00_031_HintShown_Shuffle, true);
        // No step is run after the change, so the gate has to open at once.
        Assert.Equal((1f, true), (node.Alpha, node.ChildrenReceiveTouches));
    }
}
