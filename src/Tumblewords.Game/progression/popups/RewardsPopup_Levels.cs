/*
 * Shows a level gift that is already paid. Build makes the node tree and hands its parts to the
 * component; Start fills them from Gift, which must be set by then, and ties any held coins to
 * this popup's node. The claim press is handled in RewardPopup, which calls OnClaim here to fly
 * those coins and then closes the popup.
 */
using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.UI;

namespace Tumblewords.Progression.Popups;

/// <summary>The level gift: coins and up to two hints, already paid; the claim flies the coins to the counter.</summary>
public sealed class RewardsPopup_Levels : RewardPopup
{
    public const string NAME = "RewardsPopup_Levels";

    public Label? labelCoinsAmount;
    public Image? coinImage;
    public Node? box_hint_1, box_hint_2;
    public Label? labelHintsAmount_1, labelHintsAmount_2;
    public Image? hintImage_1, hintImage_2;
    private bool _isHintUnlocked_1, _isHintUnlocked_2;

    /// <summary>The gift this popup shows (set before it starts).</summary>
    public LevelRewards.LevelGift? Gift { get; set; }

    public static readonly NodeTemplate Template = new(NAME, Build);

    /// <summary>
    /// Takes the box number, not a list index; any value other than 1 answers for the second box.
    /// Both are false until Start has run.
    /// </summary>
    public bool IsHintShown(int i) => i == 1 ? _isHintUnlocked_1 : _isHintUnlocked_2;

    protected override void Start()
    {
        // Without a gift the popup still works, reading x0 with both hint boxes hidden.
        var gift = Gift ?? new LevelRewards.LevelGift(0, Array.Empty<HintData.HintReward>());
        // The gift's coins are this popup's to show now; gone unclaimed, it lets them appear.
        gift.Held?.KeepWith(Node);
        if (labelCoinsAmount != null) labelCoinsAmount.Text = "x" + gift.Coins;
        _isHintUnlocked_1 = ShowHint(gift, 0, box_hint_1, labelHintsAmount_1, hintImage_1);
        _isHintUnlocked_2 = ShowHint(gift, 1, box_hint_2, labelHintsAmount_2, hintImage_2);
        // A single hint sits in the middle.
        if (_isHintUnlocked_1 && !_isHintUnlocked_2 && box_hint_1 != null) box_hint_1.AnchoredPosition = box_hint_1.AnchoredPosition with { X = 0 };
        GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_Gift_Levels);
    }

    /// <summary>
    /// Here i is the zero-based index into the gift's hints, one less than the box number. With one
    /// hint, index 0 is shown while index 1 fails the count test, so the second box is hidden and
    /// false comes back. A third hint would get no box.
    /// </summary>
    private static bool ShowHint(LevelRewards.LevelGift gift, int i, Node? box, Label? label, Image? image)
    {
        var shown = i < gift.Hints.Count;
        box?.SetActive(shown);
        if (!shown) return false;
        var reward = gift.Hints[i];
        if (label != null) label.Text = "x" + reward.amount;
        // The light bulb set in Build stays when the hint type has no data, no icon or no sprite.
        if (image != null && HintData.GetHintData(reward.hintType)?.rewardIcon is { } icon) image.Sprite = UiFactory.SpriteOf(icon) ?? image.Sprite;
        return true;
    }

    protected override void OnClaim()
    {
        var from = coinImage?.WorldPosition ?? Node.WorldPosition;
        if (Gift?.Held is { } held) CoinsAnimator.ShowAnimator(held, from);
    }

    private static Node Build()
    {
        var (parts, claim) = Frame(NAME, "reward_level_title");
        var body = parts.Body;
        var (icon, label) = CoinRow(body, 120, 0);
        var popup = parts.Root.AddComponent(new RewardsPopup_Levels { claimButton = claim.Button, labelCoinsAmount = label, coinImage = icon });
        (Node, Label, Image) HintBox(string name, float x)
        {
            // At 300 wide and centred on -170 and 170, the boxes span -320 to -20 and 20 to 320,
            // leaving a gap of 40.
            var box = body.Add(UiFactory.Rounded(name, 40, Palette.PanelTint));
            box.Place(new Vector2(0.5f, 0), new Vector2(x, 330), new Vector2(300, 180), new Vector2(0.5f));
            var image = UiFactory.Icon(box, "HintImage", UiIcons.LightBulb, 110, Palette.SecondaryIcon);
            image.AnchoredPosition = new Vector2(-60, 0);
            var amount = UiFactory.Text(box, "LabelHintsAmount", "x1", 70, Palette.TextDark, new Vector2(140, 100));
            amount.AnchoredPosition = new Vector2(70, 0);
            return (box, amount, image);
        }
        (popup.box_hint_1, popup.labelHintsAmount_1, popup.hintImage_1) = HintBox("Box_Hint_1", -170);
        (popup.box_hint_2, popup.labelHintsAmount_2, popup.hintImage_2) = HintBox("Box_Hint_2", 170);
        return parts.Root;
    }
}
