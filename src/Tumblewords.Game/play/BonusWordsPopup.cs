/*
 * Lays out a popup with empty labels in Build and fills them from the saved record in Start. It
 * doesn't listen for later changes, so the numbers and words stay as they were when Start ran.
 */
using System.Globalization;
using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Play;

/// <summary>The bonus words of this level and the progress of the current step with its coins.</summary>
public sealed class BonusWordsPopup : Component
{
    public const string NAME = "BonusWordsPopup";

    public Image? bonusBar;
    public Label? bonusBarLabel, bonusBarReward, wordsLabel;

    public static readonly NodeTemplate Template = new(NAME, Build);

    protected override void Start()
    {
        var gd = GDManager.Existing(Engine);
        // Without a manager the labels stay as empty as Build made them.
        if (gd == null) return;
        // Counts toward the step and carries over from level to level, while the word list below
        // belongs to the current level; 2 / 5 can therefore stand above an empty list.
        var found = gd.LanguageSaveData.bonusWords_FoundNumber;
        var step = GameManager.GetCurrentBonusWordsStep();
        // Same rule as the button's bar: float division, and full when the step asks for no words.
        if (bonusBar != null) bonusBar.FillAmount = step.wordsToFind <= 0 ? 1 : found / (float)step.wordsToFind;
        if (bonusBarLabel != null) bonusBarLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", found, step.wordsToFind);
        if (bonusBarReward != null) bonusBarReward.Text = step.rewardCoins.ToString(CultureInfo.InvariantCulture);
        if (wordsLabel != null) wordsLabel.Text = string.Join(" ", gd.LanguageSaveData.levelSaveData.foundBonusWords);
    }

    private static Node Build()
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = NAME, PanelSize = new Vector2(900, 900), TitleKey = "bonus_title" });
        parts.Popup.touchOutsideToRemove = true;
        var body = parts.Body;
        var hint = UiFactory.Text(body, "Info", "", 40, Palette.TextDark with { A = 0.8f }, new Vector2(760, 110));
        hint.Wrap = true;
        hint.Place(new Vector2(0.5f, 0), new Vector2(0, 55), hint.SizeDelta, new Vector2(0.5f));
        // Supplies the hint's text by key, which is why the label is created empty.
        LocalizedLabel.AddTo(hint, "bonus_info");
        var track = body.Add(UiFactory.Rounded("Track", 34, Palette.Shadow with { A = 0.2f }));
        // Centred at -60 and 600 wide, the track runs from -360 to 240; the coin, 80 wide at 290,
        // starts at 250. Widening the track by more than 20 makes them overlap.
        track.Place(new Vector2(0.5f, 0), new Vector2(-60, 170), new Vector2(600, 68), new Vector2(0.5f));
        var bar = track.Add(new Image("BonusBar", null, Palette.AccentFace) { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal });
        bar.Stretch(6, 6, 6, 6);
        var barLabel = UiFactory.Text(track, "BonusBarLabel", "", 40, Palette.TextDark, new Vector2(300, 60));
        var coin = UiFactory.Icon(body, "Coin", UiIcons.Coin, 80, Color.White);
        coin.Place(new Vector2(0.5f, 0), new Vector2(290, 170), new Vector2(80), new Vector2(0.5f));
        var reward = UiFactory.Text(body, "BonusBarReward", "", 44, Palette.TextDark, new Vector2(120, 60));
        reward.Place(new Vector2(0.5f, 0), new Vector2(380, 170), reward.SizeDelta, new Vector2(0.5f));
        // 360 high around 430, so it covers 250 to 610 and stays clear of the track, which ends at
        // 204.
        var words = UiFactory.Text(body, "WordsLabel", "", 46, Palette.SecondaryIcon, new Vector2(760, 360));
        words.Wrap = true;
        words.Place(new Vector2(0.5f, 0), new Vector2(0, 430), words.SizeDelta, new Vector2(0.5f));
        // The labels and bar are assigned before the component is attached, because Start skips
        // those that are null.
        parts.Root.AddComponent(new BonusWordsPopup { bonusBar = bar, bonusBarLabel = barLabel, bonusBarReward = reward, wordsLabel = words });
        return parts.Root;
    }
}
