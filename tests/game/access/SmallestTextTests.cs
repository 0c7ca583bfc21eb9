using Depthline.Access;
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game.Access;

/// <summary>
/// On a 1280 × 800 screen the portrait canvas is drawn at 800 / 1280 of its size: there, at the usual text size,
/// no text of any moment the tour pictures is less than 12 pixels high. Sizes are read from the draw lists.
/// </summary>
public class SmallestTextTests
{
    private const float Screen = 800f / Canvas.ReferenceHeight;
    private const float Smallest = 12;

    [Fact]
    public void Every_text_of_every_pictured_moment_is_at_least_12_pixels_high_on_a_1280_by_800_screen()
    {
        // The video network the window plays, on the scene's step clock: its loads end at the same frame in every
        // run, however busy the machine (on the wall clock, which moments showed a video depended on the load).
        var game = new GameHarness(new() { Setup = scene => scene.Services.Ads = AdManager.StandInAds(scene), FirstFrame = false });
        var watch = new SizeWatch(new ScreenshotTour(), game.Host);

        game.Host.Run(watch, 60 * 60 * 10);

        Assert.True(watch.Finished, "the tour did not end");
        Assert.True(watch.Moments > 30, $"only {watch.Moments} moments pictured");
        Assert.True(watch.Too.Count == 0, string.Join("\n", watch.Too.Distinct().Take(40)));
    }

    /// <summary>Plays the tour, and at each picture it asks for measures every text the picture draws.</summary>
    private sealed class SizeWatch(ScreenshotTour tour, HeadlessHost host) : IFrameDriver
    {
        public readonly List<string> Too = new();
        public int Moments;

        public bool Finished => tour.Finished;

        public void Drive(Scene scene, InputState input) => tour.Drive(scene, input);

        public string? TakeScreenshotName()
        {
            var name = tour.TakeScreenshotName();
            if (name == null) return null;
            Moments++;
            var list = host.Draw();
            float ppu = Canvas.ReferenceHeight / (2 * list.OrthographicSize);
            foreach (var c in list.Ui) Check(name, c, c.FontSize);
            foreach (var c in list.World) Check(name, c, c.FontSize * ppu);
            return name;
        }

        private void Check(string moment, in DrawCommand c, float canvasSize)
        {
            if (c.Kind != DrawKind.Text || c.Color.a <= 0) return;
            float pixels = canvasSize * Screen;
            if (pixels < Smallest - 0.01f) Too.Add($"\"{c.Text}\" {pixels:0.0} px (first in {moment})");
        }
    }
}
