/*
 * Paints three sprites and a twinkle straight onto the caller's canvas, keeping no state between
 * calls. Squid and Jellyfish place their points on a fixed design grid and let a Box map them into
 * the Frame, while StarFish derives its sizes from the frame's height and ends with three calls to
 * Sparkle. Later shapes cover earlier ones, so statement order is the layering. A body with inner
 * markings is filled, marked inside a clip and only then outlined, which keeps the outline on top.
 */
using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>Catches that are not fish-shaped: the squid, the jellyfish and the golden sea star bonus.</summary>
internal static class SoftBodies
{
    public static void Squid(SKCanvas c, Frame f)
    {
        var outline = Ink.Hex(0x4A1030);
        var skin = Ink.Hex(0xFF9FB8);
        // The grid is 140 by 58 with the body axis at y = 29, so mirrored parts are written as 29
        // + dir * offset. P and Pts convert positions, S converts lengths.
        var box = new Box(f, 140, 58);

        // Rear fins make the arrowhead at the mantle tip.
        foreach (float dir in new[] { -1f, 1f })
        {
            using var fin = Shapes.Smooth(box.Pts(94, 29 + dir * 10, 118, 29 + dir * 27, 138, 29 + dir * 3, 120, 29 + dir * 6), true, 0.8f);
            Ink.FillStroke(c, fin, Ink.Hex(0xFF8AA8), outline, f.Line);
        }

        // Arms trail to the left; the two long tentacles end in clubs.
        var armColor = Ink.Hex(0xF7839F);
        for (int i = 0; i < 6; i++)
        {
            // i - 2.5 runs from -2.5 to 2.5, which centres the roots on the axis at y 21 to 37.
            // Adding it again along the arm fans the bundle open: the lowest arm ends at 45.5.
            float y = 29 + (i - 2.5f) * 3.2f;
            float wave = (i % 2 == 0 ? 1 : -1) * 3f;
            var line = Shapes.Sampled(box.Pts(36, y, 24, y + wave + (i - 2.5f) * 1.4f, 12, y - wave + (i - 2.5f) * 2.6f, 6, y + (i - 2.5f) * 3.4f));
            using var arm = Shapes.Ribbon(line, t => box.S(5.5f - 4.2f * t));
            Ink.FillStroke(c, arm, armColor, outline, f.Detail);
        }
        foreach (float dir in new[] { -1f, 1f })
        {
            var line = Shapes.Sampled(box.Pts(34, 29 + dir * 2, 20, 29 + dir * 8, 8, 29 + dir * 14, 2, 29 + dir * 20));
            using var tentacle = Shapes.Ribbon(line, t => box.S(2.4f));
            Ink.FillStroke(c, tentacle, armColor, outline, f.Detail);
            // The club is centred 2 units right of this point, at x = 5, so with a half-width of
            // 4.5 its left edge stays just inside the grid.
            var tip = box.P(3, 29 + dir * 21);
            using var club = Shapes.Ellipse(tip.X + box.S(2), tip.Y, box.S(4.5f), box.S(3));
            Ink.FillStroke(c, club, armColor, outline, f.Detail);
        }

        using var mantle = Shapes.Smooth(box.Pts(44, 13, 80, 10, 112, 14, 131, 22, 139, 29, 131, 36, 112, 44, 80, 48, 44, 45), true);
        Ink.Fill(c, mantle, Ink.Vertical(box.P(0, 10).Y, box.P(0, 48).Y, [Ink.Hex(0xFF7EA0), skin, Ink.Hex(0xFFE0E8)], [0f, 0.45f, 1f]));
        Ink.Clipped(c, mantle, () =>
        {
            // The seed is constant, so nothing run-specific enters the spot layout. Each pass
            // draws x, y, then radius; adding or reordering a draw changes the spots.
            var rng = new Rng(3);
            for (int i = 0; i < 22; i++)
            {
                var at = box.P(rng.Range(50, 130), rng.Range(12, 36));
                using var dot = Shapes.Circle(at.X, at.Y, box.S(rng.Range(1.2f, 2.4f)));
                Ink.Fill(c, dot, Ink.Alpha(Ink.Hex(0xD8306A), 0.7f));
            }
            using var shine = Shapes.Ellipse(box.P(88, 18).X, box.P(88, 18).Y, box.S(30), box.S(3.5f));
            Ink.Fill(c, shine, Ink.Alpha(Ink.White, 0.5f));
        });
        Ink.Stroke(c, mantle, outline, f.Line);

        using var head = Shapes.Smooth(box.Pts(32, 20, 42, 14, 50, 18, 52, 29, 50, 40, 42, 44, 32, 38, 30, 29), true);
        Ink.FillStroke(c, head, Ink.Vertical(box.P(0, 14).Y, box.P(0, 44).Y, Ink.Hex(0xFF9AB4), Ink.Hex(0xFFD6E0)), outline, f.Line);
        FishKit.Eye(c, box.P(41, 27).X, box.P(41, 27).Y, box.S(7.5f), outline, f);
    }

