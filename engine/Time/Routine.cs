namespace Depthline.Engine;

/// <summary>
/// Handle of one timed routine. Each start makes a new handle, so a stale handle never stops a later routine.
/// </summary>
public sealed class Routine
{
    private static long nextId;
    private readonly Stack<IEnumerator<Wait>> stack = new();

    internal Routine(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Id = Interlocked.Increment(ref nextId);
        stack.Push(steps);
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
        foreach (var e in stack) e.Dispose();
        stack.Clear();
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
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more = top.MoveNext();
            // The step itself may have stopped the routine (switched its object off, stopped its own handle):
            // Stop has already emptied the stack.
            if (!IsRunning) return;
            if (!more)
            {
                top.Dispose();
                stack.Pop();
                continue;
            }
            var wait = top.Current;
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
                    if (wait.nested != null) stack.Push(wait.nested);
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
