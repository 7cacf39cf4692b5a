using Tumblewords.Engine;

namespace Tumblewords.Progression;

public sealed partial class CoinsAnimator
{
    private sealed class RunningList : List<CoinsAnimator> { }

    private static RunningList Running(GameEngine engine)
    {
        var list = engine.GetService<RunningList>();
        if (list == null) { list = new RunningList(); engine.SetService(list); }
        return list;
    }

    /// <summary>The coin animations of the running game still under way.</summary>
    public static IReadOnlyList<CoinsAnimator> RunningAnimators(GameEngine engine) => Running(engine);

    /// <summary>Whether any coin of any overlay is still in the air (an overlay ends only once none is).</summary>
    public static bool AnyFlying(GameEngine engine)
    {
        foreach (var a in Running(engine))
            if (a._state == State.Flying) return true;
        return false;
    }

    /// <summary>Lands every coin in the air at once (before the game saves on leaving or changing scene).</summary>
    public static void LandAllRunning(GameEngine engine)
    {
        var list = Running(engine);
        for (var i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) list[i].LandAll();
    }
}
