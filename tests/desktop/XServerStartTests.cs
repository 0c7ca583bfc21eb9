using Depthline.Desktop;
using Xunit.Abstractions;

namespace Depthline.Tests.Desktop;

/// <summary>Starting against X servers of every kind: a bare one that resets when its last client leaves, one without
/// GL, and none at all.</summary>
// Starts X servers of its own and counts on their start-up timing: not beside the other tests.
[Collection(RunsAlone.Name)]
public class XServerStartTests
{
    private readonly ITestOutputHelper output;

    public XServerStartTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Each start gets a server of its own with no other client, on a machine whose cores are all busy: the
    /// timing under which a window connecting during the server's reset used to crash the game.</summary>
    [Fact]
    public void Thirty_starts_on_bare_servers_under_load_never_crash()
    {
        if (!GameProcess.Installed("Xvfb"))
        {
            output.WriteLine("Skipped: Xvfb is not installed.");
            return;
        }
        using var load = new BusyCores();
        const int starts = 30, workers = 5;
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, worker =>
        {
            for (int i = worker; i < starts; i += workers)
            {
                var png = Path.Combine(Path.GetTempPath(), $"depthline-bare-{Guid.NewGuid():N}.png");
                var run = OnBareServer(["--screenshot", png, "--frames", "2"]);
                if (run.ExitCode != 0 || !File.Exists(png)) failures.Add($"start {i}: exit {run.ExitCode} {run.StdErr.Trim()}");
                File.Delete(png);
            }
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }

    [Fact]
    public void A_server_without_GL_gets_the_display_sentence_and_exit_2()
    {
        if (!GameProcess.Installed("Xvfb"))
        {
            output.WriteLine("Skipped: Xvfb is not installed.");
            return;
        }
        var run = OnBareServer(["--screenshot", Path.Combine(Path.GetTempPath(), "depthline-noglx.png")], "-extension GLX");
        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Equal(DesktopHost.NoDisplayMessage, run.StdErr.Trim());
    }

    /// <summary>Runs the game on an X server of its own that no other client uses.</summary>
    private static GameProcess.Result OnBareServer(string[] args, string? serverArgs = null)
    {
        using var server = new BareServer(serverArgs ?? "-screen 0 1280x1024x24");
        return GameProcess.Run(args, env => env["DISPLAY"] = server.Display);
    }

    public static TheoryData<string?> MissingDisplays => new()
    {
        null,
        // A display that is named but not there: raylib would crash the process if it were let try.
        ":4711",
    };

    [Theory]
    [MemberData(nameof(MissingDisplays))]
    public void Without_a_display_the_game_says_so_in_one_line_and_writes_nothing(string? display)
    {
        var sandbox = Path.Combine(Path.GetTempPath(), "depthline-nodisplay-" + Guid.NewGuid().ToString("N"));
        var run = GameProcess.Run([], env =>
        {
            env["DISPLAY"] = display;
            env.Remove("WAYLAND_DISPLAY");
            if (display == null) env.Remove("DISPLAY");
            env["DEPTHLINE_DATA_DIR"] = Path.Combine(sandbox, "data");
            env["DEPTHLINE_STATE_DIR"] = Path.Combine(sandbox, "state");
        });
        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Equal(DesktopHost.NoDisplayMessage, run.StdErr.Trim());
        Assert.False(Directory.Exists(sandbox), "no log, save or device id is made before the display is known");
    }

    /// <summary>Spins a thread per core at the lowest priority until disposed.</summary>
    private sealed class BusyCores : IDisposable
    {
        private volatile bool stop;
        private readonly List<Thread> threads = new();

        public BusyCores()
        {
            for (int i = 0; i < Environment.ProcessorCount; i++)
            {
                var thread = new Thread(() => { while (!stop) Thread.SpinWait(1000); })
                    { IsBackground = true, Priority = ThreadPriority.Lowest };
                thread.Start();
                threads.Add(thread);
            }
        }

        public void Dispose()
        {
            stop = true;
            foreach (var t in threads) t.Join();
        }
    }
}
