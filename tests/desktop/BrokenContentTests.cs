using Depthline.Desktop;
using Depthline.Tests.Engine;
using Xunit.Abstractions;

namespace Depthline.Tests.Desktop;

/// <summary>The real game over broken content: one sentence and exit 3 before a window opens, never a native crash.</summary>
public sealed class BrokenContentTests(ITestOutputHelper output) : IDisposable
{
    private readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The bold font's first sizes are made while the window opens, before the check has finished.</summary>
    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void A_font_cut_short_stops_the_start_with_one_sentence_and_exit_3(string name)
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        string game = GameWithOwnContent();
        string font = Path.Combine(game, "content", "fonts", name);
        byte[] bytes = File.ReadAllBytes(font);
        File.WriteAllBytes(font, bytes[..(bytes.Length / 2)]);

        var run = GameProcess.Run([], dll: Path.Combine(game, "Depthline.dll"));

        Assert.True(run.ExitCode == ExitCodes.BrokenContent, $"exit {run.ExitCode}\n{run.StdErr}");
        Assert.Matches($"^Depthline cannot start: {System.Text.RegularExpressions.Regex.Escape(font)}: the font is cut short \\(its \\w+ table runs past the end\\)$",
            run.StdErr.Trim());
    }

    /// <summary>
    /// The content is checked while the window is made, hidden: a good start shows its window, a broken one ends with
    /// its sentence and never shows one. On a server of its own, so that no other test's window is counted.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_content_that_passed_its_check_ever_shows_a_window(bool broken)
    {
        if (!GameProcess.Installed("Xvfb"))
        {
            output.WriteLine("Skipped: Xvfb is not installed.");
            return;
        }
        string game = GameWithOwnContent();
        if (broken) File.WriteAllBytes(Path.Combine(game, "content", "sprites", "ui", "btn_start.png"), [0x89, 0x50, 0x4E, 0x47]);
        using var server = new BareServer("-screen 0 1280x1024x24");
        using var watch = new XMapWatch(server.Display);
        string state = folder["state"];

        var run = GameProcess.Run([], env =>
        {
            env["DISPLAY"] = server.Display;
            env["DEPTHLINE_STATE_DIR"] = state;
        }, dll: Path.Combine(game, "Depthline.dll"), whileRunning: pid =>
        {
            if (broken) return;
            Assert.True(GameProcess.WaitForLog(state, "First frame drawn"), "no frame was drawn");
            using var end = System.Diagnostics.Process.Start("kill", ["-s", "TERM", pid.ToString()]);
            end.WaitForExit();
        });
        watch.Catch();

        Assert.True(run.ExitCode == (broken ? 3 : 0), $"exit {run.ExitCode}\n{run.StdErr}");
        Assert.True(watch.Created > 0, "the game made no window");
        if (broken)
        {
            Assert.StartsWith("Depthline cannot start: ", run.StdErr);
            Assert.DoesNotContain("\n", run.StdErr.Trim());
            Assert.Equal(0, watch.Mapped);
        }
        else Assert.True(watch.Mapped > 0, "the game never showed its window");
    }

    /// <summary>
    /// The built game beside a content folder of its own: the program file and the content are copies (the game finds
    /// its content beside the program), everything else links to the build.
    /// </summary>
    private string GameWithOwnContent()
    {
        string build = AppContext.BaseDirectory, game = folder["game"];
        Directory.CreateDirectory(game);
        foreach (string entry in Directory.EnumerateFileSystemEntries(build))
        {
            string name = Path.GetFileName(entry), target = Path.Combine(game, name);
            if (name == "content") CopyFolder(entry, target);
            else if (name == "Depthline.dll") File.Copy(entry, target);
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
            else File.CreateSymbolicLink(target, entry);
        }
        return game;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to));
    }
}
