using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>
/// The keys of a trip watched in the window: Space pauses and goes on, 1, 2 and 4 play at that many times the pace,
/// End skips to the payout, Escape goes back (ends the watching). They are the window's own keys, read as the frame
/// begins; the trip's input comes from its recording. Once the trip has ended its last picture stays a moment.
/// </summary>
internal sealed class WatchControls
{
    /// <summary>How long the payout stays on the screen once the trip has ended, in display frames' time.</summary>
    public const double HoldSeconds = 2;
    /// <summary>Steps a skip may run in one frame: more than any trip has.</summary>
    public const int SkipSteps = 60 * 60 * 20;

    private double held;
    private bool skipping;

    public bool Paused { get; private set; }
    public int Speed { get; private set; } = 1;
    public bool Back { get; private set; }

    /// <summary>The steps to run this frame, from the pacer's <paramref name="due"/>; none once <paramref name="ended"/>.</summary>
    public int Steps(int due, bool ended, double frameSeconds)
    {
        ReadKeys();
        if (ended)
        {
            held += frameSeconds;
            Back |= held >= HoldSeconds;
            return 0;
        }
        if (skipping)
        {
            skipping = false;
            return SkipSteps;
        }
        return Paused ? 0 : due * Speed;
    }

    private void ReadKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) Back = true;
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) Paused = !Paused;
        if (Raylib.IsKeyPressed(KeyboardKey.End)) skipping = true;
        if (Raylib.IsKeyPressed(KeyboardKey.One)) Speed = 1;
        if (Raylib.IsKeyPressed(KeyboardKey.Two)) Speed = 2;
        if (Raylib.IsKeyPressed(KeyboardKey.Four)) Speed = 4;
    }
}
