/*
 * Checks the rules that derive from saved progress what the player is offered: hints as rewards,
 * the bonus words button, the tutorial's phases and the input of the board generator. Each test
 * starts a SaveWorld, puts a level or phase into the running game's save or removes a stock from
 * it, and then asks the rule. The rules must therefore read the live save, not a copy taken at
 * start.
 */
using Tumblewords.Config;
using Tumblewords.Persistence;
using Tumblewords.Tutorial;

namespace Tumblewords.Tests.Persistence;

public sealed class ProgressRulesTests
{
    /// <summary>
    /// The same level can give two answers. At level 4 Shuffle is open during play but not when
    /// afterLevelFinished is true; there it is open at level 5, one level later.
    /// </summary>
    [Theory]
    [InlineData(HintData.Type.Shuffle, 4, true, false)]
    [InlineData(HintData.Type.Shuffle, 4, false, true)]
    [InlineData(HintData.Type.Shuffle, 5, true, true)]
    [InlineData(HintData.Type.LightBulb, 5, false, false)]
    [InlineData(HintData.Type.MagnifyingGlass, 8, false, true)]
    public void A_hint_is_offered_as_a_reward_from_its_tutorial_level(HintData.Type type, int level, bool afterLevelFinished, bool unlocked)
    {
        using var world = new SaveWorld();
        var gd = world.Start();
        gd.LanguageSaveData.levelSaveData = new LevelSaveData(level);
        var hint = HintData.GetHintData(type)!;
        Assert.Equal(unlocked, hint.IsUnlockedForReward(afterLevelFinished));
    }

    [Fact]
    public void The_saved_stock_of_a_hint_is_found_by_type()
    {
        using var world = new SaveWorld();
        var gd = world.Start();
        // The lookup hands out the object in the saved list itself, so a change to its amount
        // reaches the save.
        Assert.Same(gd.savedData.hintsList[2], HintData.GetHintSavingData(HintData.Type.MagnifyingGlass));
        // Removing the first stock moves the others up one place. A lookup by position would now
        // return the wrong hint; the lookup by type returns null.
        gd.savedData.hintsList.RemoveAt(0);
        Assert.Null(HintData.GetHintSavingData(HintData.Type.Shuffle));
    }

    /// <summary>
    /// Without the switch level 2 is too early and level 3 is enough. With testBonusWordsFromStart,
    /// in development mode, level 1 will do.
    /// </summary>
    [Theory]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(1, true, true)]
    public void Bonus_words_count_from_the_configured_level_or_with_the_switch(int level, bool fromStart, bool available)
    {
        using var world = new SaveWorld(developmentMode: true);
        world.Settings.testBonusWordsFromStart = fromStart;
        var gd = world.Start();
        gd.LanguageSaveData.levelSaveData = new LevelSaveData(level);
        Assert.Equal(available, world.Settings.IsBonusWordsButtonAvailable);
    }

    [Fact]
    public void The_tutorial_moves_itself_through_its_first_steps_and_hands_the_others_to_the_screen()
    {
        using var world = new SaveWorld();
        world.Start();
        var steps = new List<TutorialManager.Phase>();
        TutorialManager.PhaseStep += steps.Add;

        // Begin has no screen of its own: processing it moves straight on to ShowWord_1.
        // CompletedWord_1 likewise leads to ShowWord_2, and the magnifying glass hint to Finished.
        TutorialManager.ProcessCurrentPhase();
        Assert.Equal(TutorialManager.Phase.v1_00_010_ShowWord_1, TutorialManager.TutorialPhase);
        TutorialManager.ChangePhase(TutorialManager.Phase.v1_00_011_CompletedWord_1, true);
        Assert.Equal(TutorialManager.Phase.v1_00_020_ShowWord_2, TutorialManager.TutorialPhase);
        TutorialManager.ChangePhase(TutorialManager.Phase.v1_00_051_HintShown_MagnifyingGlass, true);

        // PhaseStep reports the phases the tutorial comes to rest in. The ones it passes through
        // by itself are missing from the list.
        Assert.Equal(new[] { TutorialManager.Phase.v1_00_010_ShowWord_1, TutorialManager.Phase.v1_00_020_ShowWord_2, TutorialManager.Phase.v1_00_Finished }, steps);
        Assert.True(TutorialManager.IsTutorialFinished);
    }

    [Fact]
    public void Nothing_of_the_tutorial_changes_in_the_daily_challenge()
    {
        using var world = new SaveWorld();
        var gd = world.Start();
        gd.isDailyChallenge = true;
        Assert.False(TutorialManager.IsTutorialAvailable());
        // Both calls must be without effect while the daily challenge is on, so the phase is still
        // Begin afterwards.
        TutorialManager.ChangePhase(TutorialManager.Phase.v1_00_021_CompletedWord_2, true);
        TutorialManager.ProcessCurrentPhase();
        Assert.Equal(TutorialManager.Phase.v1_00_000_Begin, TutorialManager.TutorialPhase);
        Assert.False(TutorialManager.IsTutorialFinished);
    }
}

public sealed class BoardContextSourceTests
{
    [Fact]
    public void The_board_generator_reads_the_level_and_tutorial_phase_of_the_record_in_use()
    {
        using var world = new SaveWorld();
        var gd = world.Start();
        gd.LanguageSaveData.levelSaveData = new LevelSaveData(8);
        gd.savedData.tutorialPhase = TutorialManager.Phase.v1_00_021_CompletedWord_2;

        var context = BoardContextSource.Of(world.Host.Engine);

        // The generator gets the phase as its number: v1_00_021 is 100021. Level 8 comes from the
        // record just replaced.
        Assert.Equal((8, 100021), (context.LevelNumber, context.TutorialPhase));
        Assert.Equal(((1, 6), (7, 10)), (context.BackwardWordsZero, context.BackwardWordsZeroOrOne));
    }
}
