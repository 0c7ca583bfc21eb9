using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>
/// The game's own icon, for the window and the desktop's menus: a rounded tile of sky over deepening water, a line
/// dropping from the top with its hook, and a bright fish about to take it. One drawing, written at each size the
/// desktop's icon theme asks for, so the window and the installed icon are the same picture.
/// </summary>
internal static class AppIconArt
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];
    private const float Unit = 256;

    public static void Write(SpriteWriter writer)
    {
        foreach (int size in Sizes)
            writer.Save($"app/icon_{size}.png", size, size, c =>
            {
                c.Scale(size / Unit);
                Draw(c, size);
            });
    }

    private static void Draw(SKCanvas c, int pixels)
    {
        var tileRect = new SKRect(8, 8, 248, 248);
        using var tile = Shapes.RoundRect(tileRect, 52);
        // The smallest sizes keep only what still reads: the water, the line and the fish.
        bool small = pixels <= 24;
        Ink.Clipped(c, tile, () =>
        {
            using var sky = Shapes.RoundRect(new SKRect(0, 0, 256, 96), 0);
            Ink.Fill(c, sky, Ink.Vertical(0, 96, Ink.Hex(0x7FD3FF), Ink.Hex(0xCDEFFF)));
            if (!small)
            {
                using var sun = Shapes.Circle(196, 50, 24);
                Ink.Fill(c, sun, Ink.Hex(0xFFD54A));
            }
            using var water = Wave(88, 256);
            Ink.Fill(c, water, Ink.Vertical(88, 256, Ink.Hex(0x2EC4D6), Ink.Hex(0x1777B8), Ink.Hex(0x0C2F63)));
            if (!small)
            {
                using var foam = Wave(88, 98);
                Ink.Fill(c, foam, Ink.Alpha(Ink.White, 0.85f));
            }
            using var line = Shapes.Line(new SKPoint(92, 0), new SKPoint(92, 150));
            Ink.Stroke(c, line, Ink.White, small ? 10 : 5);
            using var hook = new SKPath();
            hook.MoveTo(92, 146);
            hook.CubicTo(92, 186, 128, 186, 128, 160);
            Ink.Stroke(c, hook, Ink.Hex(0xE8EEF5), small ? 12 : 8);
        });
        using var fish = UiIconArt.FishSilhouette(new SKPoint(160, 186), small ? 120 : 104);
        Ink.FillStroke(c, fish, Ink.Vertical(150, 222, Ink.Hex(0xFFC83D), Ink.Hex(0xFF8A2A)), Ink.Hex(0x7A3A0E), small ? 6 : 4);
        Ink.Stroke(c, tile, Ink.Alpha(Ink.DeepNavy, 0.55f), 6);
    }

    /// <summary>Everything below a gentle wave whose crests sit at <paramref name="top"/>, down to <paramref name="bottom"/>.</summary>
    private static SKPath Wave(float top, float bottom)
    {
        var path = new SKPath();
        path.MoveTo(0, top + 6);
        for (int i = 0; i < 4; i++)
        {
            float x = i * 64;
            path.QuadTo(x + 16, top - 6, x + 32, top + 6);
            path.QuadTo(x + 48, top + 18, x + 64, top + 6);
        }
        path.LineTo(256, bottom);
        path.LineTo(0, bottom);
        path.Close();
        return path;
    }
}
