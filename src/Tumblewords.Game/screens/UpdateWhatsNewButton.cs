using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tasks;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.UI;
using Tumblewords.UI.Popups;
using Tumblewords.Util;

namespace Tumblewords.Screens;

/// <summary>
/// The menu's version line, which opens the what's-new popup; it opens by itself once for a player
/// whose save was last played on another version. A new save is told nothing: there is nothing new to it.
/// </summary>
public sealed class UpdateWhatsNewButton : Component
{
    public const string NAME = "whatsnew";
    public const string LABEL_KEY = "whatsnew_button";
    public const float AUTO_OPEN_DELAY = 0.05f;
    public static readonly Vector2 Size = new(360, 120);

    public NodeTemplate whatsNewTemplate = WhatsNew.Template;

    private PopUp? _open;

    /// <summary>The popup while it is up.</summary>
    public PopUp? Open => _open is { IsAlive: true, Closing: false } p ? p : null;

    /// <summary>The version line, and "changelog" under it, as a button at the bottom of the menu.</summary>
    public static UpdateWhatsNewButton AddTo(Node menuRoot)
    {
        // No face of its own: the two lines take the theme's text colour, over the background.
        var area = menuRoot.Add(new Image(NAME, null, Color.White with { A = 0 }));
        area.Place(new Vector2(0.5f, 1), new Vector2(0, -80), Size, new Vector2(0.5f));
        area.ReceivesTouches = true;
        var version = UiFactory.Text(area, "VersionLabel", "v" + MyDef.appBuildVersion, 38, Palette.TextLight, new Vector2(340, 56));
        version.Place(new Vector2(0.5f, 0), new Vector2(0, 8), version.SizeDelta, new Vector2(0.5f, 0));
        var changelog = UiFactory.Text(area, "WhatsNewLabel", "", 32, Palette.TextLight, new Vector2(340, 46));
        changelog.Place(new Vector2(0.5f, 1), new Vector2(0, -10), changelog.SizeDelta, new Vector2(0.5f, 1));
        // Kept large enough to read at the themes' text contrast.
        changelog.BestFitMax = 32;
        changelog.BestFitMin = 26;
        LocalizedLabel.AddTo(changelog, LABEL_KEY);
        var press = area.AddComponent(new Button { Target = area, NormalColor = area.Color, PressedColor = Color.White with { A = 0.12f } });
        var button = area.AddComponent(new UpdateWhatsNewButton());
        press.Clicked += button.___OnWhatsNewButtonPressed;
        return button;
    }

    protected override void Start()
    {
        if (GDManager.Instance is not { } data || !data.TakeNewVersionNotice()) return;
        StartTask(OpenSoon(), nameof(OpenSoon));
    }

    private IEnumerator<Wait> OpenSoon()
    {
        yield return Wait.ForRealSeconds(AUTO_OPEN_DELAY);
        ShowWhatsNew();
    }

    public void ___OnWhatsNewButtonPressed()
    {
        ButtonClickMethods.Instance.PlaySound_MenuClick();
        ShowWhatsNew();
    }

    /// <summary>Opens the popup unless it is up already.</summary>
    public void ShowWhatsNew()
    {
        if (Open != null) return;
        _open = PopUp.ShowPopup(whatsNewTemplate);
    }
}
