/*
 * Presents the theme unlocked by the level just reached and puts it in use when claimed. Start
 * derives the theme number from the saved level, keeps it in _themeNumber, fills in the preview
 * and title, and has the theme's art drawn ahead. OnClaim uses that stored number, so it depends
 * on Start having run. Build supplies the picture and title nodes, both empty until then.
 */
using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.UI;

namespace Tumblewords.Progression.Popups;

/// <summary>A newly unlocked theme: its preview and name; the claim makes it the current theme and restyles the screen.</summary>
public sealed class RewardsPopup_Theme : RewardPopup
{
    public const string NAME = "RewardsPopup_Theme";

    public Image? themeImage;
    public Label? themeTitle;
    private int _themeNumber;

    public static readonly NodeTemplate Template = new(NAME, Build);

    /// <summary>
    /// Stays 0 until Start has worked out the theme.
    /// </summary>
    public int ThemeNumber => _themeNumber;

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
        // Drawn while the player reads the popup, so the claim only copies the pictures in.
        ThemeArtSlots.Of(Engine)?.DrawAhead([theme]);
        GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_Gift_Theme);
    }

    protected override void OnClaim()
    {
        GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_Coins);
        // The number is set before the listeners are told, so those that read the current theme
        // find the new one.
        ThemesManager.CurrentThemeNumber = _themeNumber;
        ThemesManager.ApplyThemeChangeToAllListeners();
    }

    private static Node Build()
    {
        var (parts, claim) = Frame(NAME, "reward_theme_title");
        var body = parts.Body;
        var image = body.Add(new Image("ThemeImage", null, Color.White) { PreserveAspect = true });
        image.Place(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(480, 320), new Vector2(0.5f));
        var title = UiFactory.Text(body, "ThemeTitle", "", 64, Palette.TextDark, new Vector2(700, 90));
        title.Place(new Vector2(0.5f, 0), new Vector2(0, 420), title.SizeDelta, new Vector2(0.5f));
        parts.Root.AddComponent(new RewardsPopup_Theme { claimButton = claim.Button, themeImage = image, themeTitle = title });
        return parts.Root;
    }
}
