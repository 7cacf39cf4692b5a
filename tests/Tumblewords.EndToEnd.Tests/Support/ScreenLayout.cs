using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Tests.EndToEnd.Support;

/// <summary>
/// Where the buttons of the two screens are, found by booting the game in-process on the headless
/// host and reading the nodes, so the process tests follow the layout instead of fixed pixels.
/// </summary>
public sealed class ScreenLayout
{
    /// <summary>Frames the menu gets to settle (its title tumbles in) before the play button is pressed.</summary>
    public const int MenuSettleFrames = 120;

    private ScreenLayout(RegionF playButton, Vector2 playCenter, RegionF backButton, string menuScene, string gameScene, Vector2 quitYesCenter)
    {
        QuitYesCenter = quitYesCenter;
        PlayButton = playButton;
        PlayCenter = playCenter;
        BackButton = backButton;
        MenuScene = menuScene;
        GameScene = gameScene;
    }

    public RegionF PlayButton { get; }

    /// <summary>The play button's centre in canvas units.</summary>
    public Vector2 PlayCenter { get; }

    public RegionF BackButton { get; }

    /// <summary>The yes button of the quit question the back key asks on the menu, in canvas units.</summary>
    public Vector2 QuitYesCenter { get; }
    public string MenuScene { get; }
    public string GameScene { get; }

    public static ScreenLayout Discover()
    {
        var folder = Directory.CreateTempSubdirectory("tw-layout-").FullName;
        try
        {
            var host = new HeadlessHost(folder, FolderContentSource.BesideApp());
            GameApp.Boot(host.Engine, new GameAppOptions());
            // The menu as a player past the tutorial sees it (a new one goes straight into level 1).
            if (Tumblewords.Persistence.GDManager.Existing(host.Engine) is { } data) data.savedData.tutorialPhase = Tumblewords.Tutorial.TutorialManager.FINISHING_PHASE;
            host.Step(MenuSettleFrames);
            var menuScene = host.Engine.Scenes.ActiveSceneName;
            var play = FindNode(host, "PlayButton");
            var playRegion = Region(play);
            var playCenter = play.LocalToWorld(play.Rect.Center);
            host.PressBack();
            Node? yes = null;
            if (!host.RunUntil(() => (yes = FindNodeOrNull(host, Tumblewords.UI.Popups.Alert.YES_BUTTON_NAME)) != null, 120))
                throw new InvalidOperationException("The back key on the menu did not ask before quitting.");
            host.Step(40);
            var quitYes = yes!.LocalToWorld(yes.Rect.Center);
            host.PressBack();
            host.Step(40);
            host.Tap(playCenter);
            var gameScene = GameConfig.Instance.gameScene;
            if (!host.RunUntil(() => host.Engine.Scenes.ActiveSceneName == gameScene && FindNodeOrNull(host, "BackButton") != null, 300))
                throw new InvalidOperationException($"Tapping the play button did not open the game screen (scene \"{host.Engine.Scenes.ActiveSceneName}\").");
            host.Step(60);
            var back = Region(FindNode(host, "BackButton"));
            host.Quit();
            return new ScreenLayout(playRegion, playCenter, back, menuScene, gameScene, quitYes);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Node FindNode(HeadlessHost host, string name) =>
        FindNodeOrNull(host, name) ?? throw new InvalidOperationException($"No node named {name} on the stage.");

    private static Node? FindNodeOrNull(HeadlessHost host, string name)
    {
        static Node? Walk(Node n, string name)
        {
            if (n.Name == name && n.ActiveInHierarchy) return n;
            foreach (var c in n.Children)
                if (Walk(c, name) is { } hit) return hit;
            return null;
        }
        foreach (var root in host.Engine.Stage.Roots)
            if (Walk(root, name) is { } hit) return hit;
        return null;
    }

    // The node's bounds on the canvas, shrunk a little so edges and shadows do not blur the measure.
    private static RegionF Region(Node node)
    {
        var (a, b, c, d) = node.WorldCorners();
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var inset = (max - min) * 0.2f;
        min += inset;
        max -= inset;
        var size = Stage.DesignSize;
        return new RegionF(min.X / size.X, min.Y / size.Y, max.X / size.X, max.Y / size.Y);
    }
}
