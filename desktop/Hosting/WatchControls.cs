using Depthline.Replays;
using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>
/// The controls of a trip watched in the window: Space pauses and goes on, 1, 2 and 4 play at that many times the
/// pace, R starts the trip over, End skips to the payout, Escape goes back (ends the watching); the bar along the
/// bottom has a button for each. They are the window's own keys and clicks, read as the frame begins; the trip's
/// input comes from its recording. Once the trip has ended its last picture stays a moment.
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
    /// <summary>The trip is to start over: the host builds its scene again and the trip is watched from its start.</summary>
    public bool RestartDue { get; private set; }

    /// <summary>The trip starts over: as the watching began, playing at its own pace.</summary>
    public void StartOver()
    {
        RestartDue = false;
        Paused = false;
        Speed = 1;
        Back = false;
        skipping = false;
        held = 0;
    }

    /// <summary>The steps to run this frame, from the pacer's <paramref name="due"/>; none once <paramref name="ended"/>.</summary>
    public int Steps(int due, bool ended, double frameSeconds, WatchPress pressed)
    {
        Take(pressed);
        if (RestartDue) return 0;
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

    private void Take(WatchPress pressed)
    {
        if (pressed.HasFlag(WatchPress.Back)) Back = true;
        if (pressed.HasFlag(WatchPress.Pause)) Paused = !Paused;
        if (pressed.HasFlag(WatchPress.Skip)) skipping = true;
        if (pressed.HasFlag(WatchPress.Restart)) RestartDue = true;
        if (pressed.HasFlag(WatchPress.Speed1)) Speed = 1;
        if (pressed.HasFlag(WatchPress.Speed2)) Speed = 2;
        if (pressed.HasFlag(WatchPress.Speed4)) Speed = 4;
    }

    /// <summary>What the keys and a click on the bar ask for this frame.</summary>
    public static WatchPress Read(Letterbox box, ReplayBar? bar)
    {
        var pressed = WatchPress.None;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) pressed |= WatchPress.Back;
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) pressed |= WatchPress.Pause;
        if (Raylib.IsKeyPressed(KeyboardKey.End)) pressed |= WatchPress.Skip;
        if (Raylib.IsKeyPressed(KeyboardKey.R)) pressed |= WatchPress.Restart;
        if (Raylib.IsKeyPressed(KeyboardKey.One)) pressed |= WatchPress.Speed1;
        if (Raylib.IsKeyPressed(KeyboardKey.Two)) pressed |= WatchPress.Speed2;
        if (Raylib.IsKeyPressed(KeyboardKey.Four)) pressed |= WatchPress.Speed4;
        if (bar != null && Raylib.IsMouseButtonPressed(MouseButton.Left)) pressed |= bar.At(box.WindowToCanvas(Raylib.GetMousePosition()));
        return pressed;
    }
}
