namespace Kavrelune.Desktop.Platform;

/// <summary>
/// Collects the frames' short-lived garbage every few megabytes. The collector's own first budget follows
/// the processor's cache and can be tens of megabytes, each of them fresh memory until the first
/// collection; collected this often, the garbage reuses the same few megabytes (a young collection of
/// this size takes well under a millisecond).
/// </summary>
public sealed class FrameGarbage
{
    public const long DefaultBudget = 4 << 20;

    private readonly long _budget;
    private readonly Func<long> _allocated;
    private readonly Func<int> _youngCollections;
    private readonly Action _collect;
    private long _allocatedAtLast;
    private int _collectionsAtLast;

    public FrameGarbage() : this(DefaultBudget, () => GC.GetTotalAllocatedBytes(), () => GC.CollectionCount(0),
        () => GC.Collect(0, GCCollectionMode.Forced, blocking: true)) { }

    /// <summary>With the process's counters and collection given (tests hand in their own).</summary>
    public FrameGarbage(long budgetBytes, Func<long> allocated, Func<int> youngCollections, Action collect)
    {
        _budget = budgetBytes;
        _allocated = allocated;
        _youngCollections = youngCollections;
        _collect = collect;
        _allocatedAtLast = allocated();
        _collectionsAtLast = youngCollections();
    }

    /// <summary>How many collections this has asked for.</summary>
    public int collections { get; private set; }

    /// <summary>After a frame: collects the young objects when the budget has been allocated since the last collection.</summary>
    public void AfterFrame()
    {
        long allocated = _allocated();
        int seen = _youngCollections();
        // A collection the runtime made on its own starts the count again as well.
        if (seen != _collectionsAtLast)
        {
            _collectionsAtLast = seen;
            _allocatedAtLast = allocated;
            return;
        }
        if (allocated - _allocatedAtLast < _budget) return;
        _collect();
        collections++;
        _collectionsAtLast = _youngCollections();
        _allocatedAtLast = _allocated();
    }
}
