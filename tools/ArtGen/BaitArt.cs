using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>The hook with its worm, and the fishing line texture the game tints and stretches.</summary>
internal static class BaitArt
{
    public static void Write(SpriteWriter writer)
    {
        writer.Save("bait/bait.png", 58, 77, Bait);
        writer.Save("bait/line.png", 8, 256, Line);
    }

    private static void Bait(SKCanvas c)
    {
        var outline = Ink.Hex(0x1E2436);
        // The eye sits at the top centre, where the game ties the line on.
        const float cx = 29;
        using var eye = Shapes.Circle(cx, 6.5f, 4.2f);
        Ink.Stroke(c, eye, outline, 4.5f);
        Ink.Stroke(c, eye, Ink.Linear(new SKPoint(25, 2), new SKPoint(33, 11), Ink.White, Ink.Hex(0x9AA6B8)), 2f);

        using var hook = new SKPath();
        hook.MoveTo(cx, 10.5f);
        hook.LineTo(cx, 54);
        hook.CubicTo(cx, 70, 10, 72, 10, 56);
        hook.LineTo(10, 46);
        Ink.Stroke(c, hook, outline, 6.5f);
        Ink.Stroke(c, hook, Ink.Linear(new SKPoint(8, 40), new SKPoint(34, 70), Ink.Hex(0xF2F6FA), Ink.Hex(0xA8B4C4), Ink.Hex(0x6E7C90)), 3.5f);
        using var gleam = new SKPath();
        gleam.MoveTo(cx - 0.8f, 14);
        gleam.LineTo(cx - 0.8f, 40);
        Ink.Stroke(c, gleam, Ink.Alpha(Ink.White, 0.9f), 1.2f);

        // Barbed point.
        using var barb = Shapes.Poly(new(6.5f, 48), new(10, 38), new(13.5f, 48), new(10, 46));
        Ink.FillStroke(c, barb, Ink.Hex(0xDDE4EC), outline, 1.8f);

        // Wriggly worm wound around the shank with a tail hanging free.
        var worm = Shapes.Sampled(new SKPoint[] { new(cx + 2, 17), new(cx + 11, 22), new(cx - 8, 29), new(cx + 10, 36), new(cx - 7, 43), new(cx + 9, 50), new(cx + 17, 60), new(cx + 12, 70), new(cx + 20, 74) }, 10);
        using var body = Shapes.Ribbon(worm, t => 8.5f - 3.5f * t * t);
        Ink.Stroke(c, body, Ink.Hex(0x5A1A2A), 3f);
        Ink.Fill(c, body, Ink.Linear(new SKPoint(20, 15), new SKPoint(44, 74), Ink.Hex(0xFF8FA0), Ink.Hex(0xF25C78), Ink.Hex(0xD9415F)));
        Ink.Clipped(c, body, () =>
        {
            for (int i = 4; i < worm.Length - 2; i += 5)
            {
                var a = worm[i - 1];
                var b = worm[i + 1];
                float dx = b.X - a.X, dy = b.Y - a.Y, len = MathF.Sqrt(dx * dx + dy * dy);
                var n = new SKPoint(-dy / len * 6, dx / len * 6);
                using var ring = Shapes.Line(new SKPoint(worm[i].X - n.X, worm[i].Y - n.Y), new SKPoint(worm[i].X + n.X, worm[i].Y + n.Y));
                Ink.Stroke(c, ring, Ink.Alpha(Ink.Hex(0xA82848), 0.55f), 1.3f);
            }
            var shine = new SKPoint[worm.Length];
            for (int i = 0; i < worm.Length; i++)
                shine[i] = new SKPoint(worm[i].X - 1.5f, worm[i].Y - 1.5f);
            using var glossLine = Shapes.Ribbon(shine, t => 1.6f);
            Ink.Fill(c, glossLine, Ink.Alpha(Ink.White, 0.55f));
        });
        // A band round the worm's middle (its clitellum) and a happy little face on the free end.
        var mid = worm[worm.Length / 2];
        using var band = Shapes.Circle(mid.X, mid.Y, 3.4f);
        Ink.Fill(c, band, Ink.Alpha(Ink.Hex(0xFFC0C8), 0.8f));
        var head = worm[0];
        using var dot = Shapes.Circle(head.X + 1, head.Y, 1.3f);
        Ink.Fill(c, dot, outline);
    }

    private static void Line(SKCanvas c)
    {
        // Opaque core with soft falloff to both sides, so a stretched and tinted line stays smooth.
        using var rect = new SKPath();
        rect.AddRect(new SKRect(0, 0, 8, 256));
        var clear = Ink.Alpha(Ink.White, 0f);
        Ink.Fill(c, rect, SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(8, 0),
            [clear, Ink.Alpha(Ink.White, 0.55f), Ink.White, Ink.White, Ink.Alpha(Ink.White, 0.55f), clear],
            [0f, 0.22f, 0.4f, 0.6f, 0.78f, 1f], SKShaderTileMode.Clamp));
    }
}
