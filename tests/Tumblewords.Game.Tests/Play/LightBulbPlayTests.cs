/*
 * Tests the light bulb hint on a real game screen: that it stays with the word it began, and that
 * a found word's hint progress disappears from the save. Open boots a game on a board where
 * finding CAT changes the order of the selectable words. The tests press the bulb, let the board
 * settle, and then read either the live record or the settings file.
 */
using Tumblewords.Config;
using Tumblewords.Persistence;
using Tumblewords.Play;
using Tumblewords.Tests.UI;
using static Tumblewords.Tests.Play.PlayKit;

namespace Tumblewords.Tests.Play;

public sealed class LightBulbPlayTests
{
    // FISH lies along the bottom row and is scanned first; CAT sits on it and, once found, lets O and G
    // fall onto D, so DOG comes before FISH in the scan.
    private static readonly string[] Board = ["G____", "O____", "CAT__", "DFISH"];

    /// <summary>
    /// The caller must dispose the returned game. Ten bulbs are more than the four presses that
    /// FISH takes.
    /// </summary>
    private static (BootedGame Game, GameManager Manager, HintButton Bulb) Open()
    {
        var game = new BootedGame();
        GDManager.Instance!.LanguageSaveData.levelSaveData = Level1(Board);
        var manager = game.OpenLevel();
        var bulb = manager.GetHintButton(HintData.Type.LightBulb)!;
        bulb.SavingData!.Amount = 10;
        return (game, manager, bulb);
    }

    private static GameManager.SelectableWord Selectable(GameManager manager, string word) => manager.SelectableWords.Single(s => s.word == word);

    [Fact]
    public void The_light_bulb_goes_on_with_the_word_it_started_after_another_word_was_found()
    {
        var (game, manager, bulb) = Open();
        using var _ = game;
        Assert.Equal(["FISH", "CAT"], manager.SelectableWords.Select(s => s.word));
        bulb.OnButtonPressed();
        Settle(game);
        // The number starts at 0 with the first hint and goes up by one with the next.
        Assert.Equal(new Dictionary<string, int> { ["FISH"] = 0 }, CurrentRecord.tileHints);

        Swipe(game, Selectable(manager, "CAT"));
        // DOG now comes first, so a bulb that simply took the first selectable word would start on
        // DOG and not go on with FISH.
        Assert.Equal(["DOG", "FISH"], manager.SelectableWords.Select(s => s.word));
        bulb.OnButtonPressed();
        Settle(game);
        Assert.Equal(new Dictionary<string, int> { ["FISH"] = 1 }, CurrentRecord.tileHints);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_found_word_leaves_no_hint_record_in_the_save(bool solvedByTheBulb)
    {
        var (game, manager, bulb) = Open();
        using var _ = game;
        bulb.OnButtonPressed();
        Settle(game);
        // The press above gave the first letter, so three more complete the four letters of FISH,
        // and the last one finds the word without a swipe.
        if (solvedByTheBulb)
            for (var i = 1; i < "FISH".Length; i++) { bulb.OnButtonPressed(); Settle(game); }
        else Swipe(game, Selectable(manager, "FISH"));
        Assert.Contains("FISH", CurrentRecord.foundLevelWords);

        // Quits before reading, so the checks below see what reached the disk and not the record
        // in memory.
        game.Host.Quit();
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(game.Host.Engine.DataFolder, "Settings.json")));
        var level = saved.RootElement.GetProperty("savedLanguageDatas")[0].GetProperty("levelSaveData");
        Assert.Contains("FISH", level.GetProperty("s_FoundLevelWords").EnumerateArray().Select(w => w.GetString()));
        Assert.Empty(level.GetProperty("s_TileHints").EnumerateArray());
    }
}
