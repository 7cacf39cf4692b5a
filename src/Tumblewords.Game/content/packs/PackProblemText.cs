using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Services;

namespace Tumblewords.Content.Packs;

/// <summary>A pack file's mistake as the player reads it, in plain words with its line: the game and the content tool say the same.</summary>
public static class PackProblemText
{
    /// <summary>The message of <paramref name="problem"/> in <paramref name="language"/>.</summary>
    public static string Describe(GameEngine engine, SystemLanguage language, PackProblem problem)
    {
        var text = UiText.Get(engine, language, problem.TextKey);
        var shown = problem.Kind == PackProblemKind.ForeignCharacter && problem.Number > 0 ? Character(problem.Number) : "";
        try { return string.Format(LanguageCultures.Of(language), text, problem.Line, problem.Text, problem.Number, shown); }
        catch (FormatException)
        {
            Log.Important(LogLevel.Error, $"[UiText Error!] Text '{problem.TextKey}' does not fit a pack problem's arguments: \"{text}\"");
            return text;
        }
    }

    // A blank or an invisible character is named, since it cannot be seen.
    private static string Character(int codePoint)
    {
        if (codePoint is >= 0xD800 and <= 0xDFFF || codePoint > 0x10FFFF) return "?";
        var s = char.ConvertFromUtf32(codePoint);
        return char.IsWhiteSpace(s, 0) || char.IsControl(s, 0) ? $"U+{codePoint:X4}" : s;
    }
}
