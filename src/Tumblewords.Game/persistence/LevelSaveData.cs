using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tumblewords.Board;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Persistence;

/// <summary>
/// The level in progress: the game works with sets, maps and the board; the file holds only the
/// flat <c>s_</c> copies, made just before writing and turned back just after reading.
/// </summary>
public sealed class LevelSaveData : IJsonOnSerializing, IJsonOnDeserialized
{
    /// <summary>One map entry as stored: a word and a letter index.</summary>
    public sealed class HintCombo
    {
        public string word = "";
        public int index;

        public HintCombo() { }

        public HintCombo(string word, int index)
        {
            this.word = word;
            this.index = index;
        }
    }

    [JsonIgnore] public List<string> wordsInLevel = new();
    [JsonIgnore] public HashSet<string> foundLevelWords = new();
    [JsonIgnore] public HashSet<string> foundBonusWords = new();
    [JsonIgnore] public Dictionary<string, int> letterHints = new();
    [JsonIgnore] public Dictionary<string, int> tileHints = new();
    [JsonIgnore] public BoardData? boardData;

    public int s_LevelNumber = 1;
    public List<string> s_FoundLevelWords = new();
    public List<string> s_FoundBonusWords = new();
    public List<HintCombo> s_LetterHints = new();
    public List<HintCombo> s_TileHints = new();
    public BoardDataModel? s_BoardDataModel;

    /// <summary>Seconds of game time spent on the level up to its last found word, over every visit.</summary>
    public float s_PlaySeconds;

    public LevelSaveData() { }

    /// <summary>A fresh record of level <paramref name="levelNumber"/>: nothing found, no hints, no board.</summary>
    public LevelSaveData(int levelNumber) => s_LevelNumber = levelNumber;

    /// <summary>The level number, from 1.</summary>
    public int LevelNumber
    {
        get => s_LevelNumber;
        set => s_LevelNumber = value;
    }

    /// <summary>Copies the working form into the stored fields.</summary>
    public void OnBeforeSerialize()
    {
        s_FoundLevelWords = new List<string>(foundLevelWords);
        s_FoundBonusWords = new List<string>(foundBonusWords);
        s_LetterHints = ToCombos(letterHints);
        s_TileHints = ToCombos(tileHints);
        s_BoardDataModel = (boardData ?? new BoardData()).GetSavingModel();
    }

    /// <summary>Rebuilds the working form from the stored fields; throws <see cref="JsonException"/> when a hint list repeats a word.</summary>
    public void OnAfterDeserialize()
    {
        foundLevelWords = ToSet(s_FoundLevelWords);
        foundBonusWords = ToSet(s_FoundBonusWords);
        letterHints = ToMap(s_LetterHints, nameof(s_LetterHints));
        tileHints = ToMap(s_TileHints, nameof(s_TileHints));
        boardData = RebuildBoard(s_BoardDataModel);
    }

    void IJsonOnSerializing.OnSerializing() => OnBeforeSerialize();

    void IJsonOnDeserialized.OnDeserialized() => OnAfterDeserialize();

    private static List<HintCombo> ToCombos(Dictionary<string, int> map)
    {
        var list = new List<HintCombo>(map.Count);
        foreach (var (word, index) in map) list.Add(new HintCombo(word, index));
        return list;
    }

    private static HashSet<string> ToSet(List<string>? items)
    {
        var set = new HashSet<string>();
        if (items == null) return set;
        foreach (var w in items)
            if (w != null) set.Add(w);
        return set;
    }

    private static Dictionary<string, int> ToMap(List<HintCombo>? combos, string listName)
    {
        var map = new Dictionary<string, int>();
        if (combos == null) return map;
        foreach (var c in combos)
        {
            if (c?.word == null) continue;
            if (!map.TryAdd(c.word, c.index))
                throw new JsonException($"{listName} holds the word \"{c.word}\" twice.");
        }
        return map;
    }

    // A board that cannot be rebuilt costs only the board: the level controller makes a new one for an empty board.
    private static BoardData RebuildBoard(BoardDataModel? model)
    {
        if (model == null) return new BoardData();
        var board = BoardData.TryFromModel(model);
        if (board != null) return board;
        Log.Important(LogLevel.Warning, $"[Save] The saved board ({model.cols}x{model.rows}) of the level in progress was dropped.");
        return new BoardData();
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("[Level Save Data: ").Append(s_LevelNumber).Append("]\n");
        sb.Append("Words: ").Append(string.Join(", ", wordsInLevel)).Append('\n');
        sb.Append("Found Words: ").Append(string.Join(", ", foundLevelWords)).Append('\n');
        sb.Append("Found Bonus Words: ").Append(string.Join(", ", foundBonusWords)).Append('\n');
        AppendMap(sb, "Letter Hints: ", letterHints);
        AppendMap(sb, "Tile Hints: ", tileHints);
        return sb.ToString();
    }

    private static void AppendMap(StringBuilder sb, string title, Dictionary<string, int> map) =>
        sb.Append(title).Append(string.Join(", ", map.Keys)).Append(" : ").Append(string.Join(", ", map.Values)).Append('\n');
}
