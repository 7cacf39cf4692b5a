using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Rendering;

namespace Tumblewords.Engine.Effects;

/// <summary>
/// A slanted band of light that sweeps across its parent's rectangle (set the parent to clip its
/// children). <see cref="EffectFactor"/> is the sweep's progress: 0 before the left edge, 1 past the right.
/// </summary>
public sealed class ShineEffect : Node
{
    private float _elapsed;
    private bool _playing;

    /// <param name="band">A soft vertical band picture (bright in the middle, clear at its sides); none draws a flat band.</param>
    public ShineEffect(string name = "Shine", Sprite? band = null) : base(name)
    {
        Band = band;
        AddComponent(new Driver(this));
    }

    public Sprite? Band { get; set; }

    /// <summary>Seconds of one sweep.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds between sweeps when looping.</summary>
    public float Pause { get; set; } = 1.5f;

    public bool Loop { get; set; } = true;

    /// <summary>Width of the band as a fraction of the rectangle's height.</summary>
    public float BandWidth { get; set; } = 0.6f;

    /// <summary>Slant of the band in degrees from upright.</summary>
    public float Slant { get; set; } = 20f;

    public Color Color { get; set; } = Color.White with { A = 0.55f };

    /// <summary>Progress of the current sweep, 0 to 1.</summary>
    public float EffectFactor { get; set; }

    public bool IsPlaying => _playing;

    public void Play()
    {
        _playing = true;
        _elapsed = 0;
        EffectFactor = 0;
    }

    public void Stop()
    {
        _playing = false;
        EffectFactor = 0;
    }

    /// <summary>
    /// The sweep's progress <paramref name="elapsed"/> seconds after it started: rising from 0 to 1 over
    /// <paramref name="duration"/>, then (when looping) held at 0 for <paramref name="pause"/> and again.
    /// </summary>
    public static float FactorAt(float elapsed, float duration, float pause, bool loop)
    {
        if (duration <= 0) return 1;
        if (!loop) return Math.Clamp(elapsed / duration, 0, 1);
        var period = duration + Math.Max(0, pause);
        var within = elapsed % period;
        return within < duration ? within / duration : 0;
    }

    /// <summary>The band's centre along a rectangle of <paramref name="width"/>, for progress <paramref name="factor"/>: wholly outside at 0 and at 1.</summary>
    public static float CenterAt(float factor, float width, float bandWidth) => -bandWidth + factor * (width + 2 * bandWidth);

    public void Advance(float dt)
    {
        if (!_playing) return;
        _elapsed += dt;
        EffectFactor = FactorAt(_elapsed, Duration, Pause, Loop);
        if (!Loop && _elapsed >= Duration) _playing = false;
    }

    protected internal override void DrawSelf(in DrawContext ctx)
    {
        if (!_playing || EffectFactor <= 0 || EffectFactor >= 1) return;
        var rect = Rect;
        var band = rect.Height * BandWidth;
        var x = rect.Left + CenterAt(EffectFactor, rect.Width, band);
        var sprite = Band ?? ctx.White;
        var m = Matrix3x2.CreateRotation(Slant * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(x, rect.Top + rect.Height * 0.5f) * WorldMatrix;
        var tall = rect.Height * 1.6f;
        ctx.Renderer.DrawQuad(sprite.Texture, sprite.Source, m, new RectF(-band * 0.5f, -tall * 0.5f, band, tall), Color with { A = Color.A * ctx.Alpha });
    }

    private sealed class Driver(ShineEffect shine) : Component
    {
        protected internal override void Update(float deltaTime)
        {
            if (shine._playing) shine.Advance(Engine.Clock.UnscaledDeltaTime);
        }
    }
}
