using Tumblewords.Engine;

namespace Tumblewords.Progression;

/// <summary>The random numbers of rewards (coin bursts, congratulation picks) of one running game; seedable for tests.</summary>
public static class RewardRandom
{
    private sealed class Holder(Random random)
    {
        public readonly Random Random = random;
    }

    public static Random Of(GameEngine engine)
    {
        var h = engine.GetService<Holder>();
        if (h == null) { h = new Holder(new Random()); engine.SetService(h); }
        return h.Random;
    }

    /// <summary>Makes the game's reward randomness repeatable.</summary>
    public static void Seed(GameEngine engine, int seed) => engine.SetService(new Holder(new Random(seed)));
}
