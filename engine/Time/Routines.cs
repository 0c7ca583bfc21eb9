namespace Depthline.Engine;

/// <summary>Runs the scene's timed routines once per frame, after the every-frame hooks.</summary>
public sealed class Routines
{
    private readonly Scene scene;
    private readonly List<Routine> running = new();

    internal Routines(Scene scene) => this.scene = scene;

    public int Count => running.Count;

    internal IReadOnlyList<Routine> Running => running;

    internal Routine Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            // As on any engine of this kind, an inactive object cannot run routines; say so instead of failing silently.
            scene.Services.Log.Warning($"Routine not started: '{owner.GameObject.Path}' is inactive");
            routine.Stop();
            return routine;
        }
        running.Add(routine);
        routine.Step(scene.Clock);
        return routine;
    }

    internal void Advance()
    {
        var clock = scene.Clock;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsRunning && r.IsReady(clock)) r.Step(clock);
        }
        running.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Stops every routine owned by a behaviour of <paramref name="root"/> or its descendants.</summary>
    internal void StopOwnedBy(GameObject root)
    {
        foreach (var r in running)
            if (r.IsRunning && (r.Owner.GameObject == root || r.Owner.GameObject.IsDescendantOf(root))) r.Stop();
    }
}
