namespace Depthline.Engine;

internal interface IAnimated
{
    void Advance(float dt);
}

/// <summary>Advances every live animator and animation player once per frame on the game clock.</summary>
internal sealed class AnimatorSystem
{
    // The list keeps the order of advance; the sets answer membership at once, as a water column brings and
    // takes hundreds of animators in one frame.
    private readonly List<IAnimated> live = new();
    private readonly HashSet<IAnimated> liveSet = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<IAnimated> leaving = new(ReferenceEqualityComparer.Instance);

    public void Add(IAnimated a)
    {
        leaving.Remove(a);
        if (liveSet.Add(a)) live.Add(a);
    }

    // Removal waits for the end of the pass: a clip may switch objects off while animating them.
    public void Remove(IAnimated a)
    {
        if (liveSet.Contains(a)) leaving.Add(a);
    }

    public void Advance(float dt)
    {
        Flush();
        for (int i = 0; i < live.Count; i++) live[i].Advance(dt);
        Flush();
    }

    private void Flush()
    {
        if (leaving.Count == 0) return;
        int write = 0;
        for (int read = 0; read < live.Count; read++)
        {
            var a = live[read];
            if (leaving.Contains(a)) liveSet.Remove(a);
            else live[write++] = a;
        }
        live.RemoveRange(write, live.Count - write);
        leaving.Clear();
    }
}
