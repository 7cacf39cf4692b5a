namespace Tumblewords.Content.Packs;

/// <summary>The kinds of mistake a player's pack file can hold; each has a text <c>pack_problem_KIND</c> in lower case.</summary>
public enum PackProblemKind
{
    /// <summary>The file holds nothing but blanks.</summary>
    EmptyFile,

    /// <summary>The file is larger than <see cref="PackFileParser.MAX_FILE_BYTES"/>.</summary>
    FileTooLarge,

    /// <summary>The file could not be read (no permission, not a regular file).</summary>
    Unreadable,

    /// <summary>The bytes are not UTF-8 text (a file saved in another encoding).</summary>
    NotUtf8,

    /// <summary>The file has a name but no level after it.</summary>
    NoLevels,

    /// <summary>The pack name is longer than <see cref="PackFileParser.MAX_NAME_LENGTH"/>; it is cut.</summary>
    NameTooLong,

    /// <summary>A <c>language:</c> line names no language the game offers.</summary>
    UnknownLanguage,

    /// <summary>A level's first line (its subject) holds commas: the subject line is missing.</summary>
    SubjectMissing,

    /// <summary>A subject longer than <see cref="PackFileParser.MAX_SUBJECT_LENGTH"/>; it is cut.</summary>
    SubjectTooLong,

    /// <summary>A word holds a character outside the language's letters (a digit, a space, a sign).</summary>
    ForeignCharacter,

    /// <summary>A word longer than the board takes.</summary>
    WordTooLong,

    /// <summary>A word shorter than the shortest a level takes.</summary>
    WordTooShort,

    /// <summary>A word written twice in one level; the second is left out.</summary>
    DuplicateWord,

    /// <summary>A level left with a single word (a board needs two).</summary>
    OneWord,

    /// <summary>A level with a subject and no word.</summary>
    NoWords,

    /// <summary>A level with more words than one board holds.</summary>
    TooManyWords,

    /// <summary>More levels than a pack may have; the rest are left out.</summary>
    TooManyLevels,
}

/// <summary>
/// One mistake of a pack file, at a line (from 1; 0 for the whole file), with the word or text it is
/// about and a number (a length, a limit) when the kind has one.
/// </summary>
public sealed record PackProblem(int Line, PackProblemKind Kind, string Text = "", int Number = 0)
{
    /// <summary>Whether the level or word it is about is left out (a warning otherwise: something was cut or skipped, the rest plays).</summary>
    public bool LeavesOut => Kind is not (PackProblemKind.NameTooLong or PackProblemKind.SubjectTooLong or PackProblemKind.DuplicateWord);

    /// <summary>The key of the player's text for this kind.</summary>
    public string TextKey => "pack_problem_" + Kind.ToString().ToLowerInvariant();
}
