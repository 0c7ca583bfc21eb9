using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Depthline.Autoplay;
using Depthline.Book;
using Depthline.Controls;
using Depthline.Desktop;
using Depthline.Engine;
using Raylib_cs;

namespace Depthline.WindowFrame;

/// <summary>
/// What the game costs while the player does nothing: the process's CPU (every thread, the software GL's included)
/// held in each state, each state in a process of its own, in turn with the floor of a raylib program that waits for
/// events and draws nothing. Ready animates, so its yardstick is the raw replay of Ready's own calls at 60 frames a
/// second; the veil's calls replayed the same way say what drawing it at the frame rate would cost.
/// </summary>
internal static class IdleCost
{
    public static int Run(double seconds, int rounds)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("needs a display: xvfb-run -a -s \"-screen 0 1280x1129x24\" dotnet run --project benchmarks/WindowFrame -c Release -- idle");
            return 2;
        }
        var folder = Path.Combine(Path.GetTempPath(), "depthline-idle-" + Environment.ProcessId);
        string ready = Path.Combine(folder, "ready"), veil = Path.Combine(folder, "veil");
        Runner.Child("idle-record", nameof(HeldState.Kind.Ready), ready);
        Runner.Child("idle-record", nameof(HeldState.Kind.Veil), veil);
        string s = seconds.ToString(CultureInfo.InvariantCulture);
        var rows = new Dictionary<string, List<double>>();
        bool minimised = true;
        void Add(string name, double value) => (rows.TryGetValue(name, out var l) ? l : rows[name] = new()).Add(value);
        for (int round = 0; round < rounds; round++)
        {
            foreach (var state in Enum.GetValues<HeldState.Kind>())
            {
                var game = Runner.Child("idle-state", state.ToString(), s);
                Add(state.ToString(), game[0]);
                if (game.Length > 1 && game[1] == 0) minimised = false;
                Add("raw: waiting for events", Runner.Child("idle-raw", s)[0]);
            }
            // CPU per frame at 60 fps, as a share of a core.
            Add("raw: Ready's calls replayed at 60 fps", Runner.Child("raw", ready)[1] * 60 / 1000 * 100);
            Add("raw: the veil's calls replayed at 60 fps", Runner.Child("raw", veil)[1] * 60 / 1000 * 100);
            Console.Error.WriteLine($"round {round + 1} of {rounds} done");
        }
        Directory.Delete(folder, recursive: true);
        Console.WriteLine($"| state (CPU over {s} s, % of one core, median of {rounds}) | % |");
        Console.WriteLine("|---|---|");
        foreach (var (name, values) in rows)
            Console.WriteLine(FormattableString.Invariant($"| {name} | {Median(values):F1} |"));
        if (!minimised) Console.WriteLine("The window could not be minimised (no window manager?): its row is the veil over a window still shown.");
        return 0;
    }

    private static double Median(List<double> values)
    {
        var v = values.Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>Prints the CPU this process uses over <paramref name="seconds"/> from now, as a share of one core, and
    /// ends it: a paused game may be waiting for events, with no frame to end it from.</summary>
    public static void MeasureThenExit(double seconds, string extra = "")
    {
        new Thread(() =>
        {
            // The first second after the state is reached still settles (a window opening, a fade).
            Thread.Sleep(1000);
            var start = Cpu();
            var clock = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            double share = (Cpu() - start).TotalSeconds / clock.Elapsed.TotalSeconds * 100;
            Console.WriteLine(FormattableString.Invariant($"RESULT {share:F2}{extra}"));
            Console.Out.Flush();
            Environment.Exit(0);
        }) { IsBackground = true }.Start();
    }

    private static TimeSpan Cpu()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}

/// <summary>Brings the real game to one state through its own buttons and holds it there, time running.</summary>
internal sealed class HeldState : IFrameDriver
{
    public enum Kind { Ready, Fishing, Veil, Book, Settings, Minimised }

    private const int ActAtFrame = 30;

    private readonly Kind kind;
    private readonly double seconds;
    private readonly string? recordFolder;
    private DrawRecording? recording;
    private bool reached;
    private int frame;

    /// <param name="recordFolder">Record one frame of the state into this folder instead of measuring.</param>
    public HeldState(Kind kind, double seconds, string? recordFolder = null)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.recordFolder = recordFolder;
    }

    public bool Finished { get; private set; }

    public string? TakeScreenshotName() => null;

    public void Drive(Scene scene, InputState input)
    {
        frame++;
        if (!reached) Act(scene, input);
        if (!reached && Reached())
        {
            reached = true;
            if (recordFolder == null)
                IdleCost.MeasureThenExit(seconds, kind == Kind.Minimised ? (Raylib.IsWindowMinimized() ? " 1" : " 0") : "");
        }
        if (reached && recordFolder != null) Record();
    }

    private void Act(Scene scene, InputState input)
    {
        switch (kind)
        {
            case Kind.Fishing: Click(scene, input, GamePaths.Start); break;
            case Kind.Book: Click(scene, input, GamePaths.BookOpen); break;
            case Kind.Settings: Click(scene, input, GamePaths.Settings); break;
            case Kind.Veil when frame == ActAtFrame: input.SetFocus(false); break;
            case Kind.Minimised when frame == ActAtFrame:
                Raylib.MinimizeWindow();
                input.SetFocus(false);
                break;
        }
    }

    private bool Reached() => frame > ActAtFrame + 1 && kind switch
    {
        Kind.Ready => true,
        Kind.Fishing => MainCamera.instance.state == MainCamera.State.Fishing,
        Kind.Veil or Kind.Minimised => PauseVeil.instance.IsShown,
        Kind.Book => BookWindow.instance.IsOpen,
        Kind.Settings => Scene.Current?.Find(GamePaths.SettingsWindow) is { ActiveInHierarchy: true },
        _ => false,
    };

    /// <summary>A press at <see cref="ActAtFrame"/>, let go in the next frame.</summary>
    private void Click(Scene scene, InputState input, string path)
    {
        if (frame != ActAtFrame && frame != ActAtFrame + 1) return;
        var go = scene.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'");
        input.SetPointer(UiSystem.CanvasToPointer(new Vector2(go.Position.X, go.Position.Y)), frame == ActAtFrame);
    }

    /// <summary>The next frame drawn after the state is reached is recorded, then saved.</summary>
    private void Record()
    {
        recording ??= DrawRecording.Begin();
        if (!recording.HasFrame) return;
        recording.Save(recordFolder!);
        Finished = true;
    }
}

/// <summary>The floor: a raylib program with the game's window that draws one frame, then waits for events.</summary>
internal static class RawIdle
{
    public static int Run(double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "raw idle");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        Raylib.EnableEventWaiting();
        IdleCost.MeasureThenExit(seconds);
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
