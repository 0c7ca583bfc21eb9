using CsCheck;
using Depthline.Autoplay;
using Xunit.Abstractions;

namespace Depthline.Tests.Quality;

/// <summary>
/// Random presses, drags, leaps, back keys and button presses cut into the bot's play at random moments, the
/// same checks as the soak apply every frame, and a failure shrinks to a short stream. CsCheck_Seed from a
/// failure's message replays it; CsCheck_Time=60 with it keeps shrinking.
/// </summary>
public class FuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void Random_input_at_any_moment_keeps_the_trip_legal_the_points_whole_and_the_log_clean()
    {
        long frames = 0;
        int samples = 0, quits = 0, duringPayout = 0, duringVideo = 0;
        var input = Gen.Select(Gen.Int[1, 1_000_000], FuzzInput.Stream(maxLength: 400));
        bool chosenByHand = Environment.GetEnvironmentVariable("CsCheck_Iter") != null || Environment.GetEnvironmentVariable("CsCheck_Time") != null;

        // A few streams end before the first payout (short ones, or ones whose presses find the quit window), so
        // more are drawn, up to a bound, until some input has landed in one; each round is fresh random streams.
        for (int round = 0; round == 0 || (!chosenByHand && duringPayout == 0 && round < 4); round++)
        {
            input.Sample((seed, stream) =>
            {
                var (played, quit, driver) = Play(seed, stream);
                frames += played;
                duringPayout += driver.DuringPayout;
                duringVideo += driver.DuringVideo;
                samples++;
                if (quit) quits++;
            }, iter: chosenByHand ? -1 : QualityRun.Size(3, 12), threads: 1, print: t => $"seed {t.Item1}: [{string.Join(", ", t.Item2)}]");
        }

        QualityRun.Report(output, $"fuzz: {samples} streams, {frames} frames, {quits} ended by the quit window; " +
            $"{duringPayout} inputs during a payout, {duringVideo} during a video");
        Assert.True(duringPayout > 0, "no input ever landed during a payout");
    }

    /// <summary>A game with a column deep enough for the star fish, some points to spend, and the stream over the bot.</summary>
    private static (long Frames, bool Quit, FuzzDriver Driver) Play(int seed, List<FuzzInput> stream)
    {
        var start = new Dictionary<string, int>
        {
            ["MyPoint"] = seed % 5000,
            ["UnderwaterLength"] = 6 + seed % 25,
            ["RodStrength"] = seed % 20,
        };
        var game = new QualityGame(seed, values: start);
        var driver = new FuzzDriver(stream, new AutoplayBot(int.MaxValue, seed));
        var watch = new GameWatch(game, driver);
        game.Host.Run(watch, int.MaxValue);
        bool quit = game.Host.App.QuitRequested;
        if (quit) watch.Quit();
        else watch.Check();
        return (watch.Frames, quit, driver);
    }
}
