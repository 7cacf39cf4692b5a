using System.Numerics;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.UI;

/// <summary>
/// Fits the screen's background picture once, when it starts, so that its full width stays
/// visible: on a screen narrower than the picture it is fitted by width, otherwise by height.
/// There is no camera here; the picture's rectangle is sized and centred in its parent instead.
/// </summary>
public sealed class AdjustCamToBackground : Component
{
    public const float DEFAULT_TARGET_WIDTH = 1152f, DEFAULT_TARGET_HEIGHT = 2048f, DEFAULT_PIXELS_PER_UNIT = 400f;

    public bool isLandscape;
    public float targetWidth = DEFAULT_TARGET_WIDTH;
    public float targetHeight = DEFAULT_TARGET_HEIGHT;

    /// <summary>The screen's aspect found by the last fit.</summary>
    public float Aspect { get; private set; }

    /// <summary>The picture's size in canvas units found by the last fit.</summary>
    public Vector2 FittedSize { get; private set; }

    /// <summary>Half the visible height, in world units, that keeps the whole picture width on screen.</summary>
    public static float OrthographicHalfHeight(float screenAspect, float targetWidth, float targetHeight, float pixelsPerUnit, bool landscape)
    {
        if (landscape) (targetWidth, targetHeight) = (targetHeight, targetWidth);
        var targetAspect = targetWidth / targetHeight;
        var fullHeight = targetHeight / pixelsPerUnit * 0.5f;
        return screenAspect < targetAspect ? targetAspect / screenAspect * fullHeight : fullHeight;
    }

    /// <summary>The picture's size on a screen of <paramref name="screen"/> by the same rule: the visible height over the picture's height sets the scale.</summary>
    public static Vector2 PictureSize(Vector2 screen, float targetWidth, float targetHeight, bool landscape)
    {
        if (screen.X <= 0 || screen.Y <= 0) return Vector2.Zero;
        if (landscape) (targetWidth, targetHeight) = (targetHeight, targetWidth);
        var halfHeight = OrthographicHalfHeight(screen.X / screen.Y, targetWidth, targetHeight, 1f, false);
        var scale = screen.Y / (2 * halfHeight);
        return new Vector2(targetWidth, targetHeight) * scale;
    }

    protected override void Start()
    {
        var parent = Node.Parent?.Size ?? Stage.DesignSize;
        Aspect = parent.Y > 0 ? parent.X / parent.Y : 0;
        FittedSize = PictureSize(parent, targetWidth, targetHeight, isLandscape);
        Node.Place(new Vector2(0.5f), Vector2.Zero, FittedSize);
    }
}
