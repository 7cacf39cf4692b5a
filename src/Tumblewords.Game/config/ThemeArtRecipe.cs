using Tumblewords.Engine.Core;

namespace Tumblewords.Config;

/// <summary>The colours and shapes a theme's pictures are drawn with.</summary>
public sealed class ThemeArtRecipe
{
    public Color backgroundTop = Color.FromHex("#7A5CF0");
    public Color backgroundBottom = Color.FromHex("#44B8F2");
    public DecorationShape decorationShape = DecorationShape.Bubble;
    public CubePaint normal = new();
    public CubePaint selected = new();
    public CubePaint hint = new();
    public Color buttonFace = Color.FromHex("#FFFFFF");
    public Color buttonLip = Color.FromHex("#BDB2F5");
    public Color bannerColor = Color.FromHex("#FF6B7A");
    public Color bannerShade = Color.FromHex("#D94457");

    /// <summary>Colour of the outline of a selected cube and of the corner mark of a hint cube (colour-blind safe themes).</summary>
    public Color? markColor;
}

/// <summary>Face (top and bottom of its blend), lip and edge colours of one cube state.</summary>
public sealed class CubePaint
{
    public Color faceTop = Color.White;
    public Color faceBottom = Color.FromHex("#EEE9FF");
    public Color lip = Color.FromHex("#B4A6F2");
    public Color edge = Color.FromHex("#6E5BC9");
}

/// <summary>The shape of a background's decorations.</summary>
public enum DecorationShape { Bubble, Star, Diamond, Leaf, Wave, Hexagon, Heart, Snowflake }
