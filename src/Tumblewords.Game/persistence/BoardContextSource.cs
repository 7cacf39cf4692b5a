using Tumblewords.Board;
using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Util;

namespace Tumblewords.Persistence;

/// <summary>The board generator's context for the level in play of a running game.</summary>
public static class BoardContextSource
{
    /// <summary>
    /// The level number and tutorial phase of the progress record in use, the game settings' ranges,
    /// the engine's random source and the game's backward-word flag (kept across a level's shuffles);
    /// the defaults with that randomness and flag while no saved data is loaded.
    /// </summary>
    public static BoardContext Of(GameEngine engine)
    {
        var flag = PerEngine<BackwardWordFlag>.Of(engine);
        var manager = GDManager.Existing(engine);
        if (manager?.savedData == null) return BoardContext.Default with { GeneralRandom = engine.Random, BackwardFlag = flag };
        var settings = GameSettings.Instance;
        return new BoardContext(
            manager.LanguageSaveData.levelSaveData.LevelNumber,
            (int)manager.savedData.tutorialPhase,
            (settings.backwardWords_Zero.x, settings.backwardWords_Zero.y),
            (settings.backwardWords_ZeroOrOne.x, settings.backwardWords_ZeroOrOne.y),
            engine.Random,
            flag);
    }
}
