namespace Tumblewords.Engine.Diagnostics;

/// <summary>
/// Calls into game code that must not stop the frame or the other listeners: a failure is logged
/// with its full stack, always (a player's log should show it), and the caller carries on.
/// </summary>
internal static class SafeInvoke
{
    public static void Report(string what, Exception e) => Log.Important(LogLevel.Error, $"{what} failed: {e}");

    /// <summary>Calls each handler of <paramref name="handlers"/> on its own, so one failing does not skip the rest.</summary>
    public static void Raise(Action? handlers, string eventName)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Report($"{eventName} handler {NameOf(d)}", e); }
        }
    }

    public static void Raise<T>(Action<T>? handlers, T arg, string eventName)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T>)d)(arg); }
            catch (Exception e) { Report($"{eventName} handler {NameOf(d)}", e); }
        }
    }

    private static string NameOf(Delegate d) => $"{d.Method.DeclaringType?.Name}.{d.Method.Name}";
}
