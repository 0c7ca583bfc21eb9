/*
 * Draws five surface sprites in code and saves them through a SpriteWriter. Write is the entry
 * point: it pairs each path and pixel size with a private painter, which the writer calls with a
 * blank canvas. Sky uses Cloud for its clouds, and Waves builds on WaterBelow and Surface, which
 * together define the water's shape. Apart from Fisherman, which maps a design grid through a Box,
 * the painters use raw pixel coordinates. Shapes are painted back to front, so moving a statement
 * can change what hides what.
 */
using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>Everything above the water: sky, the surface line, the boat, the fisherman and his rod.</summary>
internal static class SurfaceArt
{
    /// <summary>
    /// These constants set both the saved size and the drawn extent, but the sun, clouds and
    /// islands sit at literal pixels, such as the islands' right end at 720, and do not follow a
    /// change here.
    /// </summary>
    private const int SkyW = 720, SkyH = 640;
    private const int WavesW = 720, WavesH = 96;

    public static void Write(SpriteWriter writer)
    {
        writer.Save("surface/sky.png", SkyW, SkyH, Sky);
        writer.Save("surface/waves.png", WavesW, WavesH, Waves);
        // The painters of the last three sprites rely on these sizes through their own literals:
        // Fisherman repeats 115 by 154 for its Frame, Boat darkens a band 307 wide, and Rod
        // centres on 24, half of 48.
        writer.Save("surface/boat.png", 307, 128, Boat);
        writer.Save("surface/fisherman.png", 115, 154, Fisherman);
        writer.Save("surface/rod.png", 256, 48, Rod);
    }

    private static void Sky(SKCanvas c)
    {
        const float horizon = 590;
        using var all = new SKPath();
        all.AddRect(new SKRect(0, 0, SkyW, SkyH));
        Ink.Fill(c, all, Ink.Vertical(0, horizon, [Ink.Hex(0x2A92E8), Ink.Hex(0x5DB8F2), Ink.Hex(0xA8DDF8), Ink.Hex(0xE2F6FD)], [0f, 0.4f, 0.8f, 1f]));

        // Sun with a wide soft halo and faint rays.
        var sun = new SKPoint(560, 140);
        using var halo = Shapes.Circle(sun.X, sun.Y, 220);
        Ink.Fill(c, halo, Ink.Radial(sun, 220, Ink.Alpha(Ink.Hex(0xFFF6C8), 0.7f), Ink.Alpha(Ink.Hex(0xFFF6C8), 0f)));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6 + 0.13f;
            // Twelve wedges stand 30 degrees apart, each 0.14 radians (about 8 degrees) wide.
            // Their gradient reaches zero alpha at radius 200, where the wedge ends, so no hard
            // outer edge shows.
            using var ray = Shapes.Poly(sun, new SKPoint(sun.X + MathF.Cos(a - 0.07f) * 200, sun.Y + MathF.Sin(a - 0.07f) * 200), new SKPoint(sun.X + MathF.Cos(a + 0.07f) * 200, sun.Y + MathF.Sin(a + 0.07f) * 200));
            Ink.Fill(c, ray, Ink.Radial(sun, 200, Ink.Alpha(Ink.White, 0.22f), Ink.Alpha(Ink.White, 0f)));
        }
        using var disc = Shapes.Circle(sun.X, sun.Y, 58);
        Ink.Glow(c, disc, Ink.Alpha(Ink.Hex(0xFFE98A), 0.9f), 14);
        Ink.Fill(c, disc, Ink.Radial(new SKPoint(sun.X - 14, sun.Y - 14), 70, Ink.Hex(0xFFFDE8), Ink.Hex(0xFFE770), Ink.Hex(0xFFC93A)));

        Cloud(c, 150, 120, 1.1f, 1);
        Cloud(c, 430, 260, 0.8f, 2);
        Cloud(c, 640, 380, 0.7f, 3);
        Cloud(c, 90, 400, 0.9f, 4);
        Cloud(c, 330, 470, 0.55f, 5);

