using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;

namespace Tumblewords.UI;

/// <summary>
/// Base of UI components that pulse, shake, twist and fade. Each effect keeps one animation of its
/// kind; all of them end with the element.
/// </summary>
public class UIBehavior : Component
{
    public const float SCALE_AMOUNT = 0.1f;
    public const float SCALE_DURATION = 0.125f;
    public const float SHAKE_AMOUNT = 5f;
    public const float SHAKE_DURATION = 0.035f;
    public const float TWIST_ANGLE = 5f;
    public const float TWIST_DURATION = 0.045f;
    public const float FADE_DURATION = 0.35f;

    private const float SHAKE_SOUND_VOLUME = 0.5f;

    protected Tween? _pulseAnim, _shakeAnim, _twistAnim, _fadeAnim;

    /// <summary>The x component of the element's local scale.</summary>
    public float LocalScale => Node.Scale.X;

    /// <summary>Called as any effect starts.</summary>
    protected virtual void OnUIAnimationStarted() { }

    /// <summary>Called as a pulse, shake, twist or fade ends.</summary>
    protected virtual void OnUIAnimationFinished() { }

    /// <summary>Grows by a tenth of the current scale and back.</summary>
    public void Pulse()
    {
        OnUIAnimationStarted();
        _pulseAnim?.Kill(complete: true);
        var grow = LocalScale * SCALE_AMOUNT;
        _pulseAnim = Node.ScaleBy(new Vector2(grow, grow), SCALE_DURATION)
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(OnUIAnimationFinished);
    }

    /// <summary>Shakes sideways (left, right, left, back) by 5 units times the scale and <paramref name="forceFactor"/>.</summary>
    public void Shake(float forceFactor = 1, bool withSound = false)
    {
        // With reduced motion the sound alone tells the word was not taken.
        if (Engine.Tweens.MotionLimit != null)
        {
            if (withSound) GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_WordInvalid, SHAKE_SOUND_VOLUME, 1);
            return;
        }
        OnUIAnimationStarted();
        _shakeAnim?.Kill(complete: true);
        var a = LocalScale * SHAKE_AMOUNT * forceFactor;
        var node = Node;
        Tween Step(float by, float duration) =>
            new FloatTween(() => node.AnchoredPosition.X, x => node.AnchoredPosition = node.AnchoredPosition with { X = x }, by, duration)
                .SetRelative().SetEase(Ease.Linear);
        _shakeAnim = node.Sequence()
            .Append(Step(-a, SHAKE_DURATION))
            .Append(Step(2 * a, 2 * SHAKE_DURATION))
            .Append(Step(-2 * a, 2 * SHAKE_DURATION))
            .Append(Step(a, SHAKE_DURATION))
            .SetEase(Ease.OutQuad)
            .OnComplete(OnUIAnimationFinished);
        if (withSound) GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_WordInvalid, SHAKE_SOUND_VOLUME, 1);
    }

    /// <summary>
    /// Rocks about the axis facing the viewer: +5, -10, +10, -5 degrees, counter-clockwise first. Node
    /// rotation turns clockwise on screen, so the steps are negated.
    /// </summary>
    public void Twist()
    {
        if (Engine.Tweens.MotionLimit != null) return;
        OnUIAnimationStarted();
        _twistAnim?.Kill(complete: true);
        var node = Node;
        Tween Step(float by, float duration) =>
            new FloatTween(() => node.Rotation, r => node.Rotation = r, by, duration)
                .SetRelative().SetEase(Ease.InOutSine);
        _twistAnim = node.Sequence()
            .Append(Step(-TWIST_ANGLE, TWIST_DURATION))
            .Append(Step(2 * TWIST_ANGLE, 2 * TWIST_DURATION))
            .Append(Step(-2 * TWIST_ANGLE, 2 * TWIST_DURATION))
            .Append(Step(TWIST_ANGLE, TWIST_DURATION))
            .SetEase(Ease.OutQuad)
            .OnComplete(OnUIAnimationFinished);
    }

    /// <summary>Fades the element's opacity group to <paramref name="alpha"/>; a running fade stops where it is.</summary>
    public void FadeTo(float alpha, bool withSound = false)
    {
        OnUIAnimationStarted();
        _fadeAnim?.Kill();
        _fadeAnim = Node.FadeTo(alpha, FADE_DURATION).OnComplete(OnUIAnimationFinished);
    }
}
