namespace Tumblewords.Board;

/// <summary>
/// What decides backward words on a new board: the level being played, the tutorial phase,
/// the two inclusive level ranges of the game settings, and the random source of the one-backward flip.
/// </summary>
public readonly record struct BoardContext(
    int LevelNumber,
    int TutorialPhase,
    (int x, int y) BackwardWordsZero,
    (int x, int y) BackwardWordsZeroOrOne,
    Random GeneralRandom)
{
    /// <summary>Tutorial phase in which level 1's last word is being swiped.</summary>
    public const int PHASE_COMPLETED_WORD_2 = 100021;

    /// <summary>Tutorial phase once the tutorial is over.</summary>
    public const int PHASE_FINISHED = 100999;

    /// <summary>A level past the backward-word ranges, tutorial done, default ranges, shared randomness.</summary>
    public static BoardContext Default => new(20, PHASE_FINISHED, (1, 6), (7, 10), Random.Shared);

    /// <summary>The default context at another level, with its own flip randomness.</summary>
    public static BoardContext ForLevel(int levelNumber, Random? generalRandom = null) =>
        Default with { LevelNumber = levelNumber, GeneralRandom = generalRandom ?? Random.Shared };

    internal static bool InRange((int x, int y) range, int level) => range.x <= level && level <= range.y;
}
