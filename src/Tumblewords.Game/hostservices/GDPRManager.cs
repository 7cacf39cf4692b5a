using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Popups;
using Tumblewords.Util;

namespace Tumblewords.HostServices;

/// <summary>What the consent popup needs from its host: the system's language and the two page addresses.</summary>
public sealed record ConsentOptions
{
    /// <summary>The system's language as an English name ("German"); the popup's texts follow it when they exist.</summary>
    public Func<string> SystemLanguage { get; init; } = () => "English";

    /// <summary>The address of the terms of service (the "{1}" link): https, or a page shipped with the game.</summary>
    public string TermsOfServiceUrl { get; init; } = "";

    /// <summary>The address of the privacy policy (the "{2}" link): https, or a page shipped with the game.</summary>
    public string PrivacyPolicyUrl { get; init; } = "";
}

/// <summary>
/// The consent popup and its short life: made when the host asks for consent and none is stored,
/// shown over every screen (its own layer, kept across scene changes) in the system's language,
/// gone when the player accepts, which stores 1 under "gdprconsent". There is no way to decline.
/// </summary>
public sealed class GDPRManager : Component
{
    public const string LOGGING_PREFIX = "GDPR";
    public const string OBJECT_NAME = "GDPRManager";
    public const string TEMPLATE_NAME = "GDPRCanvas";
    public const string ACCEPT_BUTTON_NAME = "ConsentAcceptButton";
    public const string TITLE_NAME = "ConsentTitle", DESCRIPTION_NAME = "ConsentDescription", ACCEPT_LABEL_NAME = "ConsentAcceptLabel";

    /// <summary>Above every screen and its popups, so consent is asked over whatever shows first.</summary>
    public const int LAYER_SORT_ORDER = 5000;

    public static readonly Vector2 PanelSize = new(960, 1180);
    public static readonly Vector2 AcceptSize = new(600, 160);
    public static readonly Color LinkColor = Color.FromHex("#1A88FF");

    private sealed class Shown
    {
        public GDPRManager? Manager;
    }

    private readonly ConsentOptions _options;
    private PopUp? _popup;

    /// <param name="systemLanguage">The system's language as an English name.</param>
    public GDPRManager(ConsentTexts texts, string systemLanguage, ConsentOptions options)
    {
        welcome = texts.welcome;
        description = texts.description;
        accept = texts.accept;
        _options = options;
        GDPR_language = ChooseLanguage(systemLanguage, welcome);
    }

    /// <summary>The popup's language: the system's when it has texts, else English.</summary>
    public SystemLanguage GDPR_language { get; }

    public IReadOnlyDictionary<SystemLanguage, string> welcome { get; }
    public IReadOnlyDictionary<SystemLanguage, string> description { get; }
    public IReadOnlyDictionary<SystemLanguage, string> accept { get; }

    /// <summary>The popup while it is up.</summary>
    public PopUp? Popup => _popup is { IsDestroyed: false } p ? p : null;

    /// <summary>The description with both page addresses filled in, still marked up.</summary>
    public string DescriptionText =>
        description[GDPR_language].Replace("{1}", _options.TermsOfServiceUrl, StringComparison.Ordinal)
            .Replace("{2}", _options.PrivacyPolicyUrl, StringComparison.Ordinal);

    /// <summary>The language whose texts show for <paramref name="systemLanguage"/>.</summary>
    public static SystemLanguage ChooseLanguage(string systemLanguage, IReadOnlyDictionary<SystemLanguage, string> welcome)
    {
        var language = Localization.FromName(systemLanguage);
        return welcome.ContainsKey(language) ? language : SystemLanguage.English;
    }

    /// <summary>Whether the player has accepted on this device.</summary>
    public static bool HasConsent(GameEngine engine) => engine.Preferences.HasKey(Analytics.GDPR_CONSENT_KEY);

    /// <summary>The manager whose popup is up, if any.</summary>
    public static GDPRManager? Current(GameEngine engine) => engine.GetService<Shown>()?.Manager is { IsDestroyed: false } m ? m : null;

