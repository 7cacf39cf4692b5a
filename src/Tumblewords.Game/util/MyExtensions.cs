using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Util;

/// <summary>Small operations on texts, lists, dates and nodes.</summary>
public static class MyExtensions
{
    /// <summary>The text upper-cased by the rules of <paramref name="culture"/> when <paramref name="enable"/>, else unchanged.
    /// ß becomes SS, as German writes it in capitals and as the cubes spell it (.NET leaves it lower case).</summary>
    public static string ToUppercase(this string text, bool enable, System.Globalization.CultureInfo culture) =>
        enable ? text.ToUpper(culture).Replace("ß", "SS", StringComparison.Ordinal) : text;

    /// <summary>"MMDD" of a date: 0305 for 5 March.</summary>
    public static string MonthDayString(this DateTime date) => $"{date.Month:D2}{date.Day:D2}";

    /// <summary>Exchanges the items at two positions.</summary>
    public static void Swap<T>(this IList<T> list, int indexA, int indexB) => (list[indexA], list[indexB]) = (list[indexB], list[indexA]);

    /// <summary>Exchanges two items found by their first positions; nothing when either is missing.</summary>
    public static void Swap<T>(this IList<T> list, T item1, T item2)
    {
        var a = list.IndexOf(item1);
        var b = list.IndexOf(item2);
        if (a < 0 || b < 0) return;
        list[a] = item2;
        list[b] = item1;
    }

    /// <summary>Adds the item only when the list does not hold it yet.</summary>
    public static void AddUnique<T>(this IList<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Fisher-Yates from the end, drawing from <paramref name="random"/> (a fresh unseeded source when none is given).</summary>
    public static void Shuffle<T>(this IList<T> list, Random? random = null)
    {
        var rnd = random ?? new Random();
        var n = list.Count;
        while (n > 1)
        {
            var k = rnd.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Midnight of the Monday of the date's week.</summary>
    public static DateTime FirstDayOfWeek(this DateTime date)
    {
        var sinceMonday = ((int)date.DayOfWeek + 6) % 7;
        return date.Date.AddDays(-sinceMonday);
    }

    /// <summary>The Sunday of the date's week (six days after its Monday).</summary>
    public static DateTime LastDayOfWeek(this DateTime date) => date.FirstDayOfWeek().AddDays(6);

    public static DateTime FirstDayOfMonth(this DateTime date) => new(date.Year, date.Month, 1, 0, 0, 0, date.Kind);

    public static DateTime LastDayOfMonth(this DateTime date) => date.FirstDayOfMonth().AddMonths(1).AddDays(-1);

    /// <summary>All descendants carrying <paramref name="tag"/>, each before its own descendants.</summary>
    public static List<Node> GetChildrenWithTag(this Node parent, string tag) => parent.FindWithTag(tag);

    /// <summary>Calls <paramref name="callback"/> for one kind of pointer event on the node.</summary>
    public static void AddEventTrigger(this Node element, EventTriggerType triggerType, Action<PointerEventData> callback) =>
        EventTrigger.For(element, triggerType).Add(callback);
}
