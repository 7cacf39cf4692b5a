namespace Tumblewords.Board;

public static partial class BoardManager
{
    /// <summary>
    /// Every legal placement of a word of <paramref name="len"/> letters: the column-opening and vertical
    /// ones first, the <paramref name="numHorizontal"/> horizontal ones last.
    /// </summary>
    internal static List<Placement> GetPossibleStartingPlacements(Board board, int len, bool firstWord,
        out int numHorizontal)
    {
        var list = new List<Placement>();
        GetPossibleStartingPlacements(board, len, firstWord, out numHorizontal, list);
        return list;
    }

    internal static void GetPossibleStartingPlacements(Board board, int len, bool firstWord,
        out int numHorizontal, List<Placement> into)
    {
        int xCells = board.xCells, yCells = board.yCells;
        var grid = board.grid;
        if (board.freeScratch.Length < xCells) board.freeScratch = new int[xCells];
        var free = board.freeScratch;
        Array.Clear(free, 0, xCells);

        // Entries "inserted at the front" are collected in scan order and reversed at the end.
        var front = board.frontScratch;
        front.Clear();
        into.Clear();
        int h = 0;

        for (int y = yCells - 1; y >= 0; y--)
        {
            int bottomEmpty = 0, run = 1;
            if (y == 0)
            {
                run = -1;
                for (int x = 0; x < xCells; x++)
                    if (grid[x][0].letter == '\0') bottomEmpty++;
            }
            int rightEmpty = 0, support = 0;

            for (int x = xCells - 1; x >= 0; x--)
            {
                var column = grid[x];
                var cell = column[y];
                bool hasLetter = cell.letter != '\0';
                if (!hasLetter)
                {
                    free[x]++;
                    if (y == 0) rightEmpty++;
                }
                else if (y == 0 && yCells >= len)
                {
                    if (rightEmpty >= 1 && x >= 1 && grid[x - 1][0].letter != '\0')
                        front.Add(new Placement(cell, Placement.Type.ShiftRight));
                    if (bottomEmpty - rightEmpty >= 1 && x < xCells - 1 && grid[x + 1][0].letter != '\0')
                        front.Add(new Placement(cell, Placement.Type.ShiftLeft));
                }

                if (free[x] >= 1 && (y == 0 || column[y - 1].letter != '\0')) support++;
                else support = 0;

                bool horizontalPossible = true;
                if (firstWord || hasLetter) run = 1;
                else if (run == -1) horizontalPossible = false;
                else run++;

                if (horizontalPossible && run <= len && support >= len)
                {
                    into.Add(new Placement(cell, Placement.Type.Horizontal));
                    h++;
                }

                if (!board.placedVerticals[x] && free[x] >= len && ((firstWord && y == 0) || hasLetter))
                    front.Add(new Placement(cell, Placement.Type.Vertical));
            }
        }

        if (front.Count > 0)
        {
            front.Reverse();
            into.InsertRange(0, front);
        }
        numHorizontal = h;
    }
}
