using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;

namespace Tumblewords.UI.Focus;

/// <summary>The ring round the focused control, on a layer above everything, placed after layout every frame.</summary>
public sealed class FocusRing : Component, ILateUpdate
{
    public const string LAYER_NAME = "FocusRing";

    /// <summary>How far the ring stands out from the control's edge, in canvas units.</summary>
    public const float MARGIN = 14f;

    private KeyboardFocus? _focus;
    private Image? _ring;

    /// <summary>Puts the ring layer on the stage (kept across scenes).</summary>
    public static void AddTo(GameEngine engine, KeyboardFocus focus)
    {
        var layer = engine.Stage.CreateRoot(LAYER_NAME, sortOrder: 10_000, persistent: true);
        var ring = UiFactory.Rounded("Ring", 40, Color.White);
        ring.Sprite = UiFactory.SpriteOf(UiArt.FocusRing) ?? ring.Sprite;
        ring.Type = ImageType.Sliced;
        layer.Add(ring);
        ring.SetActive(false);
        layer.AddComponent(new FocusRing { _focus = focus, _ring = ring });
    }

    public void LateUpdate()
    {
        if (_focus == null || _ring == null) return;
        _focus.Refresh();
        var target = _focus.Focused;
        if (target == null)
        {
            if (_ring.ActiveSelf) _ring.SetActive(false);
            return;
        }
        var rect = FocusControls.RectOf(target.Node);
        var min = rect.Min - new Vector2(MARGIN);
        var size = rect.Size + new Vector2(2 * MARGIN);
        _ring.Place(Vector2.Zero, min + size * 0.5f, size, new Vector2(0.5f));
        // Rounder round small controls, a band that stays thin round wide ones.
        _ring.BorderScale = Math.Clamp(MathF.Min(size.X, size.Y) * 0.5f / (UiArt.FOCUS_RING_RADIUS + 1), 1f, 1.6f);
        if (!_ring.ActiveSelf) _ring.SetActive(true);
    }
}
