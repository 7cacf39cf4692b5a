namespace Tumblewords.Board;

/// <summary>
/// What decides backward words on a new board: the level being played, the tutorial phase,
/// the two inclusive level ranges of the game settings, the random source of the one-backward flip
/// (and of the board itself when a call asks for seed 0), and the flag of the one backward word.
/// </summary>
public readonly record struct BoardContext(
    int LevelNumber,
    int TutorialPhase,
    (int x, int y) BackwardWordsZero,
    (int x, int y) BackwardWordsZeroOrOne,
    Random GeneralRandom,
    BackwardWordFlag? BackwardFlag = null)
{
    /// <summary>Tutorial phase in which level 1's last word is being swiped.</summary>
    public const int PHASE_COMPLETED_WORD_2 = 100021;

    /// <summary>Tutorial phase once the tutorial is over.</summary>
    public const int PHASE_FINISHED = 100999;

    /// <summary>A level past the backward-word ranges, tutorial done, default ranges, randomness and a flag of its own per board.</summary>
    public static BoardContext Default => new(20, PHASE_FINISHED, (1, 6), (7, 10), new Random());

    /// <summary>The default context at another level, with its own flip randomness.</summary>
    public static BoardContext ForLevel(int levelNumber, Random? generalRandom = null) =>
        Default with { LevelNumber = levelNumber, GeneralRandom = generalRandom ?? new Random() };

    internal static bool InRange((int x, int y) range, int level) => range.x <= level && level <= range.y;
}

/// <summary>
/// Whether the one backward word allowed in a level of the zero-or-one range has been laid. The
/// caller keeps one for the level in play: a board that is not a shuffle clears it, and the level's
/// shuffles share it, so the level shows at most one backward word over all of them.
/// </summary>
public sealed class BackwardWordFlag
{
    public bool Flipped { get; set; }
}
