/*
 * Holds the game's folder namespaces to a fixed order of layers by checking the built assembly
 * against a hand-kept list of edges. Two of the tests get the real edges from NamespaceEdges.Of
 * and compare them with Downward in both directions, so the list and the game must match exactly.
 * The third test reads only the list: it ranks both ends of each edge by Layers and searches the
 * graph for loops. What it proves holds for the game only because the first test keeps unlisted
 * edges out.
 */
using Xunit.Abstractions;

namespace Tumblewords.Architecture.Tests;

/// <summary>
/// The game's folder namespaces in layers, bottom up; a namespace may use those of its own layer and
/// the layers below. Every namespace edge of the game is listed here, so a new one is a decision: add
/// it to <see cref="Downward"/> when it follows the layers; an edge up the layers is never allowed.
/// </summary>
public sealed class GameLayerTests(ITestOutputHelper output)
{
    /// <summary>
    /// NamespaceEdges.Of reads this file from disk and takes the file name without its extension as
    /// the assembly name that used types must carry.
    /// </summary>
    private static readonly string GamePath = typeof(Tumblewords.GameApp).Assembly.Location;

    /// <summary>
    /// The index of a row is its rank: "Util" is 0, "UI" is 6 and "Screens" is 8. Names are spelled
    /// as NamespaceEdge.Short gives them, without the "Tumblewords." prefix.
    /// </summary>
    private static readonly string[][] Layers =
    [
        ["Util"],
        ["Services"],
        ["Content", "Board"],
        ["Config"],
        ["Persistence"],
        ["Audio"],
        ["UI"],
        ["Grid", "Play", "Progression", "Tutorial", "Shop", "Leaderboards", "HostServices"],
        ["Screens", "Tumblewords"],
    ];

    /// <summary>The singleton bases and the nested records every layer names by their public names; using one makes no edge.</summary>
    private static readonly HashSet<string> SharedTypes =
    [
        "Tumblewords.Persistence.MySingleton`1",
        "Tumblewords.Persistence.MySingletonAsset`1",
        "Tumblewords.Audio.GSManager.SceneMusicCombo",
        "Tumblewords.Play.GameManager.BonusWordStep",
        "Tumblewords.Play.GameManager.SelectableWord",
        "Tumblewords.Grid.GridManager.TilePosition",
        "Tumblewords.Tutorial.TutorialManager.Phase",
    ];

    /// <summary>
    /// Each entry must be spelled exactly as NamespaceEdge.Key builds it, with " -&gt; " between
    /// the names, because the tests compare whole strings and split on that separator.
    /// </summary>
    private static readonly HashSet<string> Downward =
    [
        "Audio -> Config",
        "Audio -> Persistence",
        "Audio -> Services",
        "Config -> Content",
        "Config -> Services",
        "Config -> Util",
        "Content -> Services",
        "Content -> Util",
        "Grid -> Audio",
        "Grid -> Board",
        "Grid -> Config",
        "Grid -> Persistence",
        "Grid -> Progression",
        "Grid -> UI",
        "Grid -> Util",
        "HostServices -> Config",
        "Play -> HostServices",
        "HostServices -> Persistence",
        "HostServices -> Progression",
        "HostServices -> Services",
        "HostServices -> UI",
        "HostServices -> Util",
        "Leaderboards -> Audio",
        "Leaderboards -> Persistence",
        "Leaderboards -> Services",
        "Leaderboards -> UI",
        "Leaderboards -> Util",
        "Persistence -> Board",
        "Persistence -> Config",
        "Persistence -> Content",
        "Persistence -> Services",
        "Persistence -> Util",
        "Play -> Audio",
        "Play -> Board",
        "Play -> Config",
        "Play -> Content",
        "Play -> Grid",
        "Play -> Leaderboards",
        "Play -> Persistence",
        "Play -> Progression",
        "Play -> Shop",
        "Play -> Services",
        "Play -> UI",
        "Play -> Tutorial",
        "Play -> Util",
        "Progression -> Audio",
        "Progression -> Board",
        "Progression -> Config",
        "Progression -> Persistence",
        "Progression -> Services",
        "Progression -> UI",
        "Progression -> Util",
        "Screens -> Audio",
        "Screens -> Config",
        "Screens -> Content",
        "Screens -> Grid",
        "Screens -> HostServices",
        "Screens -> Leaderboards",
        "Screens -> Persistence",
        "Screens -> Play",
        "Screens -> Tutorial",
        "Screens -> Progression",
        "Screens -> Services",
        "Screens -> Shop",
        "Screens -> UI",
        "Screens -> Util",
        "Services -> Util",
        "Shop -> Audio",
        "Shop -> Config",
        "Shop -> HostServices",
        "Shop -> Persistence",
        "Shop -> Progression",
        "Shop -> Services",
        "Shop -> UI",
        "Shop -> Util",
        "Tumblewords -> Audio",
        "Tumblewords -> Board",
        "Tumblewords -> Config",
        "Tumblewords -> Content",
        "Tumblewords -> Grid",
        "Tumblewords -> HostServices",
        "Tumblewords -> Persistence",
        "Tumblewords -> Progression",
        "Tumblewords -> Screens",
        "Tumblewords -> Services",
        "Tumblewords -> Shop",
        "Tumblewords -> UI",
        "Tumblewords -> Util",
        "Tutorial -> Audio",
        "Tutorial -> Config",
        "Tutorial -> Persistence",
        "Tutorial -> Services",
        "Tutorial -> UI",
        "Tutorial -> Util",
        "UI -> Audio",
        "UI -> Config",
        "UI -> Services",
        "UI -> Util",
    ];

