using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Engine.Input;

/// <summary>
/// Listeners for the back key form a stack: only the one added last hears it, so the topmost
/// popup closes first and the screen's own handler acts when nothing is open above it.
/// </summary>
public sealed class BackKeyRouter
{
    private readonly List<Action> _listeners = new();

    public int Count => _listeners.Count;

    public void Add(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the most recent registration of <paramref name="listener"/>.</summary>
    public void Remove(Action listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    /// <summary>Calls the newest listener; false when there is none.</summary>
    public bool Dispatch()
    {
        if (_listeners.Count == 0) return false;
        try { _listeners[^1](); }
        catch (Exception e) { SafeInvoke.Report("The back key handler", e); }
        return true;
    }
}
