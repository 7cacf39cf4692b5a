using System.Runtime.CompilerServices;
using Tumblewords.Board;
using Tumblewords.Config;
using Tumblewords.Engine;

namespace Tumblewords.Persistence;

/// <summary>Gives the board generator the level number and tutorial phase of the progress record in use.</summary>
internal static class BoardContextSource
{
    // Wired when the game assembly loads, before any board can be asked for, so nothing swaps it mid-use.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Wire() => BoardManager.ContextProvider = Current;

    /// <summary>The context of the running game; the defaults while no saved data is loaded.</summary>
    internal static BoardContext Current()
    {
        if (!GameEngine.HasCurrent) return BoardContext.Default;
        var manager = GDManager.Existing(GameEngine.Current);
        if (manager?.savedData == null) return BoardContext.Default;
        var settings = GameSettings.Instance;
        return new BoardContext(
            manager.LanguageSaveData.levelSaveData.LevelNumber,
            (int)manager.savedData.tutorialPhase,
            (settings.backwardWords_Zero.x, settings.backwardWords_Zero.y),
            (settings.backwardWords_ZeroOrOne.x, settings.backwardWords_ZeroOrOne.y),
            Random.Shared);
    }
}
