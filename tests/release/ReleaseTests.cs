using Depthline.Tests.Engine;
using Xunit.Abstractions;
using static Depthline.Tests.Desktop.Commands;

namespace Depthline.Tests.Desktop;

/// <summary>The player's release: built by the release command (native code), installed by its install.sh into a
/// prefix, started from there (no SDK involved), checked to behave as the development build does where it matters
/// (the data folder lock, broken content), and removed again.</summary>
// A test process of its own (tests/release) runs it beside the other tests: the release's build is the longest test.
[Collection(ReleaseCollection.Name)]
public class ReleaseTests(ReleaseBuild release, ITestOutputHelper output)
{
    [Fact]
    public void The_release_installs_into_a_prefix_starts_from_there_and_uninstalls()
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        using var work = new ScratchFolder();
        // A prefix with a space in it, as a home folder may have.
        var prefix = work["my prefix"];
        Shell(release.Installer, [prefix]);
        var binary = Path.Combine(prefix, "bin", "depthline");
        var entry = Path.Combine(prefix, "share", "applications", "depthline.desktop");
        Assert.True(File.Exists(binary) && File.Exists(entry));
        Assert.Contains($"Exec=\"{binary}\"", File.ReadAllLines(entry));
        foreach (int size in new[] { 16, 32, 48, 64, 128, 256 })
            Assert.True(File.Exists(Path.Combine(prefix, "share", "icons", "hicolor", $"{size}x{size}", "apps", "depthline.png")), $"icon {size}");
        if (GameProcess.Installed("desktop-file-validate")) Shell("desktop-file-validate", [entry]);
        else output.WriteLine("desktop-file-validate is not installed: the menu entry was not validated.");

        // Started from the prefix, with no dotnet on the PATH.
        var shot = work["first.png"];
        var run = Shell(binary, ["--verbose", "--screenshot", shot, "--frames", "2"], env =>
        {
            env["PATH"] = "/usr/bin:/bin";
            env["DEPTHLINE_DATA_DIR"] = work["data"];
            env["DEPTHLINE_STATE_DIR"] = work["state"];
        });
        output.WriteLine(run.Split('\n').FirstOrDefault(l => l.Contains("First frame drawn")) ?? "");
        var picture = PngImage.Load(shot);
        Assert.Equal((720, 1280), (picture.Width, picture.Height));
        var sky = picture[4, 40];
        Assert.True(sky.b > sky.r + 40, $"the sky at the top is blue, got {sky}");

        APlayersConsoleHoldsOneWarningAtMost(binary, work);
        WithoutADisplayThePlayerIsToldWhereToStartIt(binary);
        APlantedCLibraryIsNeverLoaded(binary, work);
        SecondCopySaysTheGameIsRunning(binary, work);
        BrokenContentStopsTheStartWithOneSentence(binary, Path.Combine(prefix, "lib", "depthline"), work);

        Shell(release.Installer, ["--uninstall", prefix]);
        Assert.False(Directory.Exists(prefix), "the uninstall removes the prefix folder it made");
    }

    /// <summary>Without a sound card, ALSA and raylib would print some thirty lines; the player reads one warning that
    /// the game runs silent (and nothing on a machine that has sound).</summary>
    private static void APlayersConsoleHoldsOneWarningAtMost(string binary, ScratchFolder work)
    {
        var run = Run(binary, ["--screenshot", work["quiet.png"], "--frames", "2"], env =>
        {
            env["DEPTHLINE_DATA_DIR"] = work["quiet data"];
            env["DEPTHLINE_STATE_DIR"] = work["quiet state"];
        });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
        Assert.DoesNotContain("ALSA lib", run.StdErr);
        Assert.True(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 1, run.StdErr);
    }

    /// <summary>The player's build does not send a player to the developer's tools.</summary>
    private static void WithoutADisplayThePlayerIsToldWhereToStartIt(string binary)
    {
        var run = Run(binary, [], env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(Depthline.Desktop.ExitCodes.Usage, run.ExitCode);
        Assert.Equal("Depthline needs a display: start it from your desktop's menu, or from a terminal in your desktop session (X11, or Wayland with XWayland).",
            run.StdErr.Trim());
    }

    /// <summary>Started from a folder that holds libraries of the short names of the C library and raylib, on a search path that
    /// includes the working folder, the installed build loads neither.</summary>
    private void APlantedCLibraryIsNeverLoaded(string binary, ScratchFolder work)
    {
        string planted = work["planted"];
        Directory.CreateDirectory(planted);
        if (!PlantedLibrary.Plant(planted))
        {
            output.WriteLine("No C compiler: the planted libraries were not tried.");
            return;
        }
        var run = Run(binary, ["--screenshot", work["planted.png"], "--frames", "2"], env =>
        {
            env["DEPTHLINE_DATA_DIR"] = work["planted data"];
            env["DEPTHLINE_STATE_DIR"] = work["planted state"];
            PlantedLibrary.SearchTheWorkingFolder(env);
        }, workingDirectory: planted);
        Assert.False(File.Exists(Path.Combine(planted, PlantedLibrary.Mark)), "a planted library was loaded");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
    }

    /// <summary>The installed build keeps the data folder to itself, as the development build does.</summary>
    private static void SecondCopySaysTheGameIsRunning(string binary, ScratchFolder work)
    {
        Action<IDictionary<string, string?>> shared = env =>
        {
            env["DEPTHLINE_DATA_DIR"] = work["shared data"];
            env["DEPTHLINE_STATE_DIR"] = work["first state"];
        };
        using var first = Start(binary, [], shared);
        try
        {
            Assert.True(GameProcess.WaitForLog(work["first state"], "First frame drawn"), "the first copy drew no frame");
            var second = Run(binary, ["--screenshot", work["second.png"], "--frames", "2"], shared);
            Assert.True(second.ExitCode == Depthline.Desktop.ExitCodes.AlreadyRunning, $"exit {second.ExitCode}\n{second.StdErr}");
            Assert.StartsWith($"Depthline is already running (process {first.Id})", second.StdErr);
            Assert.False(File.Exists(work["second.png"]));
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
    }

    /// <summary>Each font cut short in turn: the bold one's first sizes are made while the window opens.</summary>
    private static void BrokenContentStopsTheStartWithOneSentence(string binary, string installed, ScratchFolder work)
    {
        foreach (string name in (string[])["DejaVuSans-Bold.ttf", "DejaVuSans.ttf"])
        {
            string font = Path.Combine(installed, "content", "fonts", name);
            byte[] bytes = File.ReadAllBytes(font);
            File.WriteAllBytes(font, bytes[..(bytes.Length / 2)]);
            var run = Run(binary, ["--screenshot", work["broken.png"]], env => env["DEPTHLINE_STATE_DIR"] = work["broken state"]);
            File.WriteAllBytes(font, bytes);
            Assert.True(run.ExitCode == Depthline.Desktop.ExitCodes.BrokenContent, $"exit {run.ExitCode}\n{run.StdErr}");
            Assert.Equal($"Depthline cannot start: {font}: the font is cut short (its glyf table runs past the end)", run.StdErr.Trim());
        }
    }
}
