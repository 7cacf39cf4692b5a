/*
 * Follows two components, one on a node and one on its child, while that subtree is detached, made
 * a root or moved to another engine. The tests read LiveComponentCount right after each move, with
 * no frame in between, and then step a frame to see from the shared log who was updated and in
 * what order. The outer component is expected before the inner one.
 */
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Tests.Engine.Nodes;

/// <summary>A component is in its engine's update list exactly while it is live, however its node moves.</summary>
public class RegistrationTests
{
    private sealed class Counter(string name, List<string> log) : Component
    {
        protected internal override void Update(float deltaTime) => log.Add(name);
    }

    private readonly List<string> _log = new();

    private Node Tree(Node parent)
    {
        var node = parent.Add(new Node("n"));
        node.AddComponent(new Counter("n", _log));
        // The inner component hangs one level deeper, so a move that handled just the moved node
        // itself would leave the count wrong.
        node.Add(new Node("inner")).AddComponent(new Counter("inner", _log));
        return node;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_detached_and_reattached_component_is_updated_once_a_frame(bool asRoot)
    {
        using var game = new TestGame();
        var root = game.Root();
        var node = Tree(root);
        game.Host.Step();
        Assert.Equal(2, game.Engine.LiveComponentCount);

        if (asRoot)
        {
            // The node still has a parent here, so AddRoot has to take it out of the old place
            // without registering its components twice.
            game.Engine.Stage.AddRoot(node);   // a child taken out to be a root layer of its own
        }
        else
        {
            node.SetParent(null);
            Assert.Equal(0, game.Engine.LiveComponentCount);
            root.Add(node);
        }
        Assert.Equal(2, game.Engine.LiveComponentCount);

        // Drops the entries of the first step, so the log holds exactly one frame and a double
        // registration would show as a repeated name.
        _log.Clear();
        game.Host.Step();
        Assert.Equal(new[] { "n", "inner" }, _log);
        node.Destroy();
        Assert.Equal(0, game.Engine.LiveComponentCount);
    }

    [Fact]
    public void A_node_moved_to_another_engine_leaves_the_first_one()
    {
        using var first = new TestGame();
        using var second = new TestGame();
        var node = Tree(first.Root());

        // Added straight to the other engine's root without detaching first, so Add itself must
        // end the registration with the first engine.
        second.Root().Add(node);

        Assert.Equal(0, first.Engine.LiveComponentCount);
        Assert.Equal(2, second.Engine.LiveComponentCount);
        first.Host.Step();
        Assert.Empty(_log);
        second.Host.Step();
        Assert.Equal(new[] { "n", "inner" }, _log);
    }
}
