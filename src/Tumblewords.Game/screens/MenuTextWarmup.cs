using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.Tasks;
using Tumblewords.Services;

namespace Tumblewords.Screens;

/// <summary>
/// Has the glyphs of the popups the menu opens rasterised while the menu idles: the settings and the
/// language list, which names every offered language in its own script. Each is built, hidden, as it
/// would open, its texts handed to the window's glyph warmer, and thrown away. Again after a language
/// change, for the texts in the new language. Without a glyph warmer (headless) nothing is built.
/// </summary>
public sealed class MenuTextWarmup : Component
{
    /// <summary>Frames the menu shows before the first popup is built, so the menu's own first frames stay light.</summary>
    public const int DELAY_FRAMES = 10;

    private readonly Action _onLanguageChanged;
    private FrameTask? _task;

    public MenuTextWarmup() => _onLanguageChanged = Restart;

    /// <summary>The popups built and warmed so far (their template names), for tests.</summary>
    public List<string> Warmed { get; } = new();

    public static MenuTextWarmup AddTo(Node root) => root.AddComponent(new MenuTextWarmup());

    protected override void OnEnable()
    {
        Localization.LanguageChanged += _onLanguageChanged;
        Restart();
    }

    protected override void OnDisable()
    {
        Localization.LanguageChanged -= _onLanguageChanged;
        _task?.Stop();
    }

    private void Restart()
    {
        _task?.Stop();
        _task = StartTask(Run(), "menu text warm-up");
    }

    private IEnumerator<Wait> Run()
    {
        for (var i = 0; i < DELAY_FRAMES; i++) yield return Wait.NextFrame;
        if (Engine.GetService<IGlyphWarmer>() == null) yield break;
        Warm(LanguageManager.Template, null);
        yield return Wait.NextFrame;
        Warm(SettingsPopup.Template, popup =>
        {
            SettingsContent.Fill(popup.GetComponent<SettingsPopup>()!.Content);
            WarmLanguageButton(popup);
        });
    }

    // The language button names the current language once it is live, and a change names another:
    // each offered language's name is warmed as the button would show it, at the size it fits at.
    private void WarmLanguageButton(Node popup)
    {
        if (FindIn(popup, SettingsContent.LANGUAGE_BUTTON_NAME) is not { } button) return;
        var labels = button.GetComponentsInChildren<UI.LocalizedLabel>().ToList();
        foreach (var language in Localization.AvailableLanguages)
        {
            foreach (var label in labels) label.SetArguments(UiText.NativeName(Engine, language));
            TextWarmup.Warm(Engine, button, enableComponents: true);
        }
    }

    private static Node? FindIn(Node node, string name)
    {
        if (node.Name == name) return node;
        foreach (var c in node.Children)
            if (FindIn(c, name) is { } found) return found;
        return null;
    }

    // Built under a root of its own that stays inactive: on the stage, so its controls find the engine,
    // but never shown, updated or counted among the open popups, and gone before the frame goes on.
    private void Warm(NodeTemplate template, Action<Node>? fill)
    {
        var scratch = Engine.Stage.CreateRoot("Glyph warm-up");
        scratch.SetActive(false);
        try
        {
            var popup = template.Instantiate(scratch);
            fill?.Invoke(popup);
            TextWarmup.Warm(Engine, scratch, enableComponents: true);
            Warmed.Add(template.Name);
        }
        finally { scratch.Destroy(); }
    }
}
