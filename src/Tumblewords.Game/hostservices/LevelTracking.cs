using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Persistence;

namespace Tumblewords.HostServices;

/// <summary>The level controller's events: a level shown, completed, a hint used.</summary>
public static class LevelTracking
{
    /// <summary>
    /// A level is shown: level_start, then daily_start or level_start_v2; the first time a level number
    /// is reached (in daily play or not, kept in the language's record) also the "single" and "unique" events.
    /// </summary>
    public static void LevelShown(GameEngine engine)
    {
        var data = GDManager.Existing(engine);
        // A player's pack is not the game's level sequence: its numbers would read as the game's levels.
        if (data == null || data.IsPlayingPack) return;
        var record = data.LanguageSaveData;
        var level = record.levelSaveData.LevelNumber;
        TrackingManager.SendGameEvent(engine, EventType_Game.level_start);
        if (data.isDailyChallenge)
        {
            TrackingManager.SendGameEvent_v2(engine, EventType_Game_v2.daily_start);
            if (level <= record.lastEventTrackerLevelNumber_Daily) return;
            record.lastEventTrackerLevelNumber_Daily = level;
            TrackingManager.SendGameEvent(engine, EventType_Game.level_start_single);
        }
        else
        {
            TrackingManager.SendGameEvent_v2(engine, EventType_Game_v2.level_start_v2);
            if (level <= record.lastEventTrackerLevelNumber) return;
            record.lastEventTrackerLevelNumber = level;
            TrackingManager.SendGameEvent(engine, EventType_Game.level_start_single);
            TrackingManager.SendGameEvent_v2(engine, EventType_Game_v2.level_start_unique_v2);
        }
        // Not progress the player would miss: the numbers go with the level's next save.
    }

    /// <summary>The last word is found; sent while the finished level is still the one in progress.</summary>
    public static void LevelCompleted(GameEngine engine)
    {
        if (GDManager.Existing(engine)?.IsPlayingPack == true) return;
        TrackingManager.SendGameEvent(engine, EventType_Game.level_complete);
        var daily = GDManager.Existing(engine)?.isDailyChallenge == true;
        TrackingManager.SendGameEvent_v2(engine, daily ? EventType_Game_v2.daily_complete : EventType_Game_v2.level_complete_v2);
    }

    /// <summary>A hint was paid for and used.</summary>
    public static void HintUsed(GameEngine engine, HintData.Type hint)
    {
        TrackingManager.SendGameEvent(engine, EventType_Game.bonus_usage, hint);
        var daily = GDManager.Existing(engine)?.isDailyChallenge == true;
        TrackingManager.SendGameEvent_v2(engine, daily ? EventType_Game_v2.bonus_daily : EventType_Game_v2.bonus_level, hint);
    }
}
