using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Screens;

/// <summary>
/// The language popup's list: one button per language the content offers, in the configured
/// order, each named as it calls itself, the current one marked. Choosing one
/// makes it the game language and closes the popup; the rest (saved choice, progress record,
/// texts, bonus words, theme) follows the language-changed event.
/// </summary>
public sealed class LanguageManager : Component
{
    public const string NAME = "LanguagePopup";
    public const string TITLE_KEY = "language_title";
    public static readonly Vector2 ButtonSize = new(640, 130);
    public const float BUTTON_SPACING = 24f;

    /// <summary>The list's content area.</summary>
    public Node? scrollContent;

    /// <summary>One language button: a button with a text inside.</summary>
    public NodeTemplate? buttonTemplate;

    /// <summary>The language popup in the standard frame, sized to the languages offered.</summary>
    public static readonly NodeTemplate Template = new(NAME, Build);

    /// <summary>The standard language button.</summary>
    public static readonly NodeTemplate ButtonTemplate = new("LanguageButton", () =>
    {
        var root = new Node("LanguageButton") { SizeDelta = ButtonSize };
        var b = UiFactory.Raised(root, "Button", ButtonSize, 40, Palette.PanelTint, Palette.SecondaryLip);
        UiFactory.Text(b.Face, "Label", "", 56, Palette.SecondaryIcon, ButtonSize - new Vector2(40, 30));
        b.Button.Clicked += () => ButtonClickMethods.Instance.PlaySound_MenuClick();
        return root;
    });

    protected override void Awake()
    {
        if (scrollContent == null || buttonTemplate == null) return;
        foreach (var language in Localization.AvailableLanguages)
        {
            var node = buttonTemplate.Instantiate(scrollContent);
            node.Name = "Language_" + language;
            var label = FirstLabel(node);
            if (label != null)
            {
                label.Text = UiText.NativeName(Engine, language);
                if (language == Localization.CurrentLanguage && label.Parent is Image face) MarkCurrent(node, face, label);
            }
            var chosen = language;
            var button = node.GetComponentsInChildren<Button>().FirstOrDefault();
            if (button == null) continue;
            button.Node.Name = ButtonId(language);
            button.Clicked += () => ChooseLanguage(chosen);
        }
    }

    /// <summary>The id of a language's button in the popup (and in the UI dump): <c>language_german</c>.</summary>
    public static string ButtonId(SystemLanguage language) => "language_" + language.ToString().ToLowerInvariant();

    /// <summary>Makes <paramref name="language"/> the game language (again, if it already is) and closes the popup.</summary>
    public void ChooseLanguage(SystemLanguage language)
    {
        Localization.CurrentLanguage = language;
        Node.GetComponentInParent<PopUp>()?.ClosePopup();
    }

    // The button paints its face on every state change, so the current language's colour goes into the button too.
    private static void MarkCurrent(Node entry, Image face, Label label)
    {
        face.Color = Palette.SecondaryIcon;
        if (entry.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Target == face) is { } button)
        {
            button.NormalColor = Palette.SecondaryIcon;
            button.PressedColor = Palette.Darken(Palette.SecondaryIcon, 0.07f);
        }
        label.Color = Palette.TextLight;
    }

    private static Label? FirstLabel(Node node)
    {
        if (node is Label label) return label;
        foreach (var child in node.Children)
            if (FirstLabel(child) is { } found) return found;
        return null;
    }

    private static Node Build()
    {
        var count = Math.Max(1, Localization.AvailableLanguages.Count);
        var listHeight = count * ButtonSize.Y + (count - 1) * BUTTON_SPACING;
        var panel = new Vector2(800, PopupFrame.BODY_TOP + listHeight + PopupFrame.BODY_MARGIN);
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = NAME, PanelSize = panel, TitleKey = TITLE_KEY });
        var list = parts.Body.Add(new Node("List"));
        list.Stretch();
        list.AddComponent(new LinearLayout(horizontal: false) { Spacing = BUTTON_SPACING, AlignY = LayoutAlign.Start });
        parts.Root.AddComponent(new LanguageManager { scrollContent = list, buttonTemplate = ButtonTemplate });
        return parts.Root;
    }
}
