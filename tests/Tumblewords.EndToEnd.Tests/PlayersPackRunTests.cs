/*
 * Writes pack files into the data folder and plays them through a chain of headless processes that
 * share nothing but that folder. Each step runs a script, reads the resulting dump and builds the
 * next script from the button positions in it. Every script therefore starts from the menu again
 * and repeats the taps that lead to the list or the level. The first test plays a good pack to its
 * end, the second reads the messages for faulty files and then plays on.
 */
using System.Globalization;
using System.Text.Json;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>
/// A player's own pack dropped into the data folder's <c>packs/</c>, played headless by a player that
/// reads only the --ui-dump files and the save and acts through pointer scripts: the level list's
/// buttons open its levels, one fresh process after another.
/// </summary>
public sealed class PlayersPackRunTests(ITestOutputHelper output)
{
    /// <summary>
    /// Frames between the tap on the levels button and the next action, so the list is open by
    /// then.
    /// </summary>
    private const int ListSettle = 60;

    // As a newcomer writes it: mixed case, stray spaces, a trailing comma, words on lines and after commas.
    private const string NewcomerPack = "Our spelling words\n\nWeek one\nCat, dog, Bird,\nfish\n\nweek two\n  apple , pear, plum \n\nWEEK THREE\nred\nblue\ngreen\n";

    private static ScriptWriter OpenList(DumpButton levels) => new ScriptWriter().Wait(HeadlessRuns.MenuSettle).Tap(levels).Wait(ListSettle);

    private static string Packs(string data) => Path.Combine(data, "packs");

