namespace Tumblewords.Board;

/// <summary>
/// What <see cref="BoardRemoval.RemoveWord"/> did to a board, so that the tiles can replay it.
/// The board is already final when the plan is returned. Replay order:
/// 1. hide the tiles of <see cref="Cleared"/>;
/// 2. play every <see cref="Drops"/> entry (they may all run at once);
/// 3. once every drop has landed, and only when <see cref="ShiftNeeded"/>, play <see cref="Shifts"/> in list order.
/// </summary>
public sealed class RemovalPlan
{
    /// <summary>False when the cells were rejected (off the board, repeated, or not one straight run); nothing changed then.</summary>
    public bool Accepted { get; init; } = true;

    /// <summary>The word's cells that held a letter and are now empty, in the order given.</summary>
    public List<(int column, int row)> Cleared { get; } = new();

    /// <summary>
    /// Letter falls: for each column from the word's first to its last, the letters above the word from
    /// bottom to top, each falling by the word's height.
    /// </summary>
    public List<LetterDrop> Drops { get; } = new();

    /// <summary>Whether the columns slide sideways after the falls (an empty column now lies between filled ones).</summary>
    public bool ShiftNeeded { get; internal set; }

    /// <summary>First column of row 0 holding a letter after the falls; -1 when none does or no slide was considered.</summary>
    public int FirstNonBlankCol { get; internal set; } = -1;

    /// <summary>Last column of row 0 holding a letter after the falls (-1 when only one column does).</summary>
    public int LastNonBlankCol { get; internal set; } = -1;

    /// <summary>Column slides in the order they were made; each one's target cells were empty when it moved.</summary>
    public List<ColumnShift> Shifts { get; } = new();

    internal static RemovalPlan Rejected() => new() { Accepted = false };
}

/// <summary>The letter at (<paramref name="Column"/>, <paramref name="FromRow"/>) fell to <paramref name="ToRow"/>.</summary>
public readonly record struct LetterDrop(int Column, int FromRow, int ToRow);

/// <summary>
/// Rows 0 to <paramref name="Height"/> − 1 of <paramref name="Column"/> moved by <paramref name="Amount"/>
/// columns (negative: to the left) into <see cref="ToColumn"/>.
/// </summary>
public readonly record struct ColumnShift(int Column, int Amount, int Height)
{
    public int ToColumn => Column + Amount;
}
