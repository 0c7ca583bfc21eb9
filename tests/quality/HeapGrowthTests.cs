namespace Depthline.Tests.Quality;

public class HeapGrowthTests
{
    private const long KiB = 1024;

    /// <summary>Heap samples in KiB: a wobble of the game's own, a leak of a few KiB a sample, and the process dropping
    /// 400 KiB at once among the first or last samples or in the middle, either for good or coming back over a few
    /// samples (a dip the trend must not take for growth).</summary>
    [Theory]
    [InlineData("flat, with a drop after the second sample", 0, 1, 0, 0)]
    [InlineData("flat, with a drop before the last two", 0, 26, 0, 0)]
    [InlineData("flat, with a dip in the middle it comes back from at once", 0, 14, 1, 0)]
    [InlineData("flat, with a dip it comes back from over four samples", 0, 14, 4, 0)]
    [InlineData("flat, with a dip among the first samples it comes back from over three", 0, 1, 3, 0)]
    [InlineData("a leak", 4, -1, 0, 4 * 28)]
    [InlineData("a leak with a drop after the second sample", 4, 1, 0, 4 * 28)]
    [InlineData("a leak with a drop in the middle", 4, 14, 0, 4 * 28)]
    [InlineData("a leak with a dip it comes back from over four samples", 4, 14, 4, 4 * 28)]
    public void The_growth_is_the_steady_trend_and_leaves_out_a_sudden_step(string _, int leakPerSample, int dropAfter, int backOver, long expected)
    {
        long[] wobble = [0, -20, -22, 0, -55, -36, 37, 1, 38, -26];
        var samples = Enumerable.Range(0, 29)
            .Select(i => (13_000 + wobble[i % wobble.Length] + leakPerSample * i - Dropped(i, dropAfter, backOver)) * KiB).ToList();
        var (growth, atLeast) = SoakTests.Trend(samples);
        Assert.InRange(growth / KiB, expected - 60, expected + 60);
        Assert.True(atLeast <= growth, $"at least {atLeast / KiB} KiB, though the trend says {growth / KiB} KiB");
    }

    /// <summary>400 KiB gone after a sample; with <paramref name="backOver"/> above 0 it returns in that many even steps.</summary>
    private static long Dropped(int sample, int dropAfter, int backOver)
    {
        if (dropAfter < 0 || sample <= dropAfter) return 0;
        if (backOver == 0) return 400;
        int since = sample - dropAfter - 1;
        return since >= backOver ? 0 : 400 - 400 * since / backOver;
    }

    /// <summary>
    /// Two levels the heap settles on by turns (a window made or not), the upper one more often late in the run: the
    /// trend rises a little, but no more than the samples' scatter allows, so the least growth is none. A leak of
    /// 4 KiB a trip lifts even the least growth well clear of it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, true)]
    public void The_least_growth_tells_a_leak_from_levels_the_heap_moves_between(int leakPerSample, bool leaks)
    {
        var samples = Enumerable.Range(0, 85)
            .Select(i => (5_200 + (i * 7 % 10 < 3 + i / 17 ? 66 : 0) + (i * 13 % 7) * 5 + leakPerSample * i) * KiB).ToList();
        var (_, atLeast) = SoakTests.Trend(samples);
        if (leaks) Assert.True(atLeast / KiB > 150, $"at least {atLeast / KiB} KiB");
        else Assert.True(atLeast <= 0, $"at least {atLeast / KiB} KiB");
    }
}
