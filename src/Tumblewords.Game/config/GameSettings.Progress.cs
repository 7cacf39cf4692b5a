namespace Tumblewords.Config;

// Placeholder until the saved-progress layer lands; that work replaces this file.
public sealed partial class GameSettings
{
    public void CheckForSkipTutorial() { }
}
