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

    /// <summary>The hold keeping the paid coins back for their flight (set before it starts).</summary>
    public CoinHold? Held { get; set; }

    public static readonly NodeTemplate Template = new(NAME, Build);

    protected override void Start()
    {
        if (labelCoinsAmount != null) labelCoinsAmount.Text = "x" + Coins;
        // The coins are this popup's to show now; gone unclaimed, it lets them appear.
        Held?.KeepWith(Node);
    }

    protected override void OnClaim()
    {
        var from = coinIcon?.WorldPosition ?? Node.WorldPosition;
        void ToMenu() => GDManager.ChangeSceneWithFade(GameConfig.Instance.mainMenuScene);
        if (Held is { } held) CoinsAnimator.ShowAnimator(held, from, ToMenu);
        else ToMenu();
    }

    private static Node Build()
    {
        var (parts, claim) = Frame(NAME, "reward_daily_title");
        var (icon, label) = CoinRow(parts.Body, 200, 0);
        parts.Root.AddComponent(new RewardsPopup_Daily { claimButton = claim.Button, labelCoinsAmount = label, coinIcon = icon });
        return parts.Root;
    }
}
