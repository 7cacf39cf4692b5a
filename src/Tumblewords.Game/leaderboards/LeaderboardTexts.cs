/*
 * Holds the text keys of the leaderboard screens and turns a response's error text into what the
 * player reads. ErrorText compares the whole message with the client's own constants, so one with
 * anything added to it is shown untranslated, and a null or empty text counts as a connection
 * error.
 */
using Tumblewords.Services;
using Tumblewords.Util;

namespace Tumblewords.Leaderboards;

/// <summary>The keys of the leaderboard screens' texts (content/texts/&lt;Language&gt;/leaderboards.json).</summary>
public static class LeaderboardTexts
{
    public const string TITLE = "lb_title", HIGH_SCORES = "lb_high_scores", BEST_TIMES = "lb_best_times";
    public const string SIGN_IN_INFO = "lb_sign_in_info", NAME = "lb_name", NAME_PLACEHOLDER = "lb_name_placeholder";
    public const string PASSWORD = "lb_password", PASSWORD_PLACEHOLDER = "lb_password_placeholder", OK = "lb_ok";
    /// <summary>
    /// Two separate keys: PlayerName shows INVALID_USERNAME when it turns a name down before
    /// sending a request, and ErrorText picks INVALID_USER_NAME when a response carries
    /// GKManager.INVALID_USER_NAME_MESSAGE.
    /// </summary>
    public const string ERROR_TITLE = "lb_error_title", INVALID_USERNAME = "lb_invalid_username", INVALID_USER_NAME = "lb_invalid_user_name";
    public const string CONNECTION_ERROR = "lb_connection_error";
    public const string SIGNUP_TITLE = "lb_signup_title", SIGNUP_DONE = "lb_signup_done", LOGIN_TITLE = "lb_login_title";
    public const string WELCOME_BACK = "lb_welcome_back", NAME_TAKEN = "lb_name_taken";
    public const string ACCOUNT = "lb_account", SIGN_OUT = "lb_sign_out", REMOVE_ACCOUNT = "lb_remove_account";
    public const string SUCCESS_TITLE = "lb_success_title", SIGNED_OUT = "lb_signed_out", REMOVED = "lb_removed", REMOVE_FAILED = "lb_remove_failed";
    public const string OFFLINE = "lb_offline", EMPTY = "lb_empty";

    /// <summary>
    /// A response's error text as the player reads it: the client's own messages in the current
    /// language; anything else as it came.
    /// </summary>
    public static string ErrorText(string? errorText) => errorText switch
    {
        MyDef.ldb_connectionErrorMessage => UiText.Get(CONNECTION_ERROR),
        GKManager.INVALID_USER_NAME_MESSAGE => UiText.Get(INVALID_USER_NAME),
        null or "" => UiText.Get(CONNECTION_ERROR),
        _ => errorText,
    };
}
