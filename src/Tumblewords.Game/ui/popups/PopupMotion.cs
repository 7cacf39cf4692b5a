using System.Numerics;

namespace Tumblewords.UI.Popups;

/// <summary>The pure parts of a popup's motions: where a slide starts or ends and how long the background fades.</summary>
public static class PopupMotion
{
    /// <summary>
    /// Offset from the content's resting place at which a slide starts (showing) or ends (closing):
    /// one canvas height above or below, one width right or left (canvas y grows downward).
    /// None for styles that do not slide.
    /// </summary>
    public static Vector2? SlideOffset(PopUp.AppearanceStyle style, Vector2 canvasSize) => style switch
    {
        PopUp.AppearanceStyle.Slide_Top => new Vector2(0, -canvasSize.Y),
        PopUp.AppearanceStyle.Slide_Right => new Vector2(canvasSize.X, 0),
        PopUp.AppearanceStyle.Slide_Bottom => new Vector2(0, canvasSize.Y),
        PopUp.AppearanceStyle.Slide_Left => new Vector2(-canvasSize.X, 0),
        _ => null,
    };

    /// <summary>Whether the background fades in when showing in <paramref name="style"/>.</summary>
    public static bool FadesBackgroundIn(PopUp.AppearanceStyle style) => style != PopUp.AppearanceStyle.Instant && Enum.IsDefined(style);

    /// <summary>Whether the background fades out alongside the closing motion of <paramref name="style"/>.</summary>
    public static bool FadesBackgroundOut(PopUp.AppearanceStyle style) =>
        style == PopUp.AppearanceStyle.PopUp || SlideOffset(style, Vector2.One) != null;

    /// <summary>How long the background fades for a motion of <paramref name="motionDuration"/> seconds.</summary>
    public static float BackgroundFadeDuration(float motionDuration) => PopUp.BACKGROUND_FADE_SHARE * motionDuration;
}
