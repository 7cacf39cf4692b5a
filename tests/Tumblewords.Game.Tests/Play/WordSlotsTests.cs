/*
 * Exercises the area that shows a level's words as rows of letter circles, covered by a plate once
 * a word is found. SlotsWorld builds that area on a root of its own, and Setup must feed it a
 * LevelSaveData before anything else is asked of it. A hidden label lays out the words, and the
 * circles, plates, frames and letter flights are checked against positions taken from that layout.
 * The end of the last word is announced through the static event OnLastWordFinished, which tests
 * subscribe to and leave again in a finally block.
 */
using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Grid;
using Tumblewords.Persistence;
using Tumblewords.Play;
using Tumblewords.Screens;
using Tumblewords.Tests.UI;
using static Tumblewords.Tests.Board.BoardTestKit;

namespace Tumblewords.Tests.Play;

/// <summary>
/// Each test builds its own SlotsWorld, so words and plates don't carry over from one to the next.
/// </summary>
public sealed class WordSlotsTests
{
    /// <summary>The game's slots area on a screen of its own, over a booted game (fonts and art loaded).</summary>
    private sealed class SlotsWorld : IDisposable
    {
        public readonly BootedGame Game = new();
        public readonly WordSlotsManager Slots;
        public readonly Node Area;

        public SlotsWorld()
        {
            var root = Game.Host.Engine.Stage.CreateRoot("SlotsTest", 10);
            Area = root.Add(new Node("WordSlots"));
            Area.Place(Vector2.Zero, GameScene.WordSlotsCenter, GameScene.WordSlotsSize, new Vector2(0.5f));
            // The flying letters get a layer of their own, stretched over the root and added after
            // the slots area, so it isn't bound to the area's size.
            var flights = root.Add(new Node("Flights"));
            flights.Stretch();
            Slots = WordSlotsManager.AddTo(Area, flights);
        }

        /// <summary>
        /// The order of the found words is kept in the record, and the restored plates come in that
        /// same order.
        /// </summary>
        public void Setup(string[] words, params string[] found)
        {
            var record = new LevelSaveData(1) { wordsInLevel = words.ToList() };
            foreach (var f in found) record.foundLevelWords.Add(f);
            Slots.Setup(record);
        }

        /// <summary>The row (0 at the top) each word's slots lie on.</summary>
        public int[] RowsOfWords() => Slots.Words.Select(w =>
        {
            // The word's character index leads to its glyph, whose line number is the row.
            // Comparing the first and last letters proves that the word wasn't split by a line
            // break.
            var first = Slots.circlesLabel!.Layout!.GlyphAt(w.FirstCharacterIndex)!.Value.Line;
            Assert.Equal(first, Slots.circlesLabel.Layout.GlyphAt(w.LastCharacterIndex)!.Value.Line);
            return first;
        }).ToArray();

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Thirteen words, too many for one or two rows, so the layout has to wrap.
    /// </summary>
    private static readonly string[] LongList =
    [
        "APPLE", "BANANA", "CHERRY", "GRAPES", "LEMONS", "MANGOES", "ORANGES", "PAPAYA", "PEACHES", "PLUMS", "RAISINS", "TANGERINE", "WATERMELON",
    ];

    [Fact]
    public void Two_short_words_make_one_row_of_circles_named_after_their_letters()
    {
        using var w = new SlotsWorld();
        w.Setup(["CAT", "HORSE"]);
        // An "A" stands for each letter, which gives the letters equal widths, and a space parts
        // the words. HORSE therefore starts at character 4, yet the space gets no circle: 3 + 5
        // makes eight.
        Assert.Equal("AAA AAAAA", w.Slots.circlesLabel!.Text);
        Assert.Equal(["Circle Slot - C", "Circle Slot - A", "Circle Slot - T", "Circle Slot - H", "Circle Slot - O", "Circle Slot - R", "Circle Slot - S", "Circle Slot - E"],
            w.Slots.circlesParent!.Children.Select(c => c.Name));
        Assert.Equal([0, 0], w.RowsOfWords());
        // The label serves only for measuring and is fully transparent; the circles are what the
        // player sees.
        Assert.Equal(0, w.Slots.circlesLabel.Color.A);
    }

    [Fact]
    public void A_long_list_wraps_into_rows_in_level_order_without_splitting_a_word_and_stays_inside_the_area()
    {
        using var w = new SlotsWorld();
        w.Setup(LongList);
        var rows = w.RowsOfWords();
        // Rows count from 0, so a last row of 2 means at least three rows.
        Assert.True(rows[^1] >= 2, $"rows {string.Join(",", rows)}");
        // Row numbers that never fall along the word list show that the level's order is kept.
        Assert.Equal(rows.Order(), rows);
        // Corners a and c lie opposite each other and give the smallest and largest x and y. The
        // check is on the circles' positions, not on their edges.
        var (a, b, c, d) = w.Area.WorldCorners();
        foreach (var circle in w.Slots.circlesParent!.Children)
        {
            var p = circle.WorldPosition;
            Assert.InRange(p.X, a.X, c.X);
            Assert.InRange(p.Y, a.Y, c.Y);
        }
        // Neighbouring circles of a word never overlap.
        var first = w.Slots.circlesParent.Children;
        // The first two circles are the A and P of APPLE. The 1% slack absorbs rounding in the
        // layout.
        Assert.True(Vector2.Distance(first[0].WorldPosition, first[1].WorldPosition) >= w.Slots.SlotSize * 0.99f);
    }

