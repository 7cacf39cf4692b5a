/*
 * Holds the colours that UI code shares, as fixed values parsed from hex once, when the class is
 * first initialised. The hex strings carry no alpha digits, so code wanting a see-through tint
 * sets it on a copy using "with { A = ... }", as Backdrop and GameScene do. The fields are
 * readonly, but Cubes is one shared array, so writing an element changes it for all readers.
 */
using Tumblewords.Engine.Core;

namespace Tumblewords.UI;

/// <summary>The colours of the game's look: a violet-to-sky background, white panels, candy-coloured buttons.</summary>
public static class Palette
{
    public static readonly Color BackgroundTop = Color.FromHex("#7A5CF0");
    public static readonly Color BackgroundBottom = Color.FromHex("#44B8F2");
    /// <summary>
    /// Backdrop replaces the opacity for each bubble, with values from 0.06 to 0.10.
    /// </summary>
    public static readonly Color Bubble = Color.FromHex("#FFFFFF");

    public static readonly Color Panel = Color.FromHex("#FFFFFF");
    public static readonly Color PanelTint = Color.FromHex("#F3F0FF");

    /// <summary>The focus ring: a warm yellow band edged in near-black (7:1 and up against either).</summary>
    public static readonly Color FocusRingBand = Color.FromHex("#FFD83D");
    /// <summary>
    /// Lightness separates it from the band, at roughly 12:1, so changing either colour alters that
    /// contrast.
    /// </summary>
    public static readonly Color FocusRingEdge = Color.FromHex("#1B1340");

    public static readonly Color Shadow = Color.FromHex("#1E1352");
    public static readonly Color Dim = Color.FromHex("#120A33");
    /// <summary>
    /// Plain white in itself: the caller supplies the translucency, such as 0.16 for the word-slot
    /// panel.
    /// </summary>
    public static readonly Color Translucent = Color.FromHex("#FFFFFF");

    public static readonly Color TextDark = Color.FromHex("#3B2F73");
    public static readonly Color TextLight = Color.FromHex("#FFFFFF");
    public static readonly Color TextShadow = Color.FromHex("#2A1B6B");

    public static readonly Color PrimaryFace = Color.FromHex("#279140");
    /// <summary>
    /// Each lip is darker than its face in every channel, and is a separate literal that does not
    /// follow when the face changes.
    /// </summary>
    public static readonly Color PrimaryLip = Color.FromHex("#1B6E2E");
    /// <summary>
    /// Same white as TextLight, which would vanish on it.
    /// </summary>
    public static readonly Color SecondaryFace = Color.FromHex("#FFFFFF");
    public static readonly Color SecondaryLip = Color.FromHex("#BDB2F5");
    public static readonly Color SecondaryIcon = Color.FromHex("#6A4FE0");
    public static readonly Color AccentFace = Color.FromHex("#C96A0A");
    public static readonly Color AccentLip = Color.FromHex("#9A4F05");
    public static readonly Color DangerFace = Color.FromHex("#E5414F");
    public static readonly Color DangerLip = Color.FromHex("#B52C3A");

    public static readonly Color CoinRim = Color.FromHex("#E39B12");
    public static readonly Color CoinFace = Color.FromHex("#FFCB3D");
    public static readonly Color CoinShine = Color.FromHex("#FFE99A");

    /// <summary>Cube colours of the title, in turn.</summary>
    public static readonly Color[] Cubes =
    {
        Color.FromHex("#FF6B6B"), Color.FromHex("#FFA94D"), Color.FromHex("#FFD43B"), Color.FromHex("#69DB7C"),
        Color.FromHex("#38D9A9"), Color.FromHex("#4DABF7"), Color.FromHex("#9775FA"), Color.FromHex("#F783AC"),
    };

    /// <summary>The colour made darker by <paramref name="amount"/> (0 to 1), keeping its opacity.</summary>
    public static Color Darken(Color c, float amount) => new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - amount), c.A);
}
