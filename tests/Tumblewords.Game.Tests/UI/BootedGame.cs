using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Nodes;
using Tumblewords.Persistence;
using Tumblewords.Tests.Util;
using Tumblewords.Tutorial;

namespace Tumblewords.Tests.UI;

/// <summary>The real game booted in a headless host over the shipped content.</summary>
public sealed class BootedGame : IDisposable
{
    private readonly TestEngine _engine;

    /// <param name="prepareDataFolder">Run on the empty data folder before the game boots.</param>
    /// <param name="desktopHostServices">Boot with the desktop host's own services, as the executable does.</param>
    /// <param name="time">The game's clock; the system's when none.</param>
    /// <param name="dailyGifts">Whether the day's gift offer may come up; off, it never covers the screens a test drives.</param>
    /// <param name="tutorial">Leave a new player's tutorial on; otherwise a fresh save counts it as done, as the tests of play expect.</param>
    /// <param name="wrapContent">Puts a layer over the shipped content (one that watches what is read).</param>
    public BootedGame(bool developmentMode = false, Action<string>? prepareDataFolder = null, bool desktopHostServices = false, TimeProvider? time = null,
        bool dailyGifts = false, bool tutorial = false, Func<Engine.Storage.IContentSource, Engine.Storage.IContentSource>? wrapContent = null)
    {
        _engine = TestEngine.Shipped(developmentMode, time, wrapContent);
        prepareDataFolder?.Invoke(_engine.DataFolder);
        // Written before the boot, so the menu already knows the player is past the tutorial.
        var save = Path.Combine(_engine.DataFolder, "Settings.json");
        if (!tutorial && !Path.Exists(save)) File.WriteAllText(save, $$"""{ "tutorialPhase": {{(int)TutorialManager.FINISHING_PHASE}} }""");
        Host = _engine.Host;
        GameApp.Boot(Host.Engine, GameAppOptions.From(Host.Engine.Options) with { DesktopHostServices = desktopHostServices });
        if (!dailyGifts) global::Tumblewords.Config.GameSettings.Instance.dailyGiftAfterLevel = int.MaxValue;
        // A data folder the save cannot be written into gets the same start once the save is loaded.
        if (!tutorial && GDManager.Existing(Host.Engine) is { } data && data.savedData.tutorialPhase < TutorialManager.FINISHING_PHASE)
            data.savedData.tutorialPhase = TutorialManager.FINISHING_PHASE;
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public string Scene => Host.Engine.Scenes.ActiveSceneName;

    /// <summary>The first node named <paramref name="name"/> in any layer, depth first.</summary>
    public Node? Find(string name)
    {
        foreach (var root in Host.Engine.Stage.Roots)
            if (FindIn(root, name) is { } n) return n;
        return null;
    }

    public Node Get(string name) => Find(name) ?? throw new Xunit.Sdk.XunitException($"No node named {name}.");

    public void TapNode(string name) => Host.Tap(Get(name).WorldPosition);

    /// <summary>Steps until the named scene is shown and its fade has cleared (at most two seconds).</summary>
    public bool WaitForScene(string scene) =>
        Host.RunUntil(() => Scene == scene && GDManager.Existing(Host.Engine)?.IsFading != true, 120);

    /// <summary>Taps play and steps until the level-start presentation is over and play has begun.</summary>
    public global::Tumblewords.Play.GameManager OpenLevel()
    {
        TapNode("PlayButton");
        Assert.True(WaitForScene("Game"), "the game screen did not open");
        global::Tumblewords.Play.GameManager? manager = null;
        Assert.True(Host.RunUntil(() => (manager = Find("Game")?.GetComponent<global::Tumblewords.Play.GameManager>()) is { State: global::Tumblewords.Play.GameManager.LevelState.Playing }, 600),
            "play did not begin");
        return manager!;
    }

    public void Dispose() => _engine.Dispose();

    private static Node? FindIn(Node node, string name)
    {
        if (node.Name == name) return node;
        foreach (var c in node.Children)
            if (FindIn(c, name) is { } found) return found;
        return null;
    }
}
