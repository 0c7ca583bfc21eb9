using Depthline.Engine;

namespace Depthline.Desktop;

/// <summary>
/// Turns the display's frame times into whole fixed steps of the simulation (an accumulator): a 144 Hz screen runs
/// a step on most of its frames, a 30 Hz one two per frame, and the game moves the same at every rate. A frame time
/// within a millisecond of a whole number of steps counts as exactly that many, so vsync's jitter around 60 Hz does
/// not make a frame of none followed by a frame of two. After a stall the game catches up at most
/// <see cref="MaxStepsPerFrame"/> steps (the game clock's own cap) and lets the rest go, rather than spiralling.
/// </summary>
internal sealed class StepPacer
{
    public const float StepSeconds = HeadlessHost.FrameSeconds;
    public static readonly int MaxStepsPerFrame = (int)MathF.Round(GameClock.MaxFrameSeconds / StepSeconds);
    private const double Snap = 0.001;

    private double owed;

    /// <summary>The steps to run before drawing a frame that took <paramref name="frameSeconds"/>.</summary>
    public int StepsFor(double frameSeconds)
    {
        owed += Snapped(Math.Max(0, frameSeconds));
        int steps = (int)(owed / StepSeconds);
        if (steps > MaxStepsPerFrame)
        {
            owed = 0;
            return MaxStepsPerFrame;
        }
        owed -= steps * (double)StepSeconds;
        return steps;
    }

    private static double Snapped(double seconds)
    {
        double whole = Math.Round(seconds / StepSeconds) * StepSeconds;
        return whole > 0 && Math.Abs(seconds - whole) < Snap ? whole : seconds;
    }
}
