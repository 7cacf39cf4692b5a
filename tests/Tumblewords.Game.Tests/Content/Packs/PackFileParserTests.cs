/*
 * Feeds small pack files to PackFileParser and compares the playable levels and the reported
 * problems as compact strings. Parse encodes the text as UTF-8 and applies Rules, while Levels and
 * Problems flatten the result so that a whole outcome fits in one expected value. The tests go
 * from good files, through single mistakes and one file that combines many, to input rejected for
 * its bytes or its size.
 */
using System.Text;
using Tumblewords.Content;
using Tumblewords.Content.Packs;
using Tumblewords.Services;

namespace Tumblewords.Tests.Content.Packs;

/// <summary>Players' pack files as a newcomer writes them: what plays, and every mistake with its line.</summary>
public class PackFileParserTests
{
    /// <summary>
    /// The French letters have no accents and the Russian ones no Ё, which is what forces the
    /// folding the tests expect. Spanish keeps Ñ, so piña stays PIÑA while limón becomes LIMON.
    /// </summary>
    private static readonly Dictionary<SystemLanguage, string> Letters = new()
    {
        [SystemLanguage.English] = "ABCDEFGHIJKLMNOPQRSTUVWXYZ",
        [SystemLanguage.Spanish] = "ABCDEFGHIJKLMNÑOPQRSTUVWXYZ",
        [SystemLanguage.French] = "ABCDEFGHIJKLMNOPQRSTUVWXYZ",
        [SystemLanguage.Russian] = "АБВГДЕЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯ",
    };

    /// <summary>
    /// Must stay below Letters: static initializers run in textual order, and Languages reads
    /// Letters.Keys at once. AlphabetOf looks the language up by index, so it throws for one that
    /// Letters does not hold.
    /// </summary>
    private static readonly PackRules Rules = new()
    {
        DefaultLanguage = SystemLanguage.English,
        Languages = Letters.Keys.ToList(),
        AlphabetOf = l => new LanguageAlphabet(l, Letters[l]),
    };

    private static PackFileContent Parse(string text) => PackFileParser.Parse(Encoding.UTF8.GetBytes(text), Rules, "file");

    private static string Levels(PackFileContent pack) => string.Join(" | ", pack.Levels.Select(l => $"{l.Subject}: {string.Join(",", l.Words)}"));

    /// <summary>
    /// Each problem reads line:kind. Lines count from 1, and 0 stands for a problem of the file as
    /// a whole, such as EmptyFile.
    /// </summary>
    private static string Problems(PackFileContent pack) => string.Join(" ", pack.Problems.Select(p => $"{p.Line}:{p.Kind}"));

    [Theory]
    // Commas, one word a line, both, odd spacing, a trailing comma, Windows line ends, a note.
    [InlineData("Week 1\n\nPets\ncat, dog,  bird,\nfish\n\n\nFarm\ncow\r\nhen\r\npig", "English", "PETS: CAT,DOG,BIRD,FISH | FARM: COW,HEN,PIG")]
    [InlineData("# my words\nSpelling\n\nColours\n# this week\nred,blue", "English", "COLOURS: RED,BLUE")]
    // Accents fold into the language's letters: French cubes have no É, Spanish keep Ñ, Russian folds Ё.
    [InlineData("Cuisine\nlanguage: French\n\nPlats\ncrêpe, gâteau, œuf", "French", "PLATS: CREPE,GATEAU,OEUF")]
    [InlineData("Comida\nLanguage: español\n\nFrutas\npiña, limón", "Spanish", "FRUTAS: PIÑA,LIMON")]
    [InlineData("Ёлка\nlanguage: Russian\n\nЛес\nёж, ёлка, лиса", "Russian", "ЛЕС: ЕЛКА,ЛИСА")]
    public void A_good_file_plays_every_level_with_its_words_as_the_cubes_spell_them(string text, string language, string levels)
    {
        var pack = Parse(text);

        Assert.Equal(language, pack.Language.ToString());
        Assert.Equal(levels, Levels(pack));
        // The Russian row is let off because ёж has two letters and is dropped as too short, which
        // leaves a problem behind.
        if (language != "Russian") Assert.Empty(pack.Problems);
    }

