using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Progression.Popups;

/// <summary>The gifts taken: claim them, or (first time only) watch another video to double them.</summary>
public sealed class DailyGiftReward : Component
{
    public const string NAME = "DailyGiftReward";
    public const string CLAIM_ID = "claim", DOUBLE_ID = "watch_double";

    /// <summary>Waiting for a press; claimed, or gone to a video for the double (every button off).</summary>
    public enum ClaimState { Waiting, Claimed, Doubling }

    public Button? claimButton, claimx2button;
    internal List<DailyGiftViews.GiftIcon> giftIcons = new();

    private List<Gift> _giftsList = new();

    public static readonly NodeTemplate Template = new(NAME, Build);

    public ClaimState State { get; private set; }

    /// <summary>The gifts shown.</summary>
    public IReadOnlyList<Gift> Gifts => _giftsList;

    /// <summary>Raised on the claim with the gifts and where each coin gift's picture is.</summary>
    public event Action<List<Gift>, List<Vector2>>? OnClaimButtonPressed;

    /// <summary>Raised with the doubled gifts once the video for the double was watched.</summary>
    public event Action<List<Gift>>? OnClaimx2ButtonPressed;

    /// <summary>Asked to play a video for the double; answers whether it was watched.</summary>
    public Action<Action<bool>>? PlayVideo { get; set; }

    /// <summary>Shows <paramref name="gifts"/>; the double button only when not <paramref name="isFinalReward"/>.</summary>
    public void Show(List<Gift> gifts, bool isFinalReward)
    {
        _giftsList = gifts;
        claimx2button?.Node.SetActive(!isFinalReward);
        DailyGiftViews.Show(giftIcons, gifts);
    }

    public void ___OnButtonPressed_Claim()
    {
        if (State != ClaimState.Waiting) return;
        State = ClaimState.Claimed;
        SetButtons(false);
        var positions = new List<Vector2>();
        for (var i = 0; i < _giftsList.Count && i < giftIcons.Count; i++)
            if (_giftsList[i].giftType == GiftType.Coins) positions.Add(giftIcons[i].Icon.WorldPosition);
        OnClaimButtonPressed?.Invoke(_giftsList, positions);
        if (Node.GetComponent<PopUp>() is { } popup && !popup.Closing) popup.ClosePopup();
    }

    public void ___OnButtonPressed_Claimx2()
    {
        if (State != ClaimState.Waiting || PlayVideo == null) return;
        State = ClaimState.Doubling;
        SetButtons(false);
        PlayVideo(played =>
        {
            if (IsDestroyed) return;
            if (!played)
            {
                State = ClaimState.Waiting;
                SetButtons(true);
                return;
            }
            Node.GetComponent<PopUp>()?.ClosePopupInstantly();
            OnClaimx2ButtonPressed?.Invoke(DailyGifts.Doubled(_giftsList));
        });
    }

    private void SetButtons(bool on)
    {
        if (claimButton != null) claimButton.Interactable = on;
        if (claimx2button != null) claimx2button.Interactable = on;
    }

    private static Node Build()
    {
        var (parts, claim, twice) = DailyGiftViews.Frame(NAME, "daily_gifts_reward_title", (CLAIM_ID, "daily_gift_claim"), (DOUBLE_ID, "daily_gift_double"));
        // Claimed gifts are kept only by the claim: the back key and outside presses leave them on offer.
        parts.Popup.closeOnAndroidBackButton = false;
        var reward = parts.Root.AddComponent(new DailyGiftReward { claimButton = claim.Button, claimx2button = twice.Button, giftIcons = DailyGiftViews.Row(parts.Body, 40) });
        claim.Button.Clicked += reward.___OnButtonPressed_Claim;
        twice.Button.Clicked += reward.___OnButtonPressed_Claimx2;
        return parts.Root;
    }
}
