namespace Tumblewords.Tutorial;

/// <summary>A focus the tutorial shows over the screen; <see cref="TutorialManager.CloseAllFocusers()"/> hides it.</summary>
public interface ITutorialFocus
{
    /// <summary>Takes the focus away (its pointer fades, its popup closes).</summary>
    void Hide();
}
