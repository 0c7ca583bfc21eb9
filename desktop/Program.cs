using Depthline;
using Depthline.Desktop;
using Depthline.Engine;

var request = GameCommandLine.Parse(args, DesktopApp.BuildVersion);
if (request.Options is not { } options)
{
    (request.ExitCode == 0 ? Console.Out : Console.Error).Write(request.Text);
    return request.ExitCode;
}

// The display first: without one the game says so and leaves nothing behind.
using var display = DisplayProbe.Open();
if (display == null)
{
    Console.Error.WriteLine(DesktopHost.NoDisplayMessage);
    return DesktopHost.NoDisplayExitCode;
}

if (options.PictureFolder is { } pictures && !PictureFolder.CanWrite(pictures, out var why))
{
    Console.Error.WriteLine($"Depthline cannot save pictures into {pictures}: {why}");
    return GameCommandLine.UsageExitCode;
}

var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
// Every data file and asset is checked on workers while the window opens, hidden until the check has passed, and
// the scene is built once it has: broken content gets one sentence, never a crash and never a window.
var check = ContentCheck.Start(contentRoot);
var dataDir = GameProduct.Paths.DataDirectory();
// A bot or a tour plays from a fresh start and never touches the player's own progress.
bool scripted = options.Autoplay || options.TourFolder != null;
// Held before anything is written: two copies on one data folder would save over each other's progress.
using var folderLock = scripted ? null : DataFolderLock.Take(dataDir, GameProduct.Names);
if (folderLock?.AlreadyRunningMessage is { } alreadyRunning)
{
    Console.Error.WriteLine(alreadyRunning);
    return DataFolderLock.AlreadyRunningExitCode;
}
using var log = new FileLog(GameProduct.Paths.StateDirectory(), GameProduct.Names.LogFileName) { InfoOnConsole = options.Verbose };
if (folderLock?.Warning is { } lockWarning) log.Warning(lockWarning);
using var audio = new RaylibAudio(log, contentRoot);
var window = new RaylibWindow(log, new DesktopSettingsFile(dataDir, log), writeBack: !scripted && options.ScreenshotPath == null);
IFrameDriver? driver = options.TourFolder != null ? new ScreenshotTour() : options.Autoplay ? new AutoplayBot(options.Trips, options.Seed) : null;
var services = new Services
{
    Log = log,
    Input = new InputState(),
    Random = scripted ? new GameRandom(options.Seed) : new GameRandom(),
    Store = scripted ? new MemoryStore() : new FileKeyValueStore(dataDir, log),
    App = new DesktopApp(dataDir, log),
    Audio = audio,
    Haptics = new NoHaptics(),
    Analytics = new FileAnalytics(dataDir, log),
    Window = window,
    ContentRoot = contentRoot,
    ShowFrameTime = options.ShowFps,
};
try
{
    Action<Scene> build = options.Sample ? scene => SampleScene.Build(scene, check.Wait()) : scene =>
    {
        GameScene.Build(scene, check.Wait());
        // There is no ad network on a desktop: the stand-in plays its short clip in the window.
        scene.Services.Ads = AdManager.StandInAds(scene);
    };
    return new DesktopHost(build, services, window, ScreenshotFolder.Resolve(dataDir), driver, options.TourFolder, check).Run(options, display);
}
catch (InvalidDataException e)
{
    // Broken content: one sentence that names the file and the fault, no stack trace.
    Console.Error.WriteLine($"Depthline cannot start: {e.Message}");
    return 3;
}
