/*
 * Calls WatchControls.Steps once for each pretended 1/60 second frame and checks the step count it
 * returns. Every test starts from fresh controls and hands its presses in through the last
 * argument. Pace, pause and restart persist between calls, so the order of the calls is what each
 * test really exercises.
 */
using Depthline.Desktop;
using Depthline.Replays;

namespace Depthline.Tests.Desktop;

/// <summary>The watched trip's controls: how many steps each frame runs for what was pressed.</summary>
public class WatchControlsTests
{
    private const double Frame = 1 / 60.0;

    [Theory]
    [InlineData(WatchPress.None, 1, 1)]
    [InlineData(WatchPress.Speed2, 1, 2)]
    [InlineData(WatchPress.Speed4, 1, 4)]
    [InlineData(WatchPress.Speed4, 2, 8)]
    [InlineData(WatchPress.Speed4, 0, 0)]
    public void A_pace_runs_that_many_steps_for_every_step_due(WatchPress pace, int due, int steps)
    {
        var watch = new WatchControls();
        // This call only sets the pace. The next one has no press and shows that the pace lasts:
        // Speed4 with 2 due gives 8, with 0 due gives 0.
        watch.Steps(1, ended: false, Frame, pace);
        Assert.Equal(steps, watch.Steps(due, ended: false, Frame, WatchPress.None));
    }

    [Fact]
    public void A_pause_holds_the_frame_whatever_is_due_until_it_is_pressed_again_and_keeps_the_pace()
    {
        var watch = new WatchControls();
        watch.Steps(1, false, Frame, WatchPress.Speed2);
        Assert.Equal(0, watch.Steps(1, false, Frame, WatchPress.Pause));
        for (int i = 0; i < 10; i++) Assert.Equal(0, watch.Steps(3, false, Frame, WatchPress.None));
        // A pace pressed during a pause runs nothing but is kept, so resuming gives 4 and not the
        // earlier 2.
        Assert.Equal(0, watch.Steps(1, false, Frame, WatchPress.Speed4));
        Assert.Equal(4, watch.Steps(1, false, Frame, WatchPress.Pause));
    }

    [Fact]
    public void A_skip_runs_past_the_longest_trip_once_even_paused_then_the_payout_holds_and_the_player_goes_back()
    {
        var watch = new WatchControls();
        watch.Steps(1, false, Frame, WatchPress.Pause);
        Assert.Equal(WatchControls.SkipSteps, watch.Steps(1, false, Frame, WatchPress.Skip));
        Assert.True(WatchControls.SkipSteps >= TripRecording.MaxSteps);
        int frames = 0;
        while (!watch.Back && frames < 1000)
        {
            Assert.Equal(0, watch.Steps(1, ended: true, Frame, WatchPress.None));
            frames++;
        }
        // One frame either way allows for rounding when 1/60 is added up.
        Assert.InRange(frames, (int)(WatchControls.HoldSeconds * 60) - 1, (int)(WatchControls.HoldSeconds * 60) + 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restart_runs_nothing_more_of_this_watching_whether_it_plays_or_holds_its_payout(bool ended)
    {
        var watch = new WatchControls();
        watch.Steps(1, false, Frame, WatchPress.Speed4);
        Assert.Equal(0, watch.Steps(1, ended, Frame, WatchPress.Restart));
        Assert.True(watch.RestartDue);
        Assert.Equal(0, watch.Steps(1, false, Frame, WatchPress.Skip));
    }
}
