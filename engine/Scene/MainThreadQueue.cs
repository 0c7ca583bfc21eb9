using System.Collections.Concurrent;

namespace Depthline.Engine;

/// <summary>Hands work from background threads (ad network, audio loading) to the main thread's frame loop.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    public bool IsEmpty => queue.IsEmpty;

    internal void RunPending()
    {
        // Only what was queued before this frame: work posted by the actions themselves waits for the next frame.
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out var action); i++) action();
    }
}
