/*
 * Checks LaunchOptions.TryParse directly: accepted arguments must give options equal to ones built
 * from a path and a frame count, and refused ones false with an error that names the argument.
 */
using Depthline.Desktop;

namespace Depthline.Tests.Desktop;

public class LaunchOptionsTests
{
    [Theory]
    [InlineData(new string[0], null, LaunchOptions.DefaultScreenshotFrames)]
    [InlineData(new[] { "--screenshot", "/tmp/a b.png" }, "/tmp/a b.png", LaunchOptions.DefaultScreenshotFrames)]
    [InlineData(new[] { "--frames", "5", "--screenshot", "x.png" }, "x.png", 5)]
    public void Accepts(string[] args, string? path, int frames)
    {
        // The error doubles as the failure message, so an unexpected refusal explains itself.
        Assert.True(LaunchOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal(new LaunchOptions(path, frames), o);
    }

    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--window")]
    public void Refuses_with_a_message_that_names_the_argument(params string[] args)
    {
        Assert.False(LaunchOptions.TryParse(args, out _, out var error));
        Assert.Contains(args[0], error);
    }
}
