using System.Numerics;
using Tumblewords.Engine.Tweens;

namespace Tumblewords.Progression;

/// <summary>
/// One flying coin as a pure function of the time since its animation began: a spin, a growth, a burst
/// to a point near the start, then a shrinking flight to the counter.
/// </summary>
public readonly record struct CoinFlight(
    int Index, Vector2 From, Vector2 BurstPoint, Vector2 Target, float SpawnDuration, float WaitDuration, float MoveDuration,
    float BurstScale, float SpinDirection, float StartRotation)
{
    public const float INDEX_DELAY = 0.01f;

    /// <summary>When the burst move starts.</summary>
    public float BurstStart => Index * INDEX_DELAY;

    /// <summary>When the flight to the counter starts (the burst and the pause are over).</summary>
    public float FlightStart => BurstStart + SpawnDuration + WaitDuration;

    /// <summary>When the coin reaches the counter.</summary>
    public float ArrivalTime => FlightStart + MoveDuration;

    public float SpinDuration => (MoveDuration + Index * INDEX_DELAY + SpawnDuration + WaitDuration) * 0.9f;

    public bool HasArrived(float t) => t >= ArrivalTime;

    /// <summary>Position, scale and rotation <paramref name="t"/> seconds after the animation began.</summary>
    public (Vector2 Position, float Scale, float Rotation) At(float t)
    {
        var rotation = StartRotation + SpinDirection * 720f * Easing.Evaluate(Ease.InOutSine, Ratio(t, SpinDuration));
        if (t < FlightStart)
        {
            var grow = Easing.Evaluate(Ease.OutBack, Ratio(t, SpawnDuration * 0.5f));
            var burst = Easing.Evaluate(Ease.OutBack, Ratio(t - BurstStart, SpawnDuration));
            return (From + (BurstPoint - From) * burst, BurstScale * grow, rotation);
        }
        var k = Easing.Evaluate(Ease.InBack, Ratio(t - FlightStart, MoveDuration));
        return (BurstPoint + (Target - BurstPoint) * k, BurstScale + (1 - BurstScale) * k, rotation);
    }

    /// <summary>Draws the random parts of coin <paramref name="index"/> from <paramref name="random"/>.</summary>
    public static CoinFlight Create(int index, Vector2 from, Vector2 target, Random random)
    {
        float Factor() => 0.9f + 0.2f * random.NextSingle();
        var s = CoinsAnimator.SPAWN_DURATION * Factor();
        var w = CoinsAnimator.WAIT_DURATION * Factor();
        var m = CoinsAnimator.MOVING_DURATION * Factor();
        var direction = random.Next(2) == 0 ? 1f : -1f;
        var scale = 1.3f + 0.5f * random.NextSingle();
        var angle = random.NextSingle() * MathF.Tau;
        var radius = CoinsAnimator.SPAWNING_RADIUS * MathF.Sqrt(random.NextSingle());
        var burst = from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        return new CoinFlight(index, from, burst, target, s, w, m, scale, direction, 0f);
    }

    /// <summary>
    /// How <paramref name="amount"/> coins are shown with at most <paramref name="maxAnimatedCoins"/> images
    /// (clamped to 1..30): the images, each one's worth, and the remainder added at the end.
    /// </summary>
    public static (int Images, int Worth, int Remainder) Split(int amount, int maxAnimatedCoins)
    {
        if (amount <= 0) return (0, 0, 0);
        var max = Math.Clamp(maxAnimatedCoins, 1, CoinsAnimator.MAX_ANIMATED_COINS);
        return amount > max ? (max, amount / max, amount % max) : (amount, 1, 0);
    }

    private static float Ratio(float t, float duration) => duration <= 0 ? 1 : Math.Clamp(t / duration, 0, 1);
}
