using System.Globalization;
using System.Text;

namespace Tumblewords.LeaderboardServer.Entries;

/// <summary>What a name, a number and a text must be before anything is stored or looked up.</summary>
public static class EntryRules
{
    /// <summary>The longest name, in characters.</summary>
    public const int MaxNameLength = 64;

    /// <summary>The longest text, in characters.</summary>
    public const int MaxTextLength = 256;

    /// <summary>Characters a name may hold besides letters, digits and combining marks.</summary>
    public const string NamePunctuation = "_-() ~'";

    /// <summary>
    /// Checks a decoded player name; returns it in composed form (so one name typed two ways is one
    /// entry), or null with the reason.
    /// </summary>
    public static string? CheckName(string raw, out string? problem)
    {
        problem = null;
        if (!raw.IsNormalized(NormalizationForm.FormC)) raw = raw.Normalize(NormalizationForm.FormC);
        if (raw.Length == 0) problem = "empty name";
        else if (raw.Length > MaxNameLength) problem = $"name longer than {MaxNameLength} characters";
        else if (raw[0] == ' ' || raw[^1] == ' ') problem = "name starts or ends with a blank";
        // A list whose first line starts with the error marker would read as an error answer.
        else if (raw.StartsWith("error ", StringComparison.OrdinalIgnoreCase)) problem = "name starts with the error marker";
        else if (!NameCharactersAllowed(raw)) problem = "name holds a character that is not a letter, digit or one of " + NamePunctuation;
        return problem == null ? raw : null;
    }

    /// <summary>Checks a decoded free text: printable, no field or line separator, bounded length.</summary>
    public static string? CheckText(string raw, out string? problem)
    {
        problem = null;
        if (raw.Length > MaxTextLength) problem = $"text longer than {MaxTextLength} characters";
        else if (raw.Contains('|')) problem = "text holds the field separator |";
        else if (raw.EnumerateRunes().Any(r => Rune.IsControl(r) || Rune.GetUnicodeCategory(r) is UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned))
            problem = "text holds a control or unassigned character";
        return problem == null ? raw : null;
    }

    /// <summary>
    /// Parses a plain decimal whole number from 0 to <see cref="int.MaxValue"/>: digits only, no sign,
    /// no blanks, no exponent.
    /// </summary>
    public static int? CheckNumber(string raw)
    {
        if (raw.Length is 0 or > 10 || !raw.All(char.IsAsciiDigit)) return null;
        long value = long.Parse(raw, NumberStyles.None, CultureInfo.InvariantCulture);
        return value <= int.MaxValue ? (int)value : null;
    }

    private static bool NameCharactersAllowed(string name)
    {
        bool afterBase = false;
        foreach (var r in name.EnumerateRunes())
        {
            var cat = Rune.GetUnicodeCategory(r);
            bool mark = cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;
            if (mark)
            {
                // Scripts such as Devanagari need their vowel signs, but only on a letter or digit.
                if (!afterBase) return false;
                continue;
            }
            bool letterOrDigit = Rune.IsLetter(r) || cat == UnicodeCategory.DecimalDigitNumber;
            if (!letterOrDigit && !(r.IsAscii && NamePunctuation.Contains((char)r.Value))) return false;
            afterBase = letterOrDigit;
        }
        return true;
    }
}
