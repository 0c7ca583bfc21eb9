using Depthline.Tests.Engine;
using Xunit.Abstractions;

namespace Depthline.Tests.Desktop;

/// <summary>The real game over broken content: one sentence and exit 3 before a window opens, never a native crash.</summary>
public sealed class BrokenContentTests(ITestOutputHelper output) : IDisposable
{
    private readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_font_cut_short_stops_the_start_with_one_sentence_and_exit_3()
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        string game = GameWithOwnContent();
        string font = Path.Combine(game, "content", "fonts", "DejaVuSans.ttf");
        byte[] bytes = File.ReadAllBytes(font);
        File.WriteAllBytes(font, bytes[..(bytes.Length / 2)]);

        var run = GameProcess.Run([], dll: Path.Combine(game, "Depthline.dll"));

        Assert.True(run.ExitCode == 3, $"exit {run.ExitCode}\n{run.StdErr}");
        Assert.Equal($"Depthline cannot start: {font}: the font is cut short (its glyf table runs past the end)", run.StdErr.Trim());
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
