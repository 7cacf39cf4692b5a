using Tumblewords.Services;
using Tumblewords.Tests.UI;
using Tumblewords.UI;

namespace Tumblewords.Tests.Leaderboards;

/// <summary>Every text of the leaderboard screens and alerts, in every language, fits its label and the canvas at the smallest window and the largest text size.</summary>
public sealed class LeaderboardTextFitTests
{
    [Theory]
    [InlineData(SystemLanguage.English, 150)]
    [InlineData(SystemLanguage.Spanish, 150)]
    [InlineData(SystemLanguage.French, 150)]
    [InlineData(SystemLanguage.Russian, 150)]
    [InlineData(SystemLanguage.Russian, 100)]
    public void Every_leaderboard_text_fits_at_the_smallest_window(SystemLanguage language, int textSize)
    {
        using var game = new BootedGame();
        var engine = game.Host.Engine;
        engine.Screen.SetWindowSize(360, 640);
        AccessSettings.SetTextSize(engine, textSize);
        Assert.True(game.WaitForScene("MainMenu"));
        Localization.CurrentLanguage = language;
        LeaderboardTextPlaces.OpenAll(game.Host);
        game.Host.RunSeconds(1);

        var shown = new HashSet<string>(StringComparer.Ordinal);
        var faults = PopupTextFit.Faults(engine, shown);
        Assert.Empty(faults);
        // Every text of the leaderboards was on show, in this language.
        var texts = UiText.All(engine, language).Where(t => t.Key.StartsWith("lb_", StringComparison.Ordinal) && !t.Value.Contains('{')).Select(t => t.Value);
        var missing = texts.Where(t => !shown.Contains(t)).ToList();
        Assert.True(missing.Count == 0, "not on show: " + string.Join(" | ", missing));
    }
}
