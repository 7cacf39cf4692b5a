using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.Persistence;
using Tumblewords.Progression.Popups;
using Tumblewords.Services;
using Tumblewords.UI.Popups;

namespace Tumblewords.Progression;

/// <summary>
/// Offers the day's three gifts, once per calendar day from the unlock level on: in the main menu when
/// it opens, on the game screen when a finished level has shown its next button. The day counts as
/// done only when gifts are claimed.
/// </summary>
public sealed class DailyGiftManager : Component
{
    public const string VIDEO_NOT_READY_POPUP = RewardedVideoPopups.NOT_READY_POPUP;

    public NodeTemplate popupTemplate = DailyGiftPopup.Template;
    public NodeTemplate rewardPopup = DailyGiftReward.Template;
    public bool isFromGameScreen;

    private readonly GDManager _data;
    private readonly GameSettings _settings;
    private readonly Action _onLevelButtonShown;

    /// <summary>A manager paying into <paramref name="data"/> under <paramref name="settings"/>' gift list and unlock level.</summary>
    public DailyGiftManager(GDManager data, GameSettings settings)
    {
        _data = data;
        _settings = settings;
        _onLevelButtonShown = () => CheckDailyGiftAvailability();
    }

    /// <summary>The day of the last claim (local midnight); <see cref="DateTime.MinValue"/> for never.</summary>
    public DateTime DailyGiftsRewardedDate
    {
        get => new(Math.Max(0, _data.savedData.dailyGiftsRewardedDate));
        set => _data.savedData.dailyGiftsRewardedDate = value.Date.Ticks;
    }

    /// <summary>Whether today's gifts wait to be claimed.</summary>
    public bool IsDue => DailyGifts.IsDue(_data.savedData.dailyGiftsRewardedDate, Engine.LocalNow, _data.NormalLevelNumber(), _settings.dailyGiftAfterLevel);

    protected override void OnEnable()
    {
        if (isFromGameScreen) LevelFinishedPopup.OnLevelButtonShown += _onLevelButtonShown;
    }

    protected override void OnDisable()
    {
        if (isFromGameScreen) LevelFinishedPopup.OnLevelButtonShown -= _onLevelButtonShown;
    }

    protected override void Start()
    {
        if (!isFromGameScreen) CheckDailyGiftAvailability();
    }

    /// <summary>Draws and offers today's gifts when they are due; true also when a faulty gift list then stops the offer.</summary>
    public bool CheckDailyGiftAvailability()
    {
        if (!IsDue) return false;
        CalculateGiftsAndShowPopup();
        return true;
    }

    /// <summary>Draws three gifts by their chances (a locked hint redrawn as coins) and opens the offer.</summary>
    public void CalculateGiftsAndShowPopup()
    {
        var gifts = DailyGifts.Draw(_settings.dailyGiftsList, Engine.Random,
            hint => HintData.GetHintData(hint) is not { } def || def.IsUnlockedForReward(false));
        if (gifts != null) ShowDailyGiftPopup(gifts);
    }

    public void ShowDailyGiftPopup(List<Gift> gifts)
    {
        var popup = PopUp.ShowPopup(popupTemplate);
        var offer = popup.Node.GetComponent<DailyGiftPopup>()!;
        offer.PlayVideo = PlayVideo;
        offer.OnButtonWithGiftsPressed += ShowFirstRewardsPopup;
        offer.Show(gifts);
    }

    public void ShowFirstRewardsPopup(List<Gift> gifts) => ShowRewards(gifts, isFinal: false);

    public void ShowFinalRewardsPopup(List<Gift> gifts) => ShowRewards(gifts, isFinal: true);

    private void ShowRewards(List<Gift> gifts, bool isFinal)
    {
        var popup = PopUp.ShowPopup(rewardPopup);
        var reward = popup.Node.GetComponent<DailyGiftReward>()!;
        reward.PlayVideo = PlayVideo;
        reward.OnClaimButtonPressed += ClaimGifts;
        reward.OnClaimx2ButtonPressed += ShowFinalRewardsPopup;
        reward.Show(gifts, isFinal);
    }

    /// <summary>Pays the gifts and stores today as the claim day (one save), then flies each coin gift from its picture.</summary>
    public void ClaimGifts(List<Gift> gifts, List<Vector2> coinsPositions)
    {
        GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_Coins, 1);
        var holds = DailyGifts.Pay(_data, gifts, Engine.LocalNow);
        var max = DailyGifts.MaxCoinsPerFlight(holds.Count);
        for (var k = 0; k < holds.Count; k++)
        {
            var from = k < coinsPositions.Count ? coinsPositions[k] : new Vector2(540, 960);
            CoinsAnimator.ShowAnimator(holds[k], from, null, disableSounds: true, maxAnimatedCoins: max);
        }
    }

    // A rewarded video around which the music rests; without one loaded, the not-ready popup, and no.
    private void PlayVideo(Action<bool> done)
    {
        if (!QuillmoorManager.RewardedAvailable())
        {
            RewardedVideoPopups.ShowNotReady();
            done(false);
            return;
        }
        GSManager.Instance?.PauseMusic();
        QuillmoorManager.PlayRewarded(played =>
        {
            GSManager.Instance?.UnPauseMusic();
            done(played);
        });
    }
}
