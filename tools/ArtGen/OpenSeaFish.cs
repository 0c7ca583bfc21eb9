/*
 * Draws seven large sea animals, each by one independent call that paints straight onto the canvas
 * inside the given frame, head to the left. Five of them describe their proportions in a Body and
 * place fins, markings and face by asking it for points; the ray and the sunfish plot their
 * outlines on a fixed design grid that Box maps to the frame. Painting order does the layering:
 * tail and most fins go down first, the body covers their roots, then come markings and facial
 * details. Moving a call therefore changes what hides what. Nothing is kept between calls.
 */
using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>The big open-water kinds: fast torpedoes, billfish, a shark, a ray and the ocean sunfish.</summary>
internal static class OpenSeaFish
{
    /// <summary>
    /// The body starts half * 0.2 inside the left margin, and Length is shortened by the same
    /// amount, so the tail end still meets the right margin. That gap is where the jutting jaw
    /// goes.
    /// </summary>
    public static void Barracuda(SKCanvas c, Frame f)
    {
        var outline = Ink.Hex(0x14233A);
        var fin = Ink.Hex(0x9FB6CC);
        float half = f.Half;
        var b = new Body
        {
            Nose = f.Margin + half * 0.2f, Length = f.W - 2 * f.Margin - half * 0.2f, Mid = f.H * 0.5f,
            Back = half * 0.62f, Belly = half * 0.56f, TailAt = 0.84f, BackBlunt = 0.95f, BellyBlunt = 0.85f, BackFall = 1.3f, BellyFall = 1.3f,
            Peduncle = 0.3f,
        };
        using var tail = FishKit.Tail(b, TailKind.Forked, half, notch: 0.45f);
        FishKit.PaintFin(c, tail, fin, outline, f, new SKPoint(b.X(b.TailAt), b.Mid), 5, Ink.Hex(0x3B4C66));
        // Fin roots come from the body outline but the tips are set from the frame margins. A
        // thicker Back therefore shortens the visible fin instead of pushing its tip out of the
        // frame.
        using var dorsal1 = FishKit.Fin(b.OnTop(0.38f, 2), new SKPoint(b.X(0.42f), f.Margin), b.OnTop(0.46f, 2), 0.05f, -0.1f);
        FishKit.PaintFin(c, dorsal1, fin, outline, f);
        using var dorsal2 = FishKit.Fin(b.OnTop(0.66f, 2), new SKPoint(b.X(0.71f), f.Margin + 2), b.OnTop(0.73f, 2), 0.05f, -0.1f);
        FishKit.PaintFin(c, dorsal2, fin, outline, f);
        using var anal = FishKit.Fin(b.OnBottom(0.66f, 2), new SKPoint(b.X(0.71f), f.H - f.Margin - 2), b.OnBottom(0.73f, 2));
        FishKit.PaintFin(c, anal, fin, outline, f);
        using var pelvic = FishKit.Fin(b.OnBottom(0.42f, 2), new SKPoint(b.X(0.47f), f.H - f.Margin - 3), b.OnBottom(0.49f, 2));
        FishKit.PaintFin(c, pelvic, fin, outline, f);

        // The jutting lower jaw is drawn under the body so the upper jaw closes over it.
        var jawTip = new SKPoint(f.Margin, b.Mid + half * 0.12f);
        // The tip sits at the frame margin, ahead of the nose, while the other three corners lie
        // within the head, where PaintBody later covers them.
        using var jaw = Shapes.Poly(jawTip, b.At(0.12f, 0.2f), b.At(0.12f, 0.8f), b.At(0.03f, 0.6f));
        Ink.FillStroke(c, jaw, Ink.Hex(0xE6EEF4), outline, f.Line);

        FishKit.PaintBody(c, b, f, Ink.Hex(0x4D6A86), Ink.Hex(0xB4C7D8), Ink.Hex(0xF5F9FC), outline, () =>
        {
            for (int i = 0; i < 14; i++)
            {
                // Fourteen slanted bars run from u = 0.22 to 0.22 + 13 * 0.045 = 0.805, which
                // stops them short of TailAt at 0.84.
                float u = 0.22f + i * 0.045f;
                using var bar = Shapes.Line(b.At(u, -1.2f), b.At(u + 0.03f, -0.2f));
                Ink.Stroke(c, bar, Ink.Alpha(Ink.Hex(0x2C3F57), 0.55f), half * 0.14f);
            }
            // The generator is rebuilt from a constant on each call. Its numbers are used up in
            // order, so adding or swapping a Range call moves the spots that come after it.
            var rng = new Rng(23);
            for (int i = 0; i < 7; i++)
            {
                var at = b.At(rng.Range(0.55f, 0.82f), rng.Range(0.1f, 0.6f));
                using var spot = Shapes.Circle(at.X, at.Y, half * 0.07f);
                Ink.Fill(c, spot, Ink.Hex(0x1E2B3E));
            }
        });
        // A row of little teeth along the long mouth line.
        var corner = b.At(0.12f, 0.25f);
        for (int i = 0; i < 5; i++)
        {
            // The fractions are 0.05, 0.25, 0.45, 0.65 and 0.85, so the teeth keep clear of both
            // ends of the line. Canvas y grows downward, so adding to at.Y makes each tooth point
            // down. Its width is a fixed 2.8 units, while its length scales with half.
            var at = Shapes.Lerp(new SKPoint(b.X(0.015f), b.Mid + half * 0.1f), corner, i / 5f + 0.05f);
            using var tooth = Shapes.Poly(new SKPoint(at.X - 1.4f, at.Y), new SKPoint(at.X, at.Y + half * 0.16f), new SKPoint(at.X + 1.4f, at.Y));
            Ink.Fill(c, tooth, Ink.White);
        }
        // Uses the same corner as the teeth and is drawn after them, so the dark line goes over
        // the white where they meet.
        FishKit.Mouth(c, corner, new SKPoint(b.X(0.01f), b.Mid + half * 0.08f), 0.5f, outline, f);
        FishKit.Gill(c, b, 0.2f, outline, f);
        FishKit.Pectoral(c, b.At(0.22f, 0.3f), b.Length * 0.08f, half * 0.25f, 20, fin, outline, f);
        FishKit.Eye(c, b.X(0.1f), b.At(0.1f, -0.3f).Y, half * 0.28f, outline, f, Ink.Hex(0xE8C23A));
    }

