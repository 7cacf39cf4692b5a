using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Progression.Popups;

/// <summary>
/// A newly unlocked theme: its preview and name, and the player's choice: use it now (it becomes the
/// current theme and the screen restyles) or keep the theme they have, which may be one they picked
/// for colour-blind play. Either way the theme stays unlocked in the theme list.
/// </summary>
public sealed class RewardsPopup_Theme : RewardPopup
{
    public const string NAME = "RewardsPopup_Theme";
    public const string USE_BUTTON = "use_theme", KEEP_BUTTON = "keep_theme";
    public static readonly Vector2 ChoiceSize = new(660, 140);

    public Image? themeImage;
    public Label? themeTitle;

    /// <summary>The "keep my theme" button; <see cref="RewardPopup.claimButton"/> is "use it now".</summary>
    public Button? keepButton;

    private int _themeNumber;
    private bool _keep;

    public static readonly NodeTemplate Template = new(NAME, Build);

    /// <summary>
    /// Stays 0 until Start has worked out the theme.
    /// </summary>
    public int ThemeNumber => _themeNumber;

    /// <summary>Whether the player chose to keep their theme.</summary>
    public bool KeptCurrentTheme => _keep && State == ClaimState.Claimed;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (keepButton != null) keepButton.Clicked += ___OnKeepThemeButtonPressed;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (keepButton != null) keepButton.Clicked -= ___OnKeepThemeButtonPressed;
    }

    protected override void Start()
    {
        var level = GDManager.Instance?.LanguageSaveData.levelSaveData.LevelNumber ?? 1;
        // The lookup uses the number one below the saved level: a saved 21 looks up 20, and the
        // fallback of 1, used without a manager, looks up 0.
        _themeNumber = ThemesManager.UnlockedThemeNumberForLevel(level - 1);
        var theme = ThemesManager.GetTheme(_themeNumber);
        // Without a preview, or when it gives no sprite, the image keeps the sprite it had.
        if (themeImage != null && theme.Preview is { } preview) themeImage.Sprite = UiFactory.SpriteOf(preview) ?? themeImage.Sprite;
        // A theme without a title shows an empty label; looking up an empty key would log it as
        // missing.
        if (themeTitle != null) themeTitle.Text = string.IsNullOrEmpty(theme.title) ? "" : UiText.Get(theme.title);
        // Drawn while the player reads the popup, so choosing it only copies the pictures in.
        ThemeArtSlots.Of(Engine)?.DrawAhead([theme]);
        GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_Gift_Theme);
    }

    /// <summary>Keeps the current theme and closes; the new one waits in the theme list.</summary>
    public void ___OnKeepThemeButtonPressed()
    {
        if (State == ClaimState.Claimed) return;
        _keep = true;
        ___OnClaimButtonPressed();
    }

    protected override void OnClaim()
    {
        if (keepButton != null) keepButton.Interactable = false;
        GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_Coins);
        if (_keep) return;
        ThemesManager.CurrentThemeNumber = _themeNumber;
        ThemesManager.ApplyThemeChangeToAllListeners();
    }

    private static Node Build()
    {
        // Violet rather than the claim green: the white label reads on it.
        var (parts, use) = Frame(NAME, "reward_theme_title", "reward_theme_use", USE_BUTTON, ChoiceSize, Palette.SecondaryIcon, Palette.Darken(Palette.SecondaryIcon, 0.3f));
        var body = parts.Body;
        use.Root.AnchoredPosition -= new Vector2(0, ChoiceSize.Y + 24);
        var keep = PopupFrame.TextButton(body, KEEP_BUTTON, "reward_theme_keep", ChoiceSize, Palette.SecondaryFace, Palette.SecondaryLip);
        keep.Root.Place(new Vector2(0.5f, 1), new Vector2(0, -ChoiceSize.Y * 0.5f), ChoiceSize, new Vector2(0.5f));
        if (keep.Face.Find("Label") is Label keepLabel) keepLabel.Color = Palette.SecondaryIcon;
        var image = body.Add(new Image("ThemeImage", null, Color.White) { PreserveAspect = true });
        image.Place(new Vector2(0.5f, 0), new Vector2(0, 125), new Vector2(360, 240), new Vector2(0.5f));
        var title = UiFactory.Text(body, "ThemeTitle", "", 64, Palette.TextDark, new Vector2(700, 90));
        title.Place(new Vector2(0.5f, 0), new Vector2(0, 300), title.SizeDelta, new Vector2(0.5f));
        parts.Root.AddComponent(new RewardsPopup_Theme { claimButton = use.Button, keepButton = keep.Button, themeImage = image, themeTitle = title });
        return parts.Root;
    }
}
