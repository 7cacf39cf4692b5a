using System.Text.Json.Serialization;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Tasks;
using Tumblewords.Util;

namespace Tumblewords.Content;

public sealed partial class PackSettings
{
    /// <summary>The bonus words loaded so far for the current language (none before the first load).</summary>
    [JsonIgnore]
    public IReadOnlySet<string>? BonusWords => _bonusWords;

    /// <summary>How many words the bonus-word set has room for without growing.</summary>
    [JsonIgnore]
    public int BonusWordsCapacity => _bonusWords?.Capacity ?? 0;

    /// <summary>The last loading task started, until the next re-initialisation.</summary>
    [JsonIgnore]
    public FrameTask? BonusWordsTask => _bonusWordsTask;

    /// <summary>
    /// Hands the bonus words to <paramref name="onStep"/>: the whole set at once when some are loaded,
    /// else a load starts and each slice that adds words is handed over as it is read (by then already in
    /// <see cref="BonusWords"/>). The slice set is emptied after the call, so copy what you need.
    /// <paramref name="onStep"/> may be none (early load).
    /// </summary>
#pragma warning disable RS0030 // a configuration asset has no engine of its own: the load runs on the running game's tasks
    public void GetBonusWords(Action<IReadOnlySet<string>>? onStep)
    {
        if (_bonusWords == null || _bonusWords.Count == 0)
        {
            var owner = GameEngine.Current.GetService<IPackRun>()?.Lifetime;
            _bonusWordsTask = GameEngine.Current.Tasks.Start(owner, LoadBonusWords(onStep), "bonus words");
            return;
        }
        onStep?.Invoke(_bonusWords);
    }
#pragma warning restore RS0030

    /// <summary>
    /// Reads the current language's list now, when nothing is loaded yet (a screen preparing while the
    /// last one fades), so that its load does not spend a frame of play reading a file.
    /// </summary>
    public void ReadBonusWordsAhead()
    {
        if (_bonusWords is { Count: > 0 } || _bytesAhead != null) return;
        if (Root.BonusWordsList?.Value is { } file && file.ReadBytes() is { } bytes) _bytesAhead = (file.Name, bytes);
    }

    /// <summary>Forgets the loaded words and stops a running load, so the next request reads the current language's file.</summary>
    public void ReInitializeBonusWords()
    {
        _bytesAhead = null;
        _bonusWords?.Clear();
        if (_bonusWordsTask == null) return;
        _bonusWordsTask.Stop();
        _bonusWordsTask = null;
    }

    private const int BIG_LIST_BYTES = 1 << 20;
    private (string Name, byte[] Bytes)? _bytesAhead;

    private IEnumerator<Wait> LoadBonusWords(Action<IReadOnlySet<string>>? onStep)
    {
        yield return Wait.NextFrame;
        _bonusWords = new CompactWordSet();
        var validate = Root.CheckLevelsValidity;
        var file = Root.BonusWordsList?.Value;
        if (file == null)
        {
            Log.Error("[PackSettings] No bonus-word file for the current language; there are no bonus words.");
            yield break;
        }
        var readAhead = _bytesAhead is { } ahead && ahead.Name == file.Name ? ahead.Bytes : null;
        _bytesAhead = null;
        var bytes = readAhead ?? file.ReadBytes();
        if (bytes == null) yield break;
        // Reading a big list, then sizing its tables, each take milliseconds: each gets a frame of its own.
        var big = bytes.Length > BIG_LIST_BYTES;
        if (big && readAhead == null) yield return Wait.NextFrame;

        var slice = new HashSet<string>(StringComparer.Ordinal);
        using var reader = new BonusWordReader(bytes, file.Name, validate, MinWordLength, MaxWordLengthBonus,
            culture: Services.LanguageCultures.Of(Services.Localization.CurrentLanguage));
        // Sized for the whole file now, while its tables are untouched memory and cost nothing: grown by
        // doubling, a list past a hundred thousand words spent a whole frame copying into larger tables.
        (_bonusWords ??= new CompactWordSet()).EnsureCapacity(reader.LineCount, System.Text.Encoding.UTF8.GetCharCount(bytes));
        if (big) yield return Wait.NextFrame;
        while (true)
        {
            var more = reader.ReadSlice(slice);
            HandOver(slice, onStep);
            if (!more)
            {
                _bonusWords?.TrimExcess();
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    private void HandOver(HashSet<string> slice, Action<IReadOnlySet<string>>? onStep)
    {
        // Another load may have replaced the set meanwhile; every load adds to the current one.
        var all = _bonusWords ??= new CompactWordSet();
        if (all.AddRange(slice) > 0) onStep?.Invoke(slice);
        slice.Clear();
    }
}