    /// <summary>
    /// Built with a narrow Peduncle of 0.1 and a lunate tail. The fins are painted in three groups
    /// before the body: the spiny front dorsal, the two long yellow sickles, and the small finlets
    /// behind them.
    /// </summary>
    public static void Tuna(SKCanvas c, Frame f)
    {
        var outline = Ink.Hex(0x0D1A3A);
        var yellow = Ink.Hex(0xFFCC1F);
        float half = f.Half;
        var b = new Body
        {
            Nose = f.Margin, Length = f.W - 2 * f.Margin, Mid = f.H * 0.5f,
            Back = half * 0.62f, Belly = half * 0.6f, TailAt = 0.8f, BackBlunt = 0.62f, BellyBlunt = 0.6f, BackFall = 1.15f, BellyFall = 1.15f,
            Peduncle = 0.1f,
        };
        using var tail = FishKit.Tail(b, TailKind.Lunate, half, notch: 0.28f);
        FishKit.PaintFin(c, tail, Ink.Hex(0x2B4E96), outline, f, new SKPoint(b.X(b.TailAt), b.Mid), 5, Ink.Hex(0x1A3068));
        // The free height between the back at mid-body and the top margin. The front dorsal takes
        // 0.7 of it at t = 0 and falls to 0.3 at t = 1, so it follows the frame if the body is
        // reshaped.
        float room = b.Top(0.5f) - f.Margin;
        using var dorsal1 = FishKit.SpinyFin(b, 0.3f, 0.44f, 6, t => room * (0.7f - 0.4f * t), 0.6f, true);
        FishKit.PaintFin(c, dorsal1, Ink.Hex(0x26478C), outline, f);
        // Yellowfin sickles: the long second dorsal and anal fins.
        using var dorsal2 = FishKit.Fin(b.OnTop(0.5f, 2), new SKPoint(b.X(0.66f), f.Margin), b.OnTop(0.58f, 2), 0.12f, -0.2f);
        FishKit.PaintFin(c, dorsal2, yellow, outline, f);
        using var anal = FishKit.Fin(b.OnBottom(0.52f, 2), new SKPoint(b.X(0.67f), f.H - f.Margin), b.OnBottom(0.6f, 2), 0.12f, -0.2f);
        FishKit.PaintFin(c, anal, yellow, outline, f);
        // A copy of the frame with a thinner line, so that outlines do not swamp the tiny finlets;
        // f itself keeps its full line for the rest of the fish.
        var finletFrame = f with { Line = f.Line * 0.6f };
        foreach (bool onTop in new[] { true, false })
        {
            for (int i = 0; i < 6; i++)
            {
                // Finlets start every 0.033 and are 0.025 long, which leaves a gap of 0.008
                // between them. The last runs from 0.765 to 0.79, just ahead of the tail at 0.8,
                // so a larger count or step would run into it.
                float u = 0.6f + i * 0.033f;
                var a = onTop ? b.OnTop(u, 1) : b.OnBottom(u, 1);
                var e = onTop ? b.OnTop(u + 0.025f, 1) : b.OnBottom(u + 0.025f, 1);
                // The tip is two units behind the rear root point and shifted away from the body:
                // a negative offset raises it on the back, a positive one lowers it on the belly.
                var tip = new SKPoint(e.X + 2, e.Y + (onTop ? -half * 0.16f : half * 0.16f));
                using var finlet = FishKit.Fin(a, tip, e, 0.05f, 0);
                FishKit.PaintFin(c, finlet, yellow, outline, finletFrame);
            }
        }

        FishKit.PaintBody(c, b, f, Ink.Hex(0x132F6B), Ink.Hex(0x5A86C8), Ink.Hex(0xF0F4FA), outline, () =>
        {
            using var band = Shapes.Quad(b.At(0.14f, -0.05f), b.At(0.45f, -0.2f), b.At(0.82f, 0f));
            Ink.Stroke(c, band, Ink.Alpha(yellow, 0.85f), half * 0.12f);
            for (int i = 0; i < 8; i++)
            {
                float u = 0.45f + i * 0.045f;
                using var bar = Shapes.Line(b.At(u, 0.25f), b.At(u - 0.02f, 0.75f));
                // The floor of one unit takes over once half drops below 20, so the pale bars do
                // not thin out to nothing on small sprites.
                Ink.Stroke(c, bar, Ink.Alpha(Ink.White, 0.55f), MathF.Max(1f, half * 0.05f));
            }
        });
        FishKit.Gill(c, b, 0.2f, outline, f, 0.05f, 0.8f);
        FishKit.Pectoral(c, b.At(0.23f, 0.0f), b.Length * 0.24f, half * 0.18f, 12, Ink.Hex(0x3B63AE), outline, f);
        FishKit.Eye(c, b.X(0.1f), b.At(0.1f, -0.12f).Y, half * 0.2f, outline, f);
        FishKit.Mouth(c, b.At(0.06f, 0.3f), b.At(0.0f, 0.08f), 1, outline, f);
    }

