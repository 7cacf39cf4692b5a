using Tumblewords.Engine;

namespace Tumblewords.Progression;

/// <summary>
/// The random numbers of rewards (coin bursts, congratulation picks) of one running game: the game's
/// own seedable source unless a test seeds rewards apart.
/// </summary>
public static class RewardRandom
{
    private sealed class Holder(Random random)
    {
        public readonly Random Random = random;
    }

    public static Random Of(GameEngine engine)
    {
        return engine.GetService<Holder>()?.Random ?? engine.Random;
    }

    /// <summary>Makes the game's reward randomness repeatable.</summary>
    public static void Seed(GameEngine engine, int seed) => engine.SetService(new Holder(new Random(seed)));
}
