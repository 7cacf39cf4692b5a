using Tumblewords.Audio;
using Tumblewords.Engine;
using Tumblewords.Engine.Audio;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Leaderboards;
using Tumblewords.Persistence;
using Tumblewords.UI.Popups;
using Tumblewords.Util;

namespace Tumblewords.Screens;

/// <summary>The operations that screen buttons are bound to.</summary>
public sealed class ButtonClickMethods : ConfigAsset
{
    /// <summary>The operations of the running game.</summary>
#pragma warning disable RS0030 // buttons reach this static face; one set of operations per running game
    public static ButtonClickMethods Instance
    {
        get
        {
            var engine = GameEngine.Current;
            var m = engine.GetService<ButtonClickMethods>();
            if (m == null) engine.SetService(m = new ButtonClickMethods());
            return m;
        }
    }
#pragma warning restore RS0030

    public void PlaySound_MenuClick() => GSManager.PlayMenuClick();

    /// <summary>Plays <paramref name="clip"/> as a sound effect; nothing without a clip.</summary>
    public void PlaySound_Arbitrary(AudioClip? clip)
    {
        if (clip == null) return;
        var sounds = GSManager.Instance;
        sounds?.PlaySFX(sounds.sfxSource, clip);
    }

    /// <summary>Opens the popup made from <paramref name="node"/> under the root canvas; nothing without a template.</summary>
    public void ShowPopup(NodeTemplate? node)
    {
        if (node == null) return;
        PopUp.ShowPopup(node);
    }

    /// <summary>The leaderboard list, or the sign-up popup when nobody is signed in.</summary>
    public void ShowAllLeaderboards() => GKManager.Instance?.ShowAllLeaderboards();

    /// <summary>Changes to <paramref name="scene"/> behind the fade; nothing for an empty name.</summary>
    public void ChangeScene(string? scene) => GDManager.ChangeSceneWithFade(scene);

    /// <summary>Changes to <paramref name="scene"/> at once; nothing for an empty name.</summary>
    public void ChangeSceneWithoutTransition(string? scene) => GDManager.ChangeSceneWithoutTransition(scene);

    public void ResetProgress() => GDManager.Instance?.ResetProgress();

    /// <summary>Makes <paramref name="button"/> non-interactive; nothing without a button.</summary>
    public void DisableButton(Button? button)
    {
        if (button != null) button.Interactable = false;
    }
}
