using Tumblewords.Util;

namespace Tumblewords.Leaderboards;

public sealed partial class GKManager
{
    /// <summary>What a board's value means.</summary>
    public enum LeaderboardType { Integers = 0, ElapsedTime = 1 }

    /// <summary>Which way a board's values are better.</summary>
    public enum LeaderboardSorting { HighToLow = 0, LowToHigh = 1 }

    /// <summary>One board at the service; lives for the whole run.</summary>
    public sealed class Leaderboard
    {
        public int id;

        /// <summary>The board's name in log lines (and the service's settings).</summary>
        public string name = "";

        /// <summary>The key of the board's title on screens.</summary>
        public string titleKey = "";

        /// <summary>The board's write code at the service.</summary>
        public string privateCode = "";

        /// <summary>The board's read code at the service.</summary>
        public string publicCode = "";

        public LeaderboardType type;
        public LeaderboardSorting sorting;
        public MyUtil.TimeFormat timeFormat = MyUtil.TimeFormat.mm_ss;

        /// <summary>Body of the last good list answer of this run; never saved.</summary>
        public string cashedScores = "";

        public override string ToString() => "<b>[" + nameof(Leaderboard) + " id:" + id + "]:</b>\n" + name + " - " + type + ", " + sorting;
    }

    /// <summary>One entry of a board.</summary>
    public struct Score
    {
        public string playerName;
        public int score;
        private float _seconds;

        /// <summary>The value in seconds; setting it takes hundredths, as the service stores times.</summary>
        public float Seconds { readonly get => _seconds; set => _seconds = value / 100f; }

        /// <summary>The entry's free text: the player's password verifier.</summary>
        public string shortText;

        /// <summary>The service's date text, unchanged.</summary>
        public string dateString;

        public override readonly string ToString() =>
            "<b>[" + nameof(Score) + "]:</b> " + playerName + " | " + score + " | " + _seconds + " | " + shortText + " | " + dateString;
    }

    /// <summary>The result handed to callbacks: the entries, or an error with its text.</summary>
    public readonly struct WebResponse
    {
        public readonly List<Score>? scoresList;
        public readonly Score[]? scoresArray;
        public readonly bool error;
        public readonly string errorText;

        public WebResponse(string? text, bool error, string? errorText)
        {
            this.error = error;
            this.errorText = errorText ?? "";
            if (error)
            {
                scoresList = null;
                scoresArray = null;
                return;
            }
            scoresArray = ScoresToArray(text ?? "");
            scoresList = ScoresToList(text ?? "");
        }
    }
}
