/*
 * Checks that CompactWordSet gives the answers of an ordinal HashSet while it grows, is trimmed,
 * is cleared and is filled again. The long test feeds the same words to both sets and compares
 * every return value of Add.
 */
using Tumblewords.Util;

namespace Tumblewords.Tests.Util;

public sealed class CompactWordSetTests
{
    [Fact]
    public void It_answers_as_a_hash_set_does_through_many_growths()
    {
        var random = new Random(7);
        var reference = new HashSet<string>(StringComparer.Ordinal);
        var set = new CompactWordSet();
        for (var i = 0; i < 50_000; i++)
        {
            // Lengths run from 0 to 8, so short words and the empty one come up repeatedly and Add
            // has to report duplicates too.
            var word = new string(Enumerable.Range(0, random.Next(0, 9)).Select(_ => (char)('A' + random.Next(26))).ToArray());
            Assert.Equal(reference.Add(word), set.Add(word));
            if (i == 30_000) set.TrimExcess(); // more words may still come after a trim
        }
        set.TrimExcess();
        Assert.Equal(reference.Count, set.Count);
        Assert.All(reference.Take(2000), w => Assert.True(set.Contains(w)));
        for (var i = 0; i < 2000; i++)
        {
            // The words above are all capitals, so the lower-case q ensures that no probe was
            // added.
            var probe = "Z" + i + "q";
            Assert.False(set.Contains(probe));
        }
        Assert.True(set.SetEquals(reference));
        Assert.Equal(reference.Count, set.Count()); // every word comes back out, each once
    }

    [Theory]
    [InlineData("CAT", "cat", false)]
    [InlineData("ÉTÉ", "ÉTÉ", true)]
    [InlineData("ЁЖИК", "ЕЖИК", false)]
    [InlineData("", "", true)]
    public void Words_compare_ordinally(string added, string asked, bool found)
    {
        var set = new CompactWordSet();
        set.Add(added);
        Assert.Equal(found, set.Contains(asked));
        Assert.Equal(found, set.Contains(asked.AsSpan()));
        // The cast picks the string overload, where null gives false and no exception.
        Assert.False(set.Contains((string)null!));
    }

    [Fact]
    public void Clearing_empties_it_for_the_next_language()
    {
        var set = new CompactWordSet();
        set.AddRange(["ONE", "TWO", "ONE"]);
        Assert.Equal(["ONE", "TWO"], set);
        set.Clear();
        Assert.Empty(set);
        Assert.False(set.Contains("ONE"));
        // Add returns true again, so Clear has forgotten the word and left the set usable.
        Assert.True(set.Add("ONE"));
    }
}
