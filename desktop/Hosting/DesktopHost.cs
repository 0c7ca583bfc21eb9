using Depthline.Engine;
using Depthline.Lang;
using Depthline.Replays;
using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>
/// Runs a scene in a portrait desktop window. It supplies what the engine's frame step leaves to a host: the mouse
/// and keys, the real frame time, and the output (the picture letterboxed into the window, the window keys, the
/// driver's screenshots). Closing the window, the end signals and a lost display end the game the same way the game's
/// own quit does.
/// </summary>
public sealed class DesktopHost : IFrameOutput
{
    /// <summary>The player's build (compiled ahead of time, so it cannot compile code) is started from a desktop;
    /// the developer's build is the one run under a virtual display.</summary>
    public static string NoDisplayMessage => !System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported
        ? "Depthline needs a display: start it from your desktop's menu, or from a terminal in your desktop session (X11, or Wayland with XWayland)."
        : "Depthline needs a display: run it on a desktop, or under a virtual one with: xvfb-run -a dotnet run --project desktop";

    private const int WindowWidth = 540, WindowHeight = 960;

    private readonly Action<Scene> build;
    private readonly Services services;
    private readonly RaylibWindow window;
    private readonly IFrameDriver? driver;
    private readonly string? driverShotFolder;
    private readonly string screenshotFolder;
    private readonly Task? contentChecked;
    private readonly RaylibInput input;
    private readonly ScreenshotNotice notice;
    private readonly ScreenshotRate screenshotRate = new();
    private readonly long startedAt = System.Diagnostics.Stopwatch.GetTimestamp();
    private Scene? running;
    private string? driverShotFailure;
    private bool focused = true;
    private bool drawOnlyPictures;
    private bool drawThisStep = true;
    private RaylibRenderer renderer = null!;
    private Letterbox box;
    private DrawList lastPicture = new();
    private readonly GarbageBudget garbage = new();
    private readonly DecodedPictures pictures = new();
    private readonly FontAtlases atlases = new();
    private readonly FramePacing pacing;
    private bool fixedStep;
    private int targetFps;
    private double workEnd, stepStart, stepSeconds;
    private bool drawn;

    /// <summary>Draws frames whose picture is already on the screen too, for measuring what a frame costs.</summary>
    internal bool DrawEveryFrame { get => pacing.DrawEveryFrame; init => pacing.DrawEveryFrame = value; }

    /// <summary>At the start of every frame of the window, before its steps: for timing frames from outside.</summary>
    internal event Action? FrameStarting;

    /// <summary>The keys of a trip being watched (its driver plays the trip); null otherwise.</summary>
    internal WatchControls? Watch { get; init; }

    /// <summary>Where a line per frame goes (<c>--frame-log</c>), if anywhere.</summary>
    internal FrameLog? FrameLog { get; set; }
    private Task<Scene>? sceneBuilding;
    private static bool windowOpened;

    /// <summary>SDL mapping lines for pads the window library does not know (<see cref="Platform.PadMappings"/>).</summary>
    internal string PadMappings { get; init; } = "";

    /// <param name="screenshotFolder">Where F12 saves its pictures.</param>
    /// <param name="driver">Plays instead of the mouse and keys (the tour, the autoplay bot); its screenshots go to
    /// <paramref name="driverShotFolder"/>.</param>
    /// <param name="contentChecked">Runs while the window opens; the window is shown only once it has passed, and
    /// content that fails it (an <see cref="InvalidDataException"/>) ends the start before any frame.</param>
    internal DesktopHost(Action<Scene> build, Services services, RaylibWindow window, string screenshotFolder,
        IFrameDriver? driver = null, string? driverShotFolder = null, Task? contentChecked = null)
    {
        this.contentChecked = contentChecked;
        this.build = build;
        this.services = services;
        this.window = window;
        this.screenshotFolder = screenshotFolder;
        this.driver = driver;
        this.driverShotFolder = driverShotFolder;
        input = new RaylibInput(services.Input, services.Log);
        pacing = new FramePacing { WaitsForEvents = driver == null };
        notice = new ScreenshotNotice(services.ContentRoot, services.Log);
    }


