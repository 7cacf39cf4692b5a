using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Persistence;

namespace Tumblewords.Progression;

/// <summary>
/// The configured themes, the current one (stored per language in the progress record), unlocking
/// and gauges, and the themed elements on screen that restyle themselves on a change.
/// </summary>
public static class ThemesManager
{
    public const float STEP = 1f / 60f;

    private sealed class State
    {
        public readonly List<Theme_Base> Listeners = new();
    }

    private static State S(GameEngine engine)
    {
        var s = engine.GetService<State>();
        if (s == null) { s = new State(); engine.SetService(s); }
        return s;
    }

    /// <summary>The configured themes (empty when the settings have none).</summary>
    public static List<Theme> AllThemes => SettingsOrNull?.allThemes ?? new List<Theme>();

    public static int NumberOfThemes => AllThemes.Count;

    /// <summary>The current record's theme number; writing it restyles nothing by itself.</summary>
    public static int CurrentThemeNumber
    {
        get => GDManager.Instance?.LanguageSaveData.currentThemeNumber ?? 1;
        set
        {
            var gd = GDManager.Instance;
            if (gd == null) return;
            gd.LanguageSaveData.currentThemeNumber = value;
            gd.MarkDirty();
        }
    }

    public static Theme CurrentTheme => GetTheme(CurrentThemeNumber);

    /// <summary>Theme 1 for numbers of 0 or less, the last for numbers past the count; the default look when none is configured.</summary>
    public static Theme GetTheme(int themeNumber)
    {
        var all = AllThemes;
        if (all.Count == 0) return Theme.Default;
        return all[Math.Clamp(themeNumber, 1, all.Count) - 1] ?? Theme.Default;
    }

    /// <summary>The current theme of <paramref name="engine"/>'s game when its configuration and record are up; else none.</summary>
    public static Theme? CurrentOrNull(GameEngine engine)
    {
        if (!GameConfig.IsLoaded) return null;
        var gd = GDManager.Existing(engine);
        var all = GameConfig.LoadWithoutInitializing().gameSettings?.allThemes;
        if (gd == null || all == null || all.Count == 0) return null;
        return all[Math.Clamp(gd.LanguageSaveData.currentThemeNumber, 1, all.Count) - 1];
    }

    /// <summary>The first theme (in list order) whose unlocking level is at least <paramref name="level"/>; 1 when there is none.</summary>
    public static int UnlockedThemeNumberForLevel(int level)
    {
        var all = AllThemes;
        for (var i = 0; i < all.Count; i++)
            if (all[i].UnlockingLevel >= level) return i + 1;
        return 1;
    }

    /// <summary>The level the player must finish to unlock <paramref name="themeNumber"/>.</summary>
    public static int RequiredLevelForTheme(int themeNumber) => GetTheme(themeNumber).UnlockingLevel - 1;

    public static bool IsThemeUnlocked(int themeNumber) => CurrentLevelNumber >= GetTheme(themeNumber).UnlockingLevel;

    /// <summary>Progress toward <paramref name="themeNumber"/>: levels since the previous theme's level, and the span between them.</summary>
    public static (int From, int To) GetGaugeValues(int themeNumber)
    {
        var p = GetTheme(themeNumber - 1).UnlockingLevel;
        var u = GetTheme(themeNumber).UnlockingLevel;
        return (CurrentLevelNumber - p, u - p);
    }

    public static void RegisterThemeListener(Theme_Base listener)
    {
        var list = S(listener.Engine).Listeners;
        if (!list.Contains(listener)) list.Add(listener);
    }

    public static void UnregisterThemeListener(Theme_Base listener) => S(listener.Engine).Listeners.Remove(listener);

    /// <summary>The themed elements on screen, in registration order.</summary>
    public static IReadOnlyList<Theme_Base> Listeners(GameEngine engine) => S(engine).Listeners;

    /// <summary>
    /// Restyles every element registered now, in order, then checks every 1/60 s until no theme
    /// animation runs and calls <paramref name="onThemeApplied"/>.
    /// </summary>
#pragma warning disable RS0030 // the static entry restyles the running game's listeners
    public static void ApplyThemeChangeToAllListeners(Action? onThemeApplied = null)
    {
        var engine = GameEngine.Current;
        // Drawn once here rather than when the first element asks for a picture of the new theme.
        ThemeArtSlots.Of(engine)?.Ensure(Theme.CurrentOf(engine));
        var snapshot = S(engine).Listeners.ToArray();
        foreach (var l in snapshot)
        {
            if (!l.IsAlive) continue;
            try { l.OnThemeChanged(); }
            catch (Exception e) { Log.Important(LogLevel.Error, $"[ThemesManager Error!] {l.GetType().Name} failed to restyle: {e}"); }
        }
        void Check()
        {
            if (engine.Tweens.IsTweening(Theme_Base.THEME_ANIM_ID)) engine.Tweens.DelayedCall(null, STEP, Check, realTime: true);
            else onThemeApplied?.Invoke();
        }
        engine.Tweens.DelayedCall(null, STEP, Check, realTime: true);
    }
#pragma warning restore RS0030

    private static GameSettings? SettingsOrNull => GameConfig.IsLoaded ? GameConfig.LoadWithoutInitializing().gameSettings : null;

    /// <summary>The level number of the current record (1 before the record is up).</summary>
    public static int LevelInProgress => CurrentLevelNumber;

    private static int CurrentLevelNumber => GDManager.Instance?.LanguageSaveData.levelSaveData.LevelNumber ?? 1;
}
