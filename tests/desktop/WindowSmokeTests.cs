using Depthline.Desktop;
using Depthline.Engine;
using Xunit.Abstractions;

namespace Depthline.Tests.Desktop;

/// <summary>The real executable in a real (usually virtual) window: what it draws, and how it fails without a display.</summary>
public class WindowSmokeTests
{
    private readonly ITestOutputHelper output;

    public WindowSmokeTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Screenshot_run_draws_the_game_opaquely()
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        var png = Path.Combine(Path.GetTempPath(), $"depthline-smoke-{Guid.NewGuid():N}.png");
        try
        {
            var run = GameProcess.Run(["--screenshot", png, "--frames", "30"]);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
            var image = PngImage.Load(png);
            Assert.Equal((Canvas.ReferenceWidth, Canvas.ReferenceHeight), (image.Width, image.Height));

            var sky = image[4, 40];
            Assert.True(sky.b > sky.r + 40, $"the sky at the top is blue, got {sky}");
            // Just below the surface on the left edge: turquoise water (green and blue well above red).
            var water = image[2, 700];
            Assert.True(water.g > water.r + 60 && water.b > water.r + 60, $"the water under the surface, got {water}");
            Assert.True(CountGreen(image, 200, 900, 520, 1040) > 5000, "the green start button is drawn");
            for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                Assert.True(image[x, y].a == 255, $"pixel ({x},{y}) is not opaque");
        }
        finally
        {
            File.Delete(png);
        }
    }

    /// <summary>The scripted session in the real window: a trip from Ready to the count, the windows, the deepest water;
    /// played twice, every picture is the same to the byte (the video network's events come in at the same step).</summary>
    [Fact]
    public void The_tour_plays_in_the_window_and_saves_each_moment_the_same_each_time()
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        var folder = Path.Combine(Path.GetTempPath(), $"depthline-tour-{Guid.NewGuid():N}");
        try
        {
            var run = GameProcess.Run(["--tour", folder], timeoutSeconds: 300);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
            // Stepped by fixed frames, the tour is the same on every machine: the video has loaded by the star-fish
            // offer, as it has at 60 frames a second, so its moments are there too.
            string[] moments = ["01-touch-prompt", "01-touch-prompt-keys", "01-touch-prompt-pad", "02-ready", "03-throw", "04-descent", "05-fishing-catch", "06-fast-raise",
                "07-tally", "08-count-up", "09-result-panel", "10-video", "11-roulette-running", "12-roulette-picked", "13-settings", "13-reset-question",
                "14-quit-window", "14-quit-closing", "15-deepest-water", "16-book-empty", "17-book", "18-book-card", "19-book-milestones", "20-book-stats",
                "21-milestone-banner", "22-keys-focus-ring", "23-keys-steering", "24-keys-payout", "25-settings-focus-ring", "25-settings-focus-quit",
                "26-paused", "27-hud-largest", "28-seabed", "28-line-full", "29-notice",
                "a11y-page", "a11y-controls", "a11y-badge-rare", "a11y-badge-special", "a11y-badge-star", "a11y-trip-captions", "a11y-trip-payout", "pads-page"];
            foreach (var moment in moments) Assert.True(File.Exists(Path.Combine(folder, moment + ".png")), $"no picture of {moment}");
            GradeBadgeVision.AssertDistinct(folder);
            // The surface is bright and the deepest water is dark: the camera really went down.
            Assert.True(Brightness(PngImage.Load(Path.Combine(folder, "02-ready.png"))) > 140);
            Assert.True(Brightness(PngImage.Load(Path.Combine(folder, "15-deepest-water.png"))) < 70);

            var again = GameProcess.Run(["--tour", folder + "-again"], timeoutSeconds: 300);
            Assert.True(again.ExitCode == 0, $"exit {again.ExitCode}\n{again.StdErr}");
            var differing = Directory.GetFiles(folder).Select(Path.GetFileName)
                .Where(name => !File.ReadAllBytes(Path.Combine(folder, name!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(folder + "-again", name!))));
            Assert.Empty(differing);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            if (Directory.Exists(folder + "-again")) Directory.Delete(folder + "-again", recursive: true);
        }
    }

    private static double Brightness(PngImage image)
    {
        double sum = 0;
        int n = 0;
        for (int y = 0; y < image.Height; y += 8)
        for (int x = 0; x < image.Width; x += 8)
        {
            var p = image[x, y];
            sum += (p.r + p.g + p.b) / 3.0;
            n++;
        }
        return sum / n;
    }

    [Fact]
    public void An_unknown_argument_is_refused_before_any_window_opens()
    {
        var run = GameProcess.Run(["--fullscreen"], env => env.Remove("DISPLAY"));
        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("--fullscreen", run.StdErr);
        Assert.Contains("usage: ", run.StdErr);
    }

    [Theory]
    [InlineData("--tour", "pictures", "Depthline cannot save pictures into ")]
    [InlineData("--screenshot", "pictures/shot.png", "Depthline cannot save pictures into ")]
    [InlineData("--frame-log", "frames.tsv", "Depthline cannot write the frame log ")]
    public void Files_that_cannot_be_written_get_one_sentence_and_exit_2(string flag, string below, string sentence)
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        // A plain file where the folder should be stops even root, whom permissions do not.
        var blocker = Path.Combine(Path.GetTempPath(), $"depthline-blocker-{Guid.NewGuid():N}");
        File.WriteAllText(blocker, "");
        try
        {
            var run = GameProcess.Run([flag, Path.Combine(blocker, below)]);
            Assert.Equal(ExitCodes.Usage, run.ExitCode);
            var line = Assert.Single(run.StdErr.Trim().Split('\n'));
            Assert.StartsWith(sentence + blocker, line);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    private static int CountGreen(PngImage image, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            var p = image[x, y];
            if (p.g > p.r + 40 && p.g > p.b + 40) n++;
        }
        return n;
    }
}
