using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Content;

/// <summary>
/// Reads a bonus-word file slice by slice: 202 lines for the first slice and 201 for each later one
/// (empty lines count), each word trimmed and upper-cased; with validation, words of the wrong length
/// are logged with their row and skipped. A file too long to load in <see cref="MAX_LOAD_FRAMES"/>
/// slices of that size gets proportionally larger slices. The game reads the whole file on a worker
/// thread; between slices it sees whether the load was called off.
/// </summary>
public sealed class BonusWordReader : IDisposable
{
    /// <summary>A slice ends once more than this many lines have been counted in it.</summary>
    public const int STEP_LINES = 200;

    /// <summary>
    /// Frames a whole list may take (three seconds at 60 fps). A list of half a million inflected forms
    /// would need 47 s at 200 lines a frame, and bonus words would go unrecognised all that time.
    /// </summary>
    public const int MAX_LOAD_FRAMES = 180;

    /// <summary>Lines counted in a slice before it ends, for a file of <paramref name="lineCount"/> lines.</summary>
    public static int StepLinesFor(int lineCount) => Math.Max(STEP_LINES, (lineCount + MAX_LOAD_FRAMES - 1) / MAX_LOAD_FRAMES);

    /// <summary>The number of lines in <paramref name="bytes"/> (line feeds, plus an unterminated last line).</summary>
    public static int CountLines(ReadOnlySpan<byte> bytes)
    {
        var n = bytes.Count((byte)'\n');
        return bytes.Length > 0 && bytes[^1] != (byte)'\n' ? n + 1 : n;
    }

    private readonly StreamReader _reader;
    private readonly string _fileName;
    private readonly bool _validate;
    private readonly int _minLength;
    private readonly int _maxLength;
    private readonly int _stepLines;
    private int _stepIndex;
    private int _row;

    private readonly System.Globalization.CultureInfo _culture;

    /// <param name="culture">Upper-cases the words (the game language's rules, not the machine's); invariant by default.</param>
    public BonusWordReader(byte[] bytes, string fileName, bool validate, int minLength, int maxLength, System.Globalization.CultureInfo? culture = null)
    {
        _culture = culture ?? System.Globalization.CultureInfo.InvariantCulture;
        _reader = TextFile.OpenReader(bytes);
        _fileName = fileName;
        _validate = validate;
        _minLength = minLength;
        _maxLength = maxLength;
        LineCount = CountLines(bytes);
        _stepLines = StepLinesFor(LineCount);
    }

    /// <summary>Lines in the file: as many words as it can hold.</summary>
    public int LineCount { get; }

    /// <summary>Adds the next slice's words to <paramref name="slice"/>; false once the file has ended.</summary>
    public bool ReadSlice(HashSet<string> slice)
    {
        string? line;
        while ((line = _reader.ReadLine()) != null)
        {
            _row++;
            if (line.Length > 0) Read(line, slice);
            if (_stepIndex > _stepLines)
            {
                // The next slice starts counting at 1, so it is one line shorter than the first.
                _stepIndex = 1;
                return true;
            }
            _stepIndex++;
        }
        return false;
    }

    private void Read(string line, HashSet<string> slice)
    {
        if (_validate)
        {
            if (line.Length < _minLength)
            {
                Log.Error($"[{_fileName}, Row: {_row}]: Word \"{line}\" is shorter than Min Word Length of {_minLength}. Please fix it!");
                return;
            }
            if (line.Length > _maxLength)
            {
                Log.Error($"[{_fileName}, Row: {_row}]: Word \"{line}\" has {line.Length} letters, and it's longer than Max Word Length ({_maxLength}). Please fix it!");
                return;
            }
        }
        slice.Add(line.Trim().ToUpper(_culture));
    }

    public void Dispose() => _reader.Dispose();
}
