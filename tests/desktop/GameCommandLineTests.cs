/*
 * Covers the game's command line at two levels. Most tests call GameCommandLine.Parse in process
 * and look at the request it returns: options when the arguments are accepted, otherwise a text
 * and an exit code. The last test starts the built game to see that the version it prints is the
 * one stamped into its assembly.
 */
using System.Diagnostics;
using Depthline.Desktop;

namespace Depthline.Tests.Desktop;

public class GameCommandLineTests
{
    private const string Version = "9.8.7";

    public static TheoryData<string[], LaunchOptions> Accepted => new()
    {
        { [], new LaunchOptions(null, LaunchOptions.DefaultScreenshotFrames) },
        { ["--screenshot", "/tmp/a b.png"], new LaunchOptions("/tmp/a b.png", LaunchOptions.DefaultScreenshotFrames) },
        { ["--frames", "5", "--screenshot", "x.png"], new LaunchOptions("x.png", 5) },
        { ["--autoplay", "--trips", "3", "--seed", "-4", "--verbose"], new LaunchOptions(null, LaunchOptions.DefaultScreenshotFrames, Autoplay: true, Trips: 3, Seed: -4, Verbose: true) },
        { ["--tour", "/tmp/t", "--fps", "--sample"], new LaunchOptions(null, LaunchOptions.DefaultScreenshotFrames, Sample: true, ShowFps: true, TourFolder: "/tmp/t") },
        { ["--frame-log", "/tmp/frames.tsv"], new LaunchOptions(null, LaunchOptions.DefaultScreenshotFrames, FrameLogPath: "/tmp/frames.tsv") },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Accepts(string[] args, LaunchOptions expected)
    {
        var request = GameCommandLine.Parse(args, () => Version);
        // Checked first so that a refusal fails with the parser's own sentence instead of a bare
        // null mismatch.
        Assert.True(request.Options != null, request.Text);
        Assert.Equal(expected, request.Options);
    }

    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--trips", "1.5")]
    [InlineData("--seed", "x")]
    [InlineData("--frame-log")]
    [InlineData("--window")]
    [InlineData("stray")]
    public void Refuses_with_one_sentence_that_names_the_argument_and_the_usage(params string[] args)
    {
        var request = GameCommandLine.Parse(args, () => Version);
        Assert.Null(request.Options);
        Assert.Equal(ExitCodes.Usage, request.ExitCode);
        // The trailing line break is trimmed first, or it would count as a third, empty line.
        var lines = request.Text.TrimEnd().Split('\n');
        Assert.Equal(2, lines.Length);
        // The first argument is the flag itself, so for "--frames many" the sentence has to name
        // "--frames".
        Assert.Contains(args[0], lines[0]);
        Assert.EndsWith(".", lines[0]);
        Assert.StartsWith("usage: ", lines[1]);
    }

    [Fact]
    public void Help_names_every_flag_on_a_line_of_its_own()
    {
        var request = GameCommandLine.Parse(["--help"], () => Version);
        Assert.Equal(0, request.ExitCode);
        Assert.Null(request.Options);
        // The usage line is the second line of a refusal, so an unknown flag is passed to obtain
        // it.
        var usage = GameCommandLine.Parse(["--bogus"], () => Version).Text.Split('\n')[1];
        // Splitting at spaces turns "[--trips <N>]" into "[--trips" and "<N>]"; only the first
        // piece passes the filter, and trimming leaves "--trips".
        var flags = usage.Split(' ').Where(w => w.StartsWith("[--")).Select(w => w.Trim('[', ']')).ToList();
        // Guards the loop below, which would pass without checking anything if no flag were found.
        Assert.Contains("--verbose", flags);
        // The flag column: "--trips <N>  ..." or "-?, -h, --help  ...".
        foreach (var flag in flags)
            Assert.Single(request.Text.Split('\n'), line => line.TrimStart().StartsWith(flag + " ") || line.Contains(", " + flag + " "));
    }

    [Fact]
    public void The_built_game_prints_its_stamped_version()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Depthline.dll");
        // The product version can carry build metadata after a plus sign: "1.2.3+abc" is compared
        // as "1.2.3".
        string stamped = FileVersionInfo.GetVersionInfo(dll).ProductVersion!.Split('+')[0];
        // With DISPLAY removed, the version has to be printed without opening a window.
        var run = GameProcess.Run(["--version"], env => env.Remove("DISPLAY"));
        Assert.Equal((0, stamped), (run.ExitCode, run.StdOut.Trim()));
        // 1.0.0 is what the .NET SDK uses when no version is set, so finding it would mean the
        // build was not stamped.
        Assert.NotEqual("1.0.0", stamped);
    }
}
