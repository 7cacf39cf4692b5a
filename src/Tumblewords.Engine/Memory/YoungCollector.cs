namespace Tumblewords.Engine.Memory;

/// <summary>
/// Runs the collector's young-generation collections a little at a time during a long load whose
/// objects all stay (a dictionary being read). A young collection copies every object still alive,
/// so letting megabytes of them pile up made the one collection that came, wherever it struck,
/// hold a frame for 20 ms; collected every half megabyte or so, each takes a millisecond or two.
/// </summary>
public sealed class YoungCollector
{
    private readonly Action _collect;
    private readonly Func<long> _allocated;
    private readonly Func<int> _collections;
    private long _mark;
    private int _seen;

    /// <param name="budgetBytes">Collect once more than this was allocated since the last collection.</param>
    /// <param name="collect">The collection (tests count them); <see cref="CollectNow"/> by default.</param>
    /// <param name="allocated">Bytes allocated so far (the process's, by default).</param>
    /// <param name="collections">Collections so far (the process's, by default): any of them empties the young generations.</param>
    public YoungCollector(long budgetBytes, Action? collect = null, Func<long>? allocated = null, Func<int>? collections = null)
    {
        BudgetBytes = budgetBytes;
        _collect = collect ?? CollectNow;
        _allocated = allocated ?? (() => GC.GetTotalAllocatedBytes());
        _collections = collections ?? (() => GC.CollectionCount(0));
        Restart();
    }

    public long BudgetBytes { get; }

    /// <summary>A step of the load is done: collects when more than the budget was allocated since the last collection (of any kind).</summary>
    public bool AfterStep()
    {
        if (_collections() != _seen) Restart();
        if (_allocated() - _mark <= BudgetBytes) return false;
        _collect();
        Restart();
        return true;
    }

    /// <summary>A blocking collection of the two young generations.</summary>
    public static void CollectNow() => GC.Collect(1, GCCollectionMode.Forced, blocking: true);

    private void Restart()
    {
        _mark = _allocated();
        _seen = _collections();
    }
}
