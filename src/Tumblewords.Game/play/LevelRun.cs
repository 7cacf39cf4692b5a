using Tumblewords.Content;
using Tumblewords.Persistence;

namespace Tumblewords.Play;

/// <summary>
/// One level in play, apart from the stage: where it is in its life, its words and its progress
/// record, the words found on this screen and the words a straight run can still spell. The game
/// screen's controller drives it; its rules are tested without a screen.
/// </summary>
public sealed class LevelRun
{
    private readonly List<GameManager.SelectableWord> _selectable = new();

    /// <summary>Where the level is in its life; only the transitions below move it.</summary>
    public GameManager.LevelState State { get; private set; } = GameManager.LevelState.Created;

    /// <summary>The progress record of the level in play (changed in place).</summary>
    public LevelSaveData? Record { get; private set; }

    /// <summary>The level's subject and words; none when the record names no level.</summary>
    public LevelData? Level { get; private set; }

    /// <summary>The level words not found yet that lie in one straight run on the board (one list, refilled).</summary>
    public List<GameManager.SelectableWord> SelectableWords => _selectable;

    /// <summary>Level words found on this screen (restored ones not counted).</summary>
    public int NumOfFinishedWords { get; private set; }

    /// <summary>Takes the record to play (a mended one replaces the first).</summary>
    public void UseRecord(LevelSaveData record) => Record = record;

    /// <summary>Takes the level the record names; its words become the record's list of the level.</summary>
    public void UseLevel(LevelData? level)
    {
        Level = level;
        _selectable.Clear();
        if (level != null && Record != null) Record.wordsInLevel = new List<string>(level.Words);
    }

    /// <summary>Created → Presenting; false from any other state.</summary>
    public bool StartPresenting() => Move(GameManager.LevelState.Created, GameManager.LevelState.Presenting);

    // Game time when play began, less what earlier visits of the level had spent.
    private double _playOrigin;

    /// <summary>Presenting → Playing at game time <paramref name="now"/>; false from any other state.</summary>
    public bool StartPlaying(double now)
    {
        if (!Move(GameManager.LevelState.Presenting, GameManager.LevelState.Playing)) return false;
        _playOrigin = now - (Record?.s_PlaySeconds ?? 0);
        return true;
    }

    /// <summary>The level cannot go on (no level, no board, a reset); a finished level stays finished.</summary>
    public void Stop()
    {
        if (State != GameManager.LevelState.Complete) State = GameManager.LevelState.Stopped;
    }

    /// <summary>The level's words not found yet, in level order (a new list each call).</summary>
    public List<string> RemainingWords()
    {
        var list = new List<string>();
        if (Level == null || Record == null) return list;
        foreach (var w in Level.Words)
            if (!Record.foundLevelWords.Contains(w)) list.Add(w);
        return list;
    }

    /// <summary>Whether the word is among the found level words or the found bonus words.</summary>
    public bool IsWordFound(string word) =>
        Record != null && (Record.foundLevelWords.Contains(word) || Record.foundBonusWords.Contains(word));

    /// <summary>Whether every word of the level has been found.</summary>
    public bool IsComplete() => Level != null && Record != null && Level.Words.All(Record.foundLevelWords.Contains);

    /// <summary>Scans the board again for the selectable words.</summary>
    public void UpdateSelectableWords()
    {
        if (Level == null || Record == null) return;
        SelectableWordScan.Update(_selectable, Record.boardData, Level.Words, Record.foundLevelWords);
    }

    /// <summary>
    /// A level word found while playing at game time <paramref name="now"/>: it is recorded with the
    /// level's time so far, its hint record goes and it counts. True when it was the last one (then
    /// <see cref="Finish"/> ends the level).
    /// </summary>
    public bool RecordFoundWord(string word, double now)
    {
        if (State != GameManager.LevelState.Playing || Record == null) return false;
        // Kept with the word's save, so a level left and resumed goes on from its time.
        Record.s_PlaySeconds = (float)Math.Max(0, now - _playOrigin);
        Record.tileHints.Remove(word);
        Record.foundLevelWords.Add(word);
        NumOfFinishedWords++;
        return IsComplete();
    }

    /// <summary>Playing → Complete once every word is found; false otherwise.</summary>
    public bool Finish() => IsComplete() && Move(GameManager.LevelState.Playing, GameManager.LevelState.Complete);

    private bool Move(GameManager.LevelState from, GameManager.LevelState to)
    {
        if (State != from) return false;
        State = to;
        return true;
    }
}