    /// <summary>
    /// Mid is at 0.55 of the height, a little below centre, which leaves more room above for the
    /// crest. BackBlunt is 0.22 against 0.55 for the belly, so the upper and lower head profiles
    /// differ.
    /// </summary>
    public static void MahiMahi(SKCanvas c, Frame f)
    {
        var outline = Ink.Hex(0x0D2A1E);
        float half = f.Half;
        var b = new Body
        {
            Nose = f.Margin, Length = f.W - 2 * f.Margin, Mid = f.H * 0.55f,
            Back = half * 0.66f, Belly = half * 0.52f, TailAt = 0.8f, BackBlunt = 0.22f, BellyBlunt = 0.55f, BackFall = 1.1f, Peduncle = 0.15f,
            SnoutDrop = half * 0.12f,
        };
        using var tail = FishKit.Tail(b, TailKind.Forked, half * 0.95f, notch: 0.35f);
        FishKit.PaintFin(c, tail, Ink.Hex(0xFFD84A), outline, f, new SKPoint(b.X(b.TailAt), b.Mid), 6, Ink.Hex(0xF2A92B));
        // The crest runs from just behind the blunt forehead all the way to the tail.
        float room = b.Top(0.2f) - f.Margin;
        // The height climbs from 0.1 of room at t = 0 to the full room at t = 0.1, then eases down
        // to 0.55 at t = 1. Both branches give 1 at t = 0.1, so the edge has no step there; change
        // one and the other must be matched.
        using var dorsal = FishKit.EdgeFin(b, 0.06f, 0.79f, t => room * (t < 0.1f ? t * 9f + 0.1f : 1f - 0.5f * (t - 0.1f)), true);
        FishKit.PaintFin(c, dorsal, Ink.Hex(0x1F9BD6), outline, f, null, 0, Ink.Hex(0x2AC2A0));
        // The ray lines aim four units above the top margin, past the edge of the fin, and the
        // clip trims them to its shape. This lets them ignore the changing crest height. They are
        // drawn before the body, which covers their lower ends.
        Ink.Clipped(c, dorsal, () =>
        {
            for (int i = 0; i < 16; i++)
            {
                var basePt = b.OnTop(0.08f + i * 0.045f);
                using var ray = Shapes.Line(basePt, new SKPoint(basePt.X + half * 0.3f, f.Margin - 4));
                Ink.Stroke(c, ray, Ink.Alpha(outline, 0.3f), MathF.Max(1f, f.Line * 0.3f));
            }
        });
        // Mirrors the crest's method below the belly: the depth is the space under the body at
        // 0.5, used in full at t = 0 and shrinking to 0.55 of it at t = 1.
        using var anal = FishKit.EdgeFin(b, 0.46f, 0.78f, t => (f.H - f.Margin - b.Bottom(0.5f)) * (1f - 0.45f * t), false);
        FishKit.PaintFin(c, anal, Ink.Hex(0xF2C33A), outline, f);

        FishKit.PaintBody(c, b, f, Ink.Hex(0x0E8F6A), Ink.Hex(0xFFD23A), Ink.Hex(0xFFF3B0), outline, () =>
        {
            var rng = new Rng(5);
            for (int i = 0; i < 22; i++)
            {
                // Each spot takes three numbers from the generator, in the order position along
                // the body, position across it, then radius. Keep that order to keep the pattern.
                var at = b.At(rng.Range(0.16f, 0.78f), rng.Range(-0.7f, 0.4f));
                using var spot = Shapes.Circle(at.X, at.Y, half * rng.Range(0.04f, 0.07f));
                Ink.Fill(c, spot, Ink.Alpha(Ink.Hex(0x1A7FD0), 0.85f));
            }
        });
        FishKit.Gill(c, b, 0.2f, outline, f, 0.05f, 0.75f);
        FishKit.Pectoral(c, b.At(0.22f, 0.3f), b.Length * 0.12f, half * 0.2f, 25, Ink.Hex(0xFFE27A), outline, f);
        FishKit.Eye(c, b.X(0.08f), b.At(0.08f, 0.05f).Y, half * 0.2f, outline, f);
        FishKit.Mouth(c, b.At(0.04f, 0.55f), b.At(0.0f, 0.35f), 1, outline, f);
    }

