using System.Text.Json.Serialization;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Tasks;
using Tumblewords.Util;

namespace Tumblewords.Content;

public sealed partial class PackSettings
{
    /// <summary>The current language's bonus words, complete; empty before the first load ends and after a language change.</summary>
    [JsonIgnore]
    public IReadOnlySet<string>? BonusWords => _bonusWords;

    /// <summary>How many words the bonus-word set has room for without growing.</summary>
    [JsonIgnore]
    public int BonusWordsCapacity => _bonusWords?.Capacity ?? 0;

    /// <summary>The last load started (its hand-over to the main thread), until the next re-initialisation.</summary>
    [JsonIgnore]
    public FrameTask? BonusWordsTask => _bonusWordsTask;

    /// <summary>
    /// Hands the bonus words to <paramref name="onLoaded"/>: now when they are loaded, else once the load
    /// (started here unless one is under way) has built the whole set on a worker thread. No frame reads
    /// the file or fills the set; a list that gives no words is handed to no one. <paramref name="onLoaded"/>
    /// may be none (early load).
    /// </summary>
    public void GetBonusWords(Action<IReadOnlySet<string>>? onLoaded)
    {
        if (_bonusWords is { Count: > 0 } words)
        {
            onLoaded?.Invoke(words);
            return;
        }
        if (onLoaded != null) _waiting.Add(onLoaded);
        if (_bonusWordsTask is not { IsRunning: true }) StartLoad();
    }

    /// <summary>
    /// Starts loading the current language's list when nothing is loaded or loading (a screen preparing
    /// while the last one fades), so the set is ready, or nearly, when play starts.
    /// </summary>
    public void ReadBonusWordsAhead()
    {
        if (_bonusWords is { Count: > 0 } || _bonusWordsTask is { IsRunning: true }) return;
        StartLoad();
    }

    /// <summary>Forgets the loaded words and stops a running load, so the next request reads the current language's file.</summary>
    public void ReInitializeBonusWords()
    {
        // A new set rather than a cleared one: the old one's megabytes go with the last reader.
        _bonusWords = new CompactWordSet();
        _waiting.Clear();
        if (_bonusWordsTask == null) return;
        _bonusWordsTask.Stop();
        _bonusWordsTask = null;
    }

    private readonly List<Action<IReadOnlySet<string>>> _waiting = new();

#pragma warning disable RS0030 // a configuration asset has no engine of its own: the load runs on the running game's tasks
    private void StartLoad()
    {
        var engine = GameEngine.Current;
        var file = Root.BonusWordsList?.Value;
        if (file == null)
        {
            Log.Error("[PackSettings] No bonus-word file for the current language; there are no bonus words.");
            _bonusWords ??= new CompactWordSet();
            _waiting.Clear();
            return;
        }
        var list = new BonusWordList(file, engine.Content, Root.CheckLevelsValidity, MinWordLength, MaxWordLengthBonus,
            Services.LanguageCultures.Of(Services.Localization.CurrentLanguage));
        var owner = engine.GetService<IPackRun>()?.Lifetime;
        _bonusWordsTask = WorkerJob.Start(engine, owner, list.Build, HandOver, "bonus words");
    }
#pragma warning restore RS0030

    private void HandOver(CompactWordSet? words)
    {
        _bonusWords = words ?? new CompactWordSet();
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        // A list that gave no words (unreadable, empty) gives the waiting screens nothing to take.
        if (_bonusWords.Count == 0) return;
        foreach (var onLoaded in waiting) onLoaded(_bonusWords);
    }
}
