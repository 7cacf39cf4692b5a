using Tumblewords.Engine.Core;

namespace Tumblewords.Content;

/// <summary>
/// What the packs need to know of the running game, handed in by the data manager as an engine
/// service so that content does not reach up to the saved data.
/// </summary>
public interface IPackRun
{
    /// <summary>Whether the daily challenge is being played: the level lookup then gives today's level.</summary>
    bool IsDailyChallenge { get; }

    /// <summary>The player's pack being played, if any: the level lookup then looks in it alone.</summary>
    Packs.CustomPack? PlayingPack => null;

    /// <summary>The life a bonus-word load is bound to.</summary>
    ILifetime Lifetime { get; }
}
