using Tumblewords.Engine.Diagnostics;
using Tumblewords.Persistence;
using Tumblewords.UI.Popups;
using Tumblewords.Util;

namespace Tumblewords.Leaderboards;

/// <summary>
/// The leaderboard client: the two boards, the player's sign-in, and the requests to the service
/// (add, delete, list, get one), each a frame task that never blocks a frame; results come back as
/// callbacks on the main thread.
/// </summary>
public sealed partial class GKManager : MySingleton<GKManager>
{
    /// <summary>Points: higher is better.</summary>
    public readonly Leaderboard leaderboard_Scores = new()
    {
        id = 1, name = "High Scores", titleKey = LeaderboardTexts.HIGH_SCORES, type = LeaderboardType.Integers, sorting = LeaderboardSorting.HighToLow,
    };

    /// <summary>A time: lower is better.</summary>
    public readonly Leaderboard leaderboard_BestTimes = new()
    {
        id = 2, name = "Best Times", titleKey = LeaderboardTexts.BEST_TIMES, type = LeaderboardType.ElapsedTime, sorting = LeaderboardSorting.LowToHigh,
    };

    /// <summary>What a name check says when the service answers it with an error.</summary>
    public const string INVALID_USER_NAME_MESSAGE = "Invalid user name\nPlease correct it and try again";

    /// <summary>Every board, in the order screens list them.</summary>
    public readonly Leaderboard[] allLeaderboards;

    private MyUtil.LoggingMode _loggingMode = MyDef.ldb_loggingMode;
    private readonly string _loggingPrefix = MyDef.ldb_loggingPrefix;
    private string _baseUrl = "";

    // Why the service may not be reached (an address refused, none set); none when it may.
    private string? _refusal = "the leaderboards are not set up yet";

    public GKManager() => allLeaderboards = [leaderboard_Scores, leaderboard_BestTimes];

    /// <summary>The address requests go to, ending in "/".</summary>
    public string BaseUrl => _baseUrl;

    /// <summary>Why no request is sent, or none when the service may be reached.</summary>
    public string? Refusal => _refusal;

    /// <summary>Whether every log line is written, not only the errors.</summary>
    public bool LogEverything
    {
        get => _loggingMode == MyUtil.LoggingMode.Complete;
        set => _loggingMode = value ? MyUtil.LoggingMode.Complete : MyDef.ldb_loggingMode;
    }

    private GDManager.GameData? Saved => GDManager.Instance?.savedData;

    /// <summary>Whether a player is signed in.</summary>
    public bool Authenticated => !string.IsNullOrEmpty(Saved?.ldb_playerName);

    /// <summary>The signed-in player's name; empty when nobody is.</summary>
    public string SignedInName => Saved?.ldb_playerName ?? "";

    protected override void Awake()
    {
        base.Awake();
        _lastWebRequestTime = Engine.Clock.RealTime;
    }

    protected override void OnInitialized()
    {
        base.OnInitialized();
        Configure(LeaderboardConfiguration.Load(Engine, allLeaderboards.Length));
    }

    /// <summary>Points the client at <paramref name="endpoint"/>; an address it may not reach switches requests off, with one line.</summary>
    public void Configure(LeaderboardEndpoint endpoint)
    {
        _baseUrl = endpoint.BaseUrl;
        for (var i = 0; i < allLeaderboards.Length; i++)
        {
            allLeaderboards[i].privateCode = i < endpoint.PrivateCodes.Count ? endpoint.PrivateCodes[i] : "";
            allLeaderboards[i].publicCode = i < endpoint.PublicCodes.Count ? endpoint.PublicCodes[i] : "";
        }
        _refusal = ServiceAddress.Refusal(_baseUrl);
        if (_refusal != null) Log.Important(LogLevel.Warning, $"[{_loggingPrefix}] The leaderboards are off: {_refusal}.");
    }

    /// <summary>Opens the sign-up and login popup.</summary>
    public void AuthenticatePlayer() => PopUp.ShowPopup(PlayerName.Template);

    /// <summary>Signs the player out; the entries stay at the service.</summary>
    public void UnAuthenticatePlayer()
    {
        if (Saved is not { } saved) return;
        saved.ldb_playerName = "";
        saved.ldb_secretCode = "";
        GDManager.Instance?.MarkDirty();
    }

    /// <summary>The board list, or the sign-up popup when nobody is signed in.</summary>
    public void ShowAllLeaderboards()
    {
        if (!Authenticated) { AuthenticatePlayer(); return; }
        if (allLeaderboards.Length == 1) { ShowLeaderboard(allLeaderboards[0]); return; }
        PopUp.ShowPopup(AllLeaderboards.Template);
    }

    /// <summary>One board's entries, or the sign-up popup when nobody is signed in.</summary>
    public void ShowLeaderboard(Leaderboard leaderboard)
    {
        if (!Authenticated) { AuthenticatePlayer(); return; }
        var popup = PopUp.ShowPopup(SingleLeaderboard.Template);
        if (popup.Node.GetComponent<SingleLeaderboard>() is { } single) single.leaderboard = leaderboard;
    }

    public void ShowLeaderboardWithId(int id)
    {
        if (!Authenticated) { AuthenticatePlayer(); return; }
        if (LeaderboardWithId(id) is { } board) ShowLeaderboard(board);
    }

    /// <summary>The first board with <paramref name="id"/>, or none.</summary>
    public Leaderboard? LeaderboardWithId(int id) => Array.Find(allLeaderboards, b => b.id == id);

    /// <summary>
    /// A level was completed: when signed in, the highest completed level goes to "High Scores"
    /// (sent only when it beats the player's entry there).
    /// </summary>
    public void SubmitLevelReached(int completedLevel)
    {
        if (!Authenticated || completedLevel <= 0) return;
        SubmitScore(completedLevel, leaderboard_Scores, null);
    }

    /// <summary>Today's daily challenge was won in <paramref name="seconds"/>: when signed in, it goes to "Best Times" if it beats the entry there.</summary>
    public void SubmitDailyTime(float seconds)
    {
        if (!Authenticated || !(seconds > 0)) return;
        SubmitTime(seconds, leaderboard_BestTimes, null);
    }

    private void Info(string message) => MyUtil.PrintLogMessage(message, MyUtil.LogMessageType.Info, _loggingMode, _loggingPrefix);

    private void Error(string message) => MyUtil.PrintLogMessage(message, MyUtil.LogMessageType.Error, _loggingMode, _loggingPrefix);
}
