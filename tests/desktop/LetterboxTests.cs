using System.Numerics;
using Depthline.Desktop;
using Depthline.Engine;

namespace Depthline.Tests.Desktop;

/// <summary>The canvas fits the window whole and centred, and the mouse lands on the canvas pixel it points at.</summary>
public class LetterboxTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },   // the default window: exactly three quarters
        { 1920, 1080 }, // landscape: bars left and right
        { 720, 2000 },  // very tall: bars above and below
        { 721, 1281 },  // odd sizes: half-pixel offsets
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Canvas_fits_centred_and_the_mouse_maps_back_onto_it(int w, int h)
    {
        var box = new Letterbox(w, h);
        var d = box.Destination;

        Assert.True(d.Width <= w + 1e-3f && d.Height <= h + 1e-3f, "the canvas fits in the window");
        Assert.True(MathF.Abs(d.Width - w) < 1e-3f || MathF.Abs(d.Height - h) < 1e-3f, "it fills one side");
        Assert.Equal(Canvas.ReferenceWidth / (float)Canvas.ReferenceHeight, d.Width / d.Height, 4);
        Assert.Equal(w - d.Width, 2 * d.X, 3);
        Assert.Equal(h - d.Height, 2 * d.Y, 3);

        AssertNear(new Vector2(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f), box.WindowToCanvas(new Vector2(w / 2f, h / 2f)));
        AssertNear(Vector2.Zero, box.WindowToCanvas(new Vector2(d.X, d.Y)));
        AssertNear(new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), box.WindowToCanvas(new Vector2(d.X + d.Width, d.Y + d.Height)));
    }

    [Fact]
    public void A_minimised_window_maps_the_mouse_nowhere_instead_of_dividing_by_zero()
    {
        var p = new Letterbox(0, 0).WindowToCanvas(new Vector2(10, 10));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
