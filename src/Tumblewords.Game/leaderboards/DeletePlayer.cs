/*
 * Builds the account panel at the foot of the board list and runs its two actions through
 * GKManager. Build creates the nodes, attaches the component and wires the buttons; Start then
 * sets their state from the sign-in. Signing out takes effect at once, while removal waits for the
 * service's answers behind a waiting circle. Both end in an alert, and after a success dismissing
 * it closes the popup that holds the panel.
 */
using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Leaderboards;

/// <summary>The account panel: sign out (the entries stay), or remove the account from every board.</summary>
public sealed class DeletePlayer : Component
{
    public const string SIGN_OUT_BUTTON = "SignOutButton";
    public const string REMOVE_ACCOUNT_BUTTON = "RemoveAccountButton";
    public static readonly Vector2 Size = new(820, 300);
    public static readonly Vector2 ButtonSize = new(390, 140);

    public Button? signoutButton;
    public Button? removeAccountButton;

    protected override void Start() => RefreshButtonsInteractivity();

    /// <summary>Both buttons are usable only while a player is signed in.</summary>
    public void RefreshButtonsInteractivity()
    {
        // Without a manager the comparison is null == true, which is false, so both buttons are
        // disabled.
        var signedIn = GKManager.Instance?.Authenticated == true;
        if (signoutButton != null) signoutButton.Interactable = signedIn;
        if (removeAccountButton != null) removeAccountButton.Interactable = signedIn;
    }

    public void OnButtonSignOut()
    {
        GKManager.Instance?.UnAuthenticatePlayer();
        RefreshButtonsInteractivity();
        Alert.ShowAlert(UiText.Get(LeaderboardTexts.SUCCESS_TITLE), UiText.Get(LeaderboardTexts.SIGNED_OUT), false, 0, false, _ => CloseList());
    }

    public void OnButtonRemoveAccount()
    {
        var gk = GKManager.Instance;
        if (gk == null) return;
        WaitingCircle.Show(0, 0, true);
        // The callback runs once, with true after every board has deleted the player or false at
        // the first failure, so the circle shown above is hidden once.
        gk.DeletePlayerFromAllLeaderboards(ok =>
        {
            WaitingCircle.Hide(0);
            if (ok)
            {
                // Signing out waits for full success. After a failure the player stays signed in
                // and can try again, though some boards may already have dropped the entry.
                gk.UnAuthenticatePlayer();
                Alert.ShowAlert(UiText.Get(LeaderboardTexts.SUCCESS_TITLE), UiText.Get(LeaderboardTexts.REMOVED), false, 0, false, _ => CloseList());
            }
            else
            {
                Alert.ShowAlert(UiText.Get(LeaderboardTexts.ERROR_TITLE), UiText.Get(LeaderboardTexts.REMOVE_FAILED), false, 0, false, null);
            }
            // Answers arrive frames later, when the panel may already be destroyed.
            if (IsAlive) RefreshButtonsInteractivity();
        });
    }

    // Signed out, the board list has nothing to show.
    private void CloseList()
    {
        // The alert can outlive the list, so a popup that is gone or already closing is left
        // alone.
        if (IsAlive && Node.GetComponentInParent<PopUp>() is { Closing: false } list) list.ClosePopup();
    }

    /// <summary>The panel under <paramref name="parent"/>: a short note and the two buttons.</summary>
    public static DeletePlayer Build(Node parent)
    {
        var root = parent.Add(new Node("AccountPanel"));
        root.SizeDelta = Size;
        var note = LeaderboardUi.Text(root, "AccountNote", LeaderboardTexts.ACCOUNT, 40, 28, Palette.TextDark with { A = 0.8f }, new Vector2(Size.X, 60));
        note.Place(new Vector2(0.5f, 0), new Vector2(0, 30), note.SizeDelta, new Vector2(0.5f));
        var signOut = LeaderboardUi.TextButton(root, SIGN_OUT_BUTTON, LeaderboardTexts.SIGN_OUT, ButtonSize, Palette.SecondaryIcon, Palette.Shadow);
        // The offsets are 390 / 2 + 15 = 210 either side of the centre, leaving 30 between the
        // buttons and using 810 of the panel's 820.
        signOut.Root.Place(new Vector2(0.5f, 1), new Vector2(-ButtonSize.X * 0.5f - 15, 0), ButtonSize, new Vector2(0.5f, 1));
        var remove = LeaderboardUi.TextButton(root, REMOVE_ACCOUNT_BUTTON, LeaderboardTexts.REMOVE_ACCOUNT, ButtonSize, Palette.DangerFace, Palette.DangerLip);
        remove.Root.Place(new Vector2(0.5f, 1), new Vector2(ButtonSize.X * 0.5f + 15, 0), ButtonSize, new Vector2(0.5f, 1));
        var panel = root.AddComponent(new DeletePlayer { signoutButton = signOut.Button, removeAccountButton = remove.Button });
        signOut.Button.Clicked += panel.OnButtonSignOut;
        remove.Button.Clicked += panel.OnButtonRemoveAccount;
        return panel;
    }
}
