namespace Tumblewords.Persistence;

// The player's level in the normal sequence, whichever record is current.
public sealed partial class GDManager
{
    /// <summary>
    /// The level of the current language's normal record (1 when it has none yet), also while the
    /// daily challenge's record is current: unlock levels are reached in the normal sequence.
    /// </summary>
    public int NormalLevelNumber()
    {
        var key = LanguageSaveData.GetCurrentLanguage(false, Engine.LocalNow);
        return savedData.savedLanguageDatas.Find(r => r.language == key)?.levelSaveData.LevelNumber ?? 1;
    }
}
