using Tumblewords.Engine;

namespace Tumblewords.Services;

/// <summary>The player's switch for the local events record, kept in the preference store (on unless turned off).</summary>
public static class EventsSwitch
{
    public const string PREFERENCE_KEY = "eventsrecord";

    public static bool IsOn(GameEngine engine) => engine.Preferences.GetInt(PREFERENCE_KEY, 1) != 0;

    public static void Set(GameEngine engine, bool on) => engine.Preferences.SetInt(PREFERENCE_KEY, on ? 1 : 0);
}
