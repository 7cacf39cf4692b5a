/*
 * Builds the title as a node holding two centred rows of cubes, each cube a small stack of shadow,
 * lip, face, gloss and letter. AddTo sizes the holder and calls AddRow once per row; AddRow then
 * creates, places, tilts and animates each cube in turn. A letter's index runs on across both rows
 * and picks its tilt, lift, colour and delay, so the second row continues where the first stops.
 */
using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;

namespace Tumblewords.UI;

/// <summary>The game's name as two rows of candy-coloured letter cubes that tumble in and then bob gently.</summary>
public static class TitleCubes
{
    public const string TITLE = "TUMBLEWORDS";
    public const float CUBE_SIZE = 140f;
    public const float CUBE_GAP = 14f;
    public const float CUBE_DEPTH = 12f;

    /// <summary>
    /// Letters in the first row, giving TUMBLE and WORDS. The title's width is computed from this
    /// count.
    /// </summary>
    private const int SPLIT = 6;

    // A fixed tilt and lift per letter, so the rows look tumbled but the same on every start.
    private static readonly float[] Tilts = { -7, 4, -3, 6, -5, 3, 5, -6, 3, -4, 9 };
    /// <summary>
    /// Added to y, which grows downward, so a positive entry lowers its cube. Tilts and Lifts both
    /// need an entry for each letter of TITLE.
    /// </summary>
    private static readonly float[] Lifts = { 6, -10, 4, -6, 8, -4, -6, 8, -8, 4, 14 };

    /// <summary>Builds the title centred in <paramref name="parent"/> at <paramref name="center"/> (canvas units from its top-left).</summary>
    public static Node AddTo(Node parent, Vector2 center)
    {
        var title = parent.Add(new Node("Title"));
        var rowWidth = SPLIT * CUBE_SIZE + (SPLIT - 1) * CUBE_GAP;
        title.Place(Vector2.Zero, center, new Vector2(rowWidth, 2 * CUBE_SIZE + 40), new Vector2(0.5f));
        AddRow(title, TITLE[..SPLIT], 0, new Vector2(0, 0));
        AddRow(title, TITLE[SPLIT..], SPLIT, new Vector2(0, CUBE_SIZE + 40));
        return title;
    }

    private static void AddRow(Node title, string letters, int firstIndex, Vector2 rowTop)
    {
        var width = letters.Length * CUBE_SIZE + (letters.Length - 1) * CUBE_GAP;
        // Centres a shorter row: five letters take 756 of the 910 units, so the row starts at 77.
        var x0 = (title.SizeDelta.X - width) * 0.5f;
        for (var i = 0; i < letters.Length; i++)
        {
            var index = firstIndex + i;
            var at = rowTop + new Vector2(x0 + i * (CUBE_SIZE + CUBE_GAP) + CUBE_SIZE * 0.5f, CUBE_SIZE * 0.5f + Lifts[index]);
            var cube = AddCube(title, letters[i], Palette.Cubes[index % Palette.Cubes.Length], index);
            cube.Place(Vector2.Zero, at, new Vector2(CUBE_SIZE, CUBE_SIZE + CUBE_DEPTH), new Vector2(0.5f));
            cube.Rotation = Tilts[index];
            // Must follow Place, because it moves the cube from its resting place to its starting
            // point.
            Animate(cube, at, index);
        }
    }

    private static Node AddCube(Node title, char letter, Color color, int index)
    {
        var cube = title.Add(new Node("Cube_" + letter + "_" + index));
        var faceSize = new Vector2(CUBE_SIZE);
        var shadow = cube.Add(UiFactory.Shadow("Shadow", faceSize, Palette.Shadow with { A = 0.3f }));
        shadow.Place(new Vector2(0.5f, 0), new Vector2(0, CUBE_DEPTH + 10 - UiFactory.SHADOW_BLUR), shadow.SizeDelta, new Vector2(0.5f, 0));
        // Lip and face are both 140 high in a 152 high cube; the lip sits 12 lower and shows
        // beneath the face.
        cube.Add(UiFactory.Rounded("Lip", 30, Palette.Darken(color, 0.22f))).Stretch(0, CUBE_DEPTH, 0, 0);
        var face = cube.Add(UiFactory.Rounded("Face", 30, color));
        face.Stretch(0, 0, 0, CUBE_DEPTH);
        face.Add(UiFactory.Rounded("Gloss", 22, Color.White with { A = 0.22f })).Stretch(10, 8, 10, CUBE_SIZE * 0.55f);
        var label = UiFactory.Text(face, "Letter", letter.ToString(), 104, Palette.TextLight, faceSize, shadow: true);
        if (label is ShadowLabel s) s.ShadowColor = Palette.Darken(color, 0.45f) with { A = 0.45f };
        return cube;
    }

    private static void Animate(Node cube, Vector2 rest, int index)
    {
        cube.AnchoredPosition = rest - new Vector2(0, 900);
        var delay = 0.08f * index;
        // The endless bob starts only on landing, so two tweens never move one cube together. Its
        // period varies by index, 1.4 to 1.6 seconds each way, which keeps neighbours out of step.
        cube.MoveTo(rest, 0.75f).SetEase(Ease.OutBounce).SetDelay(delay).OnComplete(() =>
            cube.MoveBy(new Vector2(0, -10), 1.4f + 0.1f * (index % 3)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
    }
}
