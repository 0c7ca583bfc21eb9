namespace Depthline.Engine;

/// <summary>
/// Handle of one timed routine. Each start makes a new handle, so a stale handle never stops a later routine.
/// </summary>
public sealed class Routine
{
    private static long nextId;
    // The innermost running step sequence; the ones it was started from wait below it. Most routines never nest,
    // so the stack is made only when one does.
    private IEnumerator<Wait>? top;
    private Stack<IEnumerator<Wait>>? outer;

    internal Routine(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Id = Interlocked.Increment(ref nextId);
        top = steps;
    }

    public long Id { get; }
    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal Wait.Kind WaitKind { get; private set; }
    internal long ResumeFrame { get; private set; }
    internal double ResumeTime { get; private set; }
    internal Routine? Awaited { get; private set; }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        // Innermost first, as a stack enumerates.
        var inner = top;
        top = null;
        inner?.Dispose();
        if (outer == null) return;
        foreach (var e in outer) e.Dispose();
        outer.Clear();
    }

    internal bool IsReady(GameClock clock) => WaitKind switch
    {
        Wait.Kind.Frame => clock.FrameCount >= ResumeFrame,
        // A small tolerance keeps float frame sums (36 × 1/60) from costing an extra frame.
        Wait.Kind.Seconds => clock.TimeAsDouble + 1e-5 >= ResumeTime,
        Wait.Kind.Routine => Awaited is not { IsRunning: true },
        _ => true,
    };

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Step(GameClock clock)
    {
        while (IsRunning && top != null)
        {
            var current = top;
            bool more = current.MoveNext();
            // The step itself may have stopped the routine (switched its object off, stopped its own handle):
            // Stop has already emptied the stack.
            if (!IsRunning) return;
            if (!more)
            {
                current.Dispose();
                top = outer is { Count: > 0 } ? outer.Pop() : null;
                continue;
            }
            var wait = current.Current;
            switch (wait.kind)
            {
                case Wait.Kind.Frame:
                    WaitKind = Wait.Kind.Frame;
                    ResumeFrame = clock.FrameCount + 1;
                    return;
                case Wait.Kind.Seconds:
                    WaitKind = Wait.Kind.Seconds;
                    ResumeTime = clock.TimeAsDouble + wait.seconds;
                    // A zero wait still yields to the next frame.
                    ResumeFrame = clock.FrameCount + 1;
                    if (wait.seconds <= 0) WaitKind = Wait.Kind.Frame;
                    return;
                case Wait.Kind.Nested:
                    if (wait.nested == null) continue;
                    (outer ??= new Stack<IEnumerator<Wait>>()).Push(current);
                    top = wait.nested;
                    continue;
                case Wait.Kind.Routine:
                    if (wait.routine is not { IsRunning: true }) continue;
                    WaitKind = Wait.Kind.Routine;
                    Awaited = wait.routine;
                    return;
            }
        }
        IsRunning = false;
    }

    public override string ToString() => $"Routine#{Id}";
}