    /// <summary>
    /// The host's consent request: nothing once consent is stored, and nothing while a popup is up
    /// (one is enough; a second would need a second accept); otherwise the popup is shown.
    /// </summary>
    public static GDPRManager? ShowGDPRConsent(GameEngine engine, ConsentOptions options)
    {
        if (HasConsent(engine)) return null;
        if (Current(engine) != null)
        {
            PrintLog("The consent popup is already up; the second request is ignored.");
            return null;
        }
        var root = engine.Stage.CreateRoot(OBJECT_NAME, LAYER_SORT_ORDER, persistent: true);
        var manager = root.AddComponent(new GDPRManager(ConsentTexts.Load(engine.Content), options.SystemLanguage(), options));
        var shown = engine.GetService<Shown>();
        if (shown == null) engine.SetService(shown = new Shown());
        shown.Manager = manager;
        manager.InstantiatePopup();
        return manager;
    }

    /// <summary>Makes the popup on the manager's layer and fills its texts in the chosen language.</summary>
    public PopUp InstantiatePopup()
    {
        CheckAddress("terms of service", _options.TermsOfServiceUrl);
        CheckAddress("privacy policy", _options.PrivacyPolicyUrl);
        var popup = PopUp.ShowPopup(new NodeTemplate(TEMPLATE_NAME, Build), Node);
        popup.closeOnAndroidBackButton = false;
        popup.touchOutsideToRemove = false;
        popup.holdsClaim = true; // no back key or outside press declines: only the button answers
        _popup = popup;
        return popup;
    }

    /// <summary>The accept button: consent stored (and written at once), the popup and the manager gone.</summary>
    public void Accept()
    {
        var prefs = Engine.Preferences;
        prefs.SetInt(Analytics.GDPR_CONSENT_KEY, 1);
        prefs.Save();
        var node = Node;
        if (Popup is { } popup)
        {
            popup.ClosePopup(_ => node.Destroy());
            if (!popup.Closing) node.Destroy(); // not yet shown in full: no closing motion to wait for
        }
        else node.Destroy();
        if (Engine.GetService<Shown>() is { } shown && shown.Manager == this) shown.Manager = null;
    }

    private Node Build()
    {
        var parts = PopupFrame.Build(new PopupFrameOptions
        {
            Name = TEMPLATE_NAME,
            PanelSize = PanelSize,
            TitleText = welcome[GDPR_language],
            CloseButton = false,
            BackgroundOpacity = 0.9f,
        });
        parts.Title!.Name = TITLE_NAME;
        var body = parts.Body;
        var text = UiFactory.Text(body, DESCRIPTION_NAME, "", 54, Palette.TextDark,
            new Vector2(PanelSize.X - 2 * PopupFrame.BODY_MARGIN, PanelSize.Y - PopupFrame.BODY_TOP - AcceptSize.Y - 140));
        text.Place(new Vector2(0.5f, 0), new Vector2(0, 20), text.SizeDelta, new Vector2(0.5f, 0));
        text.Wrap = true;
        text.LineSpacing = 1.15f;
        text.BestFitMax = 54;
        text.BestFitMin = 30;
        OpenHyperlinks.Apply(text, DescriptionText);

        var button = UiFactory.Raised(body, ACCEPT_BUTTON_NAME, AcceptSize, 40, Palette.PrimaryFace, Palette.PrimaryLip);
        button.Root.Place(new Vector2(0.5f, 1), new Vector2(0, -60 - AcceptSize.Y / 2), AcceptSize, new Vector2(0.5f));
        var label = UiFactory.Text(button.Face, ACCEPT_LABEL_NAME, accept[GDPR_language], 60, Palette.TextLight, AcceptSize - new Vector2(40, 30), shadow: true);
        label.BestFitMax = 60;
        label.BestFitMin = 30;
        button.Button.Clicked += Accept;
        return parts.Root;
    }

    // A link without a usable address would open nothing, or something unintended.
    private static void CheckAddress(string what, string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.IsFile)) return;
        PrintError($"The {what} address \"{url}\" is neither an https address nor a page shipped with the game; its link opens nothing. Set it in BuildSettings.json.");
    }

    private static void PrintLog(string message) =>
        MyUtil.PrintLogMessage(message, MyUtil.LogMessageType.Info, MyUtil.LoggingMode.Complete, LOGGING_PREFIX);

    private static void PrintError(string message) =>
        MyUtil.PrintLogMessage(message, MyUtil.LogMessageType.Error, MyUtil.LoggingMode.Complete, LOGGING_PREFIX);
}
