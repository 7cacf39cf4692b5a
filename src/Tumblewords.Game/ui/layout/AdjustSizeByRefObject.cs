using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tasks;

namespace Tumblewords.UI;

/// <summary>Sizes its element after a reference element once, at the end of its first frame (when the reference has been laid out).</summary>
public sealed class AdjustSizeByRefObject : Component
{
    public Node? referenceObject;
    public bool adjustWidth, adjustHeight;
    public Vector2 offset;

    /// <summary>Largest width and height; 0 in a component means no limit.</summary>
    public Vector2 maxSize;

    /// <summary>The reference's size plus the offset, limited by <paramref name="maxSize"/> (0: no limit), on the chosen axes.</summary>
    public static Vector2 AdjustedSize(Vector2 own, Vector2 reference, bool adjustWidth, bool adjustHeight, Vector2 offset, Vector2 maxSize) =>
        new(adjustWidth ? Limit(reference.X + offset.X, maxSize.X) : own.X,
            adjustHeight ? Limit(reference.Y + offset.Y, maxSize.Y) : own.Y);

    protected override void Start() => StartTask(AdjustAtEndOfFrame(), nameof(AdjustSizeByRefObject));

    private IEnumerator<Wait> AdjustAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        if (referenceObject is not { IsAlive: true } reference) yield break;
        Node.Size = AdjustedSize(Node.Size, reference.Size, adjustWidth, adjustHeight, offset, maxSize);
    }

    private static float Limit(float value, float max) => max > 0 ? Math.Min(value, max) : value;
}
