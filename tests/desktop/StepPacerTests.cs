using Depthline.Autoplay;
using Depthline.Desktop;
using Depthline.Engine;
using Depthline.Replays;
using Depthline.Tests.Game.Replay;

namespace Depthline.Tests.Desktop;

public class StepPacerTests
{
    /// <summary>Ten seconds at a display rate, with vsync's jitter: the game runs its 600 steps, none lost or doubled,
    /// and at 60 Hz exactly one per frame.</summary>
    [Theory]
    [InlineData(30, 2)]
    [InlineData(60, 1)]
    [InlineData(144, -1)]
    [InlineData(59.94, -1)]
    public void Ten_seconds_at_any_display_rate_are_six_hundred_steps(double hz, int stepsEveryFrame)
    {
        var pacer = new StepPacer();
        int frames = (int)Math.Round(hz * 10), total = 0;
        for (int i = 0; i < frames; i++)
        {
            double jitter = (i % 3 - 1) * 0.0004;
            int steps = pacer.StepsFor(1 / hz + jitter);
            if (stepsEveryFrame >= 0) Assert.Equal(stepsEveryFrame, steps);
            else Assert.InRange(steps, 0, 2);
            total += steps;
        }
        Assert.InRange(total, 599, 600);
    }

    [Fact]
    public void A_stall_catches_up_a_tenth_of_a_second_and_owes_nothing_after()
    {
        var pacer = new StepPacer();
        Assert.Equal(StepPacer.MaxStepsPerFrame, pacer.StepsFor(2.5));
        Assert.Equal(6, StepPacer.MaxStepsPerFrame);
        Assert.Equal(1, pacer.StepsFor(1 / 60.0));
    }

    /// <summary>One recorded trip watched at 30, 60 and 144 frames a second, a picture drawn every frame: the steps
    /// the frames run and the pictures between them leave every fingerprint and the payout as recorded.</summary>
    [Theory]
    [InlineData(30.0)]
    [InlineData(60.0)]
    [InlineData(144.0)]
    public void A_trip_watched_at_any_display_rate_passes_every_fingerprint(double hz)
    {
        var game = TripReplayTests.Recorded(21, new Dictionary<string, int> { ["MyPoint"] = 5000, ["UnderwaterLength"] = 8, ["RodStrength"] = 6 });
        game.Host.Run(new AutoplayBot(trips: 2, seed: 21), maxFrames: 60 * 60 * 20);
        var trip = TripReplayTests.Kept(game)[^1];
        ReplayCue? cue = null;
        var host = new HeadlessHost(TripReplay.Build(trip, game.Content, c => cue = c),
            new HeadlessOptions { Seed = trip.SessionSeed, StoreOverride = TripReplay.Store(trip), ContentRoot = game.ContentRoot });
        var driver = new ReplayDriver();
        var pacer = new StepPacer();
        for (int frame = 0; !cue!.Finished && frame < (trip.Steps.Count + 120) * hz / 60; frame++)
        {
            int steps = pacer.StepsFor(1 / hz);
            for (int i = 0; i < steps; i++) host.Run(driver, 1);
            host.Draw();
        }
        Assert.True(cue.Matched, cue.Divergence ?? "the trip did not end");
        Assert.Equal(trip.Payout, cue.Payout);
    }
}
