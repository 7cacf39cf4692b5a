/*
 * Checks extension methods for dates, strings, lists and scene nodes against expected values
 * written out by hand. The cases are direct calls on small inputs, except the event trigger test,
 * which starts a headless engine through TestEngine and drives it with a tap and a drag. Two
 * private helpers at the end make results countable or predictable: a component that counts drag
 * events and a Random that returns scripted draws.
 */
using System.Numerics;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;
using Tumblewords.Util;

namespace Tumblewords.Tests.Util;

public sealed class MyExtensionsTests
{
    [Theory]
    [InlineData(2024, 12, 31, "1231")]
    [InlineData(2024, 3, 5, "0305")]
    public void Month_and_day_make_four_digits(int y, int m, int d, string expected) =>
        Assert.Equal(expected, new DateTime(y, m, d, 17, 30, 0).MonthDayString());

    /// <summary>
    /// Plain upper-casing in .NET leaves ß as it is, so the SS rows need a step of their own. The
    /// Turkish row shows that the culture is used: i becomes İ there, not I. With enable false the
    /// text comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("Süßigkeiten", "de", true, "SÜSSIGKEITEN")]
    [InlineData("Große Aufgaben", "de", true, "GROSSE AUFGABEN")]
    [InlineData("Straße", "de", false, "Straße")]
    [InlineData("città", "it", true, "CITTÀ")]
    [InlineData("inverno", "tr", true, "İNVERNO")]
    public void Upper_case_follows_the_culture_and_writes_sharp_s_as_SS(string text, string culture, bool enable, string expected) =>
        Assert.Equal(expected, text.ToUppercase(enable, System.Globalization.CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void Swap_exchanges_by_position_or_by_item()
    {
        var list = new List<string> { "a", "b", "c" };
        list.Swap(0, 2);
        Assert.Equal(new[] { "c", "b", "a" }, list);
        // The list is now c, b, a, so the items b and c stand at 1 and 0 and trade places. An item
        // that is not in the list leaves the order alone.
        list.Swap("b", "c");
        Assert.Equal(new[] { "b", "c", "a" }, list);
        list.Swap("b", "missing");
        Assert.Equal(new[] { "b", "c", "a" }, list);
    }

    [Fact]
    public void AddUnique_skips_an_item_already_there()
    {
        var list = new List<int> { 1, 2 };
        list.AddUnique(2);
        list.AddUnique(3);
        Assert.Equal(new[] { 1, 2, 3 }, list);
    }

    [Fact]
    public void Shuffle_swaps_each_drawn_position_with_the_last_unshuffled_one()
    {
        var list = new List<char> { 'a', 'b', 'c', 'd' };
        // Three draws are enough for four items, because the last one left has nothing to swap
        // with. A fourth draw would run past the end of the script and throw.
        list.Shuffle(new ScriptedRandom(1, 0, 1));
        // n=4: swap 1,3 -> a d c b; n=3: swap 0,2 -> c d a b; n=2: swap 1,1 -> c d a b.
        Assert.Equal(new[] { 'c', 'd', 'a', 'b' }, list);
    }

    [Fact]
    public void Shuffle_keeps_the_items_and_repeats_with_a_seed()
    {
        var a = Enumerable.Range(0, 50).ToList();
        var b = Enumerable.Range(0, 50).ToList();
        a.Shuffle(new Random(7));
        b.Shuffle(new Random(7));
        Assert.Equal(a, b);
        // Sorting the result shows that no item was lost or doubled, which comparing the two
        // seeded lists alone would not.
        Assert.Equal(Enumerable.Range(0, 50), a.Order());
        var single = new List<int> { 9 };
        // This overload picks its own random source, so only a list of one item has a predictable
        // result.
        single.Shuffle();
        Assert.Equal(new[] { 9 }, single);
    }

    [Theory]
    [InlineData("2024-05-15", "2024-05-13", "2024-05-19")] // Wednesday
    [InlineData("2024-05-13", "2024-05-13", "2024-05-19")] // Monday
    [InlineData("2024-05-19", "2024-05-13", "2024-05-19")] // Sunday
    [InlineData("2025-01-01", "2024-12-30", "2025-01-05")] // across a year
    public void Weeks_run_monday_to_sunday(string date, string monday, string sunday)
    {
        // The added 15:30 must vanish from both results, which are midnights. Sunday is 0 in
        // DayOfWeek, yet 19 May has to close the week of 13 May, not open the next.
        var d = DateTime.Parse(date).AddHours(15.5);
        Assert.Equal(DateTime.Parse(monday), d.FirstDayOfWeek());
        Assert.Equal(DateTime.Parse(sunday), d.LastDayOfWeek());
    }

    [Theory]
    [InlineData("2024-02-10", "2024-02-01", "2024-02-29")]
    [InlineData("2023-02-28", "2023-02-01", "2023-02-28")]
    [InlineData("2023-12-31", "2023-12-01", "2023-12-31")]
    public void Months_run_from_the_first_to_the_last_day(string date, string first, string last)
    {
        var d = DateTime.Parse(date).AddHours(9);
        Assert.Equal(DateTime.Parse(first), d.FirstDayOfMonth());
        Assert.Equal(DateTime.Parse(last), d.LastDayOfMonth());
    }

    [Fact]
    public void Children_with_a_tag_come_depth_first()
    {
        var root = new Node("root");
        var a = root.Add(new Node("a") { Tag = "t" });
        var a1 = a.Add(new Node("a1") { Tag = "t" });
        root.Add(new Node("b"));
        var c = root.Add(new Node("c") { Tag = "t" });
        // a1 comes before c because a's subtree is finished before a's siblings. The untagged b is
        // left out.
        Assert.Equal(new[] { a, a1, c }, root.GetChildrenWithTag("t"));
    }

    [Fact]
    public void An_event_trigger_hears_its_kind_without_taking_drags_from_its_parent()
    {
        using var t = new TestEngine();
        var layer = t.Host.Engine.Stage.CreateRoot("layer");
        var parent = layer.Add(new Node("parent"));
        parent.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(600, 600), Vector2.Zero);
        var drags = parent.AddComponent(new DragCounter());
        parent.ReceivesTouches = true;
        var child = parent.Add(new Node("child"));
        child.Place(Vector2.Zero, new Vector2(50, 50), new Vector2(200, 200), Vector2.Zero);
        var downs = 0;
        var clicks = 0;
        child.AddEventTrigger(EventTriggerType.PointerDown, _ => downs++);
        child.AddEventTrigger(EventTriggerType.PointerClick, _ => clicks++);

        t.Host.Tap(new Vector2(200, 200));
        t.Host.Drag(new Vector2(200, 200), new Vector2(500, 200));

        // The tap and the drag each press once on the child, giving two downs, but only the tap
        // ends as a click. The drag still reaches the parent's counter, although it began on a
        // child that has triggers.
        Assert.Equal(2, downs);
        Assert.Equal(1, clicks);
        Assert.True(drags.Count > 0);
        Assert.Equal(2, child.Components.Count);
    }

    private sealed class DragCounter : Component, IDragHandler
    {
        public int Count;
        public void OnDrag(PointerEventData e) => Count++;
    }

    private sealed class ScriptedRandom(params int[] draws) : Random
    {
        private int _next;
        /// <summary>
        /// The limit is ignored, so the script must hold only values that are in range for the
        /// shuffle under test. Only this overload is scripted.
        /// </summary>
        public override int Next(int maxValue) => draws[_next++];
    }
}
