/*
 * Records the lifecycle calls of probe components in one list and compares their exact order as
 * nodes are attached, switched off, detached and destroyed. Awake, OnEnable, OnDisable and
 * OnDestroy happen inside the call that causes them, whereas Start and Update wait for the host to
 * step a frame. The list is often cleared after setup, so that an assertion covers just the calls
 * that follow. The final test leaves the lifecycle aside and checks searches and sibling order in
 * the tree.
 */
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Tests.Engine.Nodes;

public class LifecycleTests
{
    private readonly List<string> _log = new();

    private sealed class Probe(string name, List<string> log) : Component
    {
        /// <summary>
        /// Runs inside the update pass after the call is logged, so a test can change the tree
        /// while the engine is walking it.
        /// </summary>
        public Action<Probe>? OnUpdate { get; set; }

        protected internal override void Awake() => log.Add($"{name}:Awake");
        protected internal override void OnEnable() => log.Add($"{name}:OnEnable");
        protected internal override void Start() => log.Add($"{name}:Start");
        protected internal override void Update(float deltaTime)
        {
            log.Add($"{name}:Update");
            OnUpdate?.Invoke(this);
        }
        protected internal override void OnDisable() => log.Add($"{name}:OnDisable");
        protected internal override void OnDestroy() => log.Add($"{name}:OnDestroy");
    }