    /// <summary>
    /// The bill takes 27 percent of the width between the margins. Nose moves right by that amount
    /// and Length loses it, so bill and body together still fill the frame.
    /// </summary>
    public static void Swordfish(SKCanvas c, Frame f)
    {
        var outline = Ink.Hex(0x12123A);
        var fin = Ink.Hex(0x4A4FA6);
        float half = f.Half;
        float bill = (f.W - 2 * f.Margin) * 0.27f;
        var b = new Body
        {
            Nose = f.Margin + bill, Length = f.W - 2 * f.Margin - bill, Mid = f.H * 0.55f,
            Back = half * 0.55f, Belly = half * 0.48f, TailAt = 0.82f, BackBlunt = 0.7f, BellyBlunt = 0.6f, BackFall = 1.2f, BellyFall = 1.2f,
            Peduncle = 0.12f,
        };
        using var tail = FishKit.Tail(b, TailKind.Lunate, half * 0.98f, notch: 0.25f);
        FishKit.PaintFin(c, tail, fin, outline, f, new SKPoint(b.X(b.TailAt), b.Mid), 5, Ink.Hex(0x2B2D70));
        // Tall sickle dorsal right behind the head.
        using var dorsal = FishKit.Fin(b.OnTop(0.14f, 2), new SKPoint(b.X(0.36f), f.Margin), b.OnTop(0.32f, 2), 0.22f, -0.25f);
        FishKit.PaintFin(c, dorsal, fin, outline, f, b.OnTop(0.2f), 4);
        using var anal = FishKit.Fin(b.OnBottom(0.56f, 2), new SKPoint(b.X(0.68f), b.Bottom(0.6f) + half * 0.4f), b.OnBottom(0.66f, 2), 0.15f, -0.2f);
        FishKit.PaintFin(c, anal, fin, outline, f);

        // The sword: a long flat bill, drawn before the head so the head covers its root.
        var top = b.At(0.05f, -0.35f);
        var low = b.At(0.05f, 0.15f);
        using var sword = new SKPath();
        sword.MoveTo(top);
        // The upper edge curves out to the tip at the left margin and the lower edge curves back.
        // The control points sit closer to the axis than the root points do, so the bill narrows
        // quickly and then runs on almost flat. Spine(0) ties the tip to the height of the nose.
        sword.QuadTo(new SKPoint(f.Margin + bill * 0.4f, b.Spine(0) - half * 0.08f), new SKPoint(f.Margin, b.Spine(0) - half * 0.02f));
        sword.QuadTo(new SKPoint(f.Margin + bill * 0.4f, b.Spine(0) + half * 0.06f), low);
        sword.Close();
        Ink.FillStroke(c, sword, Ink.Vertical(top.Y, low.Y, Ink.Hex(0x5B5F9E), Ink.Hex(0xC8CCE8)), outline, f.Line);

        FishKit.PaintBody(c, b, f, Ink.Hex(0x272A78), Ink.Hex(0x6A70C4), Ink.Hex(0xEDEDF7), outline, () =>
        {
            using var shimmer = Shapes.Quad(b.At(0.12f, 0.0f), b.At(0.5f, -0.15f), b.At(0.85f, 0f));
            Ink.Stroke(c, shimmer, Ink.Alpha(Ink.Hex(0xB6A8FF), 0.6f), half * 0.1f);
        });
        FishKit.Gill(c, b, 0.16f, outline, f, 0.05f, 0.8f);
        // Unlike the other fins, this one is painted after the body, because it lies on the near
        // flank and has to stay visible.
        using var pectoral = FishKit.Fin(b.At(0.17f, 0.4f), new SKPoint(b.X(0.38f), f.H - f.Margin - 1), b.At(0.24f, 0.55f), 0.1f, -0.15f);
        FishKit.PaintFin(c, pectoral, fin, outline, f, null, 0, null, true);
        FishKit.Eye(c, b.X(0.08f), b.At(0.08f, -0.15f).Y, half * 0.2f, outline, f);
        FishKit.Mouth(c, b.At(0.07f, 0.3f), b.At(0.01f, 0.12f), 1, outline, f);
    }