    public static void Jellyfish(SKCanvas c, Frame f)
    {
        var outline = Ink.Hex(0xA02A72);
        var pink = Ink.Hex(0xFF8ECB);
        var box = new Box(f, 100, 70);

        // Fine stinging tentacles trail right, behind everything.
        for (int i = 0; i < 6; i++)
        {
            float y = 12 + i * 9.2f;
            float phase = i * 1.3f;
            var pts = new SKPoint[14];
            for (int k = 0; k < pts.Length; k++)
            {
                float t = k / (pts.Length - 1f);
                // The float divisor makes t run from 0 to 1; an integer one would give 0 until the
                // last point. Each tentacle drifts a quarter of the way towards the centre line at
                // 35, so the top one starts at 12 and ends near 17.75, give or take the 2.6
                // wobble.
                pts[k] = box.P(42 + t * (54 + (i % 2) * 4), y + (35 - y) * t * 0.25f + MathF.Sin(phase + t * 7f) * 2.6f);
            }
            using var tentacle = Shapes.Ribbon(pts, t => box.S(2.2f - 1.4f * t));
            Ink.Fill(c, tentacle, Ink.Alpha(Ink.Hex(0xE35FA8), 0.8f));
        }
        // Frilly oral arms.
        foreach (float y in new[] { 27f, 43f })
        {
            var pts = new SKPoint[16];
            for (int k = 0; k < pts.Length; k++)
            {
                float t = k / (pts.Length - 1f);
                pts[k] = box.P(38 + t * 42, y + (35 - y) * t * 0.5f + MathF.Sin(t * 9f + y) * 2.2f);
            }
            // The ripple takes off at most 1.6 and the taper ends at 3, so the width can't drop
            // below 1.4 units.
            using var arm = Shapes.Ribbon(pts, t => box.S(9f - 6f * t + MathF.Sin(t * 28f) * 1.6f));
            Ink.Fill(c, arm, Ink.Alpha(Ink.Hex(0xFFB3DC), 0.85f));
            Ink.Stroke(c, arm, Ink.Alpha(outline, 0.8f), f.Detail);
        }

        // The bell, dome facing left as it pulses forward; its rim is scalloped.
        var rim = new List<SKPoint>();
        rim.AddRange(box.Pts(44, 3, 26, 4, 9, 16, 3, 35, 9, 54, 26, 66, 44, 67));
        // The scallops climb from the bottom of the rim back to the top. Six points split the 64
        // units between y 67 and 3 into seven gaps of about 9.14; closing the curve to (44, 3)
        // supplies the seventh.
        for (int k = 1; k <= 6; k++)
            rim.Add(box.P(k % 2 == 1 ? 40 : 45, 67 - k * 64f / 7f));
        using var bell = Shapes.Smooth(rim, true);
        Ink.Glow(c, bell, Ink.Alpha(pink, 0.45f), box.S(4));
        Ink.Fill(c, bell, Ink.Radial(box.P(24, 30), box.S(44), [Ink.Alpha(Ink.Hex(0xFFE3F3), 0.92f), Ink.Alpha(pink, 0.82f), Ink.Alpha(Ink.Hex(0xF060B0), 0.88f)], [0f, 0.6f, 1f]));
        Ink.Clipped(c, bell, () =>
        {
            foreach (float y in new[] { 22f, 35f, 48f })
            {
                using var ring = Shapes.Circle(box.P(30, y).X, box.P(30, y).Y, box.S(4.5f));
                Ink.Stroke(c, ring, Ink.Alpha(Ink.Hex(0xD63A8E), 0.6f), box.S(2));
            }
            using var shine = Shapes.Quad(box.P(24, 10), box.P(8, 20), box.P(9, 40));
            Ink.Stroke(c, shine, Ink.Alpha(Ink.White, 0.75f), box.S(3.5f));
        });
        Ink.Stroke(c, bell, outline, f.Line);
    }

