using System.Runtime.CompilerServices;

namespace Tumblewords.Board;

public static partial class BoardManager
{
    // Cells run left to right or bottom to top, so "reverse" means backwards for a horizontal word and
    // top-to-bottom (natural) for the others.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool DecideReverse(BoardContext context, bool horizontal, int coin)
    {
        int level = context.LevelNumber;
        bool reverse;
        if (level == 1) reverse = !horizontal || context.TutorialPhase != BoardContext.PHASE_COMPLETED_WORD_2;
        else reverse = coin == 0;

        if (BoardContext.InRange(context.BackwardWordsZero, level)) reverse = !horizontal;

        if (BoardContext.InRange(context.BackwardWordsZeroOrOne, level))
        {
            reverse = !horizontal;
            // Create always gives the board a flag.
            var flag = context.BackwardFlag!;
            if (!flag.Flipped && context.GeneralRandom.NextDouble() > 0.5)
            {
                flag.Flipped = true;
                reverse = horizontal;
            }
        }
        return reverse;
    }
}
