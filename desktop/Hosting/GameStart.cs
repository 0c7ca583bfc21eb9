using Depthline.Autoplay;
using Depthline.Engine;
using Depthline.Platform;
using Depthline.Replays;

namespace Depthline.Desktop;

/// <summary>
/// Everything the game needs besides its window, made on a worker while the window opens (the window is most of the
/// start): the data folder's lock, the log, the sound, the services and the host, whose scene then starts building.
/// A second copy on the same data folder gets its refusal instead.
/// </summary>
internal sealed class GameStart : IDisposable
{
    private DataFolderLock? folderLock;
    private FileLog? log;
    private RaylibAudio? audio;
    private FileReplayShelf? shelf;

    private GameStart() { }

    /// <summary>The host, ready to run; null when the game is refused (<see cref="Refusal"/>).</summary>
    public DesktopHost? Host { get; private set; }

    /// <summary>The one sentence a refused start says on the console.</summary>
    public string Refusal { get; private set; } = "";

    private TripRecorder? recorder;
    private static readonly DateOnly ScriptedDay = new(2027, 1, 4);

    /// <summary>The game has ended on a fault of its own: the log names the replay of the trip it happened in.</summary>
    public void KeepTripOfFault(Exception fault)
    {
        if (log == null) return;
        log.Warning($"The game stopped on a fault: {fault.GetType().Name}: {fault.Message}");
        string? kept = recorder?.KeepInProgress();
        // The process ends on the fault without a quit: what the shelf was still writing, this replay and the last
        // payout's, goes to the disk first.
        shelf?.Flush();
        if (kept != null && Host != null) log.Warning($"The trip it happened in is kept as the replay {kept} in {recorder!.ShelfPlace}");
    }

    /// <summary>The trip being watched, when the game was started to watch one.</summary>
    public ReplayCue? Watched { get; private set; }

    /// <param name="replay">A recorded trip to watch instead of playing.</param>
    public static GameStart Make(LaunchOptions options, string contentRoot, ContentCheck check, TripRecording? replay = null)
    {
        var start = new GameStart();
        try
        {
            if (replay != null) start.MakeReplay(options, contentRoot, check, replay);
            else if (options.Daily) start.MakeDailyDive(options, contentRoot, check, DateOnly.FromDateTime(DateTime.Now));
            else start.MakeGame(options, contentRoot, check);
            return start;
        }
        catch
        {
            start.Dispose();
            throw;
        }
    }

    private static FileLog OpenLog(LaunchOptions options) =>
        new(GameProduct.Paths.StateDirectory(), GameProduct.Names.LogFileName) { InfoOnConsole = options.Verbose };

    /// <summary>The sound, its device opened on a worker once the content has passed its check.</summary>
    private static RaylibAudio OpenSound(ILog log, string contentRoot, ContentCheck check)
    {
        var sound = new RaylibAudio(log, contentRoot);
        sound.OpenAhead(check.Passed);
        return sound;
    }

    private void MakeGame(LaunchOptions options, string contentRoot, ContentCheck check)
    {
        var dataDir = GameProduct.Paths.DataDirectory();
        // A bot or a tour plays from a fresh start and never touches the player's own progress.
        bool scripted = options.Autoplay || options.TourFolder != null;
        // Held before anything is written: two copies on one data folder would save over each other's progress.
        folderLock = scripted ? null : DataFolderLock.Take(dataDir, GameProduct.Names);
        if (folderLock?.AlreadyRunningMessage is { } alreadyRunning)
        {
            Refusal = alreadyRunning;
            return;
        }
        log = OpenLog(options);
        if (folderLock?.Warning is { } lockWarning) log.Warning(lockWarning);
        var folders = DataPaths.UserDirectories(log);
        string pictures = ScreenshotFolder.Resolve(dataDir, folders.Pictures);
        audio = OpenSound(log, contentRoot, check);
        var window = new RaylibWindow(log, new DesktopSettingsFile(dataDir, log), writeBack: !scripted && options.ScreenshotPath == null);
        IFrameDriver? driver = options.TourFolder != null ? new ScreenshotTour() : options.Autoplay ? new AutoplayBot(options.Trips, options.Seed) : null;
        // A player's session is seeded afresh; its trips carry their own seeds into their replays.
        int seed = scripted ? options.Seed : Random.Shared.Next();
        // The player's trips are kept to be watched again; a bot's only where it is asked to keep them.
        string? replayFolder = scripted ? options.ReplayFolder : Path.Combine(dataDir, FileReplayShelf.FolderName);
        IReplayShelf replays = replayFolder == null ? new MemoryReplayShelf() : shelf = new FileReplayShelf(replayFolder, log, ReplayFile.MaxFileBytes);
        var services = new Services
        {
            Log = log,
            Input = new InputState(),
            Random = new GameRandom(seed),
            Store = scripted ? new MemoryStore() : new FileKeyValueStore(dataDir, log),
            // A replay the player exports goes where F12's pictures do, beside them.
            App = new DesktopApp(dataDir, log) { Replays = replays, Exporter = (stem, extension, bytes) => ScreenshotNotice.Where(
                PictureFile.WriteNew(pictures, stem, bytes, extension), Environment.GetEnvironmentVariable("HOME")) },
            Audio = audio,
            Haptics = new NoHaptics(),
            Analytics = new FileAnalytics(dataDir, log),
            Window = window,
            ContentRoot = contentRoot,
            ShowFrameTime = options.ShowFps,
            // A bot or a tour speaks the system's language (LANG=de_DE.UTF-8 for a German tour) and keeps no choice.
            Language = scripted ? new MemoryLanguagePreference(LanguageFile.SystemLocaleOf(Environment.GetEnvironmentVariable))
                : new LanguageFile(dataDir, log, Environment.GetEnvironmentVariable),
            Replays = replays,
            // The same on every machine and in a sandbox, so that the tour's pictures are too.
            Archive = scripted ? new MemoryProgressArchive(ProgressFolder.Shown) : new FileProgressArchive(ProgressFolder.Resolve(dataDir, folders.Documents), ProgressFolder.Format, log),
        };
        // The scene is built from content that has passed its check, so broken content never runs any of it.
        Action<Scene> build = options.Sample ? scene => SampleScene.Build(scene, check.Wait()) : scene =>
        {
            GameScene.Build(scene, check.Wait());
            // There is no ad network on a desktop: the stand-in plays its short clip in the window.
            scene.Services.Ads = AdManager.StandInAds(scene);
            if (replayFolder != null) recorder = TripRecorder.Join(scene, seed);
            // The player may watch the trip just played from its tally; a bot keeps its trips only to check them.
            if (recorder != null && !scripted) WatchTripAgain.Join(scene, recorder);
            // A bot's or a tour's day is always the same one, so that its pictures are too.
            DailyDiveEntry.Join(scene, scripted ? () => ScriptedDay : () => DateOnly.FromDateTime(DateTime.Now));
        };
        Host = new DesktopHost(build, services, window, pictures, driver, options.TourFolder, check.Passed)
        {
            PadMappings = PadMappings.Collect(Environment.GetEnvironmentVariable(PadMappings.EnvironmentVariable), dataDir, log),
        };
        if (!options.Sample) Host.Moment = GameMoment.Of;
        Host.StartBuilding();
    }

