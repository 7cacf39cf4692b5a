using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;

namespace Tumblewords.UI;

/// <summary>On a row or column layout: spreads its children evenly over the free length, once, when it starts.</summary>
public sealed class AutoLayoutSpacing : Component
{
    public enum SpacingDirection { Horizontal = 0, Vertical = 1 }

    public SpacingDirection spacingDirection = SpacingDirection.Vertical;
    public float spacingFactor = 1f;

    /// <summary>
    /// The larger of the present spacing and free ÷ (children + 1) × factor, but at most the free
    /// length (own length less the children's lengths).
    /// </summary>
    public static float Spacing(float ownLength, IReadOnlyList<float> childLengths, float presentSpacing, float spacingFactor)
    {
        var sum = 0f;
        foreach (var l in childLengths) sum += l;
        var free = ownLength - sum;
        return Math.Min(Math.Max(presentSpacing, free / (childLengths.Count + 1) * spacingFactor), free);
    }

    protected override void Start()
    {
        var group = Node.GetComponent<LayoutGroup>();
        if (group == null) return;
        var vertical = spacingDirection == SpacingDirection.Vertical;
        var lengths = new List<float>();
        foreach (var child in Node.Children) lengths.Add(vertical ? child.Size.Y : child.Size.X);
        var own = vertical ? Node.Size.Y : Node.Size.X;
        group.Spacing = Spacing(own, lengths, group.Spacing, spacingFactor);
        group.MarkDirty();
    }
}
