/*
 * Boots the shipped game without a window, so that tests can drive it and look at its state. The
 * constructor prepares the data folder, installs the fake service and the log capture, boots the
 * app and steps until the main menu has faded in. Tests then sign in directly or tap nodes by
 * name, step the host so that things happen, and read the save, the log or the nodes. The instance
 * owns the engine and the log capture, so it has to be disposed.
 */
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Nodes;
using Tumblewords.Leaderboards;
using Tumblewords.Persistence;
using Tumblewords.Tests.Util;

namespace Tumblewords.Tests.Leaderboards;

/// <summary>The real game booted headless, its web answered by a <see cref="FakeBoardService"/>, on the main menu.</summary>
public sealed class LeaderboardGame : IDisposable
{
    private readonly TestEngine _engine;

    public LeaderboardGame(TimeProvider? time = null, string? dataFolderSettings = null, Action<string>? prepareDataFolder = null)
    {
        _engine = TestEngine.Shipped(developmentMode: true, time: time);
        // Files in the data folder must be in place before Boot, or the starting game would not
        // find them.
        if (dataFolderSettings != null) File.WriteAllText(Path.Combine(_engine.DataFolder, "leaderboards.json"), dataFolderSettings);
        prepareDataFolder?.Invoke(_engine.DataFolder);
        // Past the tutorial, so the menu stays on screen.
        var save = Path.Combine(_engine.DataFolder, "Settings.json");
        // Written only if prepareDataFolder left no save, so a test can bring its own.
        if (!Path.Exists(save)) File.WriteAllText(save, $$"""{ "tutorialPhase": {{(int)Tumblewords.Tutorial.TutorialManager.FINISHING_PHASE}} }""");
        Host = _engine.Host;
        Web = (ScriptedWebClient)Host.Web;
        // The handler and the log capture are set before Boot, so that requests and lines from the
        // start-up are caught too.
        Web.Handler = Service.Handle;
        Log = Tumblewords.Engine.Diagnostics.Log.Capture();
        GameApp.Boot(Host.Engine, GameAppOptions.From(Host.Engine.Options));
        Host.Step(2);
        // A GDManager that does not exist yet counts as not fading.
        Host.RunUntil(() => Host.Engine.Scenes.ActiveSceneName == "MainMenu" && GDManager.Existing(Host.Engine)?.IsFading != true, 120);
        Gk = GKManager.Instance!;
        Gk.LogEverything = true;
    }

    public HeadlessHost Host { get; }
    public ScriptedWebClient Web { get; }
    public FakeBoardService Service { get; } = new();
    public GKManager Gk { get; }
    public LogCapture Log { get; }
    public string DataFolder => _engine.DataFolder;

    public GDManager.GameData Saved => GDManager.Instance!.savedData;

    public IEnumerable<string> Lines => Log.Texts(LogLevel.Info);

    /// <summary>Signs <paramref name="name"/> in directly, as a finished sign-up leaves it.</summary>
    public void SignIn(string name, string verifier = "pbkdf2-sha256.1.c2FsdA.aGFzaA")
    {
        Saved.ldb_playerName = name;
        Saved.ldb_secretCode = verifier;
    }

    /// <summary>Steps until no leaderboard task is left (requests paced and answered).</summary>
    public void Settle(int frames = 240) => Host.Step(frames);

    /// <summary>
    /// Searches depth first through the roots in order, so with a repeated name the earliest node
    /// wins; null if there is none.
    /// </summary>
    public Node? Find(string name)
    {
        foreach (var root in Host.Engine.Stage.Roots)
            if (FindIn(root, name) is { } n) return n;
        return null;
    }

    public Node Get(string name) => Find(name) ?? throw new Xunit.Sdk.XunitException($"No node named {name}.");

    /// <summary>Taps the middle of the node named <paramref name="name"/>.</summary>
    public void TapNode(string name) => Host.Tap(Centre(Get(name)));

    /// <summary>
    /// The mean of the four corners is the middle even when the node is scaled or rotated.
    /// </summary>
    public static System.Numerics.Vector2 Centre(Node node)
    {
        var (a, b, c, d) = node.WorldCorners();
        return (a + b + c + d) / 4;
    }

    /// <summary>
    /// Takes the first match under the first root that has one, so with several popups of a kind it
    /// gives only one of them.
    /// </summary>
    public T? Component<T>() where T : Component
    {
        foreach (var root in Host.Engine.Stage.Roots)
            if (root.GetComponentsInChildren<T>() is { Count: > 0 } found) return found[0];
        return null;
    }

    public void Dispose()
    {
        Log.Dispose();
        _engine.Dispose();
    }

    private static Node? FindIn(Node node, string name)
    {
        if (node.Name == name) return node;
        foreach (var c in node.Children)
            if (FindIn(c, name) is { } found) return found;
        return null;
    }
}
