/*
 * Paints five sprites, three small badges and two word pop-ups, through callbacks that the writer
 * is given along with a file name and a size. Each painter works from back to front, so the order
 * of its calls is the layering: glow and fills first, then details and outlines. The badges are
 * built from literal pixel coordinates, while the word art measures its text and fits it to the
 * canvas it is told about.
 */
using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>Grade badges for the catch list and the word-art pop-ups shown when a rare or special fish bites.</summary>
internal static class BadgeArt
{
    /// <summary>
    /// The badge painters do not read this size: their coordinates are written for a 56 px canvas
    /// centred on 28, so a new value here moves the canvas edge without scaling the drawings.
    /// </summary>
    private const int Badge = 56;

    public static void Write(SpriteWriter writer, SKTypeface font)
    {
        writer.Save("ui/badge_rare.png", Badge, Badge, RareGem);
        writer.Save("ui/badge_special.png", Badge, Badge, SpecialBurst);
        writer.Save("ui/badge_star.png", Badge, Badge, GoldStar);
        // Each palette runs from top to bottom and needs exactly four colours, one for each
        // gradient stop in WordArt; the last one also tints the rim.
        writer.Save("fx/fx_rare.png", 360, 120, c => WordArt(c, 360, 120, "RARE!", font,
            [Ink.White, Ink.Hex(0x9EF6FF), Ink.Hex(0x22A8FF), Ink.Hex(0x1C62E0)], Ink.Hex(0x0A2A66), Ink.Hex(0x3FE0FF)));
        writer.Save("fx/fx_special.png", 360, 120, c => WordArt(c, 360, 120, "SPECIAL!", font,
            [Ink.Hex(0xFFFBD0), Ink.Hex(0xFFE45C), Ink.Hex(0xFFB81C), Ink.Hex(0xFF8A00)], Ink.Hex(0x6E0A58), Ink.Hex(0xFF3FD0)));
    }

    private static void RareGem(SKCanvas c)
    {
        var outline = Ink.Hex(0x0C2458);
        // The six facets below reuse these corners plus (22, 24) and (34, 24) and together tile
        // the whole shape, so a corner moved here must move in them too.
        var table = Shapes.Poly(new(17, 13), new(39, 13), new(50, 24), new(28, 51), new(6, 24));
        using var glow = Shapes.Circle(28, 30, 20);
        Ink.Glow(c, glow, Ink.Alpha(Ink.Hex(0x6FD8FF), 0.55f), 5);
        Ink.Fill(c, table, Ink.Hex(0x2B8CF0));
        // Facets: light crown, darker pavilion, so the gem reads as cut stone at 56 px.
        Facet(Ink.Hex(0xA8ECFF), new(17, 13), new(39, 13), new(34, 24), new(22, 24));
        Facet(Ink.Hex(0x6CCBFF), new(17, 13), new(22, 24), new(6, 24));
        Facet(Ink.Hex(0x4FB4FF), new(39, 13), new(50, 24), new(34, 24));
        Facet(Ink.Hex(0x3A9BFF), new(6, 24), new(22, 24), new(28, 51));
        Facet(Ink.Hex(0x1E6FE0), new(22, 24), new(34, 24), new(28, 51));
        Facet(Ink.Hex(0x1657C4), new(34, 24), new(50, 24), new(28, 51));
        // Stroked after the facets so that it covers their pale edges along the rim.
        Ink.Stroke(c, table, outline, 3f);
        using var shine = Shapes.Poly(new(20, 15), new(27, 15), new(23, 22));
        Ink.Fill(c, shine, Ink.Alpha(Ink.White, 0.9f));
        SoftBodies.Sparkle(c, 44, 11, 7);
        table.Dispose();

        void Facet(SKColor color, params SKPoint[] pts)
        {
            using var facet = Shapes.Poly(pts);
            Ink.Fill(c, facet, color);
            Ink.Stroke(c, facet, Ink.Alpha(Ink.White, 0.35f), 1f);
        }
    }

    private static void SpecialBurst(SKCanvas c)
    {
        var outline = Ink.Hex(0x4A0A4E);
        using var burst = Shapes.RoundStar(28, 28, 12, 26, 19, 0.18f);
        Ink.Fill(c, burst, Ink.Radial(new SKPoint(24, 22), 30, Ink.Hex(0xFF8AF0), Ink.Hex(0xE02BC0), Ink.Hex(0x8A2BE2)));
        Ink.Stroke(c, burst, outline, 2.5f);
        using var ring = Shapes.Circle(28, 28, 15);
        Ink.Stroke(c, ring, Ink.Alpha(Ink.White, 0.35f), 1.5f);

        // White crown in the middle.
        using var crown = new SKPath();
        crown.MoveTo(16, 35);
        crown.LineTo(15, 21);
        crown.LineTo(21.5f, 27);
        crown.LineTo(28, 17);
        crown.LineTo(34.5f, 27);
        crown.LineTo(41, 21);
        crown.LineTo(40, 35);
        crown.Close();
        Ink.Fill(c, crown, Ink.Vertical(17, 35, Ink.White, Ink.Hex(0xF6E6FF)));
        Ink.Stroke(c, crown, outline, 2f);
        // Overlaps the crown's base at y = 35 by one pixel, which hides the seam between the two.
        using var band = Shapes.RoundRect(new SKRect(15.5f, 34, 40.5f, 39), 1.5f);
        Ink.FillStroke(c, band, Ink.White, outline, 2f);
        // Each jewel is centred one pixel above a crown tip (y 20, 16, 20 over tips at 21, 17,
        // 21).
        foreach (var (x, y) in new[] { (15f, 20f), (28f, 16f), (41f, 20f) })
        {
            using var jewel = Shapes.Circle(x, y, 2.4f);
            Ink.FillStroke(c, jewel, Ink.Hex(0xFFE45C), outline, 1.2f);
        }
    }

