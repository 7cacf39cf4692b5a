namespace Tumblewords.Progression;

/// <summary>The arithmetic of the level-finished gauges: levels toward the next gift and toward the next theme.</summary>
public static class LevelGauges
{
    /// <summary>
    /// The level gauge for <paramref name="completedLevel"/>: levels since the last milestone below it, and
    /// the span to the first milestone at or above it (the list's last when none is). Full when equal.
    /// </summary>
    public static (int From, int To) GetFromToValues(int completedLevel, IReadOnlyList<int> milestones)
    {
        int before = 0, at = milestones.Count > 0 ? milestones[^1] : 0;
        foreach (var m in milestones)
        {
            if (m < completedLevel) before = m;
            else { at = m; break; }
        }
        return (completedLevel - before, at - before);
    }

    public static float GetFillAmount(int from, int to) => to == 0 ? 1f : from / (float)to;

    public static string GetGaugeLabel(int from, int to) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} / {1}", from, to);

    public static bool IsFull((int From, int To) pair) => pair.From == pair.To;

    /// <summary>The theme gauge after completing a level whose next level is <paramref name="nextLevel"/> (the record already holds it).</summary>
    public static (int ThemeNumber, int From, int To) ThemeGauge(int nextLevel)
    {
        var theme = ThemesManager.UnlockedThemeNumberForLevel(nextLevel);
        var (from, to) = ThemesManager.GetGaugeValues(theme);
        return (theme, from, to);
    }
}
