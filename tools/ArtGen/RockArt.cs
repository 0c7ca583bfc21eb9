/*
 * Paints five greyscale seabed pictures and hands each to a SpriteWriter under its own file name.
 * Write pairs a name and size with a drawing method, which sets out its outlines as fractions of
 * that size, either by Lump or through fixed points, and sends the stones to PaintStone for
 * shading, cracks and contour. Shapes are painted back to front, so later calls cover earlier
 * ones. Each drawing method makes one Rng with its own seed and shares it with its helpers: adding
 * or reordering a random draw shifts the later ones in that picture but leaves the other pictures
 * alone.
 */
using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>
/// Seabed rocks and corals in light greyscale: the game multiplies them by the water colour of each depth,
/// so they carry only shading, never hue.
/// </summary>
internal static class RockArt
{
    /// <summary>
    /// PaintStone runs its gradient from Light through Mid to Shade; Edge is the darkest and draws
    /// contours, cracks and grooves.
    /// </summary>
    private static readonly SKColor Light = Ink.Hex(0xFAFAFA);
    private static readonly SKColor Mid = Ink.Hex(0xDCDCDC);
    private static readonly SKColor Shade = Ink.Hex(0xB4B4B4);
    private static readonly SKColor Edge = Ink.Hex(0x8E8E8E);
    /// <summary>
    /// Contour width in pixels. A stroke straddles its path, so half of it, 1.5, falls outside the
    /// shape.
    /// </summary>
    private const float Line = 3f;

    /// <summary>
    /// The size is given twice, for the canvas and for the drawing method; the two must agree or
    /// the fractions land in the wrong places.
    /// </summary>
    public static void Write(SpriteWriter writer)
    {
        writer.Save("rocks/rock0.png", 256, 160, c => Boulders(c, 256, 160));
        writer.Save("rocks/rock1.png", 192, 240, c => Spire(c, 192, 240));
        writer.Save("rocks/rock2.png", 384, 140, c => Ledge(c, 384, 140));
        writer.Save("rocks/rock3.png", 240, 210, c => Staghorn(c, 240, 210));
        writer.Save("rocks/rock4.png", 300, 180, c => BrainAndFan(c, 300, 180));
    }

    /// <summary>Lumpy closed outline: a circle pushed in and out by fixed-seed noise.</summary>
    private static SKPath Lump(float cx, float cy, float rx, float ry, int points, float roughness, Rng rng, bool flatBottom, float floor)
    {
        var pts = new List<SKPoint>();
        for (int i = 0; i < points; i++)
        {
            // Angles step evenly from the right-hand side. Since y grows downwards, a quarter turn
            // is the lowest point: with 8 points the step is 45° and point 2 sits at the bottom.
            float a = i * MathF.PI * 2 / points;
            // One factor scales both axes, so a point moves straight in or out from the centre:
            // roughness 0.1 puts it between 90% and 110% of its distance.
            float r = 1 + rng.Range(-roughness, roughness);
            float y = cy + MathF.Sin(a) * ry * r;
            // Points below the floor are lifted onto it, which flattens the underside. Only the
            // points are clamped, not the curve later drawn through them.
            if (flatBottom)
                y = MathF.Min(y, floor);
            pts.Add(new SKPoint(cx + MathF.Cos(a) * rx * r, y));
        }
        return Shapes.Smooth(pts, true);
    }

