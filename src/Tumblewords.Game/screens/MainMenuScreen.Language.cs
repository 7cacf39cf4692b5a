using Tumblewords.Content;

namespace Tumblewords.Screens;

// A new game language chosen from the menu: the bonus words and the theme follow (the texts
// follow by themselves, the progress record through the data manager).
public sealed partial class MainMenuScreen
{
    private void Localization_OnLanguageChanged()
    {
        var packs = PackSettings.Instance;
        packs.ReInitializeBonusWords();
        packs.GetBonusWords(null);
        ReloadThemeForLanguage();
    }

    /// <summary>Where the colour theme of the new language's progress is applied.</summary>
    partial void ReloadThemeForLanguage();
}