    [Fact]
    public void A_newcomers_three_level_pack_shows_first_in_the_list_and_is_played_through_from_its_buttons_for_no_coins()
    {
        using var runs = new HeadlessRuns("tw-pack-", output);
        // This run comes before the pack exists: it creates the save and gives the position of the
        // levels button for all later scripts.
        var menu = runs.Run(runs.Data, new ScriptWriter(), HeadlessRuns.MenuSettle);
        Directory.CreateDirectory(Packs(runs.Data));
        File.WriteAllText(Path.Combine(Packs(runs.Data), "our-words.txt"), NewcomerPack);
        var levels = menu.Button("levels") ?? throw new Xunit.Sdk.XunitException("no levels button on the menu: " + HeadlessRuns.Describe(menu));
        var coins = HeadlessRuns.SavedCoins(runs.Data);

        // Each pass first reads the list and then plays, because a level's entry can be pressed
        // only after the save records the one before it as finished.
        for (var level = 1; level <= 3; level++)
        {
            var list = runs.Run(runs.Data, OpenList(levels));
            Assert.Contains("LevelListPopup", list.Popups);
            var header = list.Texts.FirstOrDefault(t => t.Text == "Our spelling words");
            Assert.NotNull(header);
            var firstShipped = list.Buttons.FirstOrDefault(b => b.Id == "level_1");
            // Y grows downwards. The shipped entry may be missing from the dump when it lies
            // outside the view, and that counts as coming after the pack.
            Assert.True(firstShipped == null || firstShipped.Y > header!.Y, "the player's pack comes before the shipped levels");
            var entry = list.Button($"pack_our-words_level_{level}") ?? throw new Xunit.Sdk.XunitException($"no entry for level {level}: {HeadlessRuns.Describe(list)}");
            Assert.True(entry.Interactable, $"level {level} of the pack cannot be pressed");
            // The level is read from the last character of the id, which works for a single digit,
            // enough for this pack's three levels.
            Assert.All(list.Buttons.Where(b => b.Id.StartsWith("pack_our-words_level_", StringComparison.Ordinal) && int.Parse(b.Id[^1..], CultureInfo.InvariantCulture) > level),
                b => Assert.False(b.Interactable, $"{b.Id} opens before its turn"));

            var dump = runs.Run(runs.Data, OpenList(levels).Tap(entry).Wait(HeadlessRuns.BoardWait));
            Assert.Equal(("Game", level), (dump.Scene, dump.Level));
            // Once the last word is found the record holds the next level: the finished popup says it is done.
            for (var guard = 0; !dump.Popups.Contains("LevelFinishedPopup"); guard++)
            {
                // Allows six playing runs: guard values 0 to 5 pass, and a level still unfinished
                // after the sixth run fails here.
                Assert.True(guard < 6, "the level could not be solved from the dumps: " + HeadlessRuns.Describe(dump));
                // Plans only from the latest dump, so swipes that depend on how the cubes fell are
                // left to the next run.
                var (swipes, _) = HeadlessRuns.PlanSwipes(dump);
                var script = OpenList(levels).Tap(entry).Wait(HeadlessRuns.BoardWait);
                foreach (var (from, to) in swipes) script.Swipe(from, to).Wait(HeadlessRuns.SwipeWait);
                dump = runs.Run(runs.Data, script.Wait(DumpPlayer.WaitForPopup));
            }
            Assert.Contains("LevelFinishedPopup", dump.Popups);
            Assert.Equal(coins, dump.Coins);
        }

        using var save = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(runs.Data, "Settings.json")));
        var root = save.RootElement;
        var pack = root.GetProperty("customPacks").EnumerateArray().Single();
        // The record's key is the language and the file name without its extension, not the title
        // in the file.
        Assert.Equal("English/our-words", pack.GetProperty("pack").GetString());
        Assert.Equal(3, pack.GetProperty("finishedLevels").GetInt32());
        Assert.Equal(coins, root.GetProperty("coins").GetInt32());
        // The game's own level sequence is where it was.
        Assert.All(root.GetProperty("savedLanguageDatas").EnumerateArray(), l => Assert.Equal(1, l.GetProperty("levelSaveData").GetProperty("s_LevelNumber").GetInt32()));
    }

    [Fact]
    public void A_file_with_ten_kinds_of_mistakes_gets_ten_messages_in_the_list_and_the_game_plays_on()
    {
        using var runs = new HeadlessRuns("tw-pack-bad-", output);
        var menu = runs.Run(runs.Data, new ScriptWriter(), HeadlessRuns.MenuSettle);
        Directory.CreateDirectory(Packs(runs.Data));
        File.WriteAllText(Path.Combine(Packs(runs.Data), "my-class.txt"), "My class\nlanguage: Elvish\n\nA subject way too long for the screen\ncat, dog, r2d2\n\n"
            + "Long words\nsupercalifragilistic\n\nShort\nox, cat\n\nAnimals\nant, bee, Ant\n\nEmpty\n\nred, blue, green\n\nCrowd\nant,bee,cat,dog,eel,fox,gnu,hen,ibis,jay,kiwi,lynx,mole,newt\n");
        // Beside it, files no player meant: empty, too large, not UTF-8.
        File.WriteAllText(Path.Combine(Packs(runs.Data), "empty.txt"), "");
        // One byte over 1024 * 1024, so it is just past the limit.
        File.WriteAllBytes(Path.Combine(Packs(runs.Data), "huge.txt"), new byte[1024 * 1024 + 1]);
        // Latin-1 stores é as the single byte E9, which in UTF-8 must be followed by two
        // continuation bytes; here a line break or a comma follows, so decoding fails.
        File.WriteAllBytes(Path.Combine(Packs(runs.Data), "latin1.txt"), System.Text.Encoding.Latin1.GetBytes("Café\n\nThé\nthé, café"));
        var levels = menu.Button("levels")!;

        // The player reads the list down, a notch of the wheel at a time.
        ScriptWriter Page(int notches) => notches == 0 ? OpenList(levels) : OpenList(levels).Raw($"{HeadlessRuns.MenuSettle + ListSettle} wheel -{notches}").Wait(30);
        var pages = Enumerable.Range(0, 4).Select(n => runs.Run(runs.Data, Page(n))).ToList();
        // Neighbouring pages overlap, so the same message can be read more than once and is
        // counted once.
        var messages = pages.SelectMany(p => p.Texts).Where(t => t.InPopup && t.Text.StartsWith("• ", StringComparison.Ordinal)).Select(t => t.Text).Distinct().ToList();
        output.WriteLine(string.Join("\n", messages));
        foreach (var line in new[] { 2, 4, 5, 8, 10, 11, 14, 16, 18, 20 })
            Assert.Single(messages, m => m.StartsWith($"• Line {line}:", StringComparison.Ordinal));
        Assert.Contains(messages, m => m.Contains("\"r2d2\" has \"2\"", StringComparison.Ordinal));
        Assert.Contains(messages, m => m.Contains("empty", StringComparison.Ordinal));
        Assert.Contains(messages, m => m.Contains("1 MB", StringComparison.Ordinal));
        Assert.Contains(messages, m => m.Contains("UTF-8", StringComparison.Ordinal));

        // The good levels of the bad file play, and so does the game's own level.
        var page = pages.FindIndex(p => p.Button("pack_my-class_level_1") is { Interactable: true });
        Assert.True(page >= 0, "the bad file's good level has no entry");
        var played = runs.Run(runs.Data, Page(page).Tap(pages[page].Button("pack_my-class_level_1")!).Wait(HeadlessRuns.BoardWait));
        Assert.Equal(("Game", 1), (played.Scene, played.Level));
        // The faulty word is left out and the rest of its level stays playable, in capitals.
        Assert.Equal(["CAT", "DOG"], played.LevelWords.OrderBy(w => w));
        var normal = runs.Run(runs.Data, new ScriptWriter().Wait(HeadlessRuns.MenuSettle).Tap(menu.Button("PlayButton")!).Wait(HeadlessRuns.BoardWait));
        // The words must differ from the pack's, which shows that the play button opened another
        // level.
        Assert.Equal(("Game", false), (normal.Scene, normal.LevelWords.SequenceEqual(played.LevelWords)));
    }
}