    /// <summary>
    /// The hammer is sized as 4 percent of the width between the margins, and the body is moved
    /// back by that much. The front outline points reach 0.9 of it ahead of the nose, which keeps
    /// them just inside the left margin.
    /// </summary>
    public static void Hammerhead(SKCanvas c, Frame f)
    {
        var outline = Ink.Hex(0x16233A);
        float half = f.Half;
        float hammer = (f.W - 2 * f.Margin) * 0.04f;
        var b = new Body
        {
            Nose = f.Margin + hammer, Length = f.W - 2 * f.Margin - hammer, Mid = f.H * 0.5f,
            Back = half * 0.42f, Belly = half * 0.36f, TailAt = 0.76f, BackBlunt = 0.72f, BellyBlunt = 0.6f, BackFall = 1.2f, BellyFall = 1.1f,
            Peduncle = 0.2f,
        };
        // Shark tail: a long upper lobe and a short lower one.
        using var tail = new SKPath();
        // Traces the tail clockwise from the back at 0.70: out to the upper tip at the right
        // margin, in to the notch near 0.88, down to the lower tip at 0.93, then back to the belly
        // at 0.70. Close joins the two root points under the area the body will cover.
        tail.MoveTo(b.OnTop(b.TailAt - 0.06f, 1));
        tail.CubicTo(new SKPoint(b.X(0.86f), b.Top(0.8f) - half * 0.15f), new SKPoint(b.X(0.94f), f.Margin + half * 0.2f), new SKPoint(f.W - f.Margin, f.Margin + half * 0.05f));
        tail.QuadTo(new SKPoint(b.X(0.9f), b.Mid - half * 0.1f), new SKPoint(b.X(0.88f), b.Mid + half * 0.05f));
        tail.QuadTo(new SKPoint(b.X(0.92f), b.Mid + half * 0.4f), new SKPoint(b.X(0.93f), b.Mid + half * 0.62f));
        tail.QuadTo(new SKPoint(b.X(0.84f), b.Mid + half * 0.35f), b.OnBottom(b.TailAt - 0.06f, 1));
        tail.Close();
        // Same gradient as the body so the tail root blends into the peduncle.
        Ink.FillStroke(c, tail, Ink.Vertical(b.Mid - b.Back, b.Mid + b.Belly, [Ink.Hex(0x5F7C9C), Ink.Hex(0x9BB3CB), Ink.Hex(0xF2F6FA)], [0f, 0.5f, 1f]), outline, f.Line);
        using var dorsal = FishKit.Fin(b.OnTop(0.28f, 3), new SKPoint(b.X(0.4f), f.Margin), b.OnTop(0.44f, 3), 0.08f, -0.25f);
        FishKit.PaintFin(c, dorsal, Ink.Hex(0x6C86A3), outline, f);
        using var dorsal2 = FishKit.Fin(b.OnTop(0.66f, 2), new SKPoint(b.X(0.71f), b.Top(0.68f) - half * 0.2f), b.OnTop(0.72f, 2), 0.05f, -0.2f);
        FishKit.PaintFin(c, dorsal2, Ink.Hex(0x6C86A3), outline, f);
        using var anal = FishKit.Fin(b.OnBottom(0.64f, 2), new SKPoint(b.X(0.7f), b.Bottom(0.66f) + half * 0.22f), b.OnBottom(0.71f, 2), 0.05f, -0.2f);
        FishKit.PaintFin(c, anal, Ink.Hex(0x9EB3C8), outline, f);
        using var pelvic = FishKit.Fin(b.OnBottom(0.5f, 2), new SKPoint(b.X(0.57f), b.Bottom(0.55f) + half * 0.25f), b.OnBottom(0.57f, 2), 0.05f, -0.2f);
        FishKit.PaintFin(c, pelvic, Ink.Hex(0x9EB3C8), outline, f);

        // The hammer, seen a little from the front so both lobes and both eyes show, merged into the head.
        float hx = b.X(0.0f);
        float hTop = f.Margin + half * 0.1f, hBottom = b.Mid + half * 0.66f;
        // The loop starts at the middle of the front edge, goes round the upper lobe, enters the
        // body at u = 0.12, and returns round the lower lobe. The points at 0.12 are two units
        // inside the body outline so the shapes overlap. Smooth joins the points in order, so a
        // new one must go in its place along the loop.
        var hammerPts = new[]
        {
            new SKPoint(hx - hammer * 0.9f, b.Mid - half * 0.1f), new SKPoint(hx - hammer * 0.7f, hTop + hammer * 1.1f), new SKPoint(hx + hammer * 0.2f, hTop),
            new SKPoint(hx + hammer * 1.3f, hTop + hammer * 0.7f), new SKPoint(hx + hammer * 1.5f, b.Top(0.05f) + 2), new SKPoint(b.X(0.12f), b.Top(0.12f) + 2),
            new SKPoint(b.X(0.12f), b.Bottom(0.12f) - 2), new SKPoint(hx + hammer * 1.5f, hBottom - hammer * 1.2f), new SKPoint(hx + hammer * 1.1f, hBottom - hammer * 0.2f),
            new SKPoint(hx + hammer * 0.1f, hBottom), new SKPoint(hx - hammer * 0.7f, hBottom - hammer * 1.1f),
        };
        using var hammerHead = Shapes.Smooth(hammerPts, true);
        // The hammer is passed along with the body so both are painted in one call. The three
        // colours repeat those of the tail gradient and must be changed together with them, or a
        // seam will show at the tail root.
        FishKit.PaintBody(c, b, f, Ink.Hex(0x5F7C9C), Ink.Hex(0x9BB3CB), Ink.Hex(0xF2F6FA), outline, null, hammerHead);
        for (int i = 0; i < 5; i++)
        {
            float u = 0.15f + i * 0.022f;
            // The slits cover u = 0.15 to 0.238, behind the hammer's join at 0.12. Each control
            // point is 0.008 further back than the ends, which bows the slit slightly toward the
            // tail.
            using var slit = Shapes.Quad(b.At(u, -0.3f), b.At(u + 0.008f, 0.05f), b.At(u, 0.35f));
            Ink.Stroke(c, slit, Ink.Alpha(outline, 0.5f), f.Detail);
        }
        using var pectoral = FishKit.Fin(b.At(0.2f, 0.45f), new SKPoint(b.X(0.36f), f.H - f.Margin), b.At(0.3f, 0.6f), 0.05f, -0.2f);
        FishKit.PaintFin(c, pectoral, Ink.Hex(0x8AA3BD), outline, f, null, 0, null, true);
        FishKit.Mouth(c, b.At(0.1f, 0.55f), b.At(0.04f, 0.5f), 1, outline, f);
        // The eyes are placed and sized by hammer instead of half, 0.95 of it in from each lobe
        // end, so they stay within the lobes if the hammer is resized. The upper one is slightly
        // larger, 0.62 against 0.52.
        FishKit.Eye(c, hx - hammer * 0.05f, hTop + hammer * 0.95f, hammer * 0.62f, outline, f);
        FishKit.Eye(c, hx - hammer * 0.05f, hBottom - hammer * 0.95f, hammer * 0.52f, outline, f);
    }

