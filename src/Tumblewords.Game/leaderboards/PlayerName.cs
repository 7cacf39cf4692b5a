/*
 * Runs the popup where a player signs up or logs in. Build lays out the node tree and Start wires
 * the two fields; pressing OK locks them and asks the service for the name's entry on the first
 * board. What comes back decides between a new verifier and a check of the typed password, both
 * computed on a worker thread with the result handled on the main thread. Success ends in
 * SetNewPlayer, which saves the name and verifier, and then in ClosePopup once the alert is
 * dismissed. The _checking flag ties these steps together by blocking a second attempt while one
 * runs.
 */
using System.Globalization;
using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Popups;
using Tumblewords.Util;

namespace Tumblewords.Leaderboards;

/// <summary>
/// Sign-up and login: a name and a password. A name nobody has is signed up; a name whose entry's
/// verifier matches the password logs in; any other name is taken.
/// </summary>
public sealed class PlayerName : Component
{
    public const string NAME = "PlayerNamePopup";
    public const string NAME_INPUT = "PlayerNameInput";
    public const string PASSWORD_INPUT = "PasswordInput";
    public const string OK_BUTTON = "OkButton";
    public const char PASSWORD_MASK = '*';
    public static readonly Vector2 PanelSize = new(940, 1120);
    public static readonly Vector2 FieldSize = new(780, 120);

    public TextInput? playerInput;
    public TextInput? secretInput;
    public Button? okButton;
    private PopUp? _popup;
    /// <summary>
    /// True from an accepted OK press until SetEditable(true). After a successful sign-in it stays
    /// true, since the popup is about to close.
    /// </summary>
    private bool _checking;

    /// <summary>Raised after a sign-up or login, once the popup has closed.</summary>
    public event Action? PlayerAuthenticatedEvent;

    public static readonly NodeTemplate Template = new(NAME, Build);

    protected override void Start()
    {
        _popup = Node.GetComponent<PopUp>();
        if (playerInput != null)
        {
            // Set before ValueChanged is subscribed, so this text does not reach OnValueChanged;
            // the RefreshOkButton call at the end of Start gives the button its first state.
            playerInput.Text = GDManager.Instance?.savedData?.ldb_playerName ?? "";
            // The null character from OnAllowedCharsOnly means "refuse", so it is turned into
            // false here.
            playerInput.Accepts = c => OnAllowedCharsOnly(playerInput.Text, playerInput.Text.Length, c) != '\0';
            playerInput.ValueChanged += _ => OnValueChanged();
            playerInput.Submitted += _ => OnSubmitted();
            playerInput.Next = secretInput;
            playerInput.Focus();
        }
        if (secretInput != null)
        {
            secretInput.Accepts = c => OnAllowedCharsOnly(secretInput.Text, secretInput.Text.Length, c) != '\0';
            secretInput.ValueChanged += _ => OnValueChanged();
            secretInput.Submitted += _ => OnSubmitted();
            // Together with playerInput.Next this makes a ring, so moving on from the password
            // leads back to the name.
            secretInput.Next = playerInput;
        }
        RefreshOkButton();
    }

    public void OnValueChanged() => RefreshOkButton();

    /// <summary>Nothing happens when a field is left.</summary>
    public void OnEndEdit() { }

    /// <summary>The character to insert: a letter or digit of any script, or one of "_-() ~'"; else the null character (nothing).</summary>
    public static char OnAllowedCharsOnly(string text, int charIndex, char addedChar)
    {
        // Decimal digits of other scripts pass, such as '٣', but '½' does not, as its category is
        // OtherNumber. The test sees one UTF-16 unit at a time, so half of a surrogate pair is not
        // a letter here.
        if (char.IsLetter(addedChar) || char.GetUnicodeCategory(addedChar) == UnicodeCategory.DecimalDigitNumber) return addedChar;
        return MyDef.ldb_allowedCharacters.Contains(addedChar) ? addedChar : '\0';
    }

    /// <summary>The OK button is usable only while both fields hold text and no check runs.</summary>
    public void RefreshOkButton()
    {
        if (okButton == null) return;
        // A missing field gives a null length, and null > 0 is false, so the button stays off.
        okButton.Interactable = !_checking && playerInput?.Text.Length > 0 && secretInput?.Text.Length > 0;
    }

    private void OnSubmitted()
    {
        // Submitting from a field obeys the same condition as pressing the button.
        if (okButton is { Interactable: true }) OnButtonPressedOK();
    }

