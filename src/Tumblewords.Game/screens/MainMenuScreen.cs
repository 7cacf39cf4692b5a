using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.Services;

namespace Tumblewords.Screens;

/// <summary>The main menu's behaviour: play, settings, and the back key quitting the app when nothing is open above.</summary>
public sealed partial class MainMenuScreen : Component
{
    private readonly Action _onBack, _onLanguageChanged;
    private SettingsPopup? _settings;

    public MainMenuScreen()
    {
        _onBack = OnAndroidBackButtonPressed;
        _onLanguageChanged = Localization_OnLanguageChanged;
    }

    /// <summary>The settings panel, while it is open.</summary>
    public SettingsPopup? Settings => _settings is { IsDestroyed: false, IsClosing: false } ? _settings : null;

    public void ___OnPlayButtonPressed()
    {
        var buttons = ButtonClickMethods.Instance;
        buttons.PlaySound_MenuClick();
        buttons.ChangeScene(GameConfig.Instance.gameScene);
    }

    public void ___OnSettingsButtonPressed()
    {
        if (Settings != null) return;
        ButtonClickMethods.Instance.PlaySound_MenuClick();
        _settings = SettingsPopup.Open(Engine);
    }

    /// <summary>The hub's own rules (the quit question); none quits at once.</summary>
    public MenuManager? menu;

    /// <summary>Back key with nothing open above the menu: the quit question.</summary>
    public void OnAndroidBackButtonPressed()
    {
        if (menu != null) menu.OnAndroidBackButtonPressed();
        else Engine.RequestQuit();
    }

    // The host bridge comes up with the first main menu of the run.
    protected override void Awake() => QuillmoorManager.Initialize();

    protected override void OnEnable()
    {
        Engine.Input.BackKey.Add(_onBack);
        Localization.LanguageChanged += _onLanguageChanged;
    }

    protected override void OnDisable()
    {
        Engine.Input.BackKey.Remove(_onBack);
        Localization.LanguageChanged -= _onLanguageChanged;
    }
}
