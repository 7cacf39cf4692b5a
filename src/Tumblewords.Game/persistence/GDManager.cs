using System.Text.Json.Serialization;
using Tumblewords.Config;
using Tumblewords.Content;
using Tumblewords.Engine.Core;
using Tumblewords.Services;
using Tumblewords.Tutorial;
using Tumblewords.Util;

namespace Tumblewords.Persistence;

/// <summary>
/// The app-wide data manager: owns the saved record and the progress record of the current language,
/// resolves the game language, routes the back key and performs every scene change.
/// </summary>
public sealed partial class GDManager : MySingleton<GDManager>, IPackRun
{
    public const string LOGGING_PREFIX = "GDManager";

    private sealed class Listeners
    {
        public Action? CoinsAmountUpdated;
    }

    /// <summary>Raised whenever the coin balance of the running game is set.</summary>
    public static event Action? OnCoinsAmountUpdated
    {
        add => PerEngine<Listeners>.Current.CoinsAmountUpdated += value;
        remove => PerEngine<Listeners>.Current.CoinsAmountUpdated -= value;
    }

    /// <summary>The progress record in use (normal or daily, of the game language).</summary>
    public LanguageSaveData LanguageSaveData { get; set; } = new();

    public bool isDailyChallenge;
    public int randomMusicIndex = -1;
    public GameData savedData = null!;

    /// <summary>The sound-effects volume, applied at once to the listener.</summary>
    public float SfxVolume
    {
        get => savedData.sfxVolume;
        set
        {
            savedData.sfxVolume = value;
            Engine.Audio.ListenerVolume = value;
            MarkDirty();
        }
    }

    /// <summary>The coin balance; setting it clamps into 0..<see cref="Amounts.MAX_COINS"/> and always raises <see cref="OnCoinsAmountUpdated"/>.</summary>
    public int Coins
    {
        get => savedData.coins;
        set
        {
            var coins = Amounts.Clamp(value, Amounts.MAX_COINS);
            // Coins landing from a flight set the balance to itself: nothing new to save.
            if (coins != savedData.coins) MarkDirty();
            savedData.coins = coins;
            PerEngine<Listeners>.Of(Engine).CoinsAmountUpdated?.Invoke();
        }
    }

    /// <summary>Adds <paramref name="amount"/> to the balance, saturating at the top; returns how much it really grew.</summary>
    public int AddCoins(int amount)
    {
        var before = Coins;
        Coins = Amounts.Add(before, amount, Amounts.MAX_COINS);
        return Coins - before;
    }

    /// <summary>The daily-challenge packs while it is played, else the normal packs, of the current language.</summary>
    public List<PackData> PackDataList => isDailyChallenge ? PackSettings.Instance.DailyPackDataList : PackSettings.Instance.PackDataList;

    /// <summary>Whether this run is a development build (logging on, build version kept).</summary>
    public static bool DevelopmentMode => MyDef.ENABLE_developmentMode;

    protected override void OnInitialized()
    {
        base.OnInitialized();
        savedData = SavedData();
        Engine.Audio.ListenerVolume = savedData.sfxVolume;
        Engine.TargetFrameRate = MyDef.frameRate;
        Engine.MultiTouchEnabled = MyDef.multiTouchEnabled;
        _buildVersionAtStart = savedData.appBuildVersion;
        if (!DevelopmentMode) savedData.appBuildVersion = MyDef.appBuildVersion;
        Engine.LogEnabled = DevelopmentMode;
        var randomMusic = GameConfig.Instance.randomMusic;
        if (randomMusic.Length > 0) randomMusicIndex = Engine.Random.Next(randomMusic.Length);
        Engine.Scenes.SceneLoaded += SceneManager_OnSceneLoaded;
        SetupLocalization();
        Localization.LanguageChanged += Localization_OnLanguageChanged;
        LanguageSaveData = LanguageSaveData.GetLanguageSaveData();
        UnpaidGiftRepair.Run(this);
    }

    /// <summary>Resolves the game language on a first start (the system's when offered, else the first offered) and applies it.</summary>
    public void SetupLocalization()
    {
        if (savedData.gameLanguage == SystemLanguage.Unknown)
        {
            var system = Localization.FromName(Engine.Platform.SystemLanguage);
            var available = Localization.AvailableLanguages;
            savedData.gameLanguage = available.Contains(system) ? system : available[0];
        }
        Localization.CurrentLanguage = savedData.gameLanguage;
    }

    private void Localization_OnLanguageChanged()
    {
        savedData.gameLanguage = Localization.CurrentLanguage;
        LanguageSaveData = LanguageSaveData.GetLanguageSaveData();
        UnpaidGiftRepair.Run(this);
        MarkDirty();
        PrintLog($"New Language: {savedData.gameLanguage}");
    }

    private static void PrintLog(string message) =>
        MyUtil.PrintLogMessage(message, MyUtil.LogMessageType.Info, MyUtil.LoggingMode.Complete, LOGGING_PREFIX);

    protected override void OnDestroy()
    {
        Engine.Scenes.SceneLoaded -= SceneManager_OnSceneLoaded;
        if (Engine.GetService<IPackRun>() == this) Engine.SetService<IPackRun>(null);
        Localization.LanguageChanged -= Localization_OnLanguageChanged;
        base.OnDestroy();
    }

    // The packs learn of the daily challenge and of the life of a bonus-word load from here.
    bool IPackRun.IsDailyChallenge => isDailyChallenge;

    ILifetime IPackRun.Lifetime => this;

    // On creation, not initialisation: a data manager outside a running app still decides the lookup.
    protected override void Awake()
    {
        base.Awake();
        Engine.SetService<IPackRun>(this);
    }

    /// <summary>Every piece of app-wide progress; stored as "Settings.json" with its fields as keys, in this order.</summary>
    public sealed class GameData : IJsonOnDeserialized
    {
        public const string DEFAULT_BUILD_VERSION = "-";

        public string appBuildVersion = DEFAULT_BUILD_VERSION;
        public float sfxVolume = MyDef.defaultSfxVolume;
        public float musicVolume = MyDef.defaultMusicVolume;
        public string ldb_playerName = "";
        public string ldb_secretCode = "";
        public SystemLanguage gameLanguage = SystemLanguage.Unknown;
        public TutorialManager.Phase tutorialPhase = TutorialManager.Phase.v1_00_000_Begin;
        public int coins;
        public long dailyGiftsRewardedDate;
        public bool firstBonusWordFound;
        public List<HintData.SavingData> hintsList;
        public List<LanguageSaveData> savedLanguageDatas = new();
        public List<PackProgress> customPacks = new();

        /// <summary>Store transactions whose goods this record holds (written with them, so a redelivery grants nothing).</summary>
        public List<string> creditedPurchases = new();

        /// <summary>A new game: the configured starting coins and hint stock.</summary>
        public GameData()
        {
            coins = GameSettings.Instance.startingCoins;
            hintsList = HintData.InitialSavingData();
        }

        /// <summary>What loading this record from a file repaired; none for a record made in memory.</summary>
        internal SaveRepair.Report? LoadRepairs { get; private set; }

        void IJsonOnDeserialized.OnDeserialized() => LoadRepairs = SaveRepair.Repair(this);
    }
}
