using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Engine.Core;
using Tumblewords.Grid;

namespace Tumblewords.Progression;

/// <summary>
/// A complete look of the game. For now only the cube fields: pictures are named by their name in
/// the UI atlas, letter colours are plain colours.
/// </summary>
public sealed class Theme : ConfigAsset
{
    public int unlockingLevel = 1;
    public string normalCube = CubeArt.NORMAL;
    public string selectedCube = CubeArt.SELECTED;
    public string hintCube = CubeArt.HINT;
    public Color cubesFontColor_Normal = Color.FromHex("#4B3A93");
    public Color cubesFontColor_Selected = Color.FromHex("#FFFFFF");
    public Color cubesFontColor_Hint = Color.FromHex("#FFFFFF");

    /// <summary>The look the game ships with.</summary>
    public static Theme Default { get; } = new() { AssetName = "Default" };

    /// <summary>The theme in use by <paramref name="engine"/>: the one it was given, else the default.</summary>
    public static Theme CurrentOf(GameEngine? engine) => engine?.GetService<Theme>() ?? Default;
}
