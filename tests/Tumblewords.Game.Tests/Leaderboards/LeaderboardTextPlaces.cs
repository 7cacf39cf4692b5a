using Tumblewords.Leaderboards;
using Tumblewords.Services;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.Leaderboards;

/// <summary>Every leaderboard screen and alert open at once, with the longest name a player can type, for the checks of text fit.</summary>
public static class LeaderboardTextPlaces
{
    public const string LONG_NAME = "Wwwwwwwwwwww Wwwwwwwwwww";

    /// <summary>Opens the sign-in popup, the board list, one board (with its empty and offline rows and a row of <see cref="LONG_NAME"/>) and every alert.</summary>
    public static void OpenAll(Tumblewords.Engine.Headless.HeadlessHost host)
    {
        var gk = GKManager.Instance!;
        PopUp.ShowPopup(PlayerName.Template);
        host.Step();
        // A second one takes the focus, so the first shows its name field's placeholder.
        PopUp.ShowPopup(PlayerName.Template);
        PopUp.ShowPopup(AllLeaderboards.Template);
        foreach (var board in gk.allLeaderboards)
        {
            var single = PopUp.ShowPopup(SingleLeaderboard.Template).Node.GetComponent<SingleLeaderboard>()!;
            single.leaderboard = board;
            host.Step();
            single.ShowScores(new GKManager.WebResponse("", false, null));
            single.ShowScores(new GKManager.WebResponse(null, true, MyDefText));
            single.ShowScores(new GKManager.WebResponse(LONG_NAME + "|0|2147483647|x|d|0\n", false, null));
        }
        foreach (var (title, message) in new[]
        {
            (LeaderboardTexts.ERROR_TITLE, UiText.Get(LeaderboardTexts.INVALID_USERNAME)),
            (LeaderboardTexts.ERROR_TITLE, LeaderboardTexts.ErrorText(GKManager.INVALID_USER_NAME_MESSAGE)),
            (LeaderboardTexts.ERROR_TITLE, UiText.Format(LeaderboardTexts.NAME_TAKEN, LONG_NAME)),
            (LeaderboardTexts.SIGNUP_TITLE, UiText.Get(LeaderboardTexts.SIGNUP_DONE)),
            (LeaderboardTexts.LOGIN_TITLE, UiText.Format(LeaderboardTexts.WELCOME_BACK, LONG_NAME)),
            (LeaderboardTexts.SUCCESS_TITLE, UiText.Get(LeaderboardTexts.SIGNED_OUT)),
            (LeaderboardTexts.SUCCESS_TITLE, UiText.Get(LeaderboardTexts.REMOVED)),
            (LeaderboardTexts.ERROR_TITLE, UiText.Get(LeaderboardTexts.REMOVE_FAILED)),
        })
            Alert.ShowAlert(UiText.Get(title), message, false, 0, false, null);
    }

    private const string MyDefText = Tumblewords.Util.MyDef.ldb_connectionErrorMessage;
}
