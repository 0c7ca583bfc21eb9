using System.Diagnostics;
using System.Globalization;
using Depthline;
using Depthline.Autoplay;
using Depthline.Desktop;
using Depthline.Engine;
using Depthline.WindowFrame;

// The game's heaviest fishing frame in the window against a plain raylib program drawing the same calls.
//   (no arguments) [--rounds N]   record the frame, then time the game and the replay in turn, N rounds each
//     ... --against FOLDER        and the raw replay of FOLDER, a recording of an older build, in every round too
//   --full-screen ...             any of these with the game full screen (the replay then opens a window of that size)
//   record FOLDER                 save one frame's raylib calls and textures into FOLDER
//   game                          time the game at that frame
//   raw FOLDER                    time the replay of a recording
//   startup GAME [N] [BASELINE]   time a built game's start to its first drawn frame (GAME: its executable or Depthline.dll);
//                                 with BASELINE, each start alternates with one of that build and the ratio is printed
//   memory GAME MINUTES           the resident memory of a built game over MINUTES of autoplay in the window
//   memory raw MINUTES            the same for the raw replay of the heaviest frame: what the GL stack alone costs
//   raw FOLDER --minutes M        replay a recording at 60 frames a second for M minutes
//   overdraw FOLDER               how many times a recording fills the window's pixels, and with what
//   floor FOLDER [--rounds N]     the recording replayed raw beside its clears alone, its drawing alone, the swap
//                                 alone and its pictures from one texture: what share drawing less can win
//   moments                       plays the screenshot tour's session in the window at the frame rate, with the
//                                 frame-time log, and prints its frames' times for each moment beside the raw replay
//                                 of the heaviest frame at 60 frames a second for as long
//   moments --logs FOLDER         the same table again from the logs a run left in FOLDER
//   idle [SECONDS] [--rounds N]   the CPU of the game held in each state (Ready, fishing, the veil, the book, the
//                                 settings, minimised) over SECONDS, beside a raylib program waiting for events and
//                                 the raw replay of the Ready frame's calls at 60 frames a second
return args switch
{
    ["record", var folder] => Game.Run(new FullLineFishing(folder)),
    ["game"] => Game.Run(new FullLineFishing(null), drawEveryFrame: true),
    ["idle"] => IdleCost.Run(30, 1),
    ["idle", var seconds] => IdleCost.Run(double.Parse(seconds, CultureInfo.InvariantCulture), 1),
    ["idle", var seconds, "--rounds", var n] => IdleCost.Run(double.Parse(seconds, CultureInfo.InvariantCulture), int.Parse(n, CultureInfo.InvariantCulture)),
    ["idle-state", var state, var seconds] => Game.Run(new HeldState(Enum.Parse<HeldState.Kind>(state), double.Parse(seconds, CultureInfo.InvariantCulture))),
    ["idle-record", var state, var folder] => Game.Run(new HeldState(Enum.Parse<HeldState.Kind>(state), 0, folder)),
    ["moments"] => Moments.Run(),
    ["moments", "--logs", var folder] => Moments.Print(folder),
    ["overdraw", var folder] => Overdraw.Run(folder),
    ["floor", var folder] => Floor.Run(folder, 3),
    ["floor", var folder, "--rounds", var n] => Floor.Run(folder, int.Parse(n, CultureInfo.InvariantCulture)),
    ["moments-game", var log] => Game.Run(new ScreenshotTour(), fresh: true, frameLog: log),
    ["raw", var folder, "--frame-log", var log, "--seconds", var sec] => RawReplay.Run(folder, Recorded.Width(folder), Recorded.Height(folder), seconds: double.Parse(sec, CultureInfo.InvariantCulture), frameLog: log),
    ["idle-raw", var seconds] => RawIdle.Run(double.Parse(seconds, CultureInfo.InvariantCulture)),
    ["raw", var folder] => RawReplay.Run(folder, Recorded.Width(folder), Recorded.Height(folder)),
    ["raw", var folder, "--picture", var png] => RawReplay.Run(folder, Recorded.Width(folder), Recorded.Height(folder), png),
    ["raw", var folder, "--minutes", var m] => RawReplay.Run(folder, Recorded.Width(folder), Recorded.Height(folder), minutes: double.Parse(m, CultureInfo.InvariantCulture)),
    ["startup", var game] => Startup.Run(game, 10),
    ["startup", var game, var n] => Startup.Run(game, int.Parse(n, CultureInfo.InvariantCulture)),
    ["startup", var game, var n, var baseline] => Startup.Run(game, int.Parse(n, CultureInfo.InvariantCulture), baseline),
    ["memory", var game, var minutes] => Memory.Run(game, double.Parse(minutes, CultureInfo.InvariantCulture)),
    [] => Runner.Run(5),
    ["--rounds", var n] => Runner.Run(int.Parse(n, CultureInfo.InvariantCulture)),
    ["--against", var yardstick] => Runner.Run(5, yardstick),
    ["--rounds", var n, "--against", var yardstick] => Runner.Run(int.Parse(n, CultureInfo.InvariantCulture), yardstick),
    ["--full-screen", .. var rest] => FullScreen.Run(rest),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Depthline.WindowFrame [--rounds N] [--against FOLDER] | record FOLDER | game | raw FOLDER | startup GAME [N] [BASELINE] | memory GAME|raw MINUTES | idle [SECONDS] [--rounds N] | moments | overdraw FOLDER | floor FOLDER [--rounds N]");
    return 1;
}

