using Tumblewords.Board;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Persistence;

namespace Tumblewords.Tests.SaveStress;

/// <summary>Saves the n-th stress record on the n-th frame; says so once the first save is written.</summary>
public sealed class SaveEveryFrame : Component
{
    /// <summary>The line written once saving every frame has begun.</summary>
    public const string STARTED_LINE = "[Save] Save stress: the first save is written; saving every frame from now on.";

    private bool _announced;

    protected override void Update(float deltaTime)
    {
        var manager = GDManager.Instance;
        if (manager?.savedData == null) return;
        SaveStressRecord.Fill(manager, manager.savedData.coins + 1);
        if (!manager.SaveData() || _announced) return;
        _announced = true;
        Log.Important(LogLevel.Info, STARTED_LINE);
    }
}

/// <summary>The content of the n-th save of a save-stress run: sizes vary with n so that a torn file would show.</summary>
public static class SaveStressRecord
{
    /// <summary>The level number stored by save <paramref name="n"/>.</summary>
    public static int LevelOf(int n) => n % 997 + 1;

    /// <summary>Rows and columns of the board stored by save <paramref name="n"/>.</summary>
    public static (int rows, int cols) BoardSizeOf(int n) => (1 + n % 9, 2 + n % 7);

    /// <summary>Found words stored by save <paramref name="n"/>.</summary>
    public static int WordCountOf(int n) => n % 13;

    public static void Fill(GDManager manager, int n)
    {
        manager.savedData.coins = n;
        var level = new LevelSaveData(LevelOf(n));
        for (var i = 0; i < WordCountOf(n); i++) level.foundLevelWords.Add("WORD" + (n + i));
        var (rows, cols) = BoardSizeOf(n);
        var board = new BoardData { rows = rows, cols = cols };
        for (var r = 0; r < rows; r++)
        {
            var row = new List<char>(cols);
            for (var c = 0; c < cols; c++) row.Add((r + c + n) % 4 == 0 ? BoardData.EMPTY : (char)('A' + (r * cols + c + n) % 26));
            board.board.Add(row);
        }
        level.boardData = board;
        manager.LanguageSaveData.levelSaveData = level;
    }
}
