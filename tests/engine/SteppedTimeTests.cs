/*
 * Drives SteppedTime by hand, one NextFrame at a time, and checks the delays and timers that hang
 * on it. No real waiting takes place: each call adds a sixtieth of a second here, and whatever
 * falls due must be done when it returns.
 */
using Depthline.Engine;

namespace Depthline.Tests.Engine;

public class SteppedTimeTests
{
    /// <summary>The ad network's waits in a tour: a 1.5 s load is over after 90 frames, however fast they are made.</summary>
    [Fact]
    public void A_delay_on_the_stepped_clock_ends_in_the_frame_that_reaches_it_and_not_before()
    {
        var clock = new SteppedTime(60);
        var load = Task.Delay(TimeSpan.FromSeconds(1.5), clock);
        // 1.5 s at 60 frames a second is 90 frames, so the loop stops after 89 with the load still
        // pending.
        for (int frame = 1; frame < 90; frame++)
        {
            clock.NextFrame();
            Assert.False(load.IsCompleted, $"done after {frame} frames");
        }
        clock.NextFrame();
        Assert.True(load.IsCompleted);
    }

    [Fact]
    public void Timers_fire_in_the_order_they_fall_due_each_reading_its_own_time_and_a_stopped_one_never()
    {
        var clock = new SteppedTime(60);
        long start = clock.GetTimestamp();
        var fired = new List<(string Name, double At)>();
        void Note(object? name) => fired.Add(((string)name!, clock.GetElapsedTime(start).TotalSeconds));
        using var late = clock.CreateTimer(Note, "late", TimeSpan.FromSeconds(0.3), Timeout.InfiniteTimeSpan);
        using var every = clock.CreateTimer(Note, "every", TimeSpan.FromSeconds(0.1), TimeSpan.FromSeconds(0.1));
        using var early = clock.CreateTimer(Note, "early", TimeSpan.FromSeconds(0.05), Timeout.InfiniteTimeSpan);
        var stopped = clock.CreateTimer(Note, "stopped", TimeSpan.FromSeconds(0.2), Timeout.InfiniteTimeSpan);
        stopped.Dispose();

        // 15 frames are 0.25 s: "early" fires at frame 3, "every" at 6 and 12. "late" is due at
        // frame 18, in the second batch, after "every" has been switched off.
        Frames(clock, 15);
        every.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        Frames(clock, 60);

        Assert.Equal([("early", 0.05), ("every", 0.1), ("every", 0.2), ("late", 0.3)],
            fired.Select(f => (f.Name, Math.Round(f.At, 6))));
        // 15 and 60 frames make 75, and 75 / 60 is 1.25 s.
        Assert.Equal(1.25, clock.GetElapsedTime(start).TotalSeconds, 6);
    }

    private static void Frames(SteppedTime clock, int n)
    {
        for (int i = 0; i < n; i++) clock.NextFrame();
    }
}
