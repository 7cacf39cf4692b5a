using Tumblewords.Config;

namespace Tumblewords.Content;

// Placeholder until the level and pack work lands; that work replaces this file.
public sealed partial class PackSettings : ConfigAsset
{
    public const int MAX_WORDS_NUMBER = 13;
    public const int MIN_WORDS_LENGTH = 3;
    public const int MAX_WORDS_LENGTH = 10;
    public const int MAX_WORDS_LENGTH_BONUS = 10;

    public bool packNameToUppercase = true;
    public bool levelSubjectToUppercase = true;
    public bool levelWordsToUppercase = true;
    public bool sortShortestToLongest = true;
    public bool sortAlphabetically = true;
    public int MaxNumberOfWords = 13;
    public int MinWordLength = 3;
    public int MaxWordLength = 10;
    public int MaxWordLengthBonus = 10;
}

/// <summary>The pack list to use for each language.</summary>
public sealed partial class LocalizedPackList : ConfigAsset
{
}

/// <summary>A text file of the content folder for each language.</summary>
public sealed partial class LocalizedTextFile : ConfigAsset
{
}
