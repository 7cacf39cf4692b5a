using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.UI;
using Tumblewords.UI;

namespace Tumblewords.Grid;

/// <summary>
/// The tile to copy for each cell: a square that catches touches itself (its picture, shadow and
/// letter do not), with the cube picture, the shadow under it and the letter on its face.
/// </summary>
public sealed class LetterTileTemplate
{
    /// <summary>The letter's size as a fraction of the tile.</summary>
    public const float LETTER_SIZE = 0.62f;

    public static readonly Color ShadowColor = Palette.Shadow with { A = 0.42f };

    public LetterTileTemplate(float size) => Size = new Vector2(size, size);

    /// <summary>Width and height of the tile in canvas units, before the grid scales it.</summary>
    public Vector2 Size { get; }

    /// <summary>A new tile as the last child of <paramref name="parent"/>, anchored at the parent's bottom centre.</summary>
#pragma warning disable RS0030 // a template is built before its tile has a stage
    public LetterTile Instantiate(Node? parent)
    {
        var atlas = GameEngine.HasCurrent ? UiAtlas.Of(GameEngine.Current) : null;
        var size = Size.X;
        var root = new Node("Tile") { ReceivesTouches = true };
        root.Place(new Vector2(0.5f, 1f), Vector2.Zero, Size, new Vector2(0.5f));

        var shadow = root.Add(new Image("Shadow", Find(atlas, CubeArt.SHADOW), ShadowColor));
        shadow.Place(new Vector2(0.5f, 1f), new Vector2(0, size * 0.02f), new Vector2(size * 1.05f, size * 0.34f), new Vector2(0.5f));

        var cube = root.Add(new Image("Cube", Find(atlas, CubeArt.NORMAL)));
        cube.Stretch();

        // The letter sits on the face, above the lip.
        var label = root.Add(new CubeLetter("Letter", size * LETTER_SIZE));
        label.Stretch(0, 0, 0, size * CubeArt.DEPTH * 1.2f);

        var tile = new LetterTile { tileImage = cube, tileShadow = shadow, letterLabel = label, Template = this };
        root.AddComponent(tile);
        root.AddComponent(new Progression.Theme_Cube());
        parent?.Add(root);
        return tile;
    }
#pragma warning restore RS0030

    private static Sprite? Find(UiAtlas? atlas, string name) => atlas != null && atlas.TryGet(name, out var s) ? s : null;
}