    public void OnButtonPressedOK()
    {
        // The method is public and can be called without the button, so _checking is tested again
        // here.
        if (playerInput == null || secretInput == null || _checking) return;
        var gk = GKManager.Instance;
        if (gk == null) return;
        // Tested before SetEditable(false), so after this alert the fields are still open for a
        // correction.
        if (playerInput.Text.Contains(GKManager.SERVICE_ERROR_MARKER, StringComparison.Ordinal))
        {
            Alert.ShowAlert(UiText.Get(LeaderboardTexts.ERROR_TITLE), UiText.Get(LeaderboardTexts.INVALID_USERNAME), false, 0, false, null);
            return;
        }
        WaitingCircle.Show(0, 0, true);
        SetEditable(false);
        // Trimmed before the name is looked up and the password hashed, so " abc " and "abc" count
        // as the same at sign-up and at login. _checking is already set, which keeps OK off if the
        // change triggers a refresh.
        playerInput.Text = playerInput.Text.Trim(' ');
        secretInput.Text = secretInput.Text.Trim(' ');
        var name = playerInput.Text;
        var password = secretInput.Text;
        // The first board doubles as the account register: SetNewPlayer submits to the same board.
        gk.GetSingleScore(name, gk.allLeaderboards[0], response =>
        {
            // The reply comes in later, when the popup may already be gone.
            if (!IsAlive) return;
            if (response.error)
            {
                WaitingCircle.Hide(0);
                SetEditable(true);
                Alert.ShowAlert(UiText.Get(LeaderboardTexts.ERROR_TITLE), LeaderboardTexts.ErrorText(response.errorText), false, 0, false, null);
                return;
            }
            // A null array means nobody has the name, so the else branch signs it up. Otherwise
            // entries[0] is read, which needs at least one entry, and its shortText is the stored
            // verifier or old digest.
            if (response.scoresArray is { } entries)
                PasswordVerifier.OffMainThread(this, () => PasswordVerifier.Check(password, entries[0].shortText),
                    match => OnChecked(name, password, entries[0].shortText, match));
            else
                PasswordVerifier.OffMainThread(this, () => PasswordVerifier.Create(password), verifier =>
                {
                    // The player is signed in before the alert appears; dismissing it just closes
                    // the popup.
                    WaitingCircle.Hide(0);
                    SetNewPlayer(name, verifier);
                    Alert.ShowAlert(UiText.Get(LeaderboardTexts.SIGNUP_TITLE), UiText.Get(LeaderboardTexts.SIGNUP_DONE), false, 0, false, _ => ClosePopup());
                });
        });
    }

    private void OnChecked(string name, string password, string stored, PasswordVerifier.Match match)
    {
        switch (match)
        {
            case PasswordVerifier.Match.Verifier:
                WaitingCircle.Hide(0);
                // The entry's own verifier is saved, not a new one, so the local copy keeps
                // matching the service's.
                WelcomeBack(name, stored);
                break;
            case PasswordVerifier.Match.LegacySha1:
                // A right password for an old bare digest: log in, and replace the digest with a verifier.
                PasswordVerifier.OffMainThread(this, () => PasswordVerifier.Create(password), verifier =>
                {
                    // The waiting circle stays up through this second slow computation, and the
                    // new verifier is saved locally before UpgradeEntries gets it.
                    WaitingCircle.Hide(0);
                    WelcomeBack(name, verifier);
                    GKManager.Instance?.UpgradeEntries(verifier);
                });
                break;
            // Covers a wrong password as well as stored text in neither known format. The fields
            // unlock when the alert is dismissed, whereas a failed request unlocks them before its
            // alert.
            default:
                WaitingCircle.Hide(0);
                Alert.ShowAlert(UiText.Get(LeaderboardTexts.ERROR_TITLE), UiText.Format(LeaderboardTexts.NAME_TAKEN, name), false, 0, false, _ => SetEditable(true));
                break;
        }
    }

    private void WelcomeBack(string name, string verifier)
    {
        SetNewPlayer(name, verifier);
        Alert.ShowAlert(UiText.Get(LeaderboardTexts.LOGIN_TITLE), UiText.Format(LeaderboardTexts.WELCOME_BACK, name), false, 0, false, _ => ClosePopup());
    }

    /// <summary>Signs <paramref name="playername"/> in with <paramref name="verifier"/> and puts the player's level on the first board.</summary>
    public void SetNewPlayer(string playername, string verifier)
    {
        var gd = GDManager.Instance;
        var gk = GKManager.Instance;
        if (gd == null || gk == null) return;
        // From here GKManager.Authenticated is true for a non-empty name, before the score is
        // submitted.
        gd.savedData.ldb_playerName = playername;
        gd.savedData.ldb_secretCode = verifier;
        gd.MarkDirty();
        // Unlike SubmitLevelReached, this passes on a 0 too. A LevelNumber of 8 submits 7; a
        // LevelNumber of 1 submits 0.
        gk.SubmitScore(HighestCompletedLevel(gd), gk.allLeaderboards[0], null);
    }

