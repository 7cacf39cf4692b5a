using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Util;

namespace Tumblewords.Config;

/// <summary>When the rate prompt may appear, where a high rating sends the player, and the saved counters' record.</summary>
public sealed class RateSettings : ConfigAsset
{
    /// <summary>The rules that decide whether the prompt may show; a rule whose flag is off always passes.</summary>
    public sealed class ShowingRules
    {
        public bool useSessionCount;
        public int minSessiosnCount = 2;
        public bool useSessionTime;
        public float minSessionTimeMinutes = 15;
        public bool useGameplayTime;
        public float minGameplayTimeHours = 1;
        public bool useCustomEvents;
        public int minCustomEvents;
    }

    /// <summary>The saved counters ("Rate Settings.json").</summary>
    public sealed class SaveData
    {
        public bool ratingFinished;
        public bool shownFirstTime;
        public int sessionsCount;
        public int customEventsCount;

        /// <summary>Start of this launch, UTC ticks; 0 after a postponement.</summary>
        public long sessionStartTime;

        /// <summary>UTC ticks of the first launch; 0 until set.</summary>
        public long installTime;
    }

    /// <summary>Starts the rate prompt's manager; installed by the layer that owns it.</summary>
    public delegate void Starter(RateSettings settings);

    [TestBool_Uni] public bool testDisableRatingPopup;
    [TestBool_Uni] public bool testShowRatingMessages;

    /// <summary>The store page a high rating opens: an https address (a build setting).</summary>
    public string storePageUrl = "";

    public int minStarsForStore = 4;
    public ShowingRules firstShowRules = new();
    public ShowingRules postponedShowRules = new();
    public bool showThanksPopup = true;

    /// <summary>The rate settings of the running game.</summary>
    public static RateSettings? Instance => GameConfig.Instance.rateSettings;

    /// <summary>Makes the rate prompt's manager exist (start-up); says so when no manager is installed.</summary>
    public void Initialize(GameEngine engine)
    {
        if (engine.GetService<Starter>() is { } start) start(this);
        else Log.Info("[RateSettings] No rate prompt is installed in this game.");
    }
}
