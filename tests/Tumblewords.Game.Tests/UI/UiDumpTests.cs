/*
 * Compares the JSON that UiDump.ToJson makes with the live game behind it. Each test brings the
 * game to a known state, parses a dump and checks its fields: one during a level and again after
 * PlayKit has finished it, the other with the settings popup open. A dump is a snapshot, so a new
 * one is taken after the state changes.
 */
using System.Text.Json;
using Tumblewords.Screens;
using Tumblewords.Tests.Play;

namespace Tumblewords.Tests.UI;

public sealed class UiDumpTests
{
    [Fact]
    public void The_dump_names_the_screen_the_level_its_tiles_at_their_places_and_the_buttons_with_the_popups_they_are_under()
    {
        using var game = new BootedGame();
        var manager = game.OpenLevel();
        var grid = PlayKit.GridOf(game);
        using var playing = JsonDocument.Parse(UiDump.ToJson(game.Host.Engine));
        var root = playing.RootElement;
        Assert.Equal("Game", root.GetProperty("scene").GetString());
        Assert.Equal(1, root.GetProperty("level").GetInt32());
        Assert.False(root.GetProperty("daily").GetBoolean());
        // The words are compared as sequences, so their order must match as well.
        Assert.Equal(manager.LevelData!.Words, root.GetProperty("levelWords").EnumerateArray().Select(e => e.GetString()));
        Assert.Empty(root.GetProperty("foundWords").EnumerateArray());
        var tiles = root.GetProperty("tiles").EnumerateArray().ToList();
        Assert.Equal(PlayKit.CurrentRecord.boardData!.GetNumberOfCharacters(), tiles.Count);
        foreach (var t in tiles)
        {
            // The dumped column and row are used to look the tile up in the grid, which ties its
            // letter and position to the right cell.
            var tile = grid.GetLetterTile(t.GetProperty("col").GetInt32(), t.GetProperty("row").GetInt32())!;
            Assert.Equal(tile.Letter.ToString(), t.GetProperty("letter").GetString());
            // A precision of 0 compares the positions rounded to whole units.
            Assert.Equal(tile.Node.WorldPosition.X, t.GetProperty("x").GetSingle(), 0);
            Assert.Equal(tile.Node.WorldPosition.Y, t.GetProperty("y").GetSingle(), 0);
        }
        // Single also fails when the id occurs twice, not only when it is missing.
        var back = root.GetProperty("buttons").EnumerateArray().Single(b => b.GetProperty("id").GetString() == "BackButton");
        Assert.False(back.GetProperty("inPopup").GetBoolean());
        Assert.True(back.GetProperty("interactable").GetBoolean());
        Assert.Empty(root.GetProperty("popups").EnumerateArray());

        PlayKit.PlayToTheEnd(game, manager);
        Assert.True(PlayKit.WaitForLevelButton(game, manager.LevelFinished!));
        using var finished = JsonDocument.Parse(UiDump.ToJson(game.Host.Engine));
        root = finished.RootElement;
        // Level 1 is finished, so the dump already names level 2 while the popup is still up.
        Assert.Equal(2, root.GetProperty("level").GetInt32());
        Assert.Equal(["LevelFinishedPopup"], root.GetProperty("popups").EnumerateArray().Select(e => e.GetString()));
        var next = root.GetProperty("buttons").EnumerateArray().Single(b => b.GetProperty("id").GetString() == "NextLevelButton");
        Assert.True(next.GetProperty("inPopup").GetBoolean());
        Assert.Equal("LEVEL 2", next.GetProperty("text").GetString());
        Assert.True(next.GetProperty("w").GetSingle() > 100);
    }
    [Fact]
    public void The_settings_popup_s_sound_switches_and_sliders_are_in_the_dump_with_their_state()
    {
        using var game = new BootedGame();
        Assert.True(game.WaitForScene("MainMenu"));
        SettingsPopup.Open(game.Host.Engine);
        game.Host.RunSeconds(1);
        // The first and third corners lie opposite each other, so halfway between them is the
        // centre of the switch.
        var (a, _, c, _) = game.Get("SoundToggle").WorldCorners();
        game.Host.Tap((a + c) / 2);
        game.Host.RunSeconds(0.2f);
        using var dump = JsonDocument.Parse(UiDump.ToJson(game.Host.Engine));
        // Switches and sliders are listed under "buttons" too and told apart by their kind.
        // ToDictionary throws on a repeated id, so the ids must be unique.
        var controls = dump.RootElement.GetProperty("buttons").EnumerateArray().ToDictionary(b => b.GetProperty("id").GetString()!);
        Assert.Equal("switch", controls["SoundToggle"].GetProperty("kind").GetString());
        // The one tap turned the sound off; the music switch was not touched and must still be on.
        Assert.False(controls["SoundToggle"].GetProperty("on").GetBoolean());
        Assert.True(controls["MusicToggle"].GetProperty("on").GetBoolean());
        Assert.True(controls["MusicToggle"].GetProperty("inPopup").GetBoolean());
        Assert.Equal("slider", controls["MusicSlider"].GetProperty("kind").GetString());
        Assert.InRange(controls["MusicSlider"].GetProperty("value").GetDouble(), 0.01, 1);
        Assert.Equal("button", controls["CloseButton"].GetProperty("kind").GetString());
    }
}
