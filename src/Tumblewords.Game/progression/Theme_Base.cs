using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Progression;

/// <summary>
/// Base of every themed element: registers with <see cref="ThemesManager"/> while enabled, styles
/// itself when it starts and restyles (animated) on a theme change.
/// </summary>
public abstract class Theme_Base : Component
{
    public const float CHANGE_DURATION = 0.5f;
    public const string THEME_ANIM_ID = "ThemeChangingAnimation";

    /// <summary>Which theme colour an element takes.</summary>
    public enum ThemeColorType { FoundWord = 0, SelectedWord = 1, OutlinedWord = 2, Font_Subject = 3, Font_Cube = 4, Font_Button = 5, WordSlot = 6, FoundWordPlate = 7 }

    /// <summary>The theme in use by this element's game.</summary>
    protected Theme Current => Theme.CurrentOf(Engine);

    /// <summary>The current theme's colour of <paramref name="type"/> (opaque white for an unknown type).</summary>
    public Color GetColorForType(ThemeColorType type) => ColorOf(Current, type);

    public static Color ColorOf(Theme t, ThemeColorType type) => type switch
    {
        ThemeColorType.FoundWord => t.foundWordsColor,
        ThemeColorType.SelectedWord => t.selectedWordColor,
        ThemeColorType.OutlinedWord => t.outlinedWordColor,
        ThemeColorType.Font_Subject => t.subjectFontColor,
        ThemeColorType.Font_Cube => t.cubesFontColor_Normal,
        ThemeColorType.Font_Button => t.buttonsFontColor,
        ThemeColorType.WordSlot => t.wordSlotsColor,
        ThemeColorType.FoundWordPlate => t.foundWordPlateColor,
        _ => Color.White,
    };

    /// <summary>Applies the current theme; <paramref name="animated"/> cross-fades over <see cref="CHANGE_DURATION"/>.</summary>
    public abstract void RefreshLook(bool animated);

    protected override void Start() => RefreshLook(false);

    protected override void OnEnable() => ThemesManager.RegisterThemeListener(this);

    protected override void OnDisable() => ThemesManager.UnregisterThemeListener(this);

    public virtual void OnThemeChanged() => RefreshLook(true);
}
