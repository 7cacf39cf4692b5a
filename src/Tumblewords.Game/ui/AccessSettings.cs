using Tumblewords.Engine;

namespace Tumblewords.UI;

/// <summary>
/// The settings for players who need them, kept in the preferences (written as soon as they change): the text size (100, 125 or
/// 150 %) and reduced motion (no tween over <see cref="REDUCED_MOTION_SECONDS"/>, nothing shakes or
/// twists). Applying them changes only how things look and move, never the game's rules or saves.
/// </summary>
public static class AccessSettings
{
    public const string TEXT_SIZE_KEY = "textSizePercent";
    public const string REDUCE_MOTION_KEY = "reduceMotion";
    public const float REDUCED_MOTION_SECONDS = 0.15f;

    /// <summary>The text sizes offered, in per cent.</summary>
    public static readonly int[] TextSizes = { 100, 125, 150 };

    /// <summary>The saved text size; a value the game never offers reads as 100.</summary>
    public static int TextSize(GameEngine engine)
    {
        var v = engine.Preferences.GetInt(TEXT_SIZE_KEY, 100);
        return Array.IndexOf(TextSizes, v) >= 0 ? v : 100;
    }

    public static bool ReduceMotion(GameEngine engine) => engine.Preferences.GetInt(REDUCE_MOTION_KEY, 0) == 1;

    /// <summary>Saves a text size (one of <see cref="TextSizes"/>) and applies it.</summary>
    public static void SetTextSize(GameEngine engine, int percent)
    {
        if (Array.IndexOf(TextSizes, percent) < 0) percent = 100;
        engine.Preferences.SetInt(TEXT_SIZE_KEY, percent);
        // Written at once: a player who needs the setting should not lose it to a crash or a kill.
        engine.Preferences.Save();
        Apply(engine);
    }

    /// <summary>The size after <paramref name="percent"/> in the offered cycle.</summary>
    public static int NextTextSize(int percent) => TextSizes[(Array.IndexOf(TextSizes, percent) + 1) % TextSizes.Length];

    public static void SetReduceMotion(GameEngine engine, bool on)
    {
        engine.Preferences.SetInt(REDUCE_MOTION_KEY, on ? 1 : 0);
        engine.Preferences.Save();
        Apply(engine);
    }

    /// <summary>Puts the saved settings into the engine (at start-up and after each change).</summary>
    public static void Apply(GameEngine engine)
    {
        engine.TextScale = TextSize(engine) / 100f;
        engine.Tweens.MotionLimit = ReduceMotion(engine) ? REDUCED_MOTION_SECONDS : null;
    }
}
