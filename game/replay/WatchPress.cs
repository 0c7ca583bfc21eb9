namespace Depthline.Replays;

/// <summary>What the player asked of a watched trip in one frame, by its keys or the bar's buttons.</summary>
[Flags]
public enum WatchPress
{
    None = 0,
    Pause = 1,
    Speed1 = 2,
    Speed2 = 4,
    Speed4 = 8,
    Restart = 16,
    Skip = 32,
    Back = 64,
}
