/*
 * Shows bonus-word progress by re-reading the saved record rather than keeping counts of its own.
 * AddTo builds the nodes and attaches the component; Awake then draws the first state without
 * animation. While enabled, the component listens to GameManager's update event and passes each
 * one to RefreshLabels, which sets the bar and badge and leaves fading, touches and width to
 * SetVisibility.
 */
using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Effects;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.UI;

namespace Tumblewords.Play;

/// <summary>
/// The bonus-words button: a progress bar toward the current step and the number of this level's
/// bonus words. It shows once bonus words count and the first one was ever found; hidden, it takes no
/// touches and no room.
/// </summary>
public sealed class BonusWordsButton : UIBehavior
{
    public const float SIZE = 120f;

    public Image? progressImage;
    public Label? numLabel;
    private ShineEffect? _shiny;
    private float _originalPreferredWidth;
    /// <summary>
    /// One delegate kept for the component's life, so OnDisable removes exactly what OnEnable
    /// added.
    /// </summary>
    private readonly Action _onUpdated;
    private Tween? _visibility;

    public BonusWordsButton() => _onUpdated = GameManager_OnBonusWordsListUpdated;

    public bool IsShown { get; private set; }

    /// <summary>The room the button takes in its row: its width when shown, none when hidden.</summary>
    public float PreferredWidth { get; private set; }

    protected override void Awake()
    {
        // Must be read before RefreshLabels: SetVisibility copies this width into PreferredWidth,
        // which would otherwise be 0 for a shown button.
        _originalPreferredWidth = Node.SizeDelta.X;
        _shiny = FindShine(Node);
        RefreshLabels(false);
    }

    protected override void OnEnable() => GameManager.OnBonusWordsListUpdated += _onUpdated;

    protected override void OnDisable() => GameManager.OnBonusWordsListUpdated -= _onUpdated;

    private void GameManager_OnBonusWordsListUpdated() => RefreshLabels(true);

    public void RefreshLabels(bool animated)
    {
        var gd = GDManager.Existing(Engine);
        if (gd == null) return;
        SetVisibility(GameSettings.Instance.IsBonusWordsButtonAvailable && gd.savedData.firstBonusWordFound, animated);
        var step = GameManager.GetCurrentBonusWordsStep();
        // The cast keeps the fraction: 3 words of 5 fill 0.6, where integer division would give 0.
        // A step asking for no words shows a full bar instead of dividing by zero.
        if (progressImage != null) progressImage.FillAmount = step.wordsToFind <= 0 ? 1 : gd.LanguageSaveData.bonusWords_FoundNumber / (float)step.wordsToFind;
        var found = gd.LanguageSaveData.levelSaveData.foundBonusWords.Count;
        if (numLabel != null)
        {
            // Counts the level's words, not those toward the step, so completing a step empties
            // the bar but leaves this number. At zero the whole badge, the label's parent, is
            // switched off.
            numLabel.Text = found.ToString(System.Globalization.CultureInfo.InvariantCulture);
            (numLabel.Parent ?? numLabel).SetActive(found > 0);
        }
    }

    public void SetVisibility(bool visible, bool animated)
    {
        IsShown = visible;
        var target = visible ? 1f : 0f;
        // A fade still running would go on writing Alpha against the new target, so it ends first.
        _visibility?.Kill();
        if (animated) _visibility = Node.FadeTo(target, FADE_DURATION).SetOwner(this);
        else Node.Alpha = target;
        Node.ChildrenReceiveTouches = visible;
        // Changes at once, even while the fade is still running.
        PreferredWidth = visible ? _originalPreferredWidth : 0;
    }

    /// <summary>Sweeps the shine over the button once more.</summary>
    public void Shine()
    {
        if (_shiny == null) return;
        _shiny.Stop();
        _shiny.EffectFactor = 0;
        _shiny.Play();
    }

    /// <summary>
    /// Depth-first search that tests the node itself before its children; null when there is no
    /// shine, and Shine then does nothing.
    /// </summary>
    private static ShineEffect? FindShine(Node n)
    {
        if (n is ShineEffect s) return s;
        foreach (var c in n.Children)
            if (FindShine(c) is { } found) return found;
        return null;
    }

    /// <summary>The button under <paramref name="parent"/>, with its bar, counter badge and shine; the caller places it.</summary>
    public static BonusWordsButton AddTo(Node parent, Action onPressed)
    {
        var b = UiFactory.Round(parent, "BonusWordsButton", SIZE, Palette.SecondaryFace, Palette.SecondaryLip, UiIcons.Star, Palette.AccentFace);
        b.Button.Clicked += onPressed;
        b.Face.ClipChildren = false;
        var track = b.Root.Add(UiFactory.Rounded("Track", 10, Palette.Shadow with { A = 0.4f }));
        track.Place(new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(SIZE * 0.9f, 20), new Vector2(0.5f));
        var bar = track.Add(new Image("Progress", null, Palette.AccentFace) { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal });
        bar.Stretch(3, 3, 3, 3);
        var badge = b.Root.Add(new Image("Badge", UiFactory.SpriteOf(UiArt.Circle), Palette.DangerFace));
        badge.Place(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(52), new Vector2(0.5f));
        var num = UiFactory.Text(badge, "Num", "0", 32, Color.White, new Vector2(52, 44));
        var shine = b.Face.Add(new ShineEffect("Shine", UiFactory.SpriteOf(RewardArt.ShineBand)) { Loop = false });
        shine.Stretch();
        // The bar and label are handed over before the component is attached, so Awake can already
        // fill them; the shine is found by search instead.
        return b.Root.AddComponent(new BonusWordsButton { progressImage = bar, numLabel = num });
    }
}
