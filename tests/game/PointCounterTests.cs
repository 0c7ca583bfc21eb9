/*
 * Runs the counter's rising and falling routines on a game's clock and compares the shown text
 * with the value expected at a given time. A helper records the text after each frame, and the
 * pause test stops the time scale midway instead.
 */
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

public class PointCounterTests
{
    private static List<(float t, string text)> Run(GameHarness game, IEnumerator<Wait> count, float seconds)
    {
        var seen = new List<(float, string)>();
        float start = game.Host.Clock.Time;
        var routine = game.Ui.StartRoutine(count);
        // Read before any step, so the routine must have set its first value as soon as it was
        // started.
        seen.Add((0, game.CounterText));
        while (game.Host.Clock.Time - start < seconds)
        {
            game.Host.Step();
            seen.Add((game.Host.Clock.Time - start, game.CounterText));
        }
        Assert.False(routine.IsRunning);
        return seen;
    }

    [Fact]
    public void The_rising_count_is_linear_and_holds_the_end_value()
    {
        var game = new GameHarness();
        var seen = Run(game, InGameUI.instance.UpPointCo(1000, 1600, 0.8f), 1.32f);
        Assert.Equal("$1,000", seen[0].text);
        // Halfway through, the count should be near 1,300. The small allowance keeps rounding in
        // the summed frame times from skipping the right frame.
        var mid = seen.First(s => s.t >= 0.4f - 1e-4f);
        Assert.InRange(int.Parse(mid.text[1..].Replace(",", "")), 1290, 1310);
        Assert.Equal("$1,600", seen.First(s => s.t >= 0.8f - 1e-4f).text);
    }

    [Fact]
    public void The_falling_count_starts_seventy_percent_of_the_way()
    {
        var game = new GameHarness();
        var seen = Run(game, InGameUI.instance.DownPointCo(1000, 400, 0.3f), 0.34f);
        // 70 percent of the fall of 600 is 420, and 1,000 less 420 is 580.
        Assert.Equal("$580", seen[0].text);
        Assert.Equal("$400", seen[^1].text);
    }

    [Fact]
    public void A_paused_game_freezes_a_running_count()
    {
        var game = new GameHarness();
        var routine = game.Ui.StartRoutine(InGameUI.instance.UpPointCo(0, 600, 0.8f));
        game.Host.StepSeconds(0.2f);
        game.Host.Clock.TimeScale = 0;
        string frozen = game.CounterText;
        game.Host.StepSeconds(2f);
        Assert.Equal(frozen, game.CounterText);
        Assert.True(routine.IsRunning);
        game.Host.Clock.TimeScale = 1;
        game.Host.StepSeconds(1.2f);
        Assert.Equal("$600", game.CounterText);
    }
}
