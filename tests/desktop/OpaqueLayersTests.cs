using System.Numerics;
using Depthline.Desktop;
using Depthline.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using WorldColor = Depthline.Engine.Color;

namespace Depthline.Tests.Desktop;

/// <summary>
/// Opaque bands of water are drawn without blending, and where they cover the view whole the view is not cleared
/// under them: no pixel of an older frame may show through, whether the bands cover it, leave a gap, or are
/// translucent, and at letterbox edges that fall between pixels.
/// </summary>
// It uses raylib's one native window.
[Collection(RunsAlone.Name)]
public sealed class OpaqueLayersTests
{
    // In the view only stale pixels have red in them (the bars' colour too): the water is blue, the background green.
    private static readonly Color Stale = new(255, 0, 255, 255);
    private static readonly WorldColor Background = new(0, 1, 0);

    public enum Water { TwoBandsOverlapping, TwoBandsMeeting, TwoBandsWithAGap, TranslucentBand, TurnedBand }

    [Theory]
    [InlineData(Water.TwoBandsOverlapping, 240, 240)]
    [InlineData(Water.TwoBandsOverlapping, 229, 240)] // the view's edges between pixels
    [InlineData(Water.TwoBandsMeeting, 229, 237)]
    [InlineData(Water.TwoBandsWithAGap, 240, 240)]
    [InlineData(Water.TranslucentBand, 240, 240)]
    [InlineData(Water.TurnedBand, 229, 240)]
    public void No_stale_pixel_shows_in_the_view(Water water, int width, int height)
    {
        InProcessWindow.Run(() =>
        {
            Raylib.SetWindowSize(width, height);
            try
            {
                StaleFrames();
                Assert.Equal([], StalePixels(Frame(water), width, height));
            }
            finally
            {
                Raylib.SetWindowSize(InProcessWindow.Size, InProcessWindow.Size);
                StaleFrames();
            }
        });
    }

    [Theory]
    [InlineData(false)] // the window
    [InlineData(true)] // a picture of the frame, drawn over the last picture
    public void A_gap_between_bands_shows_the_background(bool picture)
    {
        InProcessWindow.Run(() =>
        {
            StaleFrames();
            using var pictures = new DecodedPictures();
            using var atlases = new FontAtlases();
            using var renderer = new RaylibRenderer(Path.Combine(AppContext.BaseDirectory, "content"), new CaptureLog(), pictures, atlases);
            Image screen;
            if (picture)
            {
                renderer.Picture(new DrawList { HasCamera = true, Background = new WorldColor(1, 0, 1) });
                screen = Raylib.LoadImageFromTexture(renderer.Picture(Frame(Water.TwoBandsWithAGap)));
            }
            else screen = Draw(renderer, Frame(Water.TwoBandsWithAGap), new Letterbox(InProcessWindow.Size, InProcessWindow.Size));
            try
            {
                // The camera's centre, in the gap.
                var c = Raylib.GetImageColor(screen, screen.Width / 2, screen.Height / 2);
                Assert.Equal((0, 255, 0), (c.R, c.G, c.B));
            }
            finally
            {
                Raylib.UnloadImage(screen);
            }
        });
    }

    /// <summary>The camera shows 10 units of height around the origin; bands span more than the view's width.</summary>
    private static DrawList Frame(Water water)
    {
        var list = new DrawList { HasCamera = true, CameraPosition = Vector2.Zero, OrthographicSize = 5f, Background = Background };
        var blue = new WorldColor(0, 0, 0.5f);
        var deep = new WorldColor(0, 0, 1f);
        switch (water)
        {
            case Water.TwoBandsOverlapping:
                Band(list, 2.5f, 5.2f, blue, deep);
                Band(list, -2.5f, 5.2f, deep, blue);
                break;
            case Water.TwoBandsMeeting:
                Band(list, 2.5f, 5f, blue, deep);
                Band(list, -2.5f, 5f, deep, blue);
                break;
            case Water.TwoBandsWithAGap:
                Band(list, 2.7f, 4.6f, blue, deep);
                Band(list, -2.7f, 4.6f, deep, blue);
                break;
            case Water.TranslucentBand:
                Band(list, 0f, 12f, blue.WithAlpha(0.5f), deep);
                break;
            case Water.TurnedBand:
                Band(list, 0f, 12f, blue, deep, degrees: 10f);
                break;
        }
        return list;
    }

    private static void Band(DrawList list, float y, float height, WorldColor bottom, WorldColor top, float degrees = 0f)
    {
        ref var c = ref list.AddWorld();
        c.Kind = DrawKind.Gradient;
        c.Position = new Vector2(0, y);
        c.Size = new Vector2(8f, height);
        c.Pivot = new Vector2(0.5f, 0.5f);
        c.Rotation = degrees;
        c.Color = bottom;
        c.Color2 = top;
    }

    /// <summary>A frame of a colour the frames under test never draw in each buffer; drawing them also takes the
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

    private static Image Draw(RaylibRenderer renderer, DrawList list, Letterbox box)
    {
        Raylib.BeginDrawing();
        renderer.Render(list, box);
        Rlgl.DrawRenderBatchActive();
        var screen = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return screen;
    }

    /// <summary>The first few pixels of the view that are neither water nor the world's background: an older frame's
    /// or the bars' colour.</summary>
    private static List<string> StalePixels(DrawList list, int width, int height)
    {
        Assert.Equal((width, height), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        using var pictures = new DecodedPictures();
        using var atlases = new FontAtlases();
        using var renderer = new RaylibRenderer(Path.Combine(AppContext.BaseDirectory, "content"), new CaptureLog(), pictures, atlases);
        var box = new Letterbox(width, height);
        var screen = Draw(renderer, list, box);
        try
        {
            var d = box.Destination;
            int left = (int)MathF.Round(d.X), top = (int)MathF.Round(d.Y);
            int right = (int)MathF.Round(d.X + d.Width), bottom = (int)MathF.Round(d.Y + d.Height);
            var stale = new List<string>();
            for (int y = top; y < bottom && stale.Count < 5; y++)
                for (int x = left; x < right && stale.Count < 5; x++)
                    if (Raylib.GetImageColor(screen, x, y) is { R: > 0 } c) stale.Add($"({x}, {y}) is {c.R},{c.G},{c.B}");
            return stale;
        }
        finally
        {
            Raylib.UnloadImage(screen);
        }
    }
}