/// <summary>The real game in the window, played by a driver, on a fresh deep-water progress.</summary>
internal static class Game
{
    /// <param name="drawEveryFrame">Draw frames whose picture is the one on the screen too, for timing a frame that stands still.</param>
    /// <param name="fresh">Start from a new player's progress instead of the deep water.</param>
    /// <param name="frameLog">Write the game's frame-time log there.</param>
    public static int Run(IFrameDriver driver, bool drawEveryFrame = false, bool fresh = false, string? frameLog = null)
    {
        // The game as it ships; the raw replay keeps glibc's defaults, as any raylib program would.
        NativeHeap.Tune();
        using var display = DisplayProbe.Open();
        if (display == null)
        {
            Console.Error.WriteLine(DesktopHost.NoDisplayMessage);
            return ExitCodes.Usage;
        }
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        var log = new CaptureLog();
        using var audio = new RaylibAudio(log, contentRoot);
        var services = new Services
        {
            Log = log,
            Input = new InputState(),
            Random = new GameRandom(1),
            Store = fresh ? new MemoryStore() : new MemoryStore(new Dictionary<string, int>(FullLineFishing.Progress)),
            App = new HeadlessApp(),
            Audio = audio,
            Haptics = new RecordingHaptics(),
            Analytics = new RecordingAnalytics(),
            ContentRoot = contentRoot,
        };
        // Opens fitted to the screen as the game does; the runner gives every run the same fresh data folder.
        var window = new RaylibWindow(log, new DesktopSettingsFile(GameProduct.Paths.DataDirectory(), log), writeBack: false);
        var timed = driver as FullLineFishing;
        if (FullScreen.On) driver = new FullScreenFirst(driver);
        var host = new DesktopHost(scene =>
        {
            GameScene.Build(scene);
            scene.Services.Ads = AdManager.StandInAds(scene);
        }, services, window, Path.Combine(GameProduct.Paths.DataDirectory(), "pictures"), driver) { DrawEveryFrame = drawEveryFrame };
        using var frames = frameLog == null ? null : FrameLog.Open(frameLog, out _) ?? throw new IOException($"cannot write {frameLog}");
        host.FrameLog = frames;
        if (timed != null) host.FrameStarting += timed.DisplayFrame;
        host.Moment = GameMoment.Of;
        return host.Run(new LaunchOptions(null, 0), display);
    }
}

/// <summary>Runs any of the modes with the game's window full screen, in this process and in every child it starts.</summary>
internal static class FullScreen
{
    public const string Variable = "DEPTHLINE_BENCHMARK_FULL_SCREEN";

    public static bool On => Environment.GetEnvironmentVariable(Variable) == "1";

    public static int Run(string[] args)
    {
        Environment.SetEnvironmentVariable(Variable, "1");
        var info = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") info.ArgumentList.Add(Runner.SelfDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.WaitForExit();
        return process.ExitCode;
    }
}

/// <summary>Puts the game's window full screen, as F11 does, before the driver's first frame.</summary>
internal sealed class FullScreenFirst(IFrameDriver driver) : IFrameDriver
{
    private bool toggled;

    public bool Finished => driver.Finished;

    public string? TakeScreenshotName() => driver.TakeScreenshotName();

    public void Drive(Scene scene, InputState input)
    {
        if (!toggled) Raylib_cs.Raylib.ToggleBorderlessWindowed();
        toggled = true;
        driver.Drive(scene, input);
    }
}

/// <summary>The window size a recording was made in.</summary>
internal static class Recorded
{
    public static int Width(string folder) => Size(folder)[0];
    public static int Height(string folder) => Size(folder)[1];

    private static int[] Size(string folder) =>
        File.ReadLines(Path.Combine(folder, "calls.txt")).First().Split(' ')[1..].Select(int.Parse).ToArray();
}

/// <summary>Runs the sides as child processes in turn, so that a change in the machine's load touches both alike.</summary>
internal static class Runner
{
    /// <summary>This program's own assembly, for running it again through dotnet (empty in a native build, which
    /// runs its own executable instead).</summary>
    public static string SelfDll => Path.Combine(AppContext.BaseDirectory, "Depthline.WindowFrame.dll");

