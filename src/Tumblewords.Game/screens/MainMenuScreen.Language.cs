using Tumblewords.Content;

namespace Tumblewords.Screens;

// A new game language chosen from the menu: the old language's bonus words are let go here, and the
// new ones load on a worker when the game screen asks (as at start-up), so switching languages on
// the menu reads no list; the texts follow by themselves, the progress record through the data
// manager, and that record's theme through the themed background, which restyles every themed
// element when the language's theme differs.
public sealed partial class MainMenuScreen
{
    private void Localization_OnLanguageChanged() => PackSettings.Instance.ReInitializeBonusWords();
}
