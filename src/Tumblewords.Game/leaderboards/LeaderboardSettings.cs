using Tumblewords.Util;

namespace Tumblewords.Leaderboards;

/// <summary>
/// The leaderboard service the game talks to: its base address and the codes of each board, in
/// board order. Shipped as config/leaderboards.json; a leaderboards.json in the data folder and the
/// environment may replace any of it (see <see cref="LeaderboardSetup"/>).
/// </summary>
public sealed class LeaderboardSettings : ConfigAsset
{
    /// <summary>The file name the settings are read from, in the content and in the data folder.</summary>
    public const string ASSET_NAME = "leaderboards";

    /// <summary>Base address of the board interface, ending in "/lb/"; empty for the build's address.</summary>
    public string url = "";

    /// <summary>The codes of each board, in board order.</summary>
    public List<BoardCodes> boards = new();

    /// <summary>The codes of one board at the service.</summary>
    public sealed class BoardCodes
    {
        /// <summary>The board's title, to tell the entries apart in the file.</summary>
        public string name = "";
        public string privateCode = "";
        public string publicCode = "";
    }
}
