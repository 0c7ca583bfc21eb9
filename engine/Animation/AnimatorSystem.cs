namespace Depthline.Engine;

internal interface IAnimated
{
    void Advance(float dt);
}

/// <summary>Advances every live animator and animation player once per frame on the game clock.</summary>
internal sealed class AnimatorSystem
{
    private readonly List<IAnimated> live = new();
    private readonly List<IAnimated> removed = new();

    public void Add(IAnimated a)
    {
        removed.Remove(a);
        if (!live.Contains(a)) live.Add(a);
    }

    // Removal waits for the end of the pass: a clip may switch objects off while animating them.
    public void Remove(IAnimated a) => removed.Add(a);

    public void Advance(float dt)
    {
        Flush();
        for (int i = 0; i < live.Count; i++) live[i].Advance(dt);
        Flush();
    }

    private void Flush()
    {
        if (removed.Count == 0) return;
        foreach (var a in removed) live.Remove(a);
        removed.Clear();
    }
}
