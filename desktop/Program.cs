using Depthline;
using Depthline.Desktop;
using Depthline.Engine;
using Depthline.Replays;

// Before anything starts a thread: the allocator's arena limit holds only for arenas made after it.
NativeHeap.Tune();
RaylibLibrary.LoadFromGameFolder();
ComposeTable.SkipInThisProcess();

var request = GameCommandLine.Parse(args, DesktopApp.BuildVersion);
if (request.Options is not { } options)
{
    (request.ExitCode == 0 ? Console.Out : Console.Error).Write(request.Text);
    return request.ExitCode;
}

// A replay to watch is read first: one that cannot be played gets its one sentence before any window.
TripRecording? replay = null;
if (options.ReplayPath is { } replayPath)
{
    replay = WatchedTrip.Load(replayPath, out string unplayable);
    if (replay == null)
    {
        Console.Error.WriteLine(unplayable);
        return ExitCodes.BadReplay;
    }
}

// The display first: without one the game says so and leaves nothing behind.
using var display = DisplayProbe.Open();
if (display == null)
{
    Console.Error.WriteLine(DesktopHost.NoDisplayMessage);
    return ExitCodes.Usage;
}

if (options.PictureFolder is { } pictures && !PictureFolder.CanWrite(pictures, out var why))
{
    Console.Error.WriteLine($"Depthline cannot save pictures into {pictures}: {why}");
    return ExitCodes.Usage;
}

string logWhy = "";
using var frameLog = options.FrameLogPath is { } frameLogPath ? FrameLog.Open(frameLogPath, out logWhy) : null;
if (options.FrameLogPath != null && frameLog == null)
{
    Console.Error.WriteLine($"Depthline cannot write the frame log {options.FrameLogPath}: {logWhy}");
    return ExitCodes.Usage;
}

// Before the first worker: see GlDriver.
GlDriver.LoadEarly();

var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
// Every data file and asset is checked on workers while the window opens, hidden until the check has passed, and
// the scene is built once it has: broken content gets one sentence, never a crash and never a window.
var check = ContentCheck.Start(contentRoot);
// The window is most of the start: the rest of the game is made on a worker while it opens.
DesktopHost.QuietRaylib();
var starting = Task.Run(() => GameStart.Make(options, contentRoot, check, replay));
DesktopHost.OpenWindow();
using var game = starting.GetAwaiter().GetResult();
if (game.Host is not { } host)
{
    DesktopHost.CloseWindow();
    Console.Error.WriteLine(game.Refusal);
    return ExitCodes.AlreadyRunning;
}
try
{
    host.FrameLog = frameLog;
    int exit = host.Run(options, display);
    if (exit == ExitCodes.Ok && game.Watched is { Divergence: { } divergence } watched)
    {
        Console.Error.WriteLine(WatchedTrip.Unlike(watched.Trip, divergence));
        return ExitCodes.BadReplay;
    }
    return exit;
}
catch (InvalidDataException e)
{
    // Broken content: one sentence that names the file and the fault, no stack trace.
    Console.Error.WriteLine($"Depthline cannot start: {e.Message}");
    return ExitCodes.BrokenContent;
}
catch (Exception e)
{
    // A fault of the game's own: the trip it happened in is kept for the bug report, then the fault goes on as ever.
    game.KeepTripOfFault(e);
    throw;
}
