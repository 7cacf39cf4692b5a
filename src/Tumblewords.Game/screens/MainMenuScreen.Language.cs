using Tumblewords.Content;

namespace Tumblewords.Screens;

// A new game language chosen from the menu: the bonus words follow here; the texts follow by
// themselves, the progress record through the data manager, and that record's theme through the
// themed background, which restyles every themed element when the language's theme differs.
public sealed partial class MainMenuScreen
{
    private void Localization_OnLanguageChanged()
    {
        var packs = PackSettings.Instance;
        packs.ReInitializeBonusWords();
        packs.GetBonusWords(null);
    }
}
