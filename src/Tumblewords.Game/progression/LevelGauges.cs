namespace Tumblewords.Progression;

/// <summary>The arithmetic of the level-finished gauges: levels toward the next gift and toward the next theme.</summary>
public static class LevelGauges
{
    /// <summary>Text key of the theme gauge once no theme is left to unlock.</summary>
    public const string ALL_THEMES_UNLOCKED_KEY = "gauge_all_themes";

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

    /// <summary>
    /// What the theme gauge shows after a level: the levels toward the next theme still to unlock, or,
    /// once the last theme's level has been reached, that every theme is unlocked (a full gauge, no gift).
    /// <paramref name="nextLevel"/> is 0 after the last level; <paramref name="levelInProgress"/> is the
    /// record's level, already moved on.
    /// </summary>
    public static ThemeGaugeState ThemeGaugeFor(int nextLevel, int levelInProgress, IReadOnlyList<int> unlockingLevels)
    {
        // After the last level the record stays on it: only a theme beyond it is still to come.
        var target = nextLevel > 0 ? nextLevel : levelInProgress + 1;
        for (var i = 0; i < unlockingLevels.Count; i++)
        {
            var u = unlockingLevels[i];
            if (u < target) continue;
            var p = i > 0 ? unlockingLevels[i - 1] : 0;
            return new ThemeGaugeState(i + 1, levelInProgress - p, u - p, AllUnlocked: false);
        }
        return new ThemeGaugeState(unlockingLevels.Count, 0, 0, AllUnlocked: true);
    }

    /// <summary><see cref="ThemeGaugeFor(int, int, IReadOnlyList{int})"/> for the configured themes and the current record.</summary>
    public static ThemeGaugeState ThemeGaugeFor(int nextLevel) =>
        ThemeGaugeFor(nextLevel, ThemesManager.LevelInProgress, ThemesManager.AllThemes.ConvertAll(t => t.UnlockingLevel));
}

/// <summary>
/// The theme gauge of one level-finished screen: progress toward <see cref="ThemeNumber"/>, or
/// <see cref="AllUnlocked"/> when no theme is left (shown full, with its own text and no gift).
/// </summary>
public readonly record struct ThemeGaugeState(int ThemeNumber, int From, int To, bool AllUnlocked)
{
    /// <summary>The level just finished unlocked <see cref="ThemeNumber"/>.</summary>
    public bool GiftDue => !AllUnlocked && To > 0 && From == To;
}
