using System.Globalization;
using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.Util;

namespace Tumblewords.HostServices;

/// <summary>The first generation of game events.</summary>
public enum EventType_Game { level_start = 0, level_complete = 1, bonus_usage = 2, level_start_single = 3 }

/// <summary>The second generation of game events (by level hundred and number, or by day).</summary>
public enum EventType_Game_v2 { daily_start = 0, daily_complete = 1, level_start_v2 = 2, level_start_unique_v2 = 3, level_complete_v2 = 4, bonus_level = 5, bonus_daily = 6 }

/// <summary>The tutorial's steps, in order.</summary>
public enum EventType_Tutorial
{
    _1_01_level1_title, _1_02_level1_apparition, _1_03_level1_word1, _1_04_level1_word2, _1_05_popup_lastword, _1_06_level1_word3,
    _1_07_level1_victory, _1_08_level1_next, _1_09_level2_title, _1_10_level2_apparition, _1_11_level2_word1, _1_12_level2_word2,
    _1_13_level2_word3, _1_14_level2_next,
}

/// <summary>What an event text is made of: the language code, the level in progress, daily play, today's local date.</summary>
public readonly record struct TrackingContext(string Lang, int Level, bool Daily, DateTime LocalDate)
{
    /// <summary>The running game's context: the current language, its level in progress and today.</summary>
    public static TrackingContext Of(GameEngine engine)
    {
        var data = GDManager.Existing(engine);
        return new TrackingContext(LanguageCultures.Of(Localization.CurrentLanguage).Name, data?.LanguageSaveData.levelSaveData.LevelNumber ?? 0,
            data?.isDailyChallenge ?? false, engine.LocalNow);
    }
}

/// <summary>
/// Turns game moments into colon-separated event names ("level_start:en:quest:level0012") and
/// reports them as design events through the host bridge, which derives its screen views from them.
/// </summary>
public static class TrackingManager
{
    public const string MODE_GAME = "quest", MODE_DAILY = "daily", LEVEL_GAME = "level", LEVEL_DAILY = "dayid", HINT = "bonus", TUTORIAL = "tutorial";
    public const string LOG_HEAD = "<b>[Tracking Event] -</b> ";

    /// <summary>The text of a first-generation event, with the hint appended when there is one.</summary>
    public static string GameEventText(EventType_Game type, TrackingContext context, HintData.Type? hintType = null)
    {
        var (mode, id) = context.Daily
            ? (MODE_DAILY, LEVEL_DAILY + context.LocalDate.MonthDayString())
            : (MODE_GAME, string.Format(CultureInfo.InvariantCulture, "{0}{1:D4}", LEVEL_GAME, context.Level));
        var text = string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}:{3}", type, context.Lang, mode, id);
        if (hintType is { } hint) text += string.Format(CultureInfo.InvariantCulture, ":{0}:{1}", HINT, hint);
        return text;
    }

    /// <summary>The text of a second-generation event; none for a type beyond the table.</summary>
    public static string? GameEventText_v2(EventType_Game_v2 type, TrackingContext context, HintData.Type? hintType = null)
    {
        var day = context.LocalDate.MonthDayString();
        var hundred = string.Format(CultureInfo.InvariantCulture, "{0:D2}", context.Level / 100);
        var number = string.Format(CultureInfo.InvariantCulture, "{0:D4}", context.Level);
        string Text(params object[] parts) => string.Join(':', parts.Select(p => Convert.ToString(p, CultureInfo.InvariantCulture)));
        return type switch
        {
            EventType_Game_v2.daily_start or EventType_Game_v2.daily_complete => Text(type, context.Lang, day),
            EventType_Game_v2.level_start_v2 or EventType_Game_v2.level_start_unique_v2 or EventType_Game_v2.level_complete_v2 => Text(type, context.Lang, hundred, number),
            EventType_Game_v2.bonus_level => hintType is { } h ? Text(type, context.Lang, hundred, number, h) : Text(type, context.Lang, hundred, number),
            EventType_Game_v2.bonus_daily => hintType is { } d ? Text(type, context.Lang, day, d) : Text(type, context.Lang, day),
            _ => null,
        };
    }

    /// <summary>"tutorial:lang:step", the step's name without its leading underscores.</summary>
    public static string TutorialEventText(EventType_Tutorial type, string lang) => TUTORIAL + ":" + lang + ":" + type.ToString().TrimStart('_');

    public static void SendGameEvent(GameEngine engine, EventType_Game type, HintData.Type? hintType = null) =>
        ReportEvent(GameEventText(type, TrackingContext.Of(engine), hintType));

    public static void SendGameEvent_v2(GameEngine engine, EventType_Game_v2 type, HintData.Type? hintType = null)
    {
        if (GameEventText_v2(type, TrackingContext.Of(engine), hintType) is { } text) ReportEvent_v2(text);
    }

    public static void SendTutorialEvent(GameEngine engine, EventType_Tutorial type) =>
        ReportEvent(TutorialEventText(type, TrackingContext.Of(engine).Lang));

    /// <summary>A design event of value 1; logged when the game settings' tracking switch is on.</summary>
    public static void ReportEvent(string msg)
    {
        QuillmoorManager.GameAnalyticsDesign(msg, 1);
        if (GameSettings.Instance.testShowEventTrackingMessages) PrintLog(msg);
    }

    /// <summary>As <see cref="ReportEvent"/>, under the second-generation switch.</summary>
    public static void ReportEvent_v2(string msg)
    {
        QuillmoorManager.GameAnalyticsDesign(msg, 1);
        if (GameSettings.Instance.testShowEventTrackingMessages_v2) PrintLog(msg);
    }

    private static void PrintLog(string msg) =>
        MyUtil.PrintLogMessage(LOG_HEAD + msg, MyUtil.LogMessageType.Info, MyUtil.LoggingMode.Complete, "Tracking");
}
