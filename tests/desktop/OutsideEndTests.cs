using System.Diagnostics;
using Depthline.Engine;
using Depthline.Tests.Engine;
using Xunit.Abstractions;

namespace Depthline.Tests.Desktop;

/// <summary>
/// The real game ended from outside its window (logout, shutdown, Ctrl+C, a display that goes away) runs the same
/// quit as closing the window: the quit is what pays a raised catch and saves, and a fresh game saves nothing before it.
/// </summary>
public sealed class OutsideEndTests(ITestOutputHelper output) : IDisposable
{
    private readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    [InlineData("the display goes away")]
    public async Task Ending_from_outside_runs_the_quit_and_exits_as_closing_the_window_does(string how)
    {
        if (!GameProcess.Installed("Xvfb"))
        {
            output.WriteLine("Skipped: no Xvfb. ./test.sh installs it.");
            return;
        }
        string data = folder["data"], progress = Path.Combine(data, FileKeyValueStore.FileName);
        using var display = VirtualDisplay.Start();
        // Signals at their defaults, as a desktop starts the game: a test runner started as a background job of a
        // shell without job control passes SIGINT on ignored, and the game rightly keeps what it inherits.
        using var game = GameProcess.Start(["--verbose"], env =>
        {
            env["DEPTHLINE_DATA_DIR"] = data;
            env["DISPLAY"] = display.Name;
        }, under: ["env", "--default-signal"]);
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            // The game's first frame records its start.
            WaitFor(() => File.Exists(Path.Combine(data, FileAnalytics.FileName)), game, "the game never drew its first frame");
            Assert.False(File.Exists(progress));

            if (how == "the display goes away") display.Dispose();
            else Signal(game, how);

            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await game.WaitForExitAsync(timeout.Token);
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{await stderr}");
            Assert.Contains("[info] Quitting: ", await stdout);
            var saved = new FileKeyValueStore(data, new CaptureLog());
            Assert.True(saved.HasKey("MyPoint") && saved.HasKey("UnderwaterLength") && saved.HasKey("RodStrength"), "the quit did not save");
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }

    private static void Signal(Process game, string name)
    {
        using var kill = Process.Start("kill", ["-s", name, game.Id.ToString()]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    private static void WaitFor(Func<bool> condition, Process game, string failure)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (game.HasExited) Assert.Fail($"the game ended early: {game.StandardError.ReadToEnd()}");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), failure);
            Thread.Sleep(50);
        }
    }

    /// <summary>An X server of the test's own, on a free display number, that the test can take away.</summary>
    private sealed class VirtualDisplay : IDisposable
    {
        private readonly Process server;

        private VirtualDisplay(Process server, string name)
        {
            this.server = server;
            Name = name;
        }

        public string Name { get; }

        public static VirtualDisplay Start()
        {
            var server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "1280x1024x24"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            }) ?? throw new InvalidOperationException("Could not start Xvfb");
            _ = server.StandardError.ReadToEndAsync();
            // Xvfb writes the display number it took once it is ready for clients.
            string number = server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb gave no display number");
            return new VirtualDisplay(server, ":" + number.Trim());
        }

        public void Dispose()
        {
            if (server.HasExited) return;
            server.Kill();
            server.WaitForExit();
        }
    }
}