    [Theory]
    [InlineData("", "0:EmptyFile")]
    [InlineData("\n  \n\t\n", "0:EmptyFile")]
    [InlineData("Only a name\n\n", "0:NoLevels")]
    [InlineData("P\n\nNumbers\ncat, r2d2, dog", "4:ForeignCharacter")]
    [InlineData("P\n\nFood\nice cream, cake, tea", "4:ForeignCharacter")]
    [InlineData("P\n\nLong\ncat, extraordinary, dog", "4:WordTooLong")]
    [InlineData("P\n\nShort\ncat, ox, dog", "4:WordTooShort")]
    [InlineData("P\n\nTwice\ncat, dog, Cat", "4:DuplicateWord")]
    [InlineData("P\n\nAlone\ncat", "3:OneWord")]
    [InlineData("P\n\nNothing", "3:NoWords")]
    [InlineData("P\n\ncat, dog, cow\n\nFine\nhen, pig", "3:SubjectMissing")]
    [InlineData("P\n\nA subject that goes on and on and on\nhen, pig", "3:SubjectTooLong")]
    [InlineData("P\nlanguage: Klingon\n\nFine\nhen, pig", "2:UnknownLanguage")]
    [InlineData("P\n\nMany\nant,bee,cat,dog,eel,fox,gnu,hen,ibis,jay,kiwi,lynx,mole,newt", "3:TooManyWords")]
    public void Each_mistake_is_reported_at_its_line_and_the_rest_still_plays(string text, string problems)
    {
        var pack = Parse(text);

        Assert.Equal(problems, Problems(pack));
        // Assert.All also passes on a pack with no levels, so rows where nothing is playable get
        // through here and rest on the problem string alone.
        Assert.All(pack.Levels, l => Assert.InRange(l.Words.Count, 2, Rules.MaxNumberOfWords));
    }

    [Fact]
    public void A_file_with_ten_kinds_of_mistakes_gets_ten_messages_and_keeps_its_good_level()
    {
        var pack = Parse(BadPackText);

        Assert.Equal("2:UnknownLanguage 4:SubjectTooLong 5:ForeignCharacter 8:WordTooLong 10:OneWord 11:WordTooShort 14:DuplicateWord 16:NoWords 18:SubjectMissing 20:TooManyWords",
            Problems(pack));
        // The long subject is cut from 37 to 30 characters and its level still plays without r2d2.
        // Animals keeps two words after the repeated ant is dropped.
        Assert.Equal("A SUBJECT WAY TOO LONG FOR THE: CAT,DOG | ANIMALS: ANT,BEE", Levels(pack));
    }

    /// <summary>Ten kinds of mistakes, one each (the README's example of a pack with mistakes).</summary>
    public const string BadPackText = "My class\nlanguage: Elvish\n\nA subject way too long for the screen\ncat, dog, r2d2\n\nLong words\nsupercalifragilistic\n\nShort\nox, cat\n\nAnimals\nant, bee, Ant\n\nEmpty\n\nred, blue, green\n\nCrowd\nant,bee,cat,dog,eel,fox,gnu,hen,ibis,jay,kiwi,lynx,mole,newt";

    [Fact]
    public void Bytes_that_are_not_utf8_or_too_many_are_reported_without_reading_on()
    {
        var latin1 = Encoding.Latin1.GetBytes("Pack\n\nCafé\nthé, pain");
        Assert.Equal("3:NotUtf8", Problems(PackFileParser.Parse(latin1, Rules, "file")));

        // One byte over the limit is enough, and the zero bytes themselves draw no further
        // problem.
        var large = new byte[PackFileParser.MAX_FILE_BYTES + 1];
        Assert.Equal("0:FileTooLarge", Problems(PackFileParser.Parse(large, Rules, "file")));

        // The byte order mark must be stripped, or it would become an invisible first character of
        // the name.
        var bom = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("Pack\n\nPets\ncat, dog")).ToArray();
        Assert.Equal("Pack", PackFileParser.Parse(bom, Rules, "file").Name);
    }
}
