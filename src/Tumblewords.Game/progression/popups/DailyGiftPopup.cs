using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Progression.Popups;

/// <summary>The day's gift offer: three drawn gifts; take the first alone, or all three after a rewarded video.</summary>
public sealed class DailyGiftPopup : Component
{
    public const string NAME = "DailyGiftPopup";
    public const string TAKE_FIRST_ID = "take_first", WATCH_ID = "watch";

    public static readonly Tumblewords.Engine.Core.Color FIRST_GIFT_COLOR = Tumblewords.Engine.Core.Color.FromHex("#FFE99A");

    public Button? singleButton, allButton;
    internal List<DailyGiftViews.GiftIcon> icons = new();

    private List<Gift> _giftsList = new();

    /// <summary>Raised with the gifts taken (the first alone, or all three); the manager opens the reward.</summary>
    public event Action<List<Gift>>? OnButtonWithGiftsPressed;

    /// <summary>Asked to play a video for all three; answers whether it was watched.</summary>
    public Action<Action<bool>>? PlayVideo { get; set; }

    public static readonly NodeTemplate Template = new(NAME, Build);

    /// <summary>The gifts on offer.</summary>
    public IReadOnlyList<Gift> Gifts => _giftsList;

    /// <summary>Stores and shows the three gifts.</summary>
    public void Show(List<Gift> gifts)
    {
        _giftsList = gifts;
        DailyGiftViews.Show(icons, gifts);
        // "Take one" takes this one.
        if (icons.Count > 0 && icons[0].Holder is Image first) first.Color = FIRST_GIFT_COLOR;
    }

    public void ___OnButtonPressed_SingleGift()
    {
        if (singleButton is { Interactable: false } || _giftsList.Count == 0) return;
        Disable();
        Take([_giftsList[0]]);
    }

    public void ___OnButtonPressed_GetAllGifts()
    {
        if (allButton is { Interactable: false } || _giftsList.Count == 0) return;
        Disable();
        if (PlayVideo == null) { Take(_giftsList); return; }
        PlayVideo(played =>
        {
            if (IsDestroyed) return;
            if (played) Take(_giftsList);
            else Enable();
        });
    }

    private void Take(List<Gift> gifts)
    {
        Node.GetComponent<PopUp>()?.ClosePopupInstantly();
        OnButtonWithGiftsPressed?.Invoke(gifts);
    }

    // Off on the first press: a second tap must not take the gifts twice.
    private void Disable()
    {
        if (singleButton != null) singleButton.Interactable = false;
        if (allButton != null) allButton.Interactable = false;
    }

    private void Enable()
    {
        if (singleButton != null) singleButton.Interactable = true;
        if (allButton != null) allButton.Interactable = true;
    }

    private static Node Build()
    {
        var (parts, single, all) = DailyGiftViews.Frame(NAME, "daily_gifts_title", (TAKE_FIRST_ID, "daily_gift_take_one"), (WATCH_ID, "daily_gift_watch_all"));
        var popup = parts.Root.AddComponent(new DailyGiftPopup { singleButton = single.Button, allButton = all.Button, icons = DailyGiftViews.Row(parts.Body, 40) });
        single.Button.Clicked += popup.___OnButtonPressed_SingleGift;
        all.Button.Clicked += popup.___OnButtonPressed_GetAllGifts;
        return parts.Root;
    }
}