    /// <summary>
    /// Seen from above on a 230 by 166 grid, with y = 83 as the axis of symmetry. Paired parts are
    /// written as 83 plus or minus an offset, so an edit to one side needs the same edit on the
    /// other.
    /// </summary>
    public static void MantaRay(SKCanvas c, Frame f)
    {
        var outline = Ink.Hex(0x0E1A33);
        var box = new Box(f, 230, 166);
        // Whip tail first so the body covers its root.
        var tailLine = Shapes.Sampled(box.Pts(140, 83, 175, 86, 205, 80, 229, 84));
        // The ribbon narrows from 7 grid units at the root to 1.5 at the tip. It begins at x =
        // 140, while the body reaches x = 156, so the join is hidden.
        using var tail = Shapes.Ribbon(tailLine, t => box.S(7 - 5.5f * t));
        Ink.FillStroke(c, tail, Ink.Hex(0x24406E), outline, f.Detail * 1.2f);

        // Cephalic fins, the two curled horns in front of the mouth.
        foreach (float dir in new[] { -1f, 1f })
        {
            var horn = box.Pts(36, 83 + dir * 14, 20, 83 + dir * 20, 12, 83 + dir * 14, 16, 83 + dir * 7, 34, 83 + dir * 6);
            using var lobe = Shapes.Smooth(horn, true);
            Ink.FillStroke(c, lobe, Ink.Hex(0x2F4F84), outline, f.Line);
        }

        // Coordinates are x, y pairs running along the upper wing to the rear point at 156, 83 and
        // back along the lower wing. The halves mirror each other: 104, 2 answers 104, 164, both
        // 81 from the axis.
        var pts = box.Pts(
            34, 64, 60, 36, 88, 14, 104, 2, 116, 22, 126, 52, 150, 76, 156, 83,
            150, 90, 126, 114, 116, 144, 104, 164, 88, 152, 60, 130, 34, 102, 30, 83);
        using var body = Shapes.Smooth(pts, true, 0.9f);
        Ink.Fill(c, body, Ink.Radial(box.P(80, 83), box.S(110), Ink.Hex(0x2E5490), Ink.Hex(0x1C3563)));
        Ink.Clipped(c, body, () =>
        {
            // Pale shoulder chevrons, the manta's signature marks.
            foreach (float dir in new[] { -1f, 1f })
            {
                using var patch = Shapes.Smooth(box.Pts(52, 83 + dir * 18, 78, 83 + dir * 50, 98, 83 + dir * 66, 84, 83 + dir * 36, 66, 83 + dir * 14), true);
                Ink.Fill(c, patch, Ink.Alpha(Ink.Hex(0xDCEBFA), 0.9f));
            }
            using var spine = Shapes.Line(box.P(40, 83), box.P(156, 83));
            Ink.Stroke(c, spine, Ink.Alpha(Ink.Hex(0x5D86C2), 0.6f), box.S(8));
            // Stroked along the clip's own edge, so only the inner half, about 3.5 grid units,
            // survives as a light rim. The dark outline is drawn after the clip ends and overlaps
            // the rim's outer part.
            Ink.Stroke(c, body, Ink.Alpha(Ink.Hex(0x6F9AD8), 0.7f), box.S(7));
            var rng = new Rng(31);
            for (int i = 0; i < 9; i++)
            {
                var at = box.P(rng.Range(95, 135), 83 + rng.Range(-28, 28));
                using var spot = Shapes.Circle(at.X, at.Y, box.S(rng.Range(2.5f, 4)));
                Ink.Fill(c, spot, Ink.Alpha(Ink.Hex(0x122446), 0.7f));
            }
        });
        Ink.Stroke(c, body, outline, f.Line);
        var mouth = Shapes.Quad(box.P(31, 74), box.P(36, 83), box.P(31, 92));
        Ink.Stroke(c, mouth, outline, f.Detail);
        mouth.Dispose();
        FishKit.Eye(c, box.P(40, 64).X, box.P(40, 64).Y, box.S(6), outline, f);
        FishKit.Eye(c, box.P(40, 102).X, box.P(40, 102).Y, box.S(6), outline, f);
    }