        // Far islands and the distant sea under the horizon.
        using var islands = new SKPath();
        // Both islands are closed contours of one path, so a single fill gives them a shared
        // gradient. Their flat bases lie on the horizon, where the sea rectangle starts.
        islands.MoveTo(0, horizon);
        islands.CubicTo(40, horizon - 46, 120, horizon - 50, 170, horizon - 8);
        islands.LineTo(170, horizon);
        islands.Close();
        islands.MoveTo(470, horizon);
        islands.CubicTo(520, horizon - 28, 560, horizon - 36, 600, horizon - 22);
        islands.CubicTo(630, horizon - 30, 690, horizon - 20, 720, horizon - 6);
        islands.LineTo(720, horizon);
        islands.Close();
        Ink.Fill(c, islands, Ink.Vertical(horizon - 50, horizon, Ink.Hex(0x8CC9DA), Ink.Hex(0xB6E0EA)));
        using var sea = new SKPath();
        sea.AddRect(new SKRect(0, horizon, SkyW, SkyH));
        Ink.Fill(c, sea, Ink.Vertical(horizon, SkyH, Ink.Hex(0x6FD0E0), Ink.Hex(0x36B4CC)));
        var rng = new Rng(61);
        for (int i = 0; i < 26; i++)
        {
            float y = rng.Range(horizon + 6, SkyH - 4);
            float x = rng.Range(0, SkyW);
            // Length grows with distance below the horizon, which suggests perspective. The
            // divisor is the sea's height, 640 - 590 = 50: at y = 596 the factor is 0.12, at y =
            // 636 it is 0.92.
            float len = rng.Range(12, 40) * (y - horizon) / 50;
            using var glint = Shapes.Line(new SKPoint(x, y), new SKPoint(x + len, y));
            Ink.Stroke(c, glint, Ink.Alpha(Ink.White, 0.55f), 2);
        }
        using var line = Shapes.Line(new SKPoint(0, horizon), new SKPoint(SkyW, horizon));
        Ink.Stroke(c, line, Ink.Alpha(Ink.White, 0.8f), 2);
    }

    private static void Cloud(SKCanvas c, float x, float y, float s, uint seed)
    {
        var rng = new Rng(seed * 977);
        using var cloud = new SKPath();
        cloud.AddRoundRect(new SKRect(x - 90 * s, y - 8 * s, x + 90 * s, y + 26 * s), 20 * s, 20 * s);
        for (int i = 0; i < 5; i++)
        {
            float px = x + (-62 + i * 31) * s;
            // Puffs 1 and 2 are the big ones, so the cloud peaks left of centre. At s = 1 their
            // radius lies between 34 and 44, against about 24 to 31 for the others.
            float r = (i is 1 or 2 ? 40 : 28) * s * rng.Range(0.85f, 1.1f);
            cloud.AddCircle(px, y - r * 0.3f, r);
        }
        // Merges the overlapping slab and circles into one outline, which then serves as fill,
        // clip, bounds and source of the shadow.
        using var shape = cloud.Simplify();
        // The shadow needs its own copy because Transform changes a path in place; moving shape
        // itself would shift the cloud.
        using var shadow = new SKPath(shape);
        shadow.Transform(SKMatrix.CreateTranslation(0, 8 * s));
        Ink.Glow(c, shadow, Ink.Alpha(Ink.Hex(0x4E9BD0), 0.25f), 10 * s);
        var b = shape.Bounds;
        Ink.Fill(c, shape, Ink.Vertical(b.Top, b.Bottom, [Ink.White, Ink.White, Ink.Hex(0xDDF0FB)], [0f, 0.55f, 1f]));
        Ink.Clipped(c, shape, () =>
        {
            using var belly = new SKPath();
            belly.AddRect(new SKRect(b.Left, b.Bottom - 14 * s, b.Right, b.Bottom));
            Ink.Fill(c, belly, Ink.Alpha(Ink.Hex(0xBFDDF2), 0.8f));
        });
    }

    /// <summary>Height of the surface at x: whole numbers of cycles across the width, so the strip tiles.</summary>
    private static float Surface(float x, float baseY, float phase) =>
        baseY + 7f * MathF.Sin(x / WavesW * MathF.PI * 2 * 6 + phase) + 2.5f * MathF.Sin(x / WavesW * MathF.PI * 2 * 15 + phase * 2);

    /// <summary>
    /// Builds the closed area from the wavy surface down to the strip's bottom edge; the caller
    /// disposes the path. The two sines add at most 7 + 2.5, so the surface stays within 9.5 pixels
    /// of baseY. Waves repeat every 120 and 48 pixels, and both fit WavesW a whole number of times,
    /// so the left and right edges meet at one height.
    /// </summary>
    private static SKPath WaterBelow(float baseY, float phase)
    {
        var p = new SKPath();
        p.MoveTo(0, WavesH);
        // The step of 2 lands exactly on WavesW only because the width is even; an odd width would
        // end the curve one pixel short of the edge.
        for (int x = 0; x <= WavesW; x += 2)
            p.LineTo(x, Surface(x, baseY, phase));
        p.LineTo(WavesW, WavesH);
        p.Close();
        return p;
    }

    private static void Waves(SKCanvas c)
    {
        using var back = WaterBelow(24, 1.4f);
        Ink.Fill(c, back, Ink.Hex(0x7EE0E8));
        // The crest, foam and clip below repeat this pair of 36 and 0, and the back crest repeats
        // 24 and 1.4. Change a pair everywhere, or the lines leave their water.
        using var front = WaterBelow(36, 0);
        Ink.Fill(c, front, Ink.Vertical(26, WavesH, [Ink.Hex(0x3CCAD6), Ink.Hex(0x22B2C8), Ink.Hex(0x1A9CB8)], [0f, 0.5f, 1f]));

        // Foam along the crest line; blobs repeat per wave so the strip still tiles.
        using var crest = new SKPath();
        crest.MoveTo(0, Surface(0, 36, 0));
        for (int x = 2; x <= WavesW; x += 2)
            crest.LineTo(x, Surface(x, 36, 0));
        Ink.Stroke(c, crest, Ink.White, 5);
        // Matches the 120-pixel main wave. The 48-pixel ripple fits into it two and a half times,
        // so neighbouring waves differ in height and each blob has to look up its own y from
        // Surface.
        const float period = WavesW / 6f;
        for (int wave = 0; wave < 6; wave++)
        {
            for (int k = 0; k < 4; k++)
            {
                // The blobs sit 12 to about 37 pixels into each period while their radius shrinks
                // from 5.5 to 2.5. None crosses a strip edge, where it would be cut off at the
                // seam.
                float x = wave * period + period * (0.1f + k * 0.07f);
                float y = Surface(x, 36, 0) + 2;
                using var blob = Shapes.Circle(x, y, 5.5f - k);
                Ink.Fill(c, blob, Ink.White);
            }
            using var spray = Shapes.Circle(wave * period + period * 0.42f, Surface(wave * period + period * 0.42f, 36, 0) - 8, 2.2f);
            Ink.Fill(c, spray, Ink.Alpha(Ink.White, 0.9f));
            // Light streaks just under the surface.
            float sx = wave * period + period * 0.6f;
            using var streak = Shapes.Line(new SKPoint(sx, 60), new SKPoint(sx + 34, 60));
            Ink.Stroke(c, streak, Ink.Alpha(Ink.White, 0.35f), 3);
            using var streak2 = Shapes.Line(new SKPoint(sx - 40, 76), new SKPoint(sx - 22, 76));
            Ink.Stroke(c, streak2, Ink.Alpha(Ink.White, 0.25f), 3);
        }
        using var backCrest = new SKPath();
        backCrest.MoveTo(0, Surface(0, 24, 1.4f));
        for (int x = 2; x <= WavesW; x += 2)
            backCrest.LineTo(x, Surface(x, 24, 1.4f));
        c.Save();
        using var above = WaterBelow(36, 0);
        // The path named above holds the front water itself, and Difference keeps what lies
        // outside it. The back crest is painted after the front water, so without this clip it
        // would run across it. Save and Restore confine the clip to this stroke.
        c.ClipPath(above, SKClipOperation.Difference, true);
        Ink.Stroke(c, backCrest, Ink.Alpha(Ink.White, 0.85f), 3);
        c.Restore();
    }

    private static void Boat(SKCanvas c)
    {
        var outline = Ink.Hex(0x3A1F0E);
        // Outboard motor on the transom, drawn first so the hull overlaps its bracket.
        using var motorLeg = Shapes.Poly(new(282, 56), new(294, 56), new(292, 116), new(284, 116));
        Ink.FillStroke(c, motorLeg, Ink.Hex(0x7C8798), outline, 3);
        using var prop = Shapes.Ellipse(282, 114, 5, 9);
        Ink.FillStroke(c, prop, Ink.Hex(0xB8C2D0), outline, 2.5f);
        using var tiller = Shapes.Line(new SKPoint(272, 40), new SKPoint(244, 30));
        // A wide dark stroke under a narrower coloured one leaves a 1.5 pixel outline on each
        // side. The gunwale and the rod's rings are made the same way.
        Ink.Stroke(c, tiller, outline, 6);
        Ink.Stroke(c, tiller, Ink.Hex(0x3A3F4E), 3);
        using var motor = Shapes.Smooth(new SKPoint[] { new(268, 34), new(280, 22), new(298, 24), new(303, 40), new(298, 58), new(276, 60), new(268, 48) }, true, 0.8f);
        Ink.FillStroke(c, motor, Ink.Vertical(22, 60, Ink.Hex(0xFF6A55), Ink.Hex(0xD63A2E)), outline, 3.5f);
        using var motorBand = Shapes.Line(new SKPoint(271, 46), new SKPoint(301, 46));
        Ink.Stroke(c, motorBand, Ink.White, 3);
        using var motorShine = Shapes.Ellipse(284, 30, 8, 3);
        Ink.Fill(c, motorShine, Ink.Alpha(Ink.White, 0.55f));

        using var hull = new SKPath();
        hull.MoveTo(6, 30);
        hull.CubicTo(40, 40, 120, 46, 274, 42);
        hull.LineTo(278, 78);
        hull.CubicTo(270, 108, 220, 122, 150, 123);
        hull.CubicTo(80, 123, 40, 100, 6, 30);
        hull.Close();
        Ink.Fill(c, hull, Ink.Vertical(30, 124, Ink.Hex(0xE29450), Ink.Hex(0xB8652E)));
        Ink.Clipped(c, hull, () =>
        {
            // Planks follow the sheer line.
            for (int i = 1; i <= 4; i++)
            {
                float dy = i * 16;
                // The bow end drops only 0.8 of dy, so the planks draw together towards the bow.
                // Both ends overshoot the hull, from 0 to 290 against 6 to 278, and the clip trims
                // them.
                using var plank = Shapes.Cubic(new SKPoint(0, 30 + dy * 0.8f), new SKPoint(60, 44 + dy), new SKPoint(150, 48 + dy), new SKPoint(290, 42 + dy));
                Ink.Stroke(c, plank, Ink.Alpha(Ink.Hex(0x7A3C16), 0.5f), 2.5f);
                // Reuses the plank as its own highlight by moving it down in place, so the dark
                // stroke has to come first.
                plank.Transform(SKMatrix.CreateTranslation(0, 2.5f));
                Ink.Stroke(c, plank, Ink.Alpha(Ink.Hex(0xFFC98A), 0.4f), 1.5f);
            }
            // Painted stripe under the gunwale.
            using var stripe = Shapes.Cubic(new SKPoint(0, 40), new SKPoint(40, 50), new SKPoint(120, 56), new SKPoint(290, 52));
            Ink.Stroke(c, stripe, Ink.White, 12);
            Ink.Stroke(c, stripe, Ink.Hex(0x2F7DE0), 7);
            foreach (float x in new[] { 90f, 200f })
            {
                using var rivet = Shapes.Circle(x, 96, 3);
                Ink.Fill(c, rivet, Ink.Alpha(Ink.Hex(0x7A3C16), 0.6f));
            }
            using var wet = new SKPath();
            wet.AddRect(new SKRect(0, 104, 307, 128));
            Ink.Fill(c, wet, Ink.Alpha(Ink.Hex(0x5A2A10), 0.25f));
        });
        Ink.Stroke(c, hull, outline, 3.5f);

        using var gunwale = Shapes.Cubic(new SKPoint(4, 29), new SKPoint(40, 39), new SKPoint(120, 45), new SKPoint(278, 41));
        Ink.Stroke(c, gunwale, outline, 9);
        Ink.Stroke(c, gunwale, Ink.Hex(0xF6E2C0), 4.5f);

        // Life ring hung on the side: cheerful and instantly "boat".
        var ring = new SKPoint(176, 80);
        using var buoy = new SKPath();
        buoy.AddCircle(ring.X, ring.Y, 17);
        buoy.AddCircle(ring.X, ring.Y, 8);
        // Even-odd turns the inner circle into a hole, for the fill and for the clip below. Under
        // the default winding rule the two circles, drawn in the same direction, would make a
        // solid disc.
        buoy.FillType = SKPathFillType.EvenOdd;
        Ink.Fill(c, buoy, Ink.White);
        Ink.Clipped(c, buoy, () =>
        {
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.PI / 2 + MathF.PI / 4;
                using var wedge = new SKPath();
                wedge.MoveTo(ring);
                // Angles are in degrees here, hence the conversion. The wedges centre on 45, 135,
                // 225 and 315 degrees and span 44 each, so the first runs from 23 to 67. Radius 18
                // overshoots the ring's 17, and the clip trims it.
                wedge.ArcTo(new SKRect(ring.X - 18, ring.Y - 18, ring.X + 18, ring.Y + 18), a * 180 / MathF.PI - 22, 44, false);
                wedge.Close();
                Ink.Fill(c, wedge, Ink.Hex(0xF0463A));
            }
        });
        Ink.Stroke(c, buoy, outline, 2.5f);

        // A small pennant on the bow.
        using var mast = Shapes.Line(new SKPoint(14, 32), new SKPoint(14, 4));
        Ink.Stroke(c, mast, outline, 3);
        using var flag = Shapes.Poly(new(15, 5), new(36, 11), new(15, 17));
        Ink.FillStroke(c, flag, Ink.Hex(0xFFD23A), outline, 2);
    }

    private static void Fisherman(SKCanvas c)
    {
        var outline = Ink.Hex(0x2A1A10);
        // The Box maps a 90 by 120 grid onto the sprite. Shapes scale with it through P, Pts and
        // S, but the stroke widths below are plain pixels and do not.
        var box = new Box(new Frame(115, 154, 3.5f), 90, 120);
        var coat = Ink.Hex(0xFFC530);
        var coatDark = Ink.Hex(0xE89A10);
        var skin = Ink.Hex(0xFFCFA0);

        // Legs: thighs forward, shins down, boots.
        using var legs = Shapes.Smooth(box.Pts(56, 92, 30, 90, 16, 94, 14, 112, 24, 114, 26, 102, 52, 106, 62, 100), true, 0.7f);
        Ink.FillStroke(c, legs, Ink.Hex(0x2F5BA8), outline, 3.5f);
        using var boot = Shapes.RoundRect(SKRect.Create(box.P(8, 108).X, box.P(8, 108).Y, box.S(20), box.S(10)), box.S(4));
        Ink.FillStroke(c, boot, Ink.Hex(0x2E8C4A), outline, 3f);

        // Back arm (far side) first.
        using var farArm = Shapes.Ribbon(Shapes.Sampled(box.Pts(56, 56, 44, 74, 22, 70)), t => box.S(11));
        Ink.FillStroke(c, farArm, coatDark, outline, 3f);

        using var torso = Shapes.Smooth(box.Pts(40, 52, 56, 44, 70, 50, 74, 72, 70, 98, 44, 100, 36, 80), true, 0.8f);
        Ink.Fill(c, torso, Ink.Vertical(box.P(0, 44).Y, box.P(0, 100).Y, Ink.Hex(0xFFD659), coat, coatDark));
        Ink.Clipped(c, torso, () =>
        {
            using var zip = Shapes.Line(box.P(44, 56), box.P(45, 98));
            Ink.Stroke(c, zip, Ink.Alpha(outline, 0.45f), 2);
            using var pocket = Shapes.RoundRect(SKRect.Create(box.P(48, 78).X, box.P(48, 78).Y, box.S(14), box.S(9)), box.S(2));
            Ink.Stroke(c, pocket, Ink.Alpha(outline, 0.45f), 2);
            using var shine = Shapes.Ellipse(box.P(62, 58).X, box.P(62, 58).Y, box.S(6), box.S(10));
            Ink.Fill(c, shine, Ink.Alpha(Ink.White, 0.35f));
        });
        Ink.Stroke(c, torso, outline, 3.5f);

        // Head: big round nose, beard, cap with the peak forward.
        var head = box.P(52, 32);
        // Painted before the face, which reaches x = 67 and so leaves only a sliver of the ear
        // showing.
        using var ear = Shapes.Ellipse(box.P(64, 33).X, box.P(64, 33).Y, box.S(4), box.S(5.5f));
        Ink.FillStroke(c, ear, skin, outline, 2.5f);
        using var face = Shapes.Circle(head.X, head.Y, box.S(15));
        Ink.FillStroke(c, face, Ink.Radial(box.P(46, 28), box.S(18), Ink.Hex(0xFFDDB8), skin), outline, 3.5f);
        using var beard = Shapes.Smooth(box.Pts(38, 34, 46, 38, 58, 36, 64, 38, 62, 50, 52, 56, 40, 52, 34, 42), true, 0.8f);
        Ink.FillStroke(c, beard, Ink.Vertical(box.P(0, 34).Y, box.P(0, 56).Y, Ink.Hex(0xF4F0EA), Ink.Hex(0xD6D0C6)), outline, 3f);
        using var smile = Shapes.Quad(box.P(40, 41), box.P(44, 44), box.P(48, 41));
        Ink.Stroke(c, smile, outline, 2.2f);
        using var nose = Shapes.Circle(box.P(37, 33).X, box.P(37, 33).Y, box.S(5));
        Ink.FillStroke(c, nose, Ink.Hex(0xFFAE86), outline, 2.5f);
        using var eye = Shapes.Ellipse(box.P(44, 27).X, box.P(44, 27).Y, box.S(1.9f), box.S(2.6f));
        Ink.Fill(c, eye, outline);
        using var brow = Shapes.Quad(box.P(40, 22.5f), box.P(44, 20.5f), box.P(48, 22.5f));
        Ink.Stroke(c, brow, Ink.Hex(0xB8B0A4), 2.6f);
        using var cheek = Shapes.Ellipse(box.P(50, 33).X, box.P(50, 33).Y, box.S(3.5f), box.S(2.2f));
        Ink.Fill(c, cheek, Ink.Alpha(Ink.Hex(0xFF7A6A), 0.45f));

        using var cap = Shapes.Smooth(box.Pts(36, 22, 40, 10, 54, 6, 66, 12, 68, 24), false);
        // Smooth leaves the curve open, and Close adds a straight lower edge from (68, 24) back to
        // (36, 22) instead of rounding it.
        cap.Close();
        Ink.FillStroke(c, cap, Ink.Vertical(box.P(0, 6).Y, box.P(0, 24).Y, Ink.Hex(0xFF5A4A), Ink.Hex(0xD93A2E)), outline, 3.5f);
        using var peak = Shapes.Smooth(box.Pts(40, 20, 26, 20, 22, 23, 40, 24), true, 0.6f);
        Ink.FillStroke(c, peak, Ink.Hex(0xC22E24), outline, 3f);
        using var button = Shapes.Circle(box.P(54, 6.5f).X, box.P(54, 6.5f).Y, box.S(2.2f));
        Ink.FillStroke(c, button, Ink.Hex(0xFF5A4A), outline, 2);
        using var capBand = Shapes.Quad(box.P(38, 20), box.P(52, 17), box.P(68, 22));
        Ink.Stroke(c, capBand, Ink.Alpha(Ink.White, 0.8f), 2.5f);

        // Near arm reaching forward with both hands ready for the rod.
        using var arm = Shapes.Ribbon(Shapes.Sampled(box.Pts(62, 56, 50, 78, 26, 76)), t => box.S(12));
        Ink.FillStroke(c, arm, Ink.Vertical(box.P(0, 56).Y, box.P(0, 82).Y, coat, coatDark), outline, 3.5f);
        using var hand = Shapes.Circle(box.P(22, 75).X, box.P(22, 75).Y, box.S(6.5f));
        Ink.FillStroke(c, hand, skin, outline, 3);
        // The far hand comes last, in front of the near arm, although its own arm lies behind the
        // torso. It covers that arm's end at (22, 70).
        using var farHand = Shapes.Circle(box.P(18, 68).X, box.P(18, 68).Y, box.S(5.5f));
        Ink.FillStroke(c, farHand, Ink.Hex(0xF5BE8C), outline, 3);
    }

    private static void Rod(SKCanvas c)
    {
        var outline = Ink.Hex(0x141C30);
        const float cy = 24;
        // Tapered blank from the grip to the tip at the left edge.
        using var blank = new SKPath();
        blank.MoveTo(4, cy - 1.3f);
        blank.LineTo(206, cy - 3.5f);
        blank.LineTo(206, cy + 3.5f);
        blank.LineTo(4, cy + 1.3f);
        blank.Close();
        // Stroked before it is filled, unlike most parts, because the tip is only 2.6 pixels high.
        // The inner halves of a 3 pixel outline would cover it completely; this way the fill wins
        // them back.
        Ink.Stroke(c, blank, outline, 3);
        Ink.Fill(c, blank, Ink.Vertical(cy - 4, cy + 4, Ink.Hex(0x5A86E0), Ink.Hex(0x1F3F9A)));
        using var gleam = Shapes.Line(new SKPoint(10, cy - 0.8f), new SKPoint(200, cy - 2));
        Ink.Stroke(c, gleam, Ink.Alpha(Ink.White, 0.5f), 1);

        // Guides underneath and the tip ring the line runs through.
        foreach (float x in new[] { 30f, 80f, 130f, 175f })
        {
            float t = (x - 4) / 202f;
            // Follows the blank's lower edge, which falls from 1.3 below cy at x = 4 to 3.5 at x =
            // 206. At x = 30 that gives about 25.6, so each ring hangs just touching the blank.
            float under = cy + 1.3f + 2.2f * t;
            using var guide = Shapes.Circle(x, under + 3.2f, 2.6f);
            Ink.Stroke(c, guide, outline, 2.6f);
            Ink.Stroke(c, guide, Ink.Hex(0xC8D2E0), 1.1f);
        }
        // With radius 2.8 and half the outer stroke, 1.3, the ring ends 0.4 pixels inside the left
        // edge.
        using var tip = Shapes.Circle(4.5f, cy, 2.8f);
        Ink.Stroke(c, tip, outline, 2.6f);
        Ink.Stroke(c, tip, Ink.Hex(0xE0E6EE), 1.1f);

        // Reel hanging under the seat, then the cork grip ending at the right edge (the pivot).
        using var foot = Shapes.RoundRect(new SKRect(194, cy, 202, cy + 10), 2);
        Ink.FillStroke(c, foot, Ink.Hex(0x8A96A8), outline, 2);
        // The outlined reel reaches y = 47.75 of 48, so it cannot grow or move down without being
        // cut.
        using var reel = Shapes.Circle(198, cy + 14.5f, 8);
        Ink.FillStroke(c, reel, Ink.Radial(new SKPoint(195, cy + 11), 10, Ink.Hex(0xF2F5FA), Ink.Hex(0x9AA6B8)), outline, 2.5f);
        using var hub = Shapes.Circle(198, cy + 14.5f, 2.6f);
        Ink.FillStroke(c, hub, Ink.Hex(0xF0463A), outline, 1.5f);
        using var crank = Shapes.Line(new SKPoint(198, cy + 14.5f), new SKPoint(188, cy + 20));
        Ink.Stroke(c, crank, outline, 2.5f);
        using var knob = Shapes.Circle(187, cy + 20.5f, 2.6f);
        Ink.FillStroke(c, knob, Ink.Hex(0xFFD23A), outline, 1.5f);

        // Painted after the blank and the foot to hide the blank's square end at 206 and the top
        // of the foot.
        using var seat = Shapes.RoundRect(new SKRect(186, cy - 5, 212, cy + 5), 2);
        Ink.FillStroke(c, seat, Ink.Vertical(cy - 5, cy + 5, Ink.Hex(0xD0D8E4), Ink.Hex(0x7C889A)), outline, 2.5f);
        using var grip = Shapes.RoundRect(new SKRect(210, cy - 6.5f, 256, cy + 6.5f), 5);
        Ink.Fill(c, grip, Ink.Vertical(cy - 6.5f, cy + 6.5f, Ink.Hex(0xF0C08A), Ink.Hex(0xC88A52)));
        Ink.Clipped(c, grip, () =>
        {
            for (float x = 216; x < 256; x += 7)
            {
                using var ring = Shapes.Line(new SKPoint(x, cy - 7), new SKPoint(x, cy + 7));
                Ink.Stroke(c, ring, Ink.Alpha(Ink.Hex(0x8A5428), 0.45f), 1.3f);
            }
        });
        // The outline uses a rectangle 1.5 pixels shorter than the fill. On the fill's own edge at
        // 256, half of the stroke would fall outside the canvas.
        using var gripEdge = Shapes.RoundRect(new SKRect(210, cy - 6.5f, 254.5f, cy + 6.5f), 5);
        Ink.Stroke(c, gripEdge, outline, 2.5f);
    }
}