    /// <summary>A recorded trip in the window: the game as the trip began, in a store and a shelf that nothing keeps, and
    /// no analytics; the window's own input is not read while the replay plays.</summary>
    private void MakeReplay(LaunchOptions options, string contentRoot, ContentCheck check, TripRecording trip)
    {
        var dataDir = GameProduct.Paths.DataDirectory();
        log = OpenLog(options);
        audio = OpenSound(log, contentRoot, check);
        var window = new RaylibWindow(log, new DesktopSettingsFile(dataDir, log), writeBack: false);
        var services = new Services
        {
            Log = log,
            Input = new InputState(),
            Random = new GameRandom(trip.SessionSeed),
            Store = TripReplay.Store(trip),
            App = new DesktopApp(dataDir, log),
            Audio = audio,
            Haptics = new NoHaptics(),
            Analytics = new RecordingAnalytics(),
            // The player's language, read and never written: watching keeps nothing of the player's.
            Language = LanguageFile.ReadOnly(dataDir, log, Environment.GetEnvironmentVariable),
            Window = window,
            ContentRoot = contentRoot,
            ShowFrameTime = options.ShowFps,
        };
        Action<Scene> build = scene =>
        {
            TripReplay.Build(trip, check.Wait(), cue => Watched = cue)(scene);
            ReplayBar.Join(scene);
        };
        Host = new DesktopHost(build, services, window, ScreenshotFolder.Resolve(dataDir, DataPaths.UserDirectories(log).Pictures), new ReplayDriver(), null, check.Passed)
        {
            Watch = new WatchControls(),
        };
        Host.StartBuilding();
    }

    /// <summary>The day's dive: the day's levels in a store of its own (the player's progress is not touched), the day's
    /// seed, and the player's replay shelf, where the day's best dive is kept.</summary>
    private void MakeDailyDive(LaunchOptions options, string contentRoot, ContentCheck check, DateOnly day)
    {
        var dataDir = GameProduct.Paths.DataDirectory();
        log = OpenLog(options);
        audio = OpenSound(log, contentRoot, check);
        var window = new RaylibWindow(log, new DesktopSettingsFile(dataDir, log), writeBack: false);
        int seed = DailyDive.Seed(day);
        var services = new Services
        {
            Log = log,
            Input = new InputState(),
            Random = new GameRandom(seed),
            Store = new MemoryStore(DailyDive.Store(day)),
            App = new DesktopApp(dataDir, log),
            Audio = audio,
            Haptics = new NoHaptics(),
            Analytics = new RecordingAnalytics(),
            Language = new LanguageFile(dataDir, log, Environment.GetEnvironmentVariable),
            Window = window,
            ContentRoot = contentRoot,
            ShowFrameTime = options.ShowFps,
            Replays = shelf = new FileReplayShelf(Path.Combine(dataDir, FileReplayShelf.FolderName), log, ReplayFile.MaxFileBytes),
        };
        Action<Scene> build = scene =>
        {
            GameScene.Build(scene, check.Wait());
            scene.Services.Ads = AdManager.StandInAds(scene);
            recorder = TripRecorder.Join(scene, seed, day);
            DailyDive.EndAfterPayout(scene);
        };
        Host = new DesktopHost(build, services, window, ScreenshotFolder.Resolve(dataDir, DataPaths.UserDirectories(log).Pictures), null, null, check.Passed);
        Host.StartBuilding();
    }

    public void Dispose()
    {
        // Before the log: a replay that cannot be kept says so there.
        shelf?.Dispose();
        shelf = null;
        audio?.Dispose();
        log?.Dispose();
        folderLock?.Dispose();
        audio = null;
        log = null;
        folderLock = null;
    }
}
