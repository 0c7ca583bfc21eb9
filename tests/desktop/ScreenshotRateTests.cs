/*
 * Feeds the limit on saved screenshots with made-up times, so that no test has to wait for real
 * seconds.
 */
using Depthline.Desktop;

namespace Depthline.Tests.Desktop;

public class ScreenshotRateTests
{
    /// <summary>Presses at these seconds, and which of them save a picture.</summary>
    [Theory]
    [InlineData(new[] { 0.0, 0.1, 0.2, 0.3, 0.4 }, new[] { true, true, true, false, false })]
    [InlineData(new[] { 0.0, 0.1, 0.2, 0.3, 1.3, 1.4, 2.4 }, new[] { true, true, true, false, true, false, true })]
    [InlineData(new[] { 0.0, 0.0, 0.0, 10.0, 10.0, 10.0, 10.0 }, new[] { true, true, true, true, true, true, false })]
    [InlineData(new[] { 0.0, 2.0, 4.0, 6.0, 8.0 }, new[] { true, true, true, true, true })]
    public void A_few_pictures_at_once_then_one_a_second(double[] seconds, bool[] saved)
    {
        var rate = new ScreenshotRate();
        // One limiter answers in order. In the second row 0.3 finds nothing left, 1.3 has earned
        // one picture, and 1.4 comes too soon after it.
        Assert.Equal(saved, seconds.Select(s => rate.TryTake(TimeSpan.FromSeconds(s))));
    }
}