    /// <summary>Call before any other raylib call: raylib prints its info lines on the console otherwise, from whichever
    /// thread calls it first.</summary>
    public static void QuietRaylib() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>
    /// Opens the game's window, hidden until the content has passed its check so that broken content never shows a
    /// window. It is most of the start, so the game makes its host on a worker meanwhile; <see cref="Run"/> opens it
    /// where nobody has.
    /// </summary>
    public static void OpenWindow()
    {
        QuietRaylib();
        // No high-DPI flag: raylib 5.5 mis-sizes a resizable window with it. The window is sized in the monitor's own
        // pixels instead, which keeps it as large on a dense screen as on any other. Raylib's own wait while minimised
        // is not woken by an end signal: the host's pacing waits instead (see FramePacing).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Depthline");
        windowOpened = true;
    }

    public static void CloseWindow()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        windowOpened = false;
    }

    /// <summary>Starts building the scene on a worker, and decoding what the first frames show: neither needs the
    /// window, so they are done while it opens.</summary>
    public void StartBuilding()
    {
        if (sceneBuilding != null) return;
        pictures.Start(RaylibWindow.IconFiles(services.ContentRoot));
        FirstFrameFonts();
        GlfwCallbacks.Prepare();
        sceneBuilding = Task.Run(BuildScene);
    }

    /// <summary>
    /// The language's bold face, rasterised while the window opens at the sizes the first frame draws. A table that
    /// cannot be read leaves this to the first frame; the content check names the fault.
    /// </summary>
    private void FirstFrameFonts()
    {
        try
        {
            var tables = TextTables.Load(Path.Combine(services.ContentRoot, GameContent.LanguageFolder));
            var table = Language.Pick(tables, services.Language);
            TextPainter.FirstFrameFonts(services.ContentRoot, atlases, table.BoldFont, [.. table.CharactersWith(tables.English)]);
        }
        catch (InvalidDataException)
        {
        }
    }

    /// <summary>Runs until the window closes; returns the process exit code.</summary>
    /// <param name="displayProbe">The display check's open connection, closed once the window holds its own.</param>
    public int Run(LaunchOptions options, DisplayProbe displayProbe)
    {
        using var signals = new EndSignals();
        StartBuilding();
        if (!windowOpened) OpenWindow();
        var building = sceneBuilding!;
        var workArea = displayProbe.WorkArea();
        displayProbe.Dispose();
        try
        {
            contentChecked?.GetAwaiter().GetResult();
        }
        catch (InvalidDataException)
        {
            Abandon(building);
            CloseWindow();
            throw;
        }
        // The probe's answer can still be overtaken (a server that refuses a GL context or has just gone away); raylib
        // 5.5 may not come back from that at all, but where it does it says so here.
        if (!Raylib.IsWindowReady())
        {
            windowOpened = false;
            Abandon(building);
            Console.Error.WriteLine(NoDisplayMessage);
            return ExitCodes.Usage;
        }
        try
        {
            // A smoke run only needs the canvas, not a window popping up on the tester's desktop.
            if (options.ScreenshotPath == null) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            Raylib.SetExitKey(KeyboardKey.Null);
            input.Start(hidden: options.ScreenshotPath != null, PadMappings);
            pacing.Start(services.Log);
            signals.Arrived += pacing.Wake;
            window.Place(workArea);
            using var renderer = new RaylibRenderer(services.ContentRoot, services.Log, pictures, atlases);
            this.renderer = renderer;
            var scene = building.GetAwaiter().GetResult();
            running = scene;
            // The scene running then: a watched trip started over runs in a scene of its own.
            LostDisplay.OnLost(() => Quit(running ?? scene, "the display went away"));
            return Loop(scene, options, signals);
        }
        finally
        {
            window.Remember();
            notice.Dispose();
            pictures.Dispose();
            atlases.Dispose();
            CloseWindow();
        }
    }

    /// <summary>Builds the scene, then starts decoding the pictures it shows, while the window is still opening, and
    /// queues the interface's other pictures behind them: the textures are made from them one a frame once the game
    /// runs, so that no window decodes its panels in the frame it opens. The world's pictures are made as they first
    /// come into view, as before: they are held for good from then on, and a player who never dives deep never
    /// needs the deep ones.</summary>
    private Scene BuildScene()
    {
        var scene = new Scene(services);
        scene.Build(build);
        pictures.Start(Shown(scene).Distinct());
        // Small ones first, the windows' large panels last.
        pictures.Queue(Interface(scene).DistinctBy(s => s.Path).OrderBy(s => (long)s.Width * s.Height).Select(s => s.Path));
        return scene;
    }

    /// <summary>The sprites of every interface image, shown or not, and the named ones the windows set as they fill.</summary>
    private static IEnumerable<Sprite> Interface(Scene scene)
    {
        var open = new Stack<GameObject>(scene.Roots);
        while (open.TryPop(out var o))
        {
            foreach (var c in o.Components)
                if (c is UiImage { Sprite: { } sprite }) yield return sprite;
            foreach (var child in o.Children) open.Push(child);
        }
        foreach (var sprite in scene.Resources.NamedSprites()) yield return sprite;
    }

    /// <summary>The picture files of every sprite and UI image that is active: nearly what the first frame draws.</summary>
    private static IEnumerable<string> Shown(Scene scene)
    {
        var open = new Stack<GameObject>(scene.Roots);
        while (open.TryPop(out var o))
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
            {
                var sprite = c switch { SpriteRenderer r => r.Sprite, UiImage i => i.Sprite, _ => null };
                if (sprite != null && c.Enabled) yield return sprite.Path;
            }
            foreach (var child in o.Children) open.Push(child);
        }
    }

    /// <summary>A start that ends before the first frame: the build still uses the log and the store, which the
    /// caller closes once this returns.</summary>
    private void Abandon(Task<Scene> building)
    {
        ((IAsyncResult)building).AsyncWaitHandle.WaitOne();
        pictures.Dispose();
        atlases.Dispose();
    }

    private int Loop(Scene scene, LaunchOptions options, EndSignals signals)
    {
        var step = new FrameStep(scene);
        var pacer = new StepPacer();
        fixedStep = options.FixedStep;
        for (long frame = 1; ; frame++)
        {
            if (signals.Received is { } signal)
            {
                Quit(scene, $"{signal} asked the game to end");
                return ExitCodes.Ok;
            }
            if (Raylib.WindowShouldClose() || services.App.QuitRequested || (Watch == null && driver is { Finished: true }) || Watch?.Back == true)
            {
                scene.Quit();
                return ExitCodes.Ok;
            }
            // The first frame is shown as soon as it is drawn: paced, raylib would hold it back until a whole frame's
            // time had passed since the window opened.
            if (!options.FixedStep && frame > 1 && scene.Clock.TargetFrameRate != targetFps)
            {
                targetFps = scene.Clock.TargetFrameRate;
                Raylib.SetTargetFPS(targetFps);
            }
            box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (driver == null) input.Read(box);
            UpdateFocus();
            FrameStarting?.Invoke();
            float seconds = pacing.FrameSeconds(targetFps);
            // A run made for its pictures steps one step per frame as fast as they come; the player's steps follow
            // the display's time.
            int due = frame == 1 || options.FixedStep ? 1 : pacer.StepsFor(seconds);
            var paused = FrameLog == null ? default : GC.GetTotalPauseDuration();
            RunSteps(step, Watch == null ? due : WatchFrame(step, due, seconds));
            if (Watch?.RestartDue == true)
            {
                scene = StartOver(scene);
                step = new FrameStep(scene);
                pacer = new StepPacer();
            }
            FrameLog?.Write(frame, seconds * 1000.0, (workEnd - pacing.FrameStart) * 1000.0, drawn, Moment(scene),
                stepSeconds * 1000.0, (GC.GetTotalPauseDuration() - paused).TotalMilliseconds);
            if (frame == 1)
            {
                AfterFirstFrame();
                // From here the tour's window shows only the moments it takes: drawing every frame between them
                // would be most of its time.
                drawOnlyPictures = options.TourFolder != null;
            }
            garbage.AfterFrame();
            if (driverShotFailure != null)
            {
                scene.Quit();
                Console.Error.WriteLine(driverShotFailure);
                return ExitCodes.Usage;
            }
            if (options.ScreenshotPath != null && frame >= options.Frames)
                return SaveSmokeScreenshot(options.ScreenshotPath, scene);
        }
    }

    /// <summary>
    /// A watched trip from its start again, in this window: its scene is built anew (the trip's build puts the store
    /// and the generator back where the trip began, and the driver follows the new scene), and the sound of the last
    /// watching stops with it.
    /// </summary>
    private Scene StartOver(Scene watched)
    {
        services.Log.Info("The watched trip starts over");
        watched.Quit();
        if (services.Audio is RaylibAudio audio) audio.StopMusic();
        var scene = new Scene(services);
        scene.Build(build);
        running = scene;
        Watch!.StartOver();
        return scene;
    }

    /// <summary>The steps of a watched trip's frame, after its controls.</summary>
    private int WatchFrame(FrameStep step, int due, float seconds)
    {
        var watch = Watch!;
        var (screenshots, fullscreens) = input.TakeWindowKeys();
        if (fullscreens % 2 == 1) window.SetFullscreen(!window.IsFullscreen);
        for (int i = 0; i < screenshots; i++) SaveScreenshot();
        var bar = running is { } scene ? ReplayBar.Of(scene) : null;
        int steps = watch.Steps(due, driver is { Finished: true }, seconds, WatchControls.Read(box, bar));
        // A paused trip takes no step: its picture is made again so that the bar shows what was pressed.
        if (bar?.Show(watch.Paused, watch.Speed) == true && steps == 0) lastPicture = step.Draw();
        return steps;
    }

    /// <summary>
    /// Runs a display frame's fixed steps; input read before them is taken at the first step's boundary. Only the last
    /// step's picture is drawn, and a frame with no step due draws the last picture again, so the window keeps its
    /// pace and its events.
    /// </summary>
    private void RunSteps(FrameStep step, int steps)
    {
        stepSeconds = 0;
        if (steps == 0)
        {
            Show(null);
            return;
        }
        for (int i = 0; i < steps; i++)
        {
            // A skip runs to the end of a watched trip at once, and draws where it ends.
            drawThisStep = i == steps - 1 || Watch != null && driver is { Finished: true };
            stepStart = pacing.Now;
            step.Run(HeadlessHost.FrameSeconds, driver, this);
            if (drawThisStep) break;
        }
    }

    /// <summary>An end from outside the window: said in the log, then the same quit as closing the window.</summary>
    private void Quit(Scene scene, string why)
    {
        services.Log.Info($"Quitting: {why}");
        scene.Quit();
    }

    /// <summary>
    /// Start-up time is a figure we keep low, so what the first frame can do without waits until it is drawn: the
    /// icon (a few hundred KB to the X server), and freeing the pictures and font atlases made ahead that it did not use.
    /// </summary>
    private void AfterFirstFrame()
    {
        using (var process = System.Diagnostics.Process.GetCurrentProcess())
            services.Log.Info($"First frame drawn {(DateTime.Now - process.StartTime).TotalMilliseconds:F0} ms after start");
        window.SetIcon(services.ContentRoot, pictures);
        pictures.DropUntaken();
        atlases.DropUntaken();
    }

    private void UpdateFocus()
    {
        bool now = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (now == focused) return;
        focused = now;
        services.Audio.SetFocused(now);
    }

    /// <summary>What the frame log says the scene was doing, in a word that is a constant (no garbage a frame).</summary>
    internal Func<Scene, string> Moment { get; set; } = scene => scene.IsApplicationPaused ? "paused" : "playing";

    bool IFrameOutput.WantsPicture => drawThisStep;

    void IFrameOutput.Present(DrawList? picture, string? screenshotName)
    {
        stepSeconds += pacing.Now - stepStart;
        if (picture == null)
        {
            // A step between two drawn ones: only the window's own keys, which its input holds until the step ends.
            HandleWindowKeys();
            return;
        }
        lastPicture = picture;
        drawn = false;
        if (drawOnlyPictures && screenshotName == null)
        {
            Raylib.PollInputEvents();
            HandleWindowKeys();
            return;
        }
        Show(screenshotName);
        HandleWindowKeys();
    }

    /// <summary>Draws the last picture, or stands in for drawing when the screen already shows it.</summary>
    private void Show(string? screenshotName)
    {
        drawn = false;
        if (screenshotName == null && !pacing.MustDraw(lastPicture, box, notice.IsShowing) || WaitsForTexts(screenshotName)) Idle();
        else Draw(screenshotName);
    }

    /// <summary>
    /// A new language's faces are rasterised on workers: until they are made, for a few frames at most, the screen
    /// keeps the picture before, rather than a frame standing still while they are made. A picture to be saved,
    /// recorded or timed is drawn at once.
    /// </summary>
    private bool WaitsForTexts(string? screenshotName) =>
        screenshotName == null && !DrawEveryFrame && DrawCalls.Recording == null && !renderer.TextsReady(lastPicture);

    private void Idle()
    {
        workEnd = pacing.Now;
        // Nothing new is drawn: a collection due costs no frame the player sees.
        garbage.Collect();
        renderer.PrepareAhead();
        // Runs made for their pictures step as fast as they can, so they never wait.
        if (fixedStep) Raylib.PollInputEvents();
        else pacing.Idle(paused: running is { IsApplicationPaused: true }, targetFps);
    }

    private void Draw(string? screenshotName)
    {
        Raylib.BeginDrawing();
        renderer.Render(lastPicture, box);
        notice.Draw(box, running?.ReducedMotion == true);
        workEnd = pacing.Now;
        if (garbage.Due)
        {
            // The collection runs while the GL fills in the frame's picture, rather than adding a frame of its own.
            GlFlush.Start(services.Log);
            garbage.Collect();
        }
        Raylib.EndDrawing();
        renderer.PrepareAhead();
        pacing.Shown(lastPicture, box, notice.IsShowing);
        drawn = true;
        if (screenshotName != null) SaveDriverScreenshot(screenshotName);
    }

    private void HandleWindowKeys()
    {
        // A watched trip's input is its recording: the window's own keys are read as its frames begin instead.
        if (Watch != null) return;
        if (services.Input.KeyPressed(Key.F11)) window.SetFullscreen(!window.IsFullscreen);
        if (services.Input.KeyPressed(Key.F12)) SaveScreenshot();
    }

    private void SaveScreenshot()
    {
        if (running is not { } scene) return;
        if (!screenshotRate.TryTake(System.Diagnostics.Stopwatch.GetElapsedTime(startedAt)))
        {
            services.Log.Info("Screenshot skipped: F12 is pressed faster than pictures are kept");
            return;
        }
        try
        {
            var path = PictureFile.WriteNew(screenshotFolder, ScreenshotFolder.Stem(DateTime.Now), CanvasPng.Encode(renderer.Picture(lastPicture)));
            services.Log.Info($"Screenshot saved to {path}");
            notice.Show(Texts.Get("screenshot.saved"), ScreenshotNotice.Where(path, Environment.GetEnvironmentVariable("HOME")), failure: false, scene.Fonts);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            services.Log.Warning($"Could not save a screenshot into {screenshotFolder}: {e.Message}");
            notice.Show(Texts.Get("screenshot.notSaved"), ScreenshotNotice.Reason(e), failure: true, scene.Fonts);
        }
    }

    private void SaveDriverScreenshot(string name)
    {
        if (driverShotFolder == null) return;
        var path = Path.Combine(driverShotFolder, name + ".png");
        try
        {
            PictureFile.Write(path, CanvasPng.Encode(renderer.Picture(lastPicture)));
            services.Log.Info($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            driverShotFailure = $"Depthline could not save the picture {path}: {e.Message}";
        }
    }

    private int SaveSmokeScreenshot(string path, Scene scene)
    {
        scene.Quit();
        try
        {
            PictureFile.Write(path, CanvasPng.Encode(renderer.Picture(lastPicture)));
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Depthline could not save the picture {path}: {e.Message}");
            return ExitCodes.Usage;
        }
    }
}