    [Fact]
    public void Restored_words_show_their_plates_at_once_and_count_toward_the_last_word()
    {
        using var w = new SlotsWorld();
        var raised = 0;
        void OnLast() => raised++;
        // The event is static and would keep this handler beyond the test, so the finally block
        // takes it off.
        WordSlotsManager.OnLastWordFinished += OnLast;
        try
        {
            w.Setup(["CAT", "DOG", "FISH"], "DOG", "CAT");
            Assert.Equal(2, w.Slots.NumWordsFinished);
            // Plates follow the order in which the words were found, DOG before CAT, not the
            // level's order.
            Assert.Equal(["DOG", "CAT"], w.Slots.Plates.Select(p => p.wordLabel!.Text));
            var rect = w.Slots.GetWordRect(w.Slots.GetWordInfo("DOG"));
            Assert.Equal(rect.Center, w.Slots.Plates[0].Node.AnchoredPosition);
            // Two of three words are restored, so the event stays silent until FISH is marked. The
            // restored words must count, or FISH would not be seen as the last.
            Assert.Equal(0, raised);
            w.Slots.MarkWordAsFinished(w.Slots.GetWordInfo("FISH"));
            Assert.Equal(1, raised);
        }
        finally { WordSlotsManager.OnLastWordFinished -= OnLast; }
    }

    [Fact]
    public void Letters_fly_one_after_another_land_on_their_circles_and_the_plate_pops_in_after_the_last()
    {
        using var w = new SlotsWorld();
        // CAT is already found, so one plate exists from the start and FISH is the last word of
        // the level.
        w.Setup(["CAT", "FISH"], "CAT");
        var raised = 0;
        void OnLast() => raised++;
        WordSlotsManager.OnLastWordFinished += OnLast;
        try
        {
            var gridNode = w.Area.Parent!.Add(new Node("Grid"));
            gridNode.Place(Vector2.Zero, GameScene.GridCenter, GameScene.GridSize, new Vector2(0.5f));
            var grid = GridManager.AddTo(gridNode);
            grid.Initialize(new LevelSaveData(1) { boardData = Picture("FISH") });
            // Swiped right to left: the tiles still come in letter order.
            var tiles = Enumerable.Range(0, 4).Select(c => grid.GetLetterTile(c, 0)!).ToList();
            // Sets the tiles on their cells directly, so the letters take off from known places
            // without any frames being run.
            foreach (var t in tiles) t.Node.AnchoredPosition = grid.CellLocal(t.Column, t.Row);
            w.Slots.AnimateWordLettersToSlots("FISH", tiles);
            // A copy of the child list keeps the letters in reach by index, whatever happens to
            // the parent's children as they land.
            var copies = w.Slots.animatedLettersParent!.Children.ToList();
            Assert.Equal(4, copies.Count);

            var info = w.Slots.GetWordInfo("FISH");
            var landOfFirst = WordSlotsManager.LETTER_MOVE_DURATION;
            // Letters start one LETTER_MOVE_DELAY apart. After one full flight the first has
            // landed, the fourth is still moving, and CAT's plate is the only one.
            w.Game.Host.RunSeconds(landOfFirst + 0.01f);
            Assert.True(Vector2.Distance(copies[0].WorldPosition, w.Slots.GetCharacterAtIndexPosition(info.FirstCharacterIndex)) < 0.5f);
            Assert.True(Vector2.Distance(copies[3].WorldPosition, w.Slots.GetCharacterAtIndexPosition(info.LastCharacterIndex)) > 1f, "the last letter is still on its way");
            Assert.Single(w.Slots.Plates);

            // Four letters have three delays between them, so this is the moment the last one
            // lands. The plate exists now, but the event waits until its pop has ended.
            w.Game.Host.RunSeconds(3 * WordSlotsManager.LETTER_MOVE_DELAY + 0.02f);
            Assert.Equal(2, w.Slots.Plates.Count);
            Assert.Equal(0, raised);
            w.Game.Host.RunSeconds(WordSlotsManager.FINISHED_WORD_POP_DURATION + 0.05f);
            Assert.Equal(1, raised);
            Assert.Equal(Vector2.One, w.Slots.Plates[1].Node.Scale);
            Assert.Equal(0, w.Slots.FlyingLetters);
        }
        finally { WordSlotsManager.OnLastWordFinished -= OnLast; }
    }

    [Fact]
    public void Selectable_words_are_framed_with_their_length_and_the_frames_go_when_the_list_changes()
    {
        using var w = new SlotsWorld();
        w.Setup(["CAT", "DOG", "FISH"]);
        // The list runs against the level's order, and the frames follow the list: 4 for FISH,
        // then 3 for CAT.
        var list = new List<GameManager.SelectableWord> { new() { word = "FISH" }, new() { word = "CAT" } };
        w.Slots.OnSelectableWordsUpdated(list);
        var frames = w.Slots.selectableWordsParent!.Children;
        Assert.Equal(["4", "3"], frames.Select(f => f.GetComponent<WordSlotsSelectableWord>()!.badgeLabel!.Text));
        var rect = w.Slots.GetWordRect(w.Slots.GetWordInfo("FISH"));
        Assert.True(frames[0].SizeDelta.X > rect.Width && frames[0].SizeDelta.Y > rect.Height);
        list.RemoveAt(0);
        w.Slots.OnSelectableWordsUpdated(list);
        // One frame runs before the children are counted after an update, whereas
        // ClearSelectableWordsParent has to leave the parent empty straight away.
        w.Game.Host.Step();
        Assert.Single(w.Slots.selectableWordsParent.Children);
        w.Slots.ClearSelectableWordsParent();
        Assert.Empty(w.Slots.selectableWordsParent.Children);
    }
}
