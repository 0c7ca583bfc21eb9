namespace Depthline.Engine;

/// <summary>Runs the scene's timed routines once per frame, after the every-frame hooks.</summary>
public sealed class Routines
{
    private readonly Scene scene;
    private readonly List<Routine> running = new();
    private int stopMark;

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
        owner.RoutineEntries++;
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
        RemoveEnded();
    }

    private void RemoveEnded()
    {
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var r = running[read];
            if (r.IsRunning) running[write++] = r;
            else r.Owner.RoutineEntries--;
        }
        running.RemoveRange(write, running.Count - write);
    }

    /// <summary>Stops every routine owned by a behaviour of <paramref name="root"/> or its descendants, in the order they were started.</summary>
    internal void StopOwnedBy(GameObject root)
    {
        // Marking the owners first keeps this to one pass over the routines, and to none when the subtree owns
        // none: a column of rocks and fish going away would otherwise walk every routine up its parents per object.
        int mark = ++stopMark;
        if (!MarkOwners(root, mark)) return;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsRunning && r.Owner.StopMark == mark) r.Stop();
        }
    }

    private static bool MarkOwners(GameObject go, int mark)
    {
        bool any = false;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            b.StopMark = mark;
            any |= b.RoutineEntries > 0;
        }
        var children = go.Children;
        for (int i = 0; i < children.Count; i++) any |= MarkOwners(children[i], mark);
        return any;
    }
}
