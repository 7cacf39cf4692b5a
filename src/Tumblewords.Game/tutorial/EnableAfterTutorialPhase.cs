using Tumblewords.Engine.Nodes;

namespace Tumblewords.Tutorial;

/// <summary>
/// Keeps its node invisible and untouchable until the tutorial reaches <see cref="availableFromPhase"/>;
/// every phase processing looks again.
/// </summary>
public sealed class EnableAfterTutorialPhase : Component
{
    public TutorialManager.Phase availableFromPhase = TutorialManager.Phase.v1_00_000_Begin;

    /// <summary>Switch the node off entirely instead of hiding it (decided once, when made).</summary>
    public bool disableObjectCompletelly;

    private sealed class Listeners
    {
        public Action? BecameEnabled;
    }

    /// <summary>Some gated node of the running game became usable.</summary>
#pragma warning disable RS0030 // class-wide listeners, one set per running game
    public static event Action? OnBecameEnabled
    {
        add => Util.PerEngine<Listeners>.Current.BecameEnabled += value;
        remove => Util.PerEngine<Listeners>.Current.BecameEnabled -= value;
    }
#pragma warning restore RS0030

    public bool IsEnabled => TutorialManager.TutorialPhase >= availableFromPhase;

    protected override void Awake()
    {
        if (disableObjectCompletelly && !IsEnabled)
        {
            Node.SetActive(false);
            return;
        }
        TutorialManager.AddGate(Engine, this);
        ProcessAvailability();
    }

    protected override void OnDestroy() => TutorialManager.RemoveGate(Engine, this);

    /// <summary>Shows the node and lets it take touches exactly when the phase is reached.</summary>
    public void ProcessAvailability()
    {
        var reached = IsEnabled;
        Node.Alpha = reached ? 1 : 0;
        Node.ReceivesTouches &= reached;
        Node.ChildrenReceiveTouches = reached;
        if (reached) Util.PerEngine<Listeners>.Of(Engine).BecameEnabled?.Invoke();
    }
}