    public static void StarFish(SKCanvas c, Frame f)
    {
        var outline = Ink.Hex(0x8A4300);
        float cx = f.W / 2, cy = f.H * 0.53f;
        // cy + outer works out at 0.99 of the height less the margin, so a tip pointing straight
        // down still fits. Width plays no part in the size.
        float outer = f.H / 2 - f.Margin - f.H * 0.04f, inner = outer * 0.5f;
        var tips = Shapes.StarPoints(cx, cy, 5, outer, inner, -6);
        using var star = Shapes.Smooth(tips, true, 0.85f);

        // A warm halo and twinkles: the bonus catch has to look precious.
        using var halo = Shapes.Circle(cx, cy, outer * 0.95f);
        Ink.Fill(c, halo, Ink.Radial(new SKPoint(cx, cy), outer * 1.05f, Ink.Alpha(Ink.Hex(0xFFF2A0), 0.75f), Ink.Alpha(Ink.Hex(0xFFD040), 0f)));
        Ink.Glow(c, star, Ink.Alpha(Ink.Hex(0xFFC22E), 0.8f), outer * 0.08f);

        Ink.Fill(c, star, Ink.Radial(new SKPoint(cx - outer * 0.15f, cy - outer * 0.2f), outer * 1.05f,
            [Ink.Hex(0xFFF3A6), Ink.Hex(0xFFD23C), Ink.Hex(0xFFA41C), Ink.Hex(0xF27F0C)], [0f, 0.35f, 0.75f, 1f]));
        Ink.Clipped(c, star, () =>
        {
            for (int arm = 0; arm < 5; arm++)
            {
                // Reads entries 0, 2, 4, 6 and 8, which relies on StarPoints alternating outer and
                // inner points, outer first.
                var tip = tips[arm * 2];
                for (int k = 1; k <= 3; k++)
                {
                    var at = Shapes.Lerp(new SKPoint(cx, cy), tip, 0.42f + k * 0.14f);
                    using var bump = Shapes.Circle(at.X, at.Y, outer * (0.075f - k * 0.012f));
                    Ink.Fill(c, bump, Ink.Alpha(Ink.Hex(0xFFF6C8), 0.9f));
                }
            }
            using var shine = Shapes.Ellipse(cx - outer * 0.32f, cy - outer * 0.42f, outer * 0.16f, outer * 0.08f);
            Ink.Fill(c, shine, Ink.Alpha(Ink.White, 0.8f));
            // The clip drops the outer half of this stroke, leaving a light inner rim that the
            // dark outline then partly covers.
            Ink.Stroke(c, star, Ink.Alpha(Ink.Hex(0xFFF1B0), 0.7f), outer * 0.06f);
        });
        Ink.Stroke(c, star, outline, f.Line);

        // Friendly face, glancing left like every other catch.
        float eyeR = outer * 0.085f;
        foreach (float dx in new[] { -0.2f, 0.14f })
        {
            using var eye = Shapes.Ellipse(cx + outer * dx, cy - outer * 0.02f, eyeR, eyeR * 1.35f);
            Ink.Fill(c, eye, Ink.Hex(0x3A1A00));
            using var glint = Shapes.Circle(cx + outer * dx - eyeR * 0.3f, cy - outer * 0.02f - eyeR * 0.5f, eyeR * 0.42f);
            Ink.Fill(c, glint, Ink.White);
        }
        using var smile = Shapes.Quad(new SKPoint(cx - outer * 0.14f, cy + outer * 0.14f), new SKPoint(cx - outer * 0.03f, cy + outer * 0.28f), new SKPoint(cx + outer * 0.08f, cy + outer * 0.14f));
        // The floor of 1.5 takes over once f.Line falls below about 2.14, so the smile doesn't
        // thin out further.
        Ink.Stroke(c, smile, Ink.Hex(0x3A1A00), MathF.Max(1.5f, f.Line * 0.7f));
        foreach (float dx in new[] { -0.34f, 0.26f })
        {
            using var blush = Shapes.Ellipse(cx + outer * dx, cy + outer * 0.14f, outer * 0.07f, outer * 0.04f);
            Ink.Fill(c, blush, Ink.Alpha(Ink.Hex(0xFF5F6A), 0.55f));
        }

        Sparkle(c, f.W - f.Margin - outer * 0.14f, f.Margin + outer * 0.2f, outer * 0.2f);
        Sparkle(c, f.Margin + outer * 0.14f, f.H * 0.78f, outer * 0.13f);
        Sparkle(c, f.W * 0.86f, f.H * 0.84f, outer * 0.09f);
    }

    /// <summary>Four-point twinkle with a soft core, shared by the sea star and the glow burst.</summary>
    public static void Sparkle(SKCanvas c, float x, float y, float r)
    {
        using var glow = Shapes.Circle(x, y, r * 0.6f);
        Ink.Glow(c, glow, Ink.Alpha(Ink.Hex(0xFFF3B0), 0.9f), r * 0.35f);
        using var twinkle = new SKPath();
        twinkle.MoveTo(x, y - r);
        // All four curves use the centre as control point, which bends the sides inwards: a side's
        // midpoint lies 0.25 r from the centre on each axis, where a straight side would pass at
        // 0.5 r.
        twinkle.QuadTo(x, y, x + r, y);
        twinkle.QuadTo(x, y, x, y + r);
        twinkle.QuadTo(x, y, x - r, y);
        twinkle.QuadTo(x, y, x, y - r);
        twinkle.Close();
        Ink.Fill(c, twinkle, Ink.White);
    }
}
