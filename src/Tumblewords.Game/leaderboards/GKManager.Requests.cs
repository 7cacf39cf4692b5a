using System.Globalization;
using Tumblewords.Engine.Storage;
using Tumblewords.Engine.Tasks;
using Tumblewords.Util;

namespace Tumblewords.Leaderboards;

// The four requests. Each is a frame task: pacing, sending and waiting, then one evaluation.
public sealed partial class GKManager
{
    /// <summary>The add request has no timeout of its own; this bounds it as the platform would.</summary>
    public const float ADD_REQUEST_TIMEOUT = 100f;

    /// <summary>Answers longer than this are not read: no board of ours is near it, and parsing more would hold a frame.</summary>
    public const int MAX_ANSWER_LENGTH = 1 << 20;

    // On the engine's real clock, which only runs forward: a wall clock set back cannot stall requests.
    private double _lastWebRequestTime;

    /// <summary>What one request came to.</summary>
    private sealed class Exchange
    {
        public WebResult? Result;

        /// <summary>No answer within the timeout, or never sent.</summary>
        public bool TimedOut;

        public bool Completed => Result != null && !TimedOut;
        public bool ServiceError => Completed && WebResponseHasErrors(Result!.Value.Text);
        public bool TransportError => Completed && !Result!.Value.Success;
        public bool Good => Completed && !ServiceError && !TransportError;
        public string Text => Result?.Text ?? "";
        public string TransportErrorText => TransportError ? Result!.Value.Error ?? "" : "";
    }

    /// <summary>Holds a request until 0.35 s after the last one went, and at least one frame.</summary>
    private IEnumerator<Wait> WaitForWebRequestDelay()
    {
        double sampled;
        do
        {
            sampled = Engine.Clock.RealTime;
            yield return Wait.NextFrame;
        }
        while (sampled < _lastWebRequestTime + MyDef.ldb_requestDelay);
        _lastWebRequestTime = Engine.Clock.RealTime;
    }

    private IEnumerator<Wait> Send(string url, float timeout, Exchange exchange)
    {
        var pacing = WaitForWebRequestDelay();
        while (pacing.MoveNext()) yield return pacing.Current;
        if (_refusal != null)
        {
            // Never sent: the same as an answer that never came.
            exchange.TimedOut = true;
            yield break;
        }
        // The web client bounds the wait in real time (the game's clock may run faster, headless) and answers exactly once.
        Engine.Web.Get(url, timeout, r =>
        {
            if (r.Text.Length > MAX_ANSWER_LENGTH) r = WebResult.Failed($"The answer was longer than {MAX_ANSWER_LENGTH} characters.", r.StatusCode);
            exchange.Result = r;
        });
        while (exchange.Result == null) yield return Wait.NextFrame;
        // A request that timed out never completed.
        if (exchange.Result is { Success: false, StatusCode: 0, Error: WebResult.TIMED_OUT }) exchange.TimedOut = true;
    }

    // Counted as outside work from the moment it is asked for until its answer was handled.
    private void Track(IEnumerator<Wait> routine, string name) => Engine.OutsideWork.Track(StartTask(routine, name));

    /// <summary>The add request's address: the board's value goes in the seconds place, the text carries the verifier.</summary>
    public string SubmitUrl(string player, Leaderboard leaderboard, int score, int seconds, string shortText) =>
        _baseUrl + leaderboard.privateCode + "/add/" + MyUtil.MyEscapeUrl(player) + "/" + score.ToString(CultureInfo.InvariantCulture)
        + "/" + seconds.ToString(CultureInfo.InvariantCulture) + "/" + shortText;

    private string DeleteUrl(string player, Leaderboard leaderboard) => _baseUrl + leaderboard.privateCode + "/delete/" + MyUtil.MyEscapeUrl(player);

    private string ListUrl(Leaderboard leaderboard) => _baseUrl + leaderboard.publicCode + "/pipe" + leaderboard.sorting switch
    {
        LeaderboardSorting.HighToLow => "-seconds",
        LeaderboardSorting.LowToHigh => "-seconds-asc",
        _ => "",
    };

