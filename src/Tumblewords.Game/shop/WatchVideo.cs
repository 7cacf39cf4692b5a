/*
 * Offers a rewarded video and pays out coins when it was played to the end. Build wires the button
 * to ___OnWatchButtonPressed, which starts the video and hands over OnVideoFinished as its
 * callback. That callback either turns the button on again or credits the coins, saves, and closes
 * the popup once the coins have flown.
 */
using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Progression;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Shop;

/// <summary>The watch-video popup: a rewarded video for <see cref="GameSettings.videoRewardCoins"/> coins.</summary>
public sealed class WatchVideo : Component
{
    public const string NAME = "WatchVideoPopup";
    public const string WATCH_ID = "watch";

    public Label? labelCoinsAmount;
    public Button? watchButton;
    public Image? coinIcon;

    public static readonly NodeTemplate Template = new(NAME, Build);

    protected override void Start()
    {
        if (labelCoinsAmount != null) labelCoinsAmount.Text = GameSettings.Instance.videoRewardCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The watch button: off on its first press; the video, then the coins fly and the popup closes.</summary>
    public void ___OnWatchButtonPressed()
    {
        // The method is public and can be called without the button, so a disabled button also
        // blocks a second video here.
        if (watchButton is { Interactable: false }) return;
        // Checked before anything is switched off, so the player can press again after the
        // not-ready message.
        if (!QuillmoorManager.RewardedAvailable())
        {
            RewardedVideoPopups.ShowNotReady();
            return;
        }
        // The button and music go off before PlayRewarded, because OnVideoFinished reverses both.
        // If the callback ran during that call, switching them off afterwards would leave them
        // off.
        if (watchButton != null) watchButton.Interactable = false;
        GSManager.Instance?.PauseMusic();
        QuillmoorManager.PlayRewarded(OnVideoFinished);
    }

    private void OnVideoFinished(bool played)
    {
        // Comes before the IsDestroyed check, so the music resumes even if the popup went away
        // during the video.
        GSManager.Instance?.UnPauseMusic();
        if (IsDestroyed) return;
        if (!played)
        {
            if (watchButton != null) watchButton.Interactable = true;
            return;
        }
        var coins = GameSettings.Instance.videoRewardCoins;
        if (Persistence.GDManager.Instance is not { } gd) return;
        // Without an icon there is no place for the coins to fly from, so they are added directly
        // and the popup stays open.
        if (coinIcon == null)
        {
            gd.AddCoins(coins);
            return;
        }
        var held = CoinPurse.Of(Engine).CreditHidden(gd, coins);
        // Saved before the animation starts, so the save does not depend on the flight finishing.
        gd.SaveData();
        CoinsAnimator.ShowAnimator(held, coinIcon.WorldPosition, () =>
        {
            // The popup may have been closed or destroyed while the coins flew, so it is closed
            // here only if it is still alive, fully shown and not already closing.
            if (!IsDestroyed && Node.GetComponent<PopUp>() is { Appeared: true, Closing: false } popup) popup.ClosePopup();
        });
    }

    private static Node Build()
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = NAME, PanelSize = new Vector2(860, 720), TitleKey = "watch_video_title" });
        var icon = UiFactory.Icon(parts.Body, "CoinIcon", UiIcons.Coin, 170, Color.White);
        icon.Place(new Vector2(0.5f, 0), new Vector2(-90, 60), new Vector2(170), new Vector2(0.5f, 0));
        var label = UiFactory.Text(parts.Body, "LabelCoinsAmount", "", 100, Palette.TextDark, new Vector2(240, 140));
        label.Place(new Vector2(0.5f, 0), new Vector2(100, 75), label.SizeDelta, new Vector2(0.5f, 0));
        var watch = PopupFrame.TextButton(parts.Body, WATCH_ID, "watch_video_watch", new Vector2(460, 150), Palette.AccentFace, Palette.AccentLip);
        watch.Root.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(460, 150), new Vector2(0.5f, 1));
        var popup = parts.Root.AddComponent(new WatchVideo { labelCoinsAmount = label, watchButton = watch.Button, coinIcon = icon });
        watch.Button.Clicked += popup.___OnWatchButtonPressed;
        return parts.Root;
    }
}
