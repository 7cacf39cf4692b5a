using Tumblewords.Engine.Core;
using Tumblewords.UI;
using Tumblewords.Util;

namespace Tumblewords.Config;

/// <summary>
/// A complete look of the game: background, cubes and their letter colours, buttons, the banner and
/// the colours of words, slots and texts. Pictures are named by their name in the UI atlas; the
/// art section says how our own code draws them (see ThemeArt).
/// </summary>
public sealed partial class Theme : ConfigAsset
{
    public int unlockingLevel = 1;

    /// <summary>How the full-screen background is made (its picture doubles as the preview).</summary>
    public ThemeBackground? background;

    /// <summary>Key of the theme's name in the texts.</summary>
    public string title = "";

    public string normalCube = CubeArt.NORMAL;
    public string selectedCube = CubeArt.SELECTED;
    public string hintCube = CubeArt.HINT;
    public Color cubesFontColor_Normal = Color.FromHex("#4B3A93");
    public Color cubesFontColor_Selected = Color.FromHex("#FFFFFF");
    public Color cubesFontColor_Hint = Color.FromHex("#FFFFFF");
    public string? rectangularButton, circularButton;
    public string? congratsBanner;
    public Color foundWordsColor = Color.FromHex("#3B2F73");

    /// <summary>The plate a found word is written on, in the word slots.</summary>
    public Color foundWordPlateColor = Color.FromHex("#FFB637");
    public Color selectedWordColor = Color.FromHex("#FFFFFF");
    public Color outlinedWordColor = Color.FromHex("#2A1B6B");
    public Color wordSlotsColor = Color.FromHex("#FFFFFF29");
    public Color subjectFontColor = Color.FromHex("#FFFFFF");
    public Color buttonsFontColor = Color.FromHex("#6A4FE0");

    /// <summary>Colours our own code draws this theme's pictures with.</summary>
    public ThemeArtRecipe? art;

    /// <summary>Whether the selected and hint cubes carry shapes besides colour (made for colour-blind players).</summary>
    public bool colorBlindSafe;

    /// <summary>The look the game ships with when no theme is configured.</summary>
    public static Theme Default { get; } = new() { AssetName = "Default" };

    /// <summary>The level from which the theme is unlocked (1 with the unlock-all test switch).</summary>
    public int UnlockingLevel => GameConfig.IsLoaded && GameConfig.LoadWithoutInitializing().gameSettings?.testUnlockAllThemes == true ? 1 : unlockingLevel;

    /// <summary>The preview picture: the background's picture; none without a background.</summary>
    public string? Preview => background?.preview;
}

/// <summary>A theme's background: a vertical gradient picture with drifting decorations over it.</summary>
public sealed class ThemeBackground
{
    public string gradient = "";
    public string? decoration;
    public Color decorationColor = Color.White with { A = 0.1f };
    public string? preview;
}
