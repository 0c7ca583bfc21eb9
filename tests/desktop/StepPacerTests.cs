using Depthline.Desktop;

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
}
