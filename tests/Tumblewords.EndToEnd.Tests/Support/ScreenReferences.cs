using System.Globalization;

namespace Tumblewords.Tests.EndToEnd.Support;

public enum ScreenKind { Menu, Game, Unclear }

/// <summary>
/// The menu and the game screen as the executable draws them headless (the same renderer as the
/// window), and a classifier that tells which of the two a screenshot shows by the regions where
/// they differ most: the play button and the back button.
/// </summary>
public sealed class ScreenReferences : IDisposable
{
    /// <summary>Frames a headless run lasts: the menu settles, the play button is tapped, the game screen fades in and its level starts.</summary>
    public const int RunFrames = ScreenLayout.MenuSettleFrames + 330;

    private readonly Lazy<Picture> _game;

    public ScreenReferences()
    {
        Folder = Directory.CreateTempSubdirectory("tw-e2e-").FullName;
        Layout = ScreenLayout.Discover();
        Menu = Picture.Load(RunHeadless("menu", tap: false));
        _game = new Lazy<Picture>(() => Picture.Load(RunHeadless("game", tap: true)));
    }

    public string Folder { get; }
    public ScreenLayout Layout { get; }
    public Picture Menu { get; }
    public Picture Game => _game.Value;

    /// <summary>A pointer script that taps the play button once the menu has settled.</summary>
    public string TapPlayScript()
    {
        var p = Layout.PlayCenter;
        var f = ScreenLayout.MenuSettleFrames;
        return string.Create(CultureInfo.InvariantCulture, $"# tap the play button\n{f} down {p.X} {p.Y}\n{f + 4} up {p.X} {p.Y}\n");
    }

    /// <summary>Runs the executable headless for <see cref="RunFrames"/> frames and returns the screenshot path.</summary>
    public string RunHeadless(string name, bool tap, string? dataDir = null)
    {
        var shot = Path.Combine(Folder, name + ".png");
        var args = new List<string> { "--headless", "--data-dir", dataDir ?? Path.Combine(Folder, name + "-data"), "--frames", RunFrames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot };
        if (tap)
        {
            var script = Path.Combine(Folder, name + "-tap.txt");
            File.WriteAllText(script, TapPlayScript());
            args.AddRange(new[] { "--pointer-script", script });
        }
        var result = GameProcess.Run(args);
        if (result.ExitCode != 0 || !File.Exists(shot)) throw new InvalidOperationException($"Headless run \"{name}\" failed: {result}");
        return shot;
    }

    /// <summary>Which screen <paramref name="shot"/> shows: each region must sit clearly nearer one reference than the other.</summary>
    public ScreenKind Classify(Picture shot)
    {
        var votes = new List<ScreenKind>();
        foreach (var region in new[] { Layout.PlayButton, Layout.BackButton })
        {
            var here = shot.Mean(region);
            var toMenu = Picture.Distance(here, Menu.Mean(region));
            var toGame = Picture.Distance(here, Game.Mean(region));
            votes.Add(toGame < toMenu * 0.5 ? ScreenKind.Game : toMenu < toGame * 0.5 ? ScreenKind.Menu : ScreenKind.Unclear);
        }
        return votes.All(v => v == votes[0]) ? votes[0] : ScreenKind.Unclear;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}

[CollectionDefinition(Name)]
public sealed class ScreensCollection : ICollectionFixture<ScreenReferences>
{
    public const string Name = "Screens";
}