    /// <summary>
    /// The stone path is only read, so the caller keeps ownership and can go on clipping to it, as
    /// BrainAndFan does. With zero cracks nothing is drawn from rng.
    /// </summary>
    private static void PaintStone(SKCanvas c, SKPath stone, Rng rng, int cracks)
    {
        var b = stone.Bounds;
        // The gradient follows the diagonal of the stone's own bounds, so a pebble gets the same
        // range from light to dark as a boulder.
        Ink.Fill(c, stone, Ink.Linear(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom), Light, Mid, Shade));
        Ink.Clipped(c, stone, () =>
        {
            // Lit top-left rim and a shadowed underside give volume without texture.
            using var lit = Shapes.Ellipse(b.Left + b.Width * 0.38f, b.Top + b.Height * 0.28f, b.Width * 0.32f, b.Height * 0.2f);
            Ink.Fill(c, lit, Ink.Alpha(Ink.White, 0.7f));
            // A copy of the stone is moved up and left and then subtracted from the stone, leaving
            // a crescent along the lower right. For a stone 100 by 50 the copy moves 8 left and 6
            // up.
            using var shadow = new SKPath(stone);
            shadow.Transform(SKMatrix.CreateTranslation(-b.Width * 0.08f, -b.Height * 0.12f));
            using var under = new SKPath(stone).Op(shadow, SKPathOp.Difference);
            Ink.Fill(c, under, Ink.Alpha(Shade, 0.6f));
            for (int i = 0; i < cracks; i++)
            {
                // Cracks start between 20% and 70% of the way down and drop by another 10% to 25%,
                // so they end at 95% of the height at the latest.
                var start = new SKPoint(rng.Range(b.Left + b.Width * 0.2f, b.Right - b.Width * 0.2f), rng.Range(b.Top + b.Height * 0.2f, b.Bottom - b.Height * 0.3f));
                var end = new SKPoint(start.X + rng.Range(-b.Width * 0.18f, b.Width * 0.18f), start.Y + rng.Range(b.Height * 0.1f, b.Height * 0.25f));
                using var crack = Shapes.Quad(start, new SKPoint((start.X + end.X) / 2 + rng.Range(-6, 6), (start.Y + end.Y) / 2), end);
                Ink.Stroke(c, crack, Ink.Alpha(Edge, 0.55f), 2f);
            }
        });
        // Drawn last and outside the clip, so the line keeps its full width and covers the edge of
        // the shading.
        Ink.Stroke(c, stone, Edge, Line);
    }

    private static void Pebbles(SKCanvas c, Rng rng, float x0, float x1, float floor, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // For r = 10 the centre sits 6 above the floor and the half-height is 7.5, so the lump
            // would reach about 1.5 below the floor and gets its flat foot from the clamp. x0 and
            // x1 limit the centres, so a pebble can stick out past them.
            float r = rng.Range(7, 13);
            var x = rng.Range(x0, x1);
            using var pebble = Lump(x, floor - r * 0.6f, r * 1.3f, r * 0.75f, 8, 0.12f, rng, true, floor);
            PaintStone(c, pebble, rng, 0);
        }
    }

    private static void Boulders(SKCanvas c, int w, int h)
    {
        var rng = new Rng(101);
        float floor = h - 4;
        // The tall stone goes first because the next two overlap its sides and must appear in
        // front of it.
        using var back = Lump(w * 0.62f, h * 0.5f, w * 0.3f, h * 0.42f, 11, 0.1f, rng, true, floor);
        PaintStone(c, back, rng, 2);
        using var left = Lump(w * 0.3f, h * 0.64f, w * 0.25f, h * 0.3f, 10, 0.1f, rng, true, floor);
        PaintStone(c, left, rng, 1);
        using var front = Lump(w * 0.74f, h * 0.78f, w * 0.17f, h * 0.19f, 9, 0.1f, rng, true, floor);
        PaintStone(c, front, rng, 1);
        Pebbles(c, rng, w * 0.08f, w * 0.5f, floor, 2);
    }

    private static void Spire(SKCanvas c, int w, int h)
    {
        var rng = new Rng(202);
        float floor = h - 4;
        // The outline climbs from the left foot to the peak and down to the right foot; closing
        // the curve joins the feet along the floor.
        var pts = new List<SKPoint>
        {
            new(w * 0.08f, floor), new(w * 0.16f, h * 0.72f), new(w * 0.12f, h * 0.55f), new(w * 0.26f, h * 0.42f),
            new(w * 0.3f, h * 0.2f), new(w * 0.42f, h * 0.04f), new(w * 0.56f, h * 0.1f), new(w * 0.6f, h * 0.3f),
            new(w * 0.74f, h * 0.38f), new(w * 0.72f, h * 0.56f), new(w * 0.88f, h * 0.7f), new(w * 0.93f, floor),
        };
        // A tension below 1 shortens the curve handles, which keeps the pillar more angular than
        // the default would.
        using var spire = Shapes.Smooth(pts, true, 0.7f);
        PaintStone(c, spire, rng, 4);
        // Ledges catch light along the pillar.
        foreach (var (y, x0, x1) in new[] { (0.42f, 0.28f, 0.7f), (0.62f, 0.2f, 0.8f), (0.24f, 0.34f, 0.56f) })
        {
            // The middle of the curve sags 3.5 pixels below its left end: (2 × 8 − 2) / 4.
            using var ledge = Shapes.Quad(new SKPoint(w * x0, h * y), new SKPoint(w * (x0 + x1) / 2, h * y + 8), new SKPoint(w * x1, h * y - 2));
            Ink.Stroke(c, ledge, Ink.Alpha(Edge, 0.6f), 2.5f);
            // Transform changes the path in place, so the dark line must be stroked before the
            // shift and the white one after it.
            ledge.Transform(SKMatrix.CreateTranslation(0, -3));
            Ink.Stroke(c, ledge, Ink.Alpha(Ink.White, 0.9f), 2.5f);
        }
        Pebbles(c, rng, w * 0.1f, w * 0.9f, floor, 3);
    }

    private static void Ledge(SKCanvas c, int w, int h)
    {
        var rng = new Rng(303);
        float floor = h - 4;
        var pts = new List<SKPoint>
        {
            new(w * 0.04f, floor), new(w * 0.05f, h * 0.72f), new(w * 0.12f, h * 0.48f), new(w * 0.3f, h * 0.34f),
            new(w * 0.46f, h * 0.22f), new(w * 0.6f, h * 0.28f), new(w * 0.74f, h * 0.2f), new(w * 0.88f, h * 0.38f),
            new(w * 0.945f, h * 0.66f), new(w * 0.96f, floor),
        };
        using var slab = Shapes.Smooth(pts, true, 0.8f);
        PaintStone(c, slab, rng, 5);
        // Neither this line nor the hole is clipped, so their points have to stay inside the slab.
        using var layer = Shapes.Smooth(new[] { new SKPoint(w * 0.08f, h * 0.66f), new SKPoint(w * 0.35f, h * 0.58f), new SKPoint(w * 0.6f, h * 0.62f), new SKPoint(w * 0.92f, h * 0.6f) }, false);
        Ink.Stroke(c, layer, Ink.Alpha(Edge, 0.5f), 2.5f);
        using var hole = Shapes.Ellipse(w * 0.66f, h * 0.5f, 14, 9);
        Ink.Fill(c, hole, Ink.Alpha(Shade, 0.9f));
        Ink.Stroke(c, hole, Ink.Alpha(Edge, 0.7f), 2);
        Pebbles(c, rng, w * 0.05f, w * 0.95f, floor, 5);
    }

    private static void Staghorn(SKCanvas c, int w, int h)
    {
        float floor = h - 6;
        var rng = new Rng(404);
        // Each branch is a tapering ribbon with a rounded tip; forks split off the trunks.
        var branches = new List<SKPoint[]>
        {
            Branch(w * 0.5f, floor, w * 0.5f, h * 0.45f, w * 0.46f, h * 0.06f),
            Branch(w * 0.46f, floor, w * 0.3f, h * 0.55f, w * 0.1f, h * 0.22f),
            Branch(w * 0.54f, floor, w * 0.7f, h * 0.5f, w * 0.9f, h * 0.16f),
            Branch(w * 0.48f, h * 0.5f, w * 0.34f, h * 0.3f, w * 0.28f, h * 0.08f),
            Branch(w * 0.52f, h * 0.44f, w * 0.62f, h * 0.26f, w * 0.68f, h * 0.05f),
            Branch(w * 0.3f, h * 0.55f, w * 0.2f, h * 0.5f, w * 0.05f, h * 0.52f),
            Branch(w * 0.7f, h * 0.5f, w * 0.82f, h * 0.46f, w * 0.96f, h * 0.44f),
        };
        // Entry i is the foot width of branch i, so this list must keep the length and order of
        // branches.
        float[] widths = [30, 24, 24, 16, 16, 13, 13];
        // All contours are drawn in the first pass and all fills in the second. The fills then
        // hide the contours where branches meet, so the coral reads as one piece instead of
        // crossed strips.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < branches.Count; i++)
            {
                float width = widths[i];
                using var branch = Shapes.Ribbon(branches[i], t => width * (1 - 0.45f * t));
                var tip = branches[i][^1];
                // The 0.55 is what the taper leaves at t = 1, so it must change together with the
                // 0.45 above. For the 30-wide trunk the tip is 16.5 wide and the cap's radius
                // 9.25, one pixel more than half of that.
                using var cap = Shapes.Circle(tip.X, tip.Y, width * 0.55f / 2 + 1);
                using var shape = branch.Op(cap, SKPathOp.Union);
                // Double width, because the second pass paints over the inner half and leaves Line
                // pixels showing outside.
                if (pass == 0)
                    Ink.Stroke(c, shape, Edge, Line * 2);
                else
                {
                    Ink.Fill(c, shape, Ink.Vertical(0, h, Light, Mid));
                    Ink.Clipped(c, shape, () =>
                    {
                        for (int k = 0; k < 6; k++)
                        {
                            // A branch has 2 × 14 + 1 = 29 points and the draw stays below 28, so
                            // the index runs from 0 to 27 and never picks the tip.
                            var at = branches[i][(int)rng.Range(0, branches[i].Length - 1)];
                            using var polyp = Shapes.Circle(at.X + rng.Range(-4, 4), at.Y + rng.Range(-4, 4), 2.2f);
                            Ink.Fill(c, polyp, Ink.Alpha(Shade, 0.8f));
                        }
                    });
                }
            }
        }
        // Painted last so that it hides the blunt feet of the three trunks.
        using var baseRock = Lump(w * 0.5f, floor - 8, w * 0.2f, 14, 9, 0.1f, rng, true, floor + 2);
        PaintStone(c, baseRock, rng, 0);

        static SKPoint[] Branch(float x0, float y0, float x1, float y1, float x2, float y2) =>
            Shapes.Sampled(new[] { new SKPoint(x0, y0), new SKPoint(x1, y1), new SKPoint(x2, y2) }, 14);
    }

    private static void BrainAndFan(SKCanvas c, int w, int h)
    {
        float floor = h - 4;
        var rng = new Rng(505);
        // A sea fan rises behind the brain coral.
        var fanBase = new SKPoint(w * 0.7f, floor - 20);
        using var fan = new SKPath();
        fan.MoveTo(fanBase);
        fan.CubicTo(new SKPoint(w * 0.44f, h * 0.5f), new SKPoint(w * 0.5f, h * 0.02f), new SKPoint(w * 0.72f, h * 0.04f));
        fan.CubicTo(new SKPoint(w * 0.94f, h * 0.02f), new SKPoint(w * 1.0f, h * 0.5f), fanBase);
        fan.Close();
        Ink.Fill(c, fan, Ink.Alpha(Mid, 0.95f));
        Ink.Clipped(c, fan, () =>
        {
            for (int i = 0; i < 9; i++)
            {
                // Nine ribs fan out from −150° to −30°, with the fifth at −90°, straight up
                // because y grows downwards. They are longer than the fan and the clip trims them.
                float a = (-150 + i * 15) * MathF.PI / 180f;
                using var rib = Shapes.Line(fanBase, new SKPoint(fanBase.X + MathF.Cos(a) * h, fanBase.Y + MathF.Sin(a) * h));
                Ink.Stroke(c, rib, Ink.Alpha(Ink.White, 0.9f), 3);
            }
            for (int i = 1; i < 6; i++)
            {
                using var arc = Shapes.Circle(fanBase.X, fanBase.Y, i * h * 0.16f);
                Ink.Stroke(c, arc, Ink.Alpha(Ink.White, 0.8f), 2);
            }
        });
        Ink.Stroke(c, fan, Edge, Line);

        using var brain = Lump(w * 0.38f, floor - h * 0.28f, w * 0.32f, h * 0.36f, 12, 0.05f, rng, true, floor);
        PaintStone(c, brain, rng, 0);
        Ink.Clipped(c, brain, () =>
        {
            // Meandering grooves of a brain coral.
            var b = brain.Bounds;
            for (int i = 0; i < 7; i++)
            {
                // Rows divide the height less 20 by seven: a coral 118 high gets them 14 apart.
                // The phase shift of 0.9 per row keeps neighbouring waves from running in step.
                float y = b.Top + 14 + i * (b.Height - 20) / 7;
                var pts = new List<SKPoint>();
                for (int k = 0; k <= 10; k++)
                    pts.Add(new SKPoint(b.Left + k * b.Width / 10, y + MathF.Sin(k * 1.3f + i * 0.9f) * 6));
                using var groove = Shapes.Smooth(pts, false);
                Ink.Stroke(c, groove, Ink.Alpha(Edge, 0.45f), 3);
                groove.Transform(SKMatrix.CreateTranslation(0, -3));
                Ink.Stroke(c, groove, Ink.Alpha(Ink.White, 0.7f), 2);
            }
        });
        // PaintStone has already drawn this contour, but the grooves run over its inner half, so
        // it is stroked again.
        Ink.Stroke(c, brain, Edge, Line);
        Pebbles(c, rng, w * 0.72f, w * 0.95f, floor, 2);
    }
}
