namespace Tumblewords.Play;

public partial class GameManager
{
    /// <summary>A level word not yet found that lies in one straight run on the current board.</summary>
    public sealed class SelectableWord
    {
        public string word = "";

        /// <summary>Row and column of the run's lowest, leftmost cell.</summary>
        public int startRow, startCol;

        /// <summary>The run goes along a column (rows increase) instead of along a row.</summary>
        public bool isVertical;

        /// <summary>The word is written backwards along the run.</summary>
        public bool isReversed;

        public override string ToString() => $"<b>[{word}]</b> row:{startRow} col{startCol} isVert:{isVertical} isRev:{isReversed}";
    }
}
