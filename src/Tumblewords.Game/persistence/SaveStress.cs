using Tumblewords.Board;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Persistence;

public sealed partial class GDManager
{
    /// <summary>Development runs with this variable set to 1 save every frame (used to test saving under kills).</summary>
    public const string SAVE_STRESS_VARIABLE = "TUMBLEWORDS_SAVE_STRESS";

    private bool _saveStress;
    private bool _saveStressAnnounced;

    private void StartSaveStressIfAsked() =>
        _saveStress = DevelopmentMode && Environment.GetEnvironmentVariable(SAVE_STRESS_VARIABLE) == "1";

    protected override void Update(float deltaTime)
    {
        if (!_saveStress) return;
        SaveStress.Fill(this, savedData.coins + 1);
        if (!SaveData() || _saveStressAnnounced) return;
        _saveStressAnnounced = true;
        Log.Important(LogLevel.Info, "[Save] Save stress: the first save is written; saving every frame from now on.");
    }
}

/// <summary>The content of the n-th save of a save-stress run: sizes vary with n so that a torn file would show.</summary>
public static class SaveStress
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
