using System.Runtime;

namespace Depthline.Desktop;

/// <summary>
/// Collects the game's garbage once a few megabytes of it have piled up. The runtime sizes its first collection by
/// the processor's cache (about 25 MB on a 32 MB cache), and the game makes only a few tens of kilobytes a second
/// (new columns, texts that change), so without this the window's memory would creep up for many minutes before
/// the first collection. A collection of so small a heap pauses for well under a millisecond, every minute or two.
/// The first one the budget makes is a full collection that compacts the large objects too: start-up reads whole
/// content files into large arrays, which only a full collection frees and only compaction gives back, so their
/// space would otherwise stay with the window for the whole run.
/// </summary>
internal sealed class GarbageBudget
{
    public const long Bytes = 4 << 20;

    private long allocatedAtLast;
    private int collections;
    private bool compacted;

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
        if (compacted) GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        else
        {
            compacted = true;
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
        collections = GC.CollectionCount(0);
        allocatedAtLast = GC.GetTotalAllocatedBytes(precise: false);
    }
}