    private string GetOneUrl(string player, Leaderboard leaderboard) => _baseUrl + leaderboard.publicCode + "/pipe-get/" + MyUtil.MyEscapeUrl(player) + "/";

    /// <summary>Submits points when they beat the signed-in player's entry on <paramref name="leaderboard"/>.</summary>
    public void SubmitScore(int score, Leaderboard leaderboard, string? differentPlayer)
    {
        if (!Authenticated) return;
        if (leaderboard.type != LeaderboardType.Integers)
        {
            Error("Leaderboard <b>" + leaderboard.name + "</b> must be of type <b>" + nameof(LeaderboardType.Integers) + "</b>");
            return;
        }
        var player = differentPlayer ?? SignedInName;
        GetSingleScore(SignedInName, leaderboard, response =>
        {
            if (response.error || response.scoresArray == null)
            {
                Info("Player didn't have previous score on server");
                Track(SubmitTimeToWeb(score, leaderboard, player), "Leaderboard add");
                return;
            }
            var prev = response.scoresArray[0].score;
            Info("Player has previous score: " + prev);
            var better = leaderboard.sorting switch
            {
                LeaderboardSorting.HighToLow => prev < score || prev <= 0,
                LeaderboardSorting.LowToHigh => (score < prev && score > 0) || prev <= 0,
                _ => prev <= 0,
            };
            if (better) Track(SubmitTimeToWeb(score, leaderboard, player), "Leaderboard add");
            else Error("Didn't submit score " + score + ", as it's worse than web score " + prev);
        });
    }

    /// <summary>Submits a time in seconds when it beats the signed-in player's entry on <paramref name="leaderboard"/>.</summary>
    public void SubmitTime(float time, Leaderboard leaderboard, string? differentPlayer)
    {
        if (!Authenticated) return;
        if (leaderboard.type != LeaderboardType.ElapsedTime)
        {
            Error("Leaderboard <b>" + leaderboard.name + "</b> must be of type <b>" + nameof(LeaderboardType.ElapsedTime) + "</b>");
            return;
        }
        var value = (int)Math.Round(time * 100.0, MidpointRounding.ToEven);
        var player = differentPlayer ?? SignedInName;
        GetSingleScore(SignedInName, leaderboard, response =>
        {
            if (response.error || response.scoresArray == null)
            {
                Info("Player didn't have previous time on server");
                Track(SubmitTimeToWeb(value, leaderboard, player), "Leaderboard add");
                return;
            }
            var prev = response.scoresArray[0].Seconds;
            Info("Player has previous time: " + prev.ToString(CultureInfo.InvariantCulture));
            var better = prev <= 0 || (leaderboard.sorting == LeaderboardSorting.LowToHigh && prev > time && time > 0)
                || (leaderboard.sorting == LeaderboardSorting.HighToLow && prev < time);
            if (better) Track(SubmitTimeToWeb(value, leaderboard, player), "Leaderboard add");
            else Error("Didn't submit time " + time.ToString(CultureInfo.InvariantCulture) + ", as it's worse than web time " + prev.ToString(CultureInfo.InvariantCulture));
        });
    }

    /// <summary>The add task: the value goes out as it is, whatever the entry holds; the outcome is only logged.</summary>
    public IEnumerator<Wait> SubmitTimeToWeb(int time, Leaderboard leaderboard, string player)
    {
        var exchange = new Exchange();
        var send = Send(SubmitUrl(player, leaderboard, 0, time, Saved?.ldb_secretCode ?? ""), ADD_REQUEST_TIMEOUT, exchange);
        while (send.MoveNext()) yield return send.Current;
        var label = leaderboard.type == LeaderboardType.Integers ? "Score" : "Time";
        if (exchange.Good) Info(label + " " + time + ", submitted to <" + leaderboard.name + "> leaderboard");
        else if (exchange.Completed) Error("Can't submit " + label + ", error: " + exchange.TransportErrorText);
        else Error("Can't submit " + label + ", error: " + MyDef.ldb_connectionErrorMessage);
    }

    /// <summary>Fetches one player's entry.</summary>
    public void GetSingleScore(string playername, Leaderboard leaderboard, Action<WebResponse> callback) =>
        Track(GetSingleScoreFromWeb(playername, leaderboard, callback), "Leaderboard get one");

