using Tumblewords.Config;
using Tumblewords.Content.Packs;

namespace Tumblewords.Persistence;

// A player's pack in play: its own progress record, no pay, back to normal play on the menu.
public sealed partial class GDManager
{
    /// <summary>The player's pack being played, if any (never while the daily challenge is).</summary>
    public CustomPack? PlayingPack { get; private set; }

    /// <summary>Whether a player's pack is being played: nothing is paid, nothing counts toward the game's own progress.</summary>
    public bool IsPlayingPack => PlayingPack != null;

    /// <summary>The saved progress of <paramref name="pack"/>, none before it was first played.</summary>
    public PackProgress? FindProgressOf(CustomPack pack)
    {
        var key = PackProgress.KeyOf(pack.Content.Language, pack.Id);
        return savedData.customPacks.Find(p => p.pack == key);
    }

    /// <summary>The saved progress of <paramref name="pack"/>, made when it has none.</summary>
    public PackProgress ProgressOf(CustomPack pack)
    {
        if (FindProgressOf(pack) is { } progress) return progress;
        progress = new PackProgress(PackProgress.KeyOf(pack.Content.Language, pack.Id));
        savedData.customPacks.Add(progress);
        return progress;
    }

    /// <summary>Makes <paramref name="pack"/>'s record current with <paramref name="level"/> in progress; the caller changes to the game screen.</summary>
    public void PlayPack(CustomPack pack, int level)
    {
        isDailyChallenge = false;
        PlayingPack = pack;
        var progress = ProgressOf(pack);
        if (progress.record.levelSaveData.LevelNumber != level) progress.record.levelSaveData = new LevelSaveData(level);
        LanguageSaveData = LanguageSaveData.GetLanguageSaveData();
        MarkDirty();
    }

    /// <summary>Back to the normal levels of the current language.</summary>
    public void LeavePack()
    {
        if (PlayingPack == null) return;
        PlayingPack = null;
        LanguageSaveData = LanguageSaveData.GetLanguageSaveData();
    }

    // The menu plays the normal levels: whoever goes there leaves the pack.
    private void LeavePackFor(string sceneName)
    {
        if (sceneName == GameConfig.Instance.mainMenuScene) LeavePack();
    }

    CustomPack? Content.IPackRun.PlayingPack => PlayingPack;
}
