using System.Numerics;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Tutorial;

/// <summary>
/// The hand that shows a swipe (fade in at the start, glide to the end, fade out, pause) or the arrow
/// that pulses beside a button; its look is a pure function of the time since it was shown.
/// </summary>
public sealed class TutorialPointer : Component
{
    public enum Type { Hand = 0, Arrow = 1 }

    public const float HAND_FADE_DURATION = 0.25f;
    public const float HAND_MOVE_DURATION = 1.0f;
    public const float HAND_LOOP_PAUSE = 0.5f;
    public const float ARROW_FADE_DURATION = 0.5f;
    public const float ARROW_SCALE_AMOUNT = 1.1f;
    public const float ARROW_SCALE_DURATION = 0.45f;
    public const float ARROW_LOOP_PAUSE = 0.15f;

    /// <summary>One loop of the hand: 2 s.</summary>
    public const float HAND_LOOP = HAND_FADE_DURATION + HAND_MOVE_DURATION + HAND_FADE_DURATION + HAND_LOOP_PAUSE;

    public const float ARROW_LOOP = ARROW_SCALE_DURATION + ARROW_LOOP_PAUSE;

    private Type _type;
    private Vector2 _start, _end;
    private float _elapsed;
    private bool _shown, _hiding;
    private float _hideElapsed;

    public Type Kind => _type;

    /// <summary>Starts the loop from <paramref name="start"/> (to <paramref name="end"/> for the hand), in its parent's space.</summary>
    public void Show(Type type, Vector2 start, Vector2 end)
    {
        _type = type;
        _start = start;
        _end = end;
        _elapsed = 0;
        _shown = true;
        _hiding = false;
        Apply();
    }

    /// <summary>Moves the ends (the target moved, the window was resized) without restarting the loop.</summary>
    public void Follow(Vector2 start, Vector2 end)
    {
        _start = start;
        _end = end;
    }

    /// <summary>Fades out over <see cref="HAND_FADE_DURATION"/>, then goes.</summary>
    public void Hide()
    {
        if (!_hiding) _hideElapsed = 0;
        _hiding = true;
    }

    /// <summary>The hand at <paramref name="t"/> seconds: its opacity and how far it has gone from start (0) to end (1).</summary>
    public static (float Alpha, float Progress) HandAt(float t)
    {
        t %= HAND_LOOP;
        if (t < HAND_FADE_DURATION) return (t / HAND_FADE_DURATION, 0);
        t -= HAND_FADE_DURATION;
        if (t < HAND_MOVE_DURATION) return (1, InOutSine(t / HAND_MOVE_DURATION));
        t -= HAND_MOVE_DURATION;
        if (t < HAND_FADE_DURATION) return (1 - t / HAND_FADE_DURATION, 1);
        return (0, 1);
    }

    /// <summary>The arrow at <paramref name="t"/> seconds: its opacity and scale.</summary>
    public static (float Alpha, float Scale) ArrowAt(float t)
    {
        var alpha = Math.Min(1, t / ARROW_FADE_DURATION);
        var half = ARROW_SCALE_DURATION * 0.5f;
        var u = t % ARROW_LOOP;
        var grow = ARROW_SCALE_AMOUNT - 1;
        var scale = u < half ? 1 + grow * MathF.Sin(u / half * MathF.PI / 2)
            : u < ARROW_SCALE_DURATION ? 1 + grow * MathF.Cos((u - half) / half * MathF.PI / 2)
            : 1;
        return (alpha, scale);
    }

    protected override void Update(float deltaTime)
    {
        if (!_shown) return;
        _elapsed += deltaTime;
        if (_hiding)
        {
            _hideElapsed += deltaTime;
            if (_hideElapsed >= HAND_FADE_DURATION)
            {
                Node.Destroy();
                return;
            }
        }
        Apply();
    }

    private void Apply()
    {
        float alpha;
        if (_type == Type.Hand)
        {
            var (a, progress) = HandAt(_elapsed);
            alpha = a;
            Node.AnchoredPosition = Vector2.Lerp(_start, _end, progress);
        }
        else
        {
            var (a, scale) = ArrowAt(_elapsed);
            alpha = a;
            Node.AnchoredPosition = _start;
            Node.Scale = new Vector2(scale);
        }
        if (_hiding) alpha *= 1 - Math.Min(1, _hideElapsed / HAND_FADE_DURATION);
        Node.Alpha = alpha;
    }

    private static float InOutSine(float x) => -(MathF.Cos(MathF.PI * x) - 1) / 2;
}