    /// <summary>
    /// Works on a 205 by 230 grid. The dorsal and anal fins mirror each other about y = 115, and
    /// their roots lie inside the body outline, so the body has to be painted after them.
    /// </summary>
    public static void Sunfish(SKCanvas c, Frame f)
    {
        var outline = Ink.Hex(0x1E2733);
        var box = new Box(f, 205, 230);
        var fin = Ink.Hex(0x8492A3);
        using var dorsal = FishKit.Fin(box.P(112, 56), box.P(150, 4), box.P(168, 74), 0.12f, -0.05f);
        FishKit.PaintFin(c, dorsal, fin, outline, f, box.P(140, 70), 4, Ink.Hex(0x6B7A8D));
        using var anal = FishKit.Fin(box.P(112, 174), box.P(150, 226), box.P(168, 156), 0.12f, -0.05f);
        FishKit.PaintFin(c, anal, fin, outline, f, box.P(140, 160), 4, Ink.Hex(0x6B7A8D));

        // Scalloped clavus: the sunfish has no real tail, only this frilled rear edge.
        var pts = box.Pts(
            16, 116, 24, 84, 50, 56, 95, 44, 140, 52, 168, 68, 186, 84, 178, 100, 190, 116, 178, 132, 186, 148,
            168, 162, 140, 178, 95, 188, 50, 176, 24, 148);
        using var body = Shapes.Smooth(pts, true);
        // The gradient spans y = 44 to 188, the highest and lowest outline points, so the middle
        // colour falls at y = 116, level with the snout.
        Ink.Fill(c, body, Ink.Vertical(box.P(0, 44).Y, box.P(0, 188).Y, [Ink.Hex(0x7F8EA0), Ink.Hex(0xB9C4D0), Ink.Hex(0xEEF2F6)], [0f, 0.5f, 1f]));
        Ink.Clipped(c, body, () =>
        {
            var rng = new Rng(41);
            for (int i = 0; i < 16; i++)
            {
                // Each blotch uses four numbers: x, y, then the two radii. Some may land across
                // the outline, and the clip trims those.
                var at = box.P(rng.Range(50, 170), rng.Range(60, 170));
                using var spot = Shapes.Ellipse(at.X, at.Y, box.S(rng.Range(4, 9)), box.S(rng.Range(3, 6)));
                Ink.Fill(c, spot, Ink.Alpha(Ink.White, 0.3f));
            }
            using var clavus = Shapes.Smooth(box.Pts(166, 60, 174, 116, 166, 172), false);
            Ink.Stroke(c, clavus, Ink.Alpha(outline, 0.35f), f.Detail);
            using var sheen = Shapes.Ellipse(box.P(85, 72).X, box.P(85, 72).Y, box.S(45), box.S(12));
            Ink.Fill(c, sheen, Ink.Alpha(Ink.White, 0.35f));
        });
        // Outlined after the clipped markings so the line keeps its full width and covers their
        // cut ends.
        Ink.Stroke(c, body, outline, f.Line);
        using var gill = Shapes.Ellipse(box.P(66, 112).X, box.P(66, 112).Y, box.S(4), box.S(9));
        Ink.Fill(c, gill, Ink.Alpha(outline, 0.45f));
        FishKit.Pectoral(c, box.P(74, 118), box.S(26), box.S(12), 10, Ink.Hex(0xA3B0BF), outline, f);
        FishKit.Eye(c, box.P(44, 100).X, box.P(44, 100).Y, box.S(12), outline, f);
        // The mouth overlaps the front edge of the body near x = 16, so it is drawn after the
        // outline and interrupts it there.
        using var mouth = Shapes.Ellipse(box.P(19, 118).X, box.P(19, 118).Y, box.S(5), box.S(6));
        Ink.FillStroke(c, mouth, Ink.Hex(0x5B6676), outline, f.Detail);
        using var blush = Shapes.Ellipse(box.P(40, 126).X, box.P(40, 126).Y, box.S(8), box.S(4));
        Ink.Fill(c, blush, Ink.Alpha(Ink.Hex(0xFF8C8C), 0.35f));
    }
}
