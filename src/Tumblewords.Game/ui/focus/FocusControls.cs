using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.UI.Focus;

/// <summary>
/// The controls the keyboard can reach right now: the buttons, switches and sliders of the topmost
/// popup (the screen's when none is up) that a player could press, in reading order.
/// </summary>
public static class FocusControls
{
    /// <summary>The popup that holds the keyboard, if any: the topmost one not closing.</summary>
    public static PopUp? TopPopup(GameEngine engine) => PopupRegistry.Of(engine).TopShowing();

    /// <summary>
    /// The control a popup opens on: its <see cref="PopUp.focusFirst"/> when reachable, else its largest
    /// reachable control other than its close button (the main action is the big one), the upper then
    /// the left one on a tie, else the close button when the popup holds no other control; none while none can be
    /// pressed. Walks the popup without allocating, as it is tried every frame until one is found.
    /// </summary>
    public static Component? MainOf(PopUp popup)
    {
        if (popup.focusFirst is { } first && ControlOn(first) is { } chosen && IsReachable(chosen)) return chosen;
        Component? best = null;
        var bestRect = default(RectF);
        Walk(popup.Node, popup.closeButton, ref best, ref bestRect);
        // Only when there is nothing else at all: rows still fading in or being built are waited for.
        if (best == null && popup.closeButton is { ActiveInHierarchy: true } close && ControlOn(close) is { } closing && IsReachable(closing)
            && !HasOtherControl(popup.Node, close)) return closing;
        return best;
    }

    private static bool HasOtherControl(Node node, Node skip)
    {
        if (node == skip) return false;
        if (ControlOn(node) != null) return true;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (HasOtherControl(children[i], skip)) return true;
        return false;
    }

    private static Component? ControlOn(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button or Toggle or Slider) return components[i];
        return null;
    }

    private static void Walk(Node node, Node? skip, ref Component? best, ref RectF bestRect)
    {
        if (!node.ActiveInHierarchy || node == skip) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not (Button or Toggle or Slider) || !IsReachable(c)) continue;
            var rect = RectOf(node);
            var area = rect.Width * rect.Height;
            var bestArea = bestRect.Width * bestRect.Height;
            if (best == null || area > bestArea + 0.5f
                || (MathF.Abs(area - bestArea) <= 0.5f && (rect.Top < bestRect.Top - 0.5f || (MathF.Abs(rect.Top - bestRect.Top) <= 0.5f && rect.Left < bestRect.Left))))
                (best, bestRect) = (c, rect);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], skip, ref best, ref bestRect);
    }

    /// <summary>The reachable controls in reading order, with their canvas rectangles.</summary>
    public static List<(Component Control, RectF Rect)> InScope(GameEngine engine, PopUp? scope)
    {
        var found = new List<(Component, RectF)>();
        if (scope != null)
        {
            if (scope.IsLive) Collect(scope.Node, found, insidePopup: true);
        }
        else
        {
            foreach (var root in engine.Stage.Roots.ToList())
                if (root.ActiveInHierarchy) Collect(root, found, insidePopup: false);
        }
        var rects = found.ConvertAll(f => f.Item2);
        return FocusOrder.Of(rects).Select(i => found[i]).ToList();
    }

    /// <summary>The canvas rectangle a node covers (the box round its corners).</summary>
    public static RectF RectOf(Node node)
    {
        var (a, b, c, d) = node.WorldCorners();
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Whether a player could press <paramref name="control"/> now (live, interactable, visible, of some size).</summary>
    public static bool IsReachable(Component control)
    {
        if (!control.IsLive) return false;
        var interactable = control switch
        {
            Button b => b.Interactable,
            Toggle t => t.Interactable,
            Slider s => s.Interactable,
            _ => false,
        };
        if (!interactable) return false;
        var alpha = 1f;
        for (var n = control.Node; n != null; n = n.Parent) alpha *= n.Alpha;
        if (alpha <= 0.01f) return false;
        var rect = RectOf(control.Node);
        return rect.Width >= 0.5f && rect.Height >= 0.5f;
    }

    private static void Collect(Node root, List<(Component, RectF)> found, bool insidePopup)
    {
        foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: false))
        {
            if (c is not (Button or Toggle or Slider) || !IsReachable(c)) continue;
            // A popup on its way out still shows, but the keyboard has left it.
            if (!insidePopup && c.Node.GetComponentInParent<PopUp>() != null) continue;
            found.Add((c, RectOf(c.Node)));
        }
    }
}
