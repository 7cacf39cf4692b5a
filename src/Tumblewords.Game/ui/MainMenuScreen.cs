using Tumblewords.Config;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.UI;

/// <summary>The main menu's behaviour: play, settings, and the back key quitting the app when nothing is open above.</summary>
public sealed class MainMenuScreen : Component
{
    private readonly Action _onBack;
    private SettingsPopup? _settings;

    public MainMenuScreen() => _onBack = OnAndroidBackButtonPressed;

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

    /// <summary>Back key with nothing open above the menu: quit.</summary>
    public void OnAndroidBackButtonPressed() => Engine.RequestQuit();

    protected override void OnEnable() => Engine.Input.BackKey.Add(_onBack);

    protected override void OnDisable() => Engine.Input.BackKey.Remove(_onBack);
}