    /// <summary>The highest level completed in the current language (0 in the daily challenge, which has its own board).</summary>
    public static int HighestCompletedLevel(GDManager gd) =>
        gd.isDailyChallenge ? 0 : Math.Max(0, gd.LanguageSaveData.levelSaveData.LevelNumber - 1);

    /// <summary>
    /// Does nothing until Start has found the PopUp. The callback raises the event first and then
    /// opens the boards; with nobody signed in, ShowAllLeaderboards would bring up this sign-up
    /// popup again.
    /// </summary>
    public void ClosePopup()
    {
        if (_popup == null) return;
        _popup.ClosePopup(_ =>
        {
            PlayerAuthenticatedEvent?.Invoke();
            GKManager.Instance?.ShowAllLeaderboards();
        });
    }

    private void SetEditable(bool editable)
    {
        // Must be set before RefreshOkButton below, which reads it.
        _checking = !editable;
        if (playerInput != null)
        {
            playerInput.Interactable = editable;
            // Focus is dropped so that a locked field does not keep it; the IsFocused test leaves
            // focus held elsewhere alone.
            if (!editable && playerInput.IsFocused) Engine.Input.SetFocus(null);
        }
        if (secretInput != null)
        {
            secretInput.Interactable = editable;
            if (!editable && secretInput.IsFocused) Engine.Input.SetFocus(null);
        }
        RefreshOkButton();
    }

    private static Node Build()
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = NAME, PanelSize = PanelSize, TitleKey = LeaderboardTexts.TITLE });
        var body = parts.Body;
        var info = LeaderboardUi.Text(body, "Info", LeaderboardTexts.SIGN_IN_INFO, 40, 26, Palette.TextDark with { A = 0.85f }, new Vector2(800, 130));
        info.Wrap = true;
        // The offsets are row middles: this 130-high text at 65 spans 0 to 130, the name label 160
        // to 220 and its field 230 to 350. The password rows repeat that 220 further on, so a
        // changed height means moving the rows after it.
        info.Place(new Vector2(0.5f, 0), new Vector2(0, 65), info.SizeDelta, new Vector2(0.5f));
        var nameLabel = LeaderboardUi.Text(body, "NameLabel", LeaderboardTexts.NAME, 44, 30, Palette.TextDark, new Vector2(FieldSize.X, 60));
        nameLabel.HorizontalAlign = Tumblewords.Engine.Text.HorizontalAlign.Left;
        nameLabel.Place(new Vector2(0.5f, 0), new Vector2(0, 190), nameLabel.SizeDelta, new Vector2(0.5f));
        var name = LeaderboardUi.TextField(body, NAME_INPUT, LeaderboardTexts.NAME_PLACEHOLDER, FieldSize);
        name.Node.Place(new Vector2(0.5f, 0), new Vector2(0, 290), FieldSize, new Vector2(0.5f));
        var secretLabel = LeaderboardUi.Text(body, "PasswordLabel", LeaderboardTexts.PASSWORD, 44, 30, Palette.TextDark, new Vector2(FieldSize.X, 60));
        secretLabel.HorizontalAlign = Tumblewords.Engine.Text.HorizontalAlign.Left;
        secretLabel.Place(new Vector2(0.5f, 0), new Vector2(0, 410), secretLabel.SizeDelta, new Vector2(0.5f));
        var secret = LeaderboardUi.TextField(body, PASSWORD_INPUT, LeaderboardTexts.PASSWORD_PLACEHOLDER, FieldSize);
        secret.Node.Place(new Vector2(0.5f, 0), new Vector2(0, 510), FieldSize, new Vector2(0.5f));
        secret.MaskCharacter = PASSWORD_MASK;
        var ok = LeaderboardUi.TextButton(body, OK_BUTTON, LeaderboardTexts.OK, new Vector2(400, 160), Palette.PrimaryFace, Palette.PrimaryLip);
        // Anchored to the opposite edge of the body from the rows above, so it follows a change of
        // the panel's height.
        ok.Root.Place(new Vector2(0.5f, 1), Vector2.Zero, ok.Root.SizeDelta, new Vector2(0.5f, 1));
        // The fields are filled in before the component is attached, so Start finds them set.
        var screen = parts.Root.AddComponent(new PlayerName { playerInput = name, secretInput = secret, okButton = ok.Button });
        ok.Button.Clicked += screen.OnButtonPressedOK;
        return parts.Root;
    }
}