    /// <param name="against">A recording made by an older build (the yardstick): its raw replay is timed in every
    /// round too, and its picture compared with the game's.</param>
    public static int Run(int rounds, string? against = null)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("needs a display: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run --project benchmarks/WindowFrame -c Release");
            return 2;
        }
        var folder = Path.Combine(Path.GetTempPath(), "depthline-frame-" + Environment.ProcessId);
        Child("record", folder);
        var replayed = Path.Combine(folder, "replay.png");
        Child("raw", folder, "--picture", replayed);
        bool same = File.ReadAllBytes(replayed).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(folder, "window.png")));
        Console.WriteLine(same ? "the replay draws exactly the game's picture" : $"WARNING: the replay's picture differs from the game's (see {folder})");
        if (against != null)
            Console.WriteLine($"the game's picture against the yardstick's: largest difference of a pixel's channel {PictureDifference.Largest(Path.Combine(folder, "window.png"), Path.Combine(against, "window.png"))}");
        var game = new List<double[]>();
        var raw = new List<double[]>();
        var yardstick = new List<double[]>();
        for (int i = 0; i < rounds; i++)
        {
            game.Add(Child("game"));
            raw.Add(Child("raw", folder));
            if (against != null) yardstick.Add(Child("raw", against));
            Console.WriteLine(FormattableString.Invariant(
                $"round {i + 1}: game {game[^1][0]:F2} ms uncapped (p99 {game[^1][2]:F2}, max {game[^1][3]:F2}), {game[^1][1]:F2} ms CPU at 60 fps; raw {raw[^1][0]:F2} ms (p99 {raw[^1][2]:F2}, max {raw[^1][3]:F2}), {raw[^1][1]:F2} ms"));
            if (against != null)
                Console.WriteLine(FormattableString.Invariant(
                    $"         yardstick {yardstick[^1][0]:F2} ms (p99 {yardstick[^1][2]:F2}, max {yardstick[^1][3]:F2}), {yardstick[^1][1]:F2} ms"));
        }
        if (same) Directory.Delete(folder, recursive: true);
        Console.WriteLine();
        Console.WriteLine("| measure (median of rounds) | the game | raw raylib, same calls | ratio |");
        Console.WriteLine("|---|---|---|---|");
        Row("uncapped frame time, p50", game, raw, 0);
        Row("uncapped frame time, p99", game, raw, 2);
        Row("uncapped frame time, max", game, raw, 3);
        Row("CPU per frame at 60 fps", game, raw, 1);
        if (against == null) return 0;
        Console.WriteLine();
        Console.WriteLine("| measure (median of rounds) | the game | the yardstick replayed raw | ratio | this build's calls replayed raw | ratio |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var (name, column) in new[] { ("uncapped frame time, p50", 0), ("uncapped frame time, p99", 2), ("uncapped frame time, max", 3), ("CPU per frame at 60 fps", 1) })
        {
            double g = Median(game, column), y = Median(yardstick, column), r = Median(raw, column);
            Console.WriteLine(FormattableString.Invariant($"| {name} | {g:F2} ms | {y:F2} ms | {g / y:F2} | {r:F2} ms | {r / y:F2} |"));
        }
        return 0;
    }

    private static void Row(string name, List<double[]> game, List<double[]> raw, int column)
    {
        double g = Median(game, column), r = Median(raw, column);
        Console.WriteLine(FormattableString.Invariant($"| {name} | {g:F2} ms | {r:F2} ms | {g / r:F2} |"));
    }

    public static double Median(List<double[]> runs, int column)
    {
        var values = runs.Select(r => r[column]).Order().ToArray();
        return values.Length % 2 == 1 ? values[values.Length / 2] : (values[values.Length / 2 - 1] + values[values.Length / 2]) / 2;
    }

    /// <summary>Runs this program again with <paramref name="args"/>; returns the figures of its RESULT line.</summary>
    public static double[] Child(params string[] args)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            info.ArgumentList.Add(Runner.SelfDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var sandbox = Path.Combine(Path.GetTempPath(), "depthline-frame-data-" + Environment.ProcessId);
        info.Environment["DEPTHLINE_DATA_DIR"] = Path.Combine(sandbox, "data");
        info.Environment["DEPTHLINE_STATE_DIR"] = Path.Combine(sandbox, "state");
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"'{string.Join(' ', args)}' failed ({process.ExitCode}):\n{output}");
        var result = output.Split('\n').FirstOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
        if (args[0] == "game") Console.Error.Write(output.Split('\n').FirstOrDefault(l => l.StartsWith("//", StringComparison.Ordinal)) is { } note ? note + "\n" : "");
        return result == null ? [] : result.Split(' ')[1..].Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
    }
}
