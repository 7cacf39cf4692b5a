/*
 * Runs the executable three times on one data folder: unanswered, with a tap on the accept button,
 * and once more to see that the popup stays away. The runs share nothing but that folder, so their
 * order matters: the first supplies the button's position for the second, and the third depends on
 * the consent the second stored. Run writes the pointer script, starts the game and loads the UI
 * dump that the assertions read.
 */
using System.Globalization;
using System.Text.Json;
using Tumblewords.Tests.EndToEnd.Support;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The consent popup of a first start, as the executable shows it headless.</summary>
public sealed class ConsentRunTests : IDisposable
{
    private const string Accept = "ConsentAcceptButton";

    private readonly string _folder = Directory.CreateTempSubdirectory("tw-consent-e2e-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The Japanese case covers the fallback: a locale without its own consent text gets English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "Herzlich willkommen!", "Akzeptieren")]
    [InlineData("ja_JP.UTF-8", "Welcome!", "Accept")]
    public void A_fresh_start_asks_for_consent_in_the_system_language_and_once_accepted_it_never_returns(string locale, string title, string acceptText)
    {
        var data = Path.Combine(_folder, "data");
        // LC_ALL and LC_MESSAGES take precedence over LANG, so they are blanked to keep the test
        // machine's own values from deciding the language.
        var env = new Dictionary<string, string> { ["LANG"] = locale, ["LC_ALL"] = "", ["LC_MESSAGES"] = "" };

        var first = Run(data, env, "");
        Assert.Contains("GDPRCanvas", first.Popups);
        var button = first.Button(Accept);
        Assert.True(button is { InPopup: true, Interactable: true }, $"no consent button: {HeadlessRuns.Describe(first)}");
        Assert.Equal(acceptText, button!.Text);
        Assert.Contains(first.Texts, t => t is { InPopup: true } && t.Text == title);

        // The press comes at frame 60 and the release at 64, which leaves over 50 of the 120
        // frames to close the popup and store the answer.
        var accepted = Run(data, env, Tap(60, button.X, button.Y));
        Assert.DoesNotContain("GDPRCanvas", accepted.Popups);
        using (var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "Preferences.json"))))
            Assert.Equal("1", prefs.RootElement.GetProperty("gdprconsent").GetString());

        var later = Run(data, env, "");
        Assert.DoesNotContain("GDPRCanvas", later.Popups);
        Assert.Null(later.Button(Accept));
    }

    /// <summary>
    /// The invariant culture keeps a decimal point on any machine: frame 60 at 10.5, 20 gives "60
    /// down 10.5 20" and "64 up 10.5 20".
    /// </summary>
    private static string Tap(int frame, float x, float y) => string.Create(CultureInfo.InvariantCulture, $"{frame} down {x} {y}\n{frame + 4} up {x} {y}\n");

    private UiDumpFile Run(string data, IReadOnlyDictionary<string, string> env, string script)
    {
        var scriptPath = Path.Combine(_folder, "script.txt");
        var dump = Path.Combine(_folder, "dump.json");
        // The dump's path is reused, so an old one must go first; otherwise the File.Exists check
        // below could pass on the previous run's result.
        File.Delete(dump);
        File.WriteAllText(scriptPath, "# consent\n" + script);
        var result = GameProcess.Run(["--headless", "--data-dir", data, "--frames", "120", "--pointer-script", scriptPath, "--ui-dump", dump],
            TimeSpan.FromSeconds(60), env, firstStart: true);
        Assert.True(result.ExitCode == 0 && File.Exists(dump), result.ToString());
        return UiDumpFile.Load(dump);
    }
}
