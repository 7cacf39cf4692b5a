using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Progression;
using Tumblewords.Services;
using Tumblewords.UI.Popups;

namespace Tumblewords.Play;

/// <summary>What the screen shows once a counted bonus word's letters have reached the button.</summary>
public static class BonusWordsShow
{
    public const float WORD_FLIGHT_DELAY = 0.6f;
    public const float STEP_SOUND_VOLUME = 0.55f;

    /// <summary>
    /// The button pulses and shines; a completed step plays its sound and flies its (already credited)
    /// coins from the button; the very first bonus word ever explains the button once per screen.
    /// </summary>
    public static void Present(BonusWords.Counted counted, BonusWordsButton? button, ref bool infoShownOnThisScreen)
    {
        button?.RefreshLabels(true);
        button?.Pulse();
        button?.Shine();
        if (counted.FirstEver && !infoShownOnThisScreen)
        {
            infoShownOnThisScreen = true;
            var message = GameConfig.Instance.tutorialMsg_BonusWordsInfo?.Value ?? UiText.Get("bonus_info");
            Alert.ShowAlert(UiText.Get("bonus_title"), message, false, 0, false, null);
        }
        if (counted.CompletedStep == null) return;
        GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_Gift_Theme, STEP_SOUND_VOLUME, 1);
        var from = button?.Node.WorldPosition ?? System.Numerics.Vector2.Zero;
        if (counted.Held is { } held) CoinsAnimator.ShowAnimator(held, from);
    }
}
