using Tumblewords.Services;
using Tumblewords.UI.Popups;

namespace Tumblewords.Progression;

/// <summary>The popup every rewarded-video button opens when no video is loaded.</summary>
public static class RewardedVideoPopups
{
    public const string NOT_READY_POPUP = "VideoNotReadyPopup";
    public const string NOT_READY_TITLE_KEY = "video_not_ready_title", NOT_READY_MESSAGE_KEY = "video_not_ready_message";

    /// <summary>Says that no video is ready just now.</summary>
    public static Alert ShowNotReady()
    {
        var alert = Alert.ShowAlert(UiText.Get(NOT_READY_TITLE_KEY), UiText.Get(NOT_READY_MESSAGE_KEY), false, 0, false, null);
        alert.Node.Name = NOT_READY_POPUP;
        return alert;
    }
}
