using Tumblewords.Config;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.UI;

/// <summary>The game screen's own behaviour until the level controller takes over: back leads to the main menu.</summary>
public sealed class GameScreen : Component
{
    private readonly Action _onBack;

    public GameScreen() => _onBack = OnAndroidBackButtonPressed;

    public void ___OnBackButtonPressed()
    {
        ButtonClickMethods.Instance.PlaySound_MenuClick();
        OnAndroidBackButtonPressed();
    }

    public void OnAndroidBackButtonPressed() => ButtonClickMethods.Instance.ChangeScene(GameConfig.Instance.mainMenuScene);

    protected override void OnEnable() => Engine.Input.BackKey.Add(_onBack);

    protected override void OnDisable() => Engine.Input.BackKey.Remove(_onBack);
}
