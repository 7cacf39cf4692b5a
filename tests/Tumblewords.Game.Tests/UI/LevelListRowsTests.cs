using System.Text;
using Tumblewords.Content;
using Tumblewords.Content.Packs;
using Tumblewords.Screens;
using Tumblewords.Services;

namespace Tumblewords.Tests.UI;

/// <summary>Which entries of the level list a player can press, and the order the list shows them in.</summary>
public class LevelListRowsTests
{
    [Theory]
    // switch, development, mark, player's pack => pressable
    [InlineData(true, true, LevelMark.Ahead, false, true)] // the test switch opens every level in a development build
    [InlineData(true, false, LevelMark.Ahead, false, false)] // a player's build drops the switch
    [InlineData(false, true, LevelMark.Ahead, false, false)]
    [InlineData(false, false, LevelMark.InProgress, false, true)] // the level in progress always opens
    [InlineData(false, true, LevelMark.InProgress, false, true)]
    [InlineData(false, false, LevelMark.Finished, false, false)] // a finished shipped level is not replayed for its rewards
    [InlineData(true, true, LevelMark.Finished, false, true)]
    [InlineData(false, false, LevelMark.Finished, true, true)] // in one's own pack, finished levels replay (they pay nothing)
    [InlineData(false, false, LevelMark.Ahead, true, false)] // but the pack's order holds
    [InlineData(true, true, LevelMark.Ahead, true, true)]
    public void An_entry_can_be_pressed_by_the_switch_its_build_and_where_the_player_stands(bool testSwitch, bool development, LevelMark mark, bool playersPack, bool pressable) =>
        Assert.Equal(pressable, LevelListRows.IsPressable(testSwitch, development, mark, playersPack));

    [Fact]
    public void The_players_packs_come_first_with_their_mistakes_under_the_name_then_the_shipped_levels_marked()
    {
        var rules = new PackRules
        {
            DefaultLanguage = SystemLanguage.English,
            Languages = [SystemLanguage.English],
            AlphabetOf = l => new LanguageAlphabet(l, "ABCDEFGHIJKLMNOPQRSTUVWXYZ"),
        };
        var custom = new CustomPack("week", PackFileParser.Parse(Encoding.UTF8.GetBytes("Week\n\nPets\ncat, dog, r2d2\n\nFarm\ncow, hen"), rules, "week"));
        var shipped = new PackData("First steps", [TextFile.FromText("a.txt", "A\nCAT\nDOG"), TextFile.FromText("b.txt", "B\nCOW\nHEN"), TextFile.FromText("c.txt", "C\nOWL\nBAT")]);
        shipped.InitializeWithLevelNumber(1);

        var rows = LevelListRows.Build(new LevelListRows.Inputs
        {
            Custom = [(custom, 1, 2)],
            Shipped = [shipped],
            Current = 2,
            TestEnableAllLevels = false,
            DevelopmentMode = false,
            Describe = p => $"line {p.Line}",
            MyPacksTitle = "MY PACKS",
            NoPacksNote = "none",
        });

        Assert.Equal(
            "Section:my_packs PackHeader:pack_week Problem:pack_week_problem_1=line 4 Level:pack_week_level_1 Finished+ Level:pack_week_level_2 InProgress+ "
            + "PackHeader:levels_pack_1 Level:level_1 Finished Level:level_2 InProgress+ Level:level_3 Ahead",
            string.Join(" ", rows.Select(r => r.Kind switch
            {
                LevelListRowKind.Level => $"Level:{r.Id} {r.Mark}{(r.Pressable ? "+" : "")}",
                LevelListRowKind.Problem => $"Problem:{r.Id}={r.Text}",
                _ => $"{r.Kind}:{r.Id}",
            })));
    }
}
