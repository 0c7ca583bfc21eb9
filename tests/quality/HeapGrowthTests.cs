namespace Depthline.Tests.Quality;

public class HeapGrowthTests
{
    private const long KiB = 1024;

    /// <summary>Heap samples in KiB: a wobble of the game's own, a leak of a few KiB a sample, and the process dropping
    /// memory at once among the first or last samples or in the middle.</summary>
    [Theory]
    [InlineData("flat, with a drop after the second sample", 0, 1, 0)]
    [InlineData("flat, with a drop before the last two", 0, 26, 0)]
    [InlineData("a leak", 4, -1, 4 * 25)]
    [InlineData("a leak with a drop after the second sample", 4, 1, 4 * 25)]
    [InlineData("a leak with a drop in the middle", 4, 14, 4 * 25)]
    public void The_growth_is_the_steady_change_and_leaves_out_a_sudden_drop(string _, int leakPerSample, int dropAfter, long expected)
    {
        long[] wobble = [0, -20, -22, 0, -55, -36, 37, 1, 38, -26];
        var samples = Enumerable.Range(0, 29)
            .Select(i => (13_000 + wobble[i % wobble.Length] + leakPerSample * i - (dropAfter >= 0 && i > dropAfter ? 400 : 0)) * KiB).ToList();
        Assert.InRange(SoakTests.Growth(samples) / KiB, expected - 60, expected + 60);
    }
}