    [Fact]
    public void A_component_goes_through_its_lifecycle_in_order()
    {
        using var game = new TestGame();
        var node = game.Root().Add(new Node("n"));
        var probe = node.AddComponent(new Probe("p", _log));
        Assert.Equal(new[] { "p:Awake", "p:OnEnable" }, _log);
        Assert.True(probe.IsLive);

        game.Host.Step(2);
        // Start runs in the first frame, just before the first Update, and not again in the
        // second.
        Assert.Equal(new[] { "p:Awake", "p:OnEnable", "p:Start", "p:Update", "p:Update" }, _log);

        _log.Clear();
        node.Destroy();
        game.Host.Step();
        Assert.Equal(new[] { "p:OnDisable", "p:OnDestroy" }, _log);
        Assert.True(probe.IsDestroyed);
        Assert.Equal(0, game.Engine.LiveComponentCount);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_components_below_it()
    {
        using var game = new TestGame();
        var parent = game.Root().Add(new Node("parent"));
        var child = parent.Add(new Node("child"));
        child.AddComponent(new Probe("c", _log));
        game.Host.Step();

        _log.Clear();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // A node keeps its own flag when a parent is switched off; only the state worked out from
        // its ancestors changes.
        Assert.True(child.ActiveSelf);
        game.Host.Step(2);
        Assert.Equal(new[] { "c:OnDisable" }, _log);

        parent.SetActive(true);
        game.Host.Step();
        Assert.Equal(new[] { "c:OnDisable", "c:OnEnable", "c:Update" }, _log);   // Start ran once, before
    }

    [Fact]
    public void A_disabled_component_is_not_updated()
    {
        using var game = new TestGame();
        var probe = game.Root().AddComponent(new Probe("p", _log));
        game.Host.Step();
        _log.Clear();

        probe.Enabled = false;
        game.Host.Step();
        probe.Enabled = true;
        game.Host.Step();

        // The frame stepped while disabled leaves no Update in the log, and enabling again does
        // not repeat Start.
        Assert.Equal(new[] { "p:OnDisable", "p:OnEnable", "p:Update" }, _log);
    }

    [Fact]
    public void Components_on_a_detached_node_wake_at_once_and_enable_when_attached()
    {
        using var game = new TestGame();
        var node = new Node("detached");
        // The inner node gets its probe first, so it wakes first; attaching later enables in tree
        // order instead, parent before child.
        node.Add(new Node("inner")).AddComponent(new Probe("inner", _log));
        var probe = node.AddComponent(new Probe("p", _log));
        Assert.Equal(new[] { "inner:Awake", "p:Awake" }, _log);
        Assert.False(probe.IsLive);

        var root = game.Root();
        root.Add(node);
        Assert.True(probe.IsLive);
        game.Host.Step();
        // Start is paired with the component's own first Update: p starts and updates before inner
        // starts, so Start must not count on every other component having started.
        Assert.Equal(new[] { "inner:Awake", "p:Awake", "p:OnEnable", "inner:OnEnable", "p:Start", "p:Update", "inner:Start", "inner:Update" }, _log);

        _log.Clear();
        // Detaching disables but does not destroy, so no OnDestroy follows.
        node.SetParent(null);
        game.Host.Step();
        Assert.Equal(new[] { "p:OnDisable", "inner:OnDisable" }, _log);
    }

    [Fact]
    public void Destroying_during_the_update_pass_is_safe()
    {
        using var game = new TestGame();
        var root = game.Root();
        var first = root.Add(new Node("first")).AddComponent(new Probe("first", _log));
        var second = root.Add(new Node("second")).AddComponent(new Probe("second", _log));
        game.Host.Step();
        _log.Clear();

        first.OnUpdate = self =>
        {
            // The second probe is destroyed before its turn in this pass, so it must be skipped,
            // and first then removes itself while its own Update is still running.
            second.Node.Destroy();
            self.Node.Destroy();
            root.Add(new Node("late")).AddComponent(new Probe("late", _log));
        };
        game.Host.Step();
        // The late component wakes and is enabled at once, but its Start and first Update wait for
        // the next frame, so a component added during a pass does not join it.
        Assert.Equal(new[] { "first:Update", "second:OnDisable", "second:OnDestroy", "first:OnDisable", "first:OnDestroy", "late:Awake", "late:OnEnable" }, _log);

        _log.Clear();
        game.Host.Step();
        Assert.Equal(new[] { "late:Start", "late:Update" }, _log);
    }

    [Fact]
    public void Destroy_takes_the_subtree_with_it()
    {
        using var game = new TestGame();
        var root = game.Root();
        var parent = root.Add(new Node("parent"));
        var child = parent.Add(new Node("child"));
        child.AddComponent(new Probe("c", _log));
        parent.AddComponent(new Probe("p", _log));
        _log.Clear();

        parent.Destroy();

        Assert.Empty(root.Children);
        Assert.True(child.IsDestroyed);
        Assert.Null(child.Stage);
        // Disabling goes from parent to child, destroying from child to parent, so a parent's
        // OnDestroy runs after its children's. No frame is stepped, so all of it happens inside
        // Destroy.
        Assert.Equal(new[] { "p:OnDisable", "c:OnDisable", "c:OnDestroy", "p:OnDestroy" }, _log);
        // A destroyed node is final: it takes no new components and cannot be put back into a
        // tree.
        Assert.Throws<InvalidOperationException>(() => parent.AddComponent(new Probe("x", _log)));
        Assert.Throws<InvalidOperationException>(() => root.Add(parent));
    }

    [Fact]
    public void Tree_queries_and_sibling_order()
    {
        using var game = new TestGame();
        var root = game.Root();
        var a = root.Add(new Node("a") { Tag = "slot" });
        var b = root.Add(new Node("b"));
        var c = b.Add(new Node("c") { Tag = "slot" });
        var probe = c.AddComponent(new Probe("pc", _log));

        // The search covers the whole subtree, as c is a grandchild of the root.
        Assert.Equal(new[] { a, c }, root.FindWithTag("slot"));
        Assert.Same(b, root.Find("b"));
        // The search starts at the node itself, which is where this probe sits; siblings are not
        // looked at, so a finds none.
        Assert.Same(probe, c.GetComponentInParent<Probe>());
        Assert.Null(a.GetComponentInParent<Probe>());
        Assert.Single(root.GetComponentsInChildren<Probe>());
        // b is the parent of c, so this would close a loop in the tree and is refused.
        Assert.Throws<InvalidOperationException>(() => c.Add(b));

        a.SetAsLastSibling();
        Assert.Equal(new[] { b, a }, root.Children);
        Assert.Equal(1, a.SiblingIndex);
        root.Add(new Node("first"), index: 0);
        Assert.Equal("first", root.Children[0].Name);
    }
}
