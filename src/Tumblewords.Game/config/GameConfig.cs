/*
 * Gathers the settings, pack lists, texts, scene names and sounds of the game, and offers the
 * content-related ones to the engine as IContentSettings. Loading keeps the engine and registers
 * this object as that service. The later rate and store set-up needs both the kept engine and its
 * settings object; lacking either, it logs a line and skips that feature.
 */
using Tumblewords.Audio;
using Tumblewords.Content;
using Tumblewords.Engine;
using Tumblewords.Engine.Audio;
using Tumblewords.Persistence;
using Tumblewords.Services;

namespace Tumblewords.Config;

/// <summary>The root configuration: every tuning asset, content reference, scene name and shared sound hangs from it.</summary>
public sealed partial class GameConfig : MySingletonAsset<GameConfig>, IContentSettings
{
    /// <summary>
    /// GameSettings.Instance hands this out as non-null, so hint and price lookups need it set,
    /// while OnInitialized and CheckLevelsValidity accept null.
    /// </summary>
    public GameSettings? gameSettings;
    public PackSettings? packSettings;
    public LocalizedPackList? localizedPackList;
    public LocalizedPackList? localizedDailyPackList;
    public LocalizedTextFile? localizedBonusWordsList;
    public RateSettings? rateSettings;
    public IAPSettings? iapSettings;
    public string mainMenuScene = "MainMenu";
    public string gameScene = "Game";

    public LocalizedString? tutorialMsg_SwipeWord_1, tutorialMsg_SwipeWord_2, tutorialMsg_SwipeWord_3;
    public LocalizedString? tutorialMsg_Hint_Shuffle, tutorialMsg_Hint_LightBulb, tutorialMsg_Hint_MagnifyingGlass;
    public LocalizedString? tutorialMsg_BonusWordsInfo;

    /// <summary>
    /// Entries may be null as well as the array empty, so check each clip picked.
    /// </summary>
    public AudioClip?[] randomMusic = Array.Empty<AudioClip?>();
    public List<GSManager.SceneMusicCombo> scenesMusicList = new();
    public AudioClip?[] sfx_TilesSelect = Array.Empty<AudioClip?>();
    public AudioClip? sfx_TileUnSelect;
    public AudioClip? sfx_WordCorrect, sfx_WordExtra;
    public AudioClip? sfx_WordAlreadyFound, sfx_WordInvalid;
    public AudioClip? sfx_GameStart, sfx_GameWin;
    public AudioClip? sfx_Coins, sfx_Gift_Levels, sfx_Gift_Theme;
    public AudioClip? sfx_Cubes_Fall;
    public AudioClip? menuClickSfx, defaultMenuMusic;

    /// <summary>
    /// Setting through the interface writes the public field, so direct readers of packSettings see
    /// the replacement too.
    /// </summary>
    PackSettings? IContentSettings.PackSettings { get => packSettings; set => packSettings = value; }

    LocalizedPackList? IContentSettings.PackList => localizedPackList;

    LocalizedPackList? IContentSettings.DailyPackList => localizedDailyPackList;

    LocalizedTextFile? IContentSettings.BonusWordsList => localizedBonusWordsList;

    /// <summary>
    /// With no game settings the comparison is null == true, which gives false, so the check stays
    /// off.
    /// </summary>
    bool IContentSettings.CheckLevelsValidity => gameSettings?.testCheckLevelsValidity == true;

    // The running game this root was loaded for; start-up steps reach its services through it.
    private GameEngine? _engine;

    protected internal override void OnLoaded(GameEngine engine)
    {
        _engine = engine;
        engine.SetService<IContentSettings>(this);
    }
}
