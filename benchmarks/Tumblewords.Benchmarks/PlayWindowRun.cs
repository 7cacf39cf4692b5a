using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Engine.Nodes;
using Tumblewords.Persistence;
using Tumblewords.Play;

namespace Tumblewords.Benchmarks;

/// <summary>
/// The window measuring run of the game screen in play (--play-window [frames]): the real game on
/// level 20 with its slots, frames, labels and board, and the letters of a selectable word always
/// flying to their slots (the board itself is left as it is). Prints the window's frame statistics.
/// Run it under a display, e.g. xvfb-run -a -s "-screen 0 1280x1024x24".
/// </summary>
internal static class PlayWindowRun
{
    public const int LEVEL = 20;

    public static int Run(string[] args) => WindowRun.Run(args, "--play-window", new GameAppOptions { Seed = 7 }, OpenLevel);

    private static void OpenLevel(GameEngine engine)
    {
        GDManager.Instance!.LanguageSaveData.levelSaveData = new LevelSaveData(LEVEL);
        engine.Scenes.SceneLoaded += _ =>
        {
            foreach (var root in engine.Stage.Roots)
                if (root.GetComponent<GameManager>() is { } manager) root.AddComponent(new Flights(manager));
        };
        engine.Scenes.LoadScene(GameConfig.Instance.gameScene);
    }

    // Once play has begun: a selectable word's letters take off again as soon as the last ones land.
    // The word is never recorded as found, so its plate goes again with the slots rebuilt.
    private sealed class Flights(GameManager manager) : Component
    {
        protected override void Update(float deltaTime)
        {
            var slots = manager.wordSlotsManager;
            var grid = manager.gridManager;
            if (manager.State != GameManager.LevelState.Playing || slots == null || grid == null || slots.FlyingLetters > 0) return;
            if (manager.SelectableWords.Count == 0) return;
            if (slots.Plates.Count > manager.LevelSaveData!.foundLevelWords.Count) slots.Setup(manager.LevelSaveData);
            var word = manager.SelectableWords[0];
            slots.AnimateWordLettersToSlots(word.word, grid.GetLetterTilesAtTilePositions(grid.GetTilePositionsForSelectableWord(word)));
        }
    }
}
