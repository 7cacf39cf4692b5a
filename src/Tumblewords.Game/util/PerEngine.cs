using Tumblewords.Engine;

namespace Tumblewords.Util;

/// <summary>
/// State a class keeps for each running game instead of in static fields: created on first use and
/// stored as one of the engine's services, so parallel games never see each other's.
/// </summary>
public static class PerEngine<T> where T : class, new()
{
    /// <summary>The state of <paramref name="engine"/>, created when it has none yet.</summary>
    public static T Of(GameEngine engine)
    {
        var s = engine.GetService<T>();
        if (s == null) { s = new T(); engine.SetService(s); }
        return s;
    }

    /// <summary>The state of the current engine.</summary>
#pragma warning disable RS0030 // the one lookup of per-game state for the static faces
    public static T Current => Of(GameEngine.Current);
#pragma warning restore RS0030
}
