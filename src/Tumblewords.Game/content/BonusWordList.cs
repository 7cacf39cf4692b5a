using System.Globalization;
using Tumblewords.Engine.Storage;
using Tumblewords.Util;

namespace Tumblewords.Content;

/// <summary>
/// One language's bonus-word file and the rules it is read by, built into a whole set off the main
/// thread: everything it needs is taken when it is made.
/// </summary>
public sealed class BonusWordList
{
    private readonly TextFile _file;
    private readonly IContentSource _content;
    private readonly bool _validate;
    private readonly int _minLength, _maxLength;
    private readonly CultureInfo _culture;

    /// <param name="culture">Upper-cases the words (the game language's rules, not the machine's).</param>
    public BonusWordList(TextFile file, IContentSource content, bool validate, int minLength, int maxLength, CultureInfo culture)
    {
        _file = file;
        _content = content;
        _validate = validate;
        _minLength = minLength;
        _maxLength = maxLength;
        _culture = culture;
    }

    /// <summary>Reads the file and builds its set; none when it cannot be read (logged). Gives up when <paramref name="cancel"/> fires.</summary>
    public CompactWordSet? Build(CancellationToken cancel)
    {
        var bytes = _file.ReadBytes(_content);
        if (bytes == null) return null;
        using var reader = new BonusWordReader(bytes, _file.Name, _validate, _minLength, _maxLength, _culture);
        var words = new CompactWordSet();
        // Sized for the whole file at once: grown by doubling, a big list copies its tables many times.
        words.EnsureCapacity(reader.LineCount, System.Text.Encoding.UTF8.GetCharCount(bytes));
        var slice = new HashSet<string>(StringComparer.Ordinal);
        bool more;
        do
        {
            cancel.ThrowIfCancellationRequested();
            more = reader.ReadSlice(slice);
            words.AddRange(slice);
            slice.Clear();
        } while (more);
        words.TrimExcess();
        return words;
    }
}
