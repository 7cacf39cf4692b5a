namespace Tumblewords.Engine.Memory;

/// <summary>
/// Runs the collector's young-generation collections once a budget of allocation is spent, at moments
/// the caller picks (a frame with time to spare). The runtime's own budget is sized from the processor
/// cache (16 MB on a 32 MB one): young objects piled up that far grow the heap, and a collection copies
/// every one still alive, so one that struck late held a frame for 20 ms. Collected every megabyte or
/// two, each takes a millisecond or two.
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

    /// <summary>A good moment to collect: collects when more than the budget was allocated since the last collection (of any kind).</summary>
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
