namespace Depthline.Tests.Quality;

public class HeapGrowthTests
{
    private const long KiB = 1024;

    /// <summary>Heap samples in KiB: a wobble of the game's own, a leak of a few KiB a sample, and the process dropping
    /// 400 KiB at once (or, with a negative size, gaining it) among the first or last samples or in the middle, either
    /// for good or coming back over a few samples (a dip the trend must not take for growth).</summary>
    [Theory]
    [InlineData("flat, with a drop after the second sample", 0, 1, 0, 400, 0)]
    [InlineData("flat, with a drop before the last two", 0, 26, 0, 400, 0)]
    [InlineData("flat, with a lasting rise in the middle", 0, 14, 0, -400, 0)]
    [InlineData("flat, with a dip in the middle it comes back from at once", 0, 14, 1, 400, 0)]
    [InlineData("flat, with a dip it comes back from over four samples", 0, 14, 4, 400, 0)]
    [InlineData("flat, with a dip among the first samples it comes back from over three", 0, 1, 3, 400, 0)]
    [InlineData("a leak", 4, -1, 0, 400, 4 * 28)]
    [InlineData("a leak with a drop after the second sample", 4, 1, 0, 400, 4 * 28)]
    [InlineData("a leak with a drop in the middle", 4, 14, 0, 400, 4 * 28)]
    [InlineData("a leak with a dip it comes back from over four samples", 4, 14, 4, 400, 4 * 28)]
    public void The_growth_is_the_steady_trend_and_leaves_out_a_sudden_step(string _, int leakPerSample, int dropAfter, int backOver, int drop,
        long expected)
    {
        long[] wobble = [0, -20, -22, 0, -55, -36, 37, 1, 38, -26];
        var samples = Enumerable.Range(0, 29)
            .Select(i => (13_000 + wobble[i % wobble.Length] + leakPerSample * i - Dropped(i, dropAfter, backOver, drop)) * KiB).ToList();
        var (growth, atLeast) = SoakTests.Trend(samples);
        Assert.InRange(growth / KiB, expected - 60, expected + 60);
        Assert.True(atLeast <= growth, $"at least {atLeast / KiB} KiB, though the trend says {growth / KiB} KiB");
    }

    /// <summary>The drop gone after a sample; with <paramref name="backOver"/> above 0 it returns in that many even steps.</summary>
    private static long Dropped(int sample, int dropAfter, int backOver, int drop)
    {
        if (dropAfter < 0 || sample <= dropAfter) return 0;
        if (backOver == 0) return drop;
        int since = sample - dropAfter - 1;
        return since >= backOver ? 0 : drop - drop * since / backOver;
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

    /// <summary>A short soak's samples (KiB) at load 105: its heap rose once by about 200 KiB a third of the way in and
    /// stayed there, wobbling more; as a trend through all of them that is 7.4 % of its game of 2,113 KiB.</summary>
    [Fact]
    public void A_run_whose_heap_rose_once_and_stayed_has_not_grown()
    {
        const string run = "5382 5415 5381 5382 5479 5349 5381 5443 5438 5414 5382 5381 5413 5444 5453 5383 5383 5444 5447 5448 5441 5351 " +
            "5404 5413 5412 5383 5457 5384 5450 5421 5386 5386 5447 5451 5449 5451 5371 5596 5548 5610 5576 5611 5560 5583 5586 5430 5612 " +
            "5482 5540 5516 5495 5528 5526 5625 5527 5588 5561 5586 5587 5549 5626 5548 5579 5612 5537 5613 5404 5453 5541 5518 5582 5615 " +
            "5581 5614 5519 5519 5584 5583 5583 5521 5574 5616 5576 5583 5630";
        var (_, atLeast) = SoakTests.Trend(run.Split(' ').Select(k => long.Parse(k) * KiB).ToList());
        Assert.True(atLeast / KiB < 2_113 / 20, $"at least {atLeast / KiB} KiB");
    }
}
