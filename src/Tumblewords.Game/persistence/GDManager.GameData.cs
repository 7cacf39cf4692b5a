using System.Text.Json.Serialization;
using Tumblewords.Config;
using Tumblewords.Services;
using Tumblewords.Tutorial;
using Tumblewords.Util;

namespace Tumblewords.Persistence;

public sealed partial class GDManager
{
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
