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

    /// <summary>The life a bonus-word load is bound to.</summary>
    ILifetime Lifetime { get; }
}
