namespace Tumblewords.Engine.MonoGame.Platform;

/// <summary>A message in a window of the system's own, for when the game cannot start its window.</summary>
public static class SystemMessage
{
    /// <summary>Shows an error box and waits until it is closed; false when there is no display to show it on.</summary>
    public static bool ShowError(string title, string message) => NativeMethods.ShowErrorBox(title, message);
}