    private static void GoldStar(SKCanvas c)
    {
        var outline = Ink.Hex(0x8A4300);
        using var glow = Shapes.Circle(28, 30, 20);
        Ink.Glow(c, glow, Ink.Alpha(Ink.Hex(0xFFE27A), 0.5f), 5);
        using var star = Shapes.RoundStar(28, 30, 5, 25, 11.5f, 0.16f);
        Ink.Fill(c, star, Ink.Radial(new SKPoint(24, 22), 30, Ink.Hex(0xFFF6A8), Ink.Hex(0xFFCB1F), Ink.Hex(0xFF9A00)));
        Ink.Clipped(c, star, () =>
        {
            using var bevel = Shapes.RoundStar(28, 30, 5, 17, 8, 0.16f);
            Ink.Stroke(c, bevel, Ink.Alpha(Ink.White, 0.45f), 1.5f);
            using var shine = Shapes.Ellipse(22, 22, 5, 2.5f);
            Ink.Fill(c, shine, Ink.Alpha(Ink.White, 0.85f));
        });
        // Stays outside the clip, which would cut off the outer half of a stroke centred on the
        // star's edge.
        Ink.Stroke(c, star, outline, 3f);
    }

    /// <summary>Chunky word art: outer glow, thick dark outline, a light rim, a gradient fill and a gloss band.</summary>
    private static void WordArt(SKCanvas c, int w, int h, string text, SKTypeface typeface, SKColor[] fill, SKColor outline, SKColor glow)
    {
        const float pad = 20;
        using var font = new SKFont(typeface, 100);
        using var raw = font.GetTextPath(text, new SKPoint(0, 0));
        var bounds = raw.Bounds;
        // The tighter direction decides. On 360 by 120 the room is 320 by 80, so a raw word of 400
        // by 80 gets min(0.8, 1) = 0.8. The font size of 100 therefore only sets the measuring
        // scale, and the padding must hold the strokes and the slant, which are not part of the
        // fit.
        float scale = MathF.Min((w - 2 * pad) / bounds.Width, (h - 2 * pad) / bounds.Height);
        // A slight upward slant makes the pop-up feel lively rather than typeset.
        var m = SKMatrix.CreateTranslation(-bounds.MidX, -bounds.MidY);
        m = m.PostConcat(SKMatrix.CreateScale(scale, scale));
        // Works about the word's centre because the first step moved that to the origin: with y
        // pointing down, a point 160 px to the right rises by 9.6 px and one as far to the left
        // sinks by 9.6.
        m = m.PostConcat(SKMatrix.CreateSkew(0, -0.06f));
        m = m.PostConcat(SKMatrix.CreateTranslation(w / 2f, h / 2f));
        using var word = new SKPath(raw);
        word.Transform(m);
        // Measured after the transform, so the gradient, gloss and sparkles follow the slanted
        // word.
        var box = word.Bounds;

        Ink.GlowStroke(c, word, Ink.Alpha(glow, 0.75f), 16, 7);
        using (var shadow = new SKPath(word))
        {
            shadow.Transform(SKMatrix.CreateTranslation(0, 5));
            Ink.Stroke(c, shadow, Ink.Alpha(Ink.DeepNavy, 0.6f), 13);
        }
        Ink.Stroke(c, word, outline, 13);
        // Strokes straddle the edge: the outline reaches 6.5 px out and this rim 2.75, leaving
        // 3.75 px of dark border. The fill that follows hides the inner halves of both.
        Ink.Stroke(c, word, Ink.Mix(fill[^1], Ink.White, 0.55f), 5.5f);
        Ink.Fill(c, word, Ink.Vertical(box.Top, box.Bottom, fill, [0f, 0.3f, 0.65f, 1f]));
        Ink.Clipped(c, word, () =>
        {
            using var gloss = Shapes.Ellipse(box.MidX, box.Top + box.Height * 0.12f, box.Width * 0.6f, box.Height * 0.3f);
            Ink.Fill(c, gloss, Ink.Alpha(Ink.White, 0.45f));
        });
        SoftBodies.Sparkle(c, box.Right - 6, box.Top + 4, 12);
        SoftBodies.Sparkle(c, box.Left + 10, box.Bottom - 2, 8);
    }
}
