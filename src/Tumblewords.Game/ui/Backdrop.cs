using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;
using Tumblewords.Engine.UI;

namespace Tumblewords.UI;

/// <summary>The screen background: the soft violet-to-sky gradient with a few slowly drifting light bubbles.</summary>
public static class Backdrop
{
    // (x, y, diameter, opacity, drift) in canvas units: fixed, so every start looks the same.
    private static readonly (float X, float Y, float D, float A, float Drift)[] Bubbles =
    {
        (120, 260, 340, 0.10f, 26), (930, 150, 240, 0.08f, -20), (980, 820, 420, 0.07f, 30),
        (80, 1180, 300, 0.08f, -24), (640, 1560, 520, 0.06f, 22), (260, 1820, 260, 0.09f, -18),
        (860, 1400, 180, 0.10f, 16),
    };

    /// <summary>Fills <paramref name="parent"/> with the background; call first so everything else draws above it.</summary>
    public static Node AddTo(Node parent)
    {
        var root = parent.Add(new Node("Backdrop"));
        root.Stretch();
        var background = root.Add(new Image("Background", UiFactory.SpriteOf(UiArt.Background), Color.White));
        background.Stretch();
        background.AddComponent(new AdjustCamToBackground());
        var bubbles = root.Add(new Node("Bubbles"));
        bubbles.Stretch();
        for (var i = 0; i < Bubbles.Length; i++)
        {
            var (x, y, d, a, drift) = Bubbles[i];
            var bubble = bubbles.Add(new Image("Bubble", UiFactory.SpriteOf(UiArt.Glow), Palette.Bubble with { A = a }));
            bubble.Place(Vector2.Zero, new Vector2(x, y), new Vector2(d), new Vector2(0.5f));
            bubble.MoveBy(new Vector2(drift * 0.5f, drift), 5f + i * 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        return root;
    }
}