    private IEnumerator<Wait> GetSingleScoreFromWeb(string playername, Leaderboard leaderboard, Action<WebResponse> callback)
    {
        var exchange = new Exchange();
        var send = Send(GetOneUrl(playername, leaderboard), MyDef.ldb_connectionTimeout, exchange);
        while (send.MoveNext()) yield return send.Current;
        if (!exchange.Completed) callback(new WebResponse(null, true, MyDef.ldb_connectionErrorMessage));
        else if (exchange.ServiceError) callback(new WebResponse(null, true, INVALID_USER_NAME_MESSAGE));
        else if (exchange.TransportError) callback(new WebResponse(null, true, MyDef.ldb_connectionErrorMessage));
        else callback(new WebResponse(exchange.Text, false, null));
    }

    /// <summary>Lists a board; while the service is out of reach, the last good list of this run stands in.</summary>
    public void GetScores(Leaderboard leaderboard, Action<WebResponse> callback) =>
        Track(GetScoresFromWeb(leaderboard, callback), "Leaderboard list");

    private IEnumerator<Wait> GetScoresFromWeb(Leaderboard leaderboard, Action<WebResponse> callback)
    {
        var exchange = new Exchange();
        var send = Send(ListUrl(leaderboard), MyDef.ldb_connectionTimeout, exchange);
        while (send.MoveNext()) yield return send.Current;
        if (exchange.Good)
        {
            leaderboard.cashedScores = exchange.Text;
            callback(new WebResponse(exchange.Text, false, null));
        }
        else if (leaderboard.cashedScores.Length > 0) callback(new WebResponse(leaderboard.cashedScores, false, null));
        else if (exchange.Completed) callback(new WebResponse(null, true, null));
        else callback(new WebResponse(null, true, MyDef.ldb_connectionErrorMessage));
    }

    /// <summary>Deletes a player (the signed-in one when none is given) from one board.</summary>
    public void DeletePlayer(Leaderboard leaderboard, string? differentPlayer, Action<bool>? callback) =>
        Track(DeletePlayerFromWeb(leaderboard, differentPlayer ?? SignedInName, callback), "Leaderboard delete");

    private IEnumerator<Wait> DeletePlayerFromWeb(Leaderboard leaderboard, string player, Action<bool>? callback)
    {
        var exchange = new Exchange();
        var send = Send(DeleteUrl(player, leaderboard), MyDef.ldb_connectionTimeout, exchange);
        while (send.MoveNext()) yield return send.Current;
        if (exchange.Good)
        {
            Info("Player <" + player + ">, deleted from <" + leaderboard.name + "> leaderboard");
            callback?.Invoke(true);
        }
        else
        {
            if (exchange.Completed) Error("Can't delete player <" + player + ">, error: " + exchange.TransportErrorText);
            callback?.Invoke(false);
        }
    }

    /// <summary>Deletes the signed-in player from every board: true once all went, false at the first that did not.</summary>
    public void DeletePlayerFromAllLeaderboards(Action<bool>? callback)
    {
        if (!Authenticated) { callback?.Invoke(false); return; }
        var player = SignedInName;
        var succeeded = 0;
        var reported = false;
        foreach (var board in allLeaderboards)
            DeletePlayer(board, player, ok =>
            {
                if (reported) return;
                if (!ok) { reported = true; callback?.Invoke(false); return; }
                if (++succeeded == allLeaderboards.Length) { reported = true; callback?.Invoke(true); }
            });
    }

    /// <summary>
    /// Rewrites the player's entries whose text is not <paramref name="verifier"/> (an old bare digest)
    /// with their own value and the verifier, so no board keeps publishing the digest.
    /// </summary>
    public void UpgradeEntries(string verifier)
    {
        if (!Authenticated) return;
        var player = SignedInName;
        foreach (var board in allLeaderboards)
            GetSingleScore(player, board, response =>
            {
                if (response.error || response.scoresArray == null || response.scoresArray[0].shortText == verifier) return;
                Track(SubmitTimeToWeb(response.scoresArray[0].score, board, player), "Leaderboard upgrade");
            });
    }
}
