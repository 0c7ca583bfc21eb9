namespace Depthline.Engine;

/// <summary>
/// A clock that moves only when the host steps it, for the services that wait on a clock of their own (the ad
/// network's hand-out and loads): their waits take as many steps as they would at the step rate, on any machine and
/// at any display rate, and a replay sees them end in the same step. Timers fire on the stepping thread, at the
/// step boundary, in the order they fall due (in the order they were set when they fall due together).
/// </summary>
public sealed class SteppedTime : TimeProvider
{
    private static readonly DateTimeOffset Start = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly object gate = new();
    private readonly List<SteppedTimer> timers = new();
    private readonly int framesPerSecond;
    private long frames;
    private TimeSpan now;

    public SteppedTime(int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        this.framesPerSecond = framesPerSecond;
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp()
    {
        lock (gate) return now.Ticks;
    }

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate) return Start + now;
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new SteppedTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock on by a frame and runs every timer that falls due on the way, each at its own time.</summary>
    public void NextFrame()
    {
        TimeSpan until;
        // Counted in frames, so that no rounding of a frame's length builds up: 90 frames are 1.5 s exactly.
        lock (gate) until = TimeSpan.FromTicks(++frames * TimeSpan.TicksPerSecond / framesPerSecond);
        while (NextDue(until) is { } due)
        {
            // Outside the lock: a callback may read the clock or set timers of its own.
            due.callback(due.state);
        }
        lock (gate) now = until;
    }

    /// <summary>The earliest timer due by <paramref name="until"/>, with the clock moved to its time and the timer
    /// moved to its next period or taken off.</summary>
    private SteppedTimer? NextDue(TimeSpan until)
    {
        lock (gate)
        {
            SteppedTimer? first = null;
            foreach (var t in timers)
                if (t.due <= until && (first == null || t.due < first.due)) first = t;
            if (first == null) return null;
            now = first.due;
            if (first.period > TimeSpan.Zero) first.due += first.period;
            else timers.Remove(first);
            return first;
        }
    }

    private sealed class SteppedTimer(SteppedTime clock, TimerCallback callback, object? state) : ITimer
    {
        internal readonly TimerCallback callback = callback;
        internal readonly object? state = state;
        internal TimeSpan due, period;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock.gate)
            {
                clock.timers.Remove(this);
                if (dueTime == Timeout.InfiniteTimeSpan) return true;
                due = clock.now + (dueTime < TimeSpan.Zero ? TimeSpan.Zero : dueTime);
                this.period = period == Timeout.InfiniteTimeSpan ? TimeSpan.Zero : period;
                clock.timers.Add(this);
                return true;
            }
        }

        public void Dispose()
        {
            lock (clock.gate) clock.timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
