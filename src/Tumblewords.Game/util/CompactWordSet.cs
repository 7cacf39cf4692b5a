using System.Collections;
using System.Numerics;

namespace Tumblewords.Util;

/// <summary>
/// A set of words kept as one block of characters and one table of offsets: a dictionary of half a
/// million words takes a fraction of what as many strings in a hash set take (no object per word,
/// no entry per word). Ordinal comparison; words up to 65,535 characters.
/// </summary>
public sealed class CompactWordSet : IReadOnlySet<string>
{
    private char[] _chars = new char[256]; // each word: its length, then its characters
    private int _used;
    private int[] _slots = new int[16]; // 1 + offset of a word in _chars; 0 is an empty slot
    private int _count;

    public int Count => _count;

    /// <summary>How many words fit before the table grows.</summary>
    public int Capacity => _slots.Length * 7 / 10;

    /// <summary>
    /// Makes room for <paramref name="words"/> words of <paramref name="chars"/> characters in all at
    /// once, so adding them never copies the tables while a load is spread over frames.
    /// </summary>
    public void EnsureCapacity(int words, int chars)
    {
        if (words > Capacity)
        {
            var old = _slots;
            _slots = new int[(int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, words * 10 / 7 + 1))];
            foreach (var at in old)
                if (at != 0) _slots[Find(WordAt(at - 1))] = at;
        }
        // Each word also keeps its length in one character.
        var room = (long)_used + chars + words;
        if (room <= _chars.Length) return;
        // Only characters written are ever read: the block needs no clearing.
        var chars2 = GC.AllocateUninitializedArray<char>((int)Math.Min(room, Array.MaxLength));
        _chars.AsSpan(0, _used).CopyTo(chars2);
        _chars = chars2;
    }

    /// <summary>Adds <paramref name="word"/>; false when it was there already.</summary>
    public bool Add(ReadOnlySpan<char> word)
    {
        if (word.Length > char.MaxValue) throw new ArgumentException("A word is too long for the set.", nameof(word));
        var slot = Find(word);
        if (_slots[slot] != 0) return false;
        if (_used + word.Length + 1 > _chars.Length)
            Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _used + word.Length + 1));
        _slots[slot] = _used + 1;
        _chars[_used] = (char)word.Length;
        word.CopyTo(_chars.AsSpan(_used + 1));
        _used += word.Length + 1;
        // Kept at most 70% full so a probe run stays short.
        if (++_count * 10 > _slots.Length * 7) Grow();
        return true;
    }

    public bool Add(string word) => Add(word.AsSpan());

    public bool Contains(ReadOnlySpan<char> word) => _count > 0 && _slots[Find(word)] != 0;

    public bool Contains(string item) => item != null && Contains(item.AsSpan());

    /// <summary>Adds every word of <paramref name="words"/>; how many were new.</summary>
    public int AddRange(IEnumerable<string> words)
    {
        var added = 0;
        foreach (var w in words) if (Add(w)) added++;
        return added;
    }

    public void Clear()
    {
        _chars = new char[256];
        _slots = new int[16];
        _used = _count = 0;
    }

    /// <summary>Gives back the room kept for more words (after the last word is in) when it is a good part of the block.</summary>
    public void TrimExcess()
    {
        if (_chars.Length - _used > _chars.Length / 8) Array.Resize(ref _chars, Math.Max(_used, 1));
    }

    private int Find(ReadOnlySpan<char> word)
    {
        var mask = _slots.Length - 1;
        var i = string.GetHashCode(word) & mask;
        while (true)
        {
            var at = _slots[i];
            if (at == 0 || WordAt(at - 1).SequenceEqual(word)) return i;
            i = (i + 1) & mask;
        }
    }

    private ReadOnlySpan<char> WordAt(int offset) => _chars.AsSpan(offset + 1, _chars[offset]);

    private void Grow()
    {
        var old = _slots;
        _slots = new int[(int)BitOperations.RoundUpToPowerOf2((uint)old.Length * 2)];
        foreach (var at in old)
            if (at != 0) _slots[Find(WordAt(at - 1))] = at;
    }

    /// <summary>The words in the order they were added (each one a new string).</summary>
    public IEnumerator<string> GetEnumerator()
    {
        for (var offset = 0; offset < _used; offset += _chars[offset] + 1)
            yield return new string(WordAt(offset));
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public bool IsProperSubsetOf(IEnumerable<string> other) { var o = Distinct(other); return _count < o.Count && IsSubsetOf(o); }
    public bool IsProperSupersetOf(IEnumerable<string> other) { var o = Distinct(other); return _count > o.Count && IsSupersetOf(o); }
    public bool IsSubsetOf(IEnumerable<string> other) { var o = Distinct(other); return this.All(o.Contains); }
    public bool IsSupersetOf(IEnumerable<string> other) => other.All(Contains);
    public bool Overlaps(IEnumerable<string> other) => other.Any(Contains);
    public bool SetEquals(IEnumerable<string> other) { var o = Distinct(other); return o.Count == _count && o.All(Contains); }

    private static HashSet<string> Distinct(IEnumerable<string> other) => new(other, StringComparer.Ordinal);
}
