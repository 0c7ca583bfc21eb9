namespace Depthline.Engine;

/// <summary>
/// The game clock. The host advances it once per frame; nothing in the game reads wall time.
/// Game time is scaled by <see cref="TimeScale"/> (0 stops it) and by the player's <see cref="Speed"/>; the frame
/// counter always advances.
/// </summary>
public sealed class GameClock
{
    /// <summary>A stall (a dragged window, a debugger) must not teleport objects: longer frames are cut to this.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private double time;

    public float TimeScale { get; set; } = 1f;
    /// <summary>The pace the player chose for the whole game, apart from the pauses <see cref="TimeScale"/> makes:
    /// every timing keeps its proportion to the others.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a game speed is above 0");
    }

    private float speed = 1f;
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Game time since the scene started, in seconds.</summary>
    public float Time => (float)time;
    /// <summary>Game time as the clock holds it: what a recorded trip carries so that its replay keeps the same time.</summary>
    public double TimeAsDouble => time;

    /// <summary>Sets the game time, for a replay that takes up a trip at the time it was recorded at: the game's
    /// waits compare float times, whose rounding depends on how far into the session they are.</summary>
    public void Resume(double seconds) => time = seconds;

    /// <summary>This frame's duration in game time (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float unscaledSeconds)
    {
        UnscaledDeltaTime = Math.Clamp(unscaledSeconds, 0f, MaxFrameSeconds);
        DeltaTime = UnscaledDeltaTime * TimeScale * Speed;
        time += DeltaTime;
        FrameCount++;
    }

    /// <summary>A frame of a paused application: no time passes, not even real time.</summary>
    internal void StandStill()
    {
        UnscaledDeltaTime = 0;
        DeltaTime = 0;
    }
}
