namespace Depthline.Desktop;

/// <summary>
/// Collects the game's garbage once a few megabytes of it have piled up. The runtime sizes its first collection by
/// the processor's cache (about 25 MB on a 32 MB cache), and the game makes only a few tens of kilobytes a second
/// (new columns, texts that change), so without this the window's memory would creep up for many minutes before
/// the first collection. A collection of so small a heap pauses for well under a millisecond, every minute or two.
/// </summary>
internal sealed class GarbageBudget
{
    public const long Bytes = 4 << 20;

    private long allocatedAtLast;
    private int collections;

    /// <summary>Call once a frame, after it is drawn.</summary>
    public void AfterFrame()
    {
        long allocated = GC.GetTotalAllocatedBytes(precise: false);
        int now = GC.CollectionCount(0);
        if (now != collections)
        {
            // The runtime collected by itself: the budget starts again from here.
            collections = now;
            allocatedAtLast = allocated;
            return;
        }
        if (allocated - allocatedAtLast < Bytes) return;
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        collections = GC.CollectionCount(0);
        allocatedAtLast = GC.GetTotalAllocatedBytes(precise: false);
    }
}