    /// <summary>
    /// Scans the assembly anew on each call. A shared type is left out only as the used side; what
    /// it uses itself still counts.
    /// </summary>
    private static IReadOnlyList<NamespaceEdge> Edges() => NamespaceEdges.Of(GamePath, SharedTypes);

    /// <summary>
    /// A name missing from Layers throws instead of getting a default rank, so a new namespace in
    /// the list must be placed in a layer first.
    /// </summary>
    private static int Layer(string ns)
    {
        for (int i = 0; i < Layers.Length; i++)
            if (Layers[i].Contains(ns))
                return i;
        throw new InvalidOperationException($"namespace {ns} is in no layer");
    }

    /// <summary>
    /// Fails on an edge the game has and the list lacks.
    /// </summary>
    [Fact]
    public void Game_uses_only_the_listed_namespace_edges()
    {
        IReadOnlyList<NamespaceEdge> edges = Edges();
        // Written before the assertion, so the whole graph is in the test output when the test
        // fails too.
        foreach (NamespaceEdge edge in edges)
            output.WriteLine(edge.Describe());
        string[] unlisted = [.. edges.Where(e => !Downward.Contains(e.Key)).Select(e => e.Describe())];
        Assert.True(unlisted.Length == 0, "namespace edges nobody decided on:\n" + string.Join("\n", unlisted));
    }

    /// <summary>
    /// The opposite check: a stale entry would let a dropped dependency come back without anyone
    /// noticing.
    /// </summary>
    [Fact]
    public void Every_listed_edge_is_still_used()
    {
        var used = Edges().Select(e => e.Key).ToHashSet();
        string[] gone = [.. Downward.Where(k => !used.Contains(k))];
        Assert.True(gone.Length == 0, "listed edges the game no longer has (take them off the list):\n" + string.Join("\n", gone));
    }

    [Fact]
    public void Downward_edges_follow_the_layers_and_make_no_loop()
    {
        // Equal ranks pass, so "Screens -> Play" (8 to 7) and "Play -> Grid" (7 to 7) are both
        // fine here. "Grid -> Play" would pass as well, which is why the loop search follows.
        foreach (string key in Downward)
            Assert.True(Layer(From(key)) >= Layer(To(key)), $"{key} goes up the layers");
        // No edge left at this point climbs in rank, so a loop can only run between namespaces of
        // one layer.
        string? loop = FindLoop(Graph(Downward));
        Assert.True(loop == null, "a loop inside a layer: " + loop);
    }

    private static string From(string key) => key.Split(" -> ")[0];

    /// <summary>
    /// A key without the separator has no second part and throws here.
    /// </summary>
    private static string To(string key) => key.Split(" -> ")[1];

    /// <summary>
    /// Maps each namespace to those it uses. One that is only used, such as "Util", gets no key of
    /// its own.
    /// </summary>
    private static Dictionary<string, List<string>> Graph(IEnumerable<string> keys)
    {
        var from = new Dictionary<string, List<string>>();
        // The assignment yields the new list, so the first edge of a namespace goes through the
        // same Add as later ones.
        foreach (string key in keys)
            (from.TryGetValue(From(key), out var list) ? list : from[From(key)] = []).Add(To(key));
        return from;
    }

    /// <summary>
    /// Depth-first search that returns the first loop found as text, or null when there is none.
    /// </summary>
    private static string? FindLoop(Dictionary<string, List<string>> from)
    {
        // A missing entry or 0 is unvisited, 1 is on the current path, 2 is finished.
        var state = new Dictionary<string, int>();
        var path = new List<string>();
        string? Visit(string node)
        {
            state[node] = 1;
            path.Add(node);
            foreach (string next in from.GetValueOrDefault(node) ?? [])
            {
                // Reaching a node on the current path closes a loop. SkipWhile drops the way into
                // it: path A, B, C with next B gives "B -> C -> B".
                if (state.GetValueOrDefault(next) == 1)
                    return string.Join(" -> ", path.SkipWhile(n => n != next).Append(next));
                // Finished nodes are skipped, since all they lead to has been searched without
                // finding a loop.
                if (state.GetValueOrDefault(next) == 0 && Visit(next) is { } found)
                    return found;
            }
            // The last entry is this node, because each nested visit that found nothing has
            // removed its own.
            path.RemoveAt(path.Count - 1);
            state[node] = 2;
            return null;
        }
        // Every key is tried as a start, as one start need not reach the whole graph.
        foreach (string node in from.Keys)
            if (state.GetValueOrDefault(node) == 0 && Visit(node) is { } found)
                return found;
        return null;
    }
}
