using System.Numerics;
using Depthline.Desktop;
using Depthline.Engine;

namespace Depthline.Tests.Desktop;

/// <summary>The view is drawn straight into the letterbox: what lands on a canvas pixel lands on the window pixel the mouse maps back to it.</summary>
public class ViewTransformTests
{
    [Theory]
    [MemberData(nameof(LetterboxTests.Windows), MemberType = typeof(LetterboxTests))]
    public void Canvas_and_camera_views_land_inside_the_letterbox_where_the_mouse_maps_them_back(int w, int h)
    {
        var box = new Letterbox(w, h);
        var d = box.Destination;
        var canvas = ViewTransform.Canvas(box);
        float halfW = Canvas.ReferenceWidth / 2f, halfH = Canvas.ReferenceHeight / 2f;

        AssertNear(new Vector2(d.X, d.Y), canvas.ToScreen(new Vector2(-halfW, halfH)));
        AssertNear(new Vector2(d.X + d.Width, d.Y + d.Height), canvas.ToScreen(new Vector2(halfW, -halfH)));
        Assert.Equal(box.Scale, canvas.PixelsPerUnit, 5);

        // A camera 5 units tall each way shows 10 units over the letterbox's height, centred on itself.
        var camera = ViewTransform.ForCamera(new Vector2(3, -40), 5f, box);
        AssertNear(new Vector2(d.X + d.Width / 2, d.Y + d.Height / 2), camera.ToScreen(new Vector2(3, -40)));
        AssertNear(new Vector2(d.X + d.Width / 2, d.Y), camera.ToScreen(new Vector2(3, -35)));
        Assert.Equal(d.Height / 10f, camera.PixelsPerUnit, 3);

        var canvasPoint = new Vector2(123, 456);
        var window = canvas.ToScreen(new Vector2(canvasPoint.X - halfW, halfH - canvasPoint.Y));
        AssertNear(canvasPoint, box.WindowToCanvas(window));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
