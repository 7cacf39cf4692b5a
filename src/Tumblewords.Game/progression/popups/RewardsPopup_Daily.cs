using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;

namespace Tumblewords.Progression.Popups;

/// <summary>The daily challenge's coins, paid when the challenge was won; the claim flies them in and then leaves for the main menu.</summary>
public sealed class RewardsPopup_Daily : RewardPopup
{
    public const string NAME = "RewardsPopup_Daily";

    public Label? labelCoinsAmount;
    public Image? coinIcon;

    /// <summary>The coins paid (set before it starts).</summary>
    public int Coins { get; set; }

    public static readonly NodeTemplate Template = new(NAME, Build);

    protected override void Start()
    {
        if (labelCoinsAmount != null) labelCoinsAmount.Text = "x" + Coins;
    }

    protected override void OnClaim() =>
        CoinsAnimator.ShowAnimator(Coins, coinIcon?.WorldPosition ?? Node.WorldPosition,
            () => GDManager.ChangeSceneWithFade(GameConfig.Instance.mainMenuScene), alreadyCredited: true);

    protected override void OnLeftUnclaimed()
    {
        if (Coins > 0 && GDManager.Existing(Engine) is { } gd) CoinPurse.Of(Engine).Show(gd, Coins);
    }

    private static Node Build()
    {
        var (parts, claim) = Frame(NAME, "reward_daily_title");
        var (icon, label) = CoinRow(parts.Body, 200, 0);
        parts.Root.AddComponent(new RewardsPopup_Daily { claimButton = claim.Button, labelCoinsAmount = label, coinIcon = icon });
        return parts.Root;
    }
}
