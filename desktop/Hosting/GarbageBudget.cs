using System.Runtime;

namespace Depthline.Desktop;

/// <summary>
/// Collects the game's garbage once a few megabytes of it have piled up. The runtime sizes its first collection by
/// the processor's cache (about 25 MB on a 32 MB cache), and the game makes only a few tens of kilobytes a second
/// (new columns, texts that change), so without this the window's memory would creep up for many minutes before
/// the first collection. Each is a full collection: what a trip leaves behind (a column's fish and rocks) lives
/// through a collection or two and reaches the oldest generation, which only a full collection frees, so a younger
/// one alone would let the heap grow for as long as the game runs. So small a heap is collected whole in a few
/// milliseconds (6 ms against 3 ms for a younger collection, on a busy machine), once a minute or two.
/// Each collection compacts and hands the space it freed back to the system: the runtime would otherwise keep it for
/// the next allocations, about five times the 2 MB that live between collections. After each, glibc hands back the
/// free pages inside its heaps as well, at a quiet moment.
/// A second into the game, with start-up over, it makes one such collection that compacts the large objects too:
/// start-up allocates about 20 MB (content files read whole, the scene built) before any collection, and without
/// it the window would hold that until the budget's first collection minutes later, and the large arrays' space
/// for good.
/// A collection is made where the window says (<see cref="Collect"/>): while the frame's picture is being filled in
/// by the GL, or in a frame that draws nothing new, so that it costs no frame of its own.
/// </summary>
internal sealed class GarbageBudget
{
    public const long Bytes = 4 << 20;
    public const int StartupFrames = 60;

    private long allocatedAtLast;
    private int collections;
    private int frames;
    private bool startupCollected;

    /// <summary>Whether a collection is due; <see cref="Collect"/> makes it.</summary>
    public bool Due { get; private set; }

    /// <summary>Call once a frame, after it; a collection that falls due waits for the next <see cref="Collect"/>.</summary>
    public void AfterFrame()
    {
        if (frames < StartupFrames)
        {
            if (++frames == StartupFrames) Due = true;
            return;
        }
        long allocated = GC.GetTotalAllocatedBytes(precise: false);
        int now = GC.CollectionCount(0);
        if (now != collections)
        {
            // The runtime collected by itself: the budget starts again from here.
            collections = now;
            allocatedAtLast = allocated;
            return;
        }
        Due |= allocated - allocatedAtLast >= Bytes;
    }

    /// <summary>Makes the collection that is due, if one is.</summary>
    public void Collect()
    {
        if (!Due) return;
        Due = false;
        if (!startupCollected) GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        startupCollected = true;
#pragma warning disable RS0030 // the one collection the game makes
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
#pragma warning restore RS0030
        // Half a millisecond: among what it hands back are the heaps in which the start's workers decoded pictures
        // and fonts, which nothing has used much since.
        NativeHeap.Trim();
        Restart();
    }

    private void Restart()
    {
        collections = GC.CollectionCount(0);
        allocatedAtLast = GC.GetTotalAllocatedBytes(precise: false);
    }
}
