namespace Depthline.Desktop;

/// <summary>
/// How the player or a test asked the game to run. <c>ScreenshotPath</c> with <c>Frames</c> runs that many frames,
/// saves the canvas as a PNG and exits (the smoke tests' way of seeing what the window drew). <c>ReplayPath</c> plays
/// a recorded trip in the window; <c>ReplayFolder</c> keeps the bot's trips as replays there; <c>Daily</c> plays the
/// day's dive.
/// </summary>
public sealed record LaunchOptions(string? ScreenshotPath, int Frames, bool Sample = false, bool ShowFps = false,
    bool Autoplay = false, int Trips = int.MaxValue, int Seed = 1, string? TourFolder = null, bool Verbose = false,
    string? FrameLogPath = null, string? ReplayPath = null, string? ReplayFolder = null, bool Daily = false)
{
    public const int DefaultScreenshotFrames = 30;

    /// <summary>The folder a run must be able to write its pictures into, if any.</summary>
    public string? PictureFolder => TourFolder ?? (ScreenshotPath == null ? null : Path.GetDirectoryName(Path.GetFullPath(ScreenshotPath)));

    /// <summary>
    /// Runs made for their pictures (the tour, a smoke run) step fixed frames of the frame rate as fast as they can be
    /// made: each picture is then the same moment on any machine, and the tour takes seconds rather than minutes. The
    /// player and the autoplay bot keep the real frame time.
    /// </summary>
    public bool FixedStep => TourFolder != null || ScreenshotPath != null;
}
