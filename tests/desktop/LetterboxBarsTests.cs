using Depthline.Desktop;
using Depthline.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Depthline.Tests.Desktop;

/// <summary>
/// The window's frame fills every pixel: the view clears itself and the bars beside it take the letterbox's colour,
/// so nothing of an older frame can show through a bar or the view.
/// </summary>
// It uses raylib's one native window.
[Collection(RunsAlone.Name)]
public sealed class LetterboxBarsTests
{
    private static readonly Color Stale = new(255, 0, 255, 255);

    [Theory]
    [InlineData(400, 300)] // bars left and right
    [InlineData(300, 700)] // bars above and below
    [InlineData(360, 640)] // the canvas's own shape: no bars
    public void Every_pixel_is_the_view_or_a_bar(int width, int height)
    {
        InProcessWindow.Run(() =>
        {
            Raylib.SetWindowSize(width, height);
            try
            {
                StaleFrames();
                Assert.Equal((width, height), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
                Assert.Equal([], WrongPixels(width, height));
            }
            finally
            {
                Raylib.SetWindowSize(InProcessWindow.Size, InProcessWindow.Size);
                StaleFrames();
            }
        });
    }

    /// <summary>A frame of a colour the frame under test never draws in each buffer; drawing them also takes the
    /// window's events, its new size among them.</summary>
    private static void StaleFrames()
    {
        for (int i = 0; i < 2; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Stale);
            Raylib.EndDrawing();
        }
    }

    /// <summary>The first few pixels of an empty picture's frame that are neither the view's black nor a bar.</summary>
    private static List<string> WrongPixels(int width, int height)
    {
        using var pictures = new DecodedPictures();
        using var atlases = new FontAtlases();
        using var renderer = new RaylibRenderer(Path.Combine(AppContext.BaseDirectory, "content"), new CaptureLog(), pictures, atlases);
        var box = new Letterbox(width, height);
        Raylib.BeginDrawing();
        renderer.Render(new DrawList(), box);
        Rlgl.DrawRenderBatchActive();
        var screen = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var d = box.Destination;
            int left = (int)MathF.Round(d.X), top = (int)MathF.Round(d.Y);
            int right = (int)MathF.Round(d.X + d.Width), bottom = (int)MathF.Round(d.Y + d.Height);
            var wrong = new List<string>();
            for (int y = 0; y < height && wrong.Count < 5; y++)
                for (int x = 0; x < width && wrong.Count < 5; x++)
                {
                    bool inView = x >= left && x < right && y >= top && y < bottom;
                    var expected = inView ? Color.Black : RaylibRenderer.LetterboxColor;
                    var c = Raylib.GetImageColor(screen, x, y);
                    if ((c.R, c.G, c.B) != (expected.R, expected.G, expected.B)) wrong.Add($"({x}, {y}) is {c.R},{c.G},{c.B}");
                }
            return wrong;
        }
        finally
        {
            Raylib.UnloadImage(screen);
        }
    }
}
