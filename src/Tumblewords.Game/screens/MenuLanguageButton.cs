using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Services;
using Tumblewords.UI;

namespace Tumblewords.Screens;

/// <summary>
/// The main menu's language button, bottom left: a round button showing the game language's short
/// code ("EN"), opening the language popup. The language's own level, theme and texts follow the choice.
/// </summary>
public sealed class MenuLanguageButton : Component
{
    public const string NAME = "language";
    public const float SIZE = 130;

    private readonly Action _refresh;
    private Label? _code;

    public MenuLanguageButton() => _refresh = Refresh;

    public static MenuLanguageButton AddTo(Node menuRoot)
    {
        var b = UiFactory.Round(menuRoot, NAME, SIZE, Palette.SecondaryFace, Palette.SecondaryLip, UiIcons.Star, Palette.SecondaryIcon);
        b.Root.Place(new Vector2(0, 1), new Vector2(110, -110), b.Root.SizeDelta, new Vector2(0.5f));
        // The code stands where the icon would.
        b.Face.Find("Icon")?.SetActive(false);
        var code = UiFactory.Text(b.Face, "Icon", "", 52, Palette.SecondaryIcon, new Vector2(SIZE - 24, SIZE - 40));
        code.BestFitMax = 52;
        code.BestFitMin = 30;
        code.Wrap = false;
        var button = b.Root.AddComponent(new MenuLanguageButton { _code = code });
        b.Button.Clicked += () =>
        {
            ButtonClickMethods.Instance.PlaySound_MenuClick();
            ButtonClickMethods.Instance.ShowPopup(LanguageManager.Template);
        };
        return button;
    }

    /// <summary>The short code shown for <paramref name="language"/>.</summary>
    public static string CodeOf(SystemLanguage language) =>
        LanguageCultures.Of(language).TwoLetterISOLanguageName.ToUpperInvariant();

    protected override void OnEnable()
    {
        Localization.LanguageChanged += _refresh;
        Refresh();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= _refresh;

    private void Refresh()
    {
        if (_code != null) _code.Text = CodeOf(Localization.CurrentLanguage);
    }
}
