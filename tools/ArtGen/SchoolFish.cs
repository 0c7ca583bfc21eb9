/*
 * Paints four small fish, one per public method, onto a canvas laid out by a Frame. A method picks
 * its colours, describes the silhouette in a Body sized from the frame, then calls FishKit in a
 * set order: tail and fins, PaintBody with a callback for the markings, and finally the face
 * details. Fins come before the body so that it covers them where they overlap. Nearly all
 * positions are fractions along or across the Body, so changing its proportions moves fins,
 * markings and face with it. No state is kept between calls.
 */
using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>The small silvery shallow-water schooling fish: each gets its own body depth, snout and markings so they differ at a glance.</summary>
internal static class SchoolFish
{
    public static void Sardine(SKCanvas c, Frame f)
    {
        var back = Ink.Hex(0x2C7BD0);
        // The outline colour is derived from the back colour, so changing the back also recolours
        // the contours of fins, body and face.
        var outline = FishKit.OutlineFor(back);
        var fin = Ink.Hex(0xA9D4F2);
        float half = f.Half;
        // The body spans the frame less a margin at each end: a frame 100 wide with a margin of 4
        // gives a length of 92. Back and Belly take only part of half, which leaves height for the
        // fins.
        var b = new Body
        {
            Nose = f.Margin, Length = f.W - 2 * f.Margin, Mid = f.H * 0.52f,
            Back = half * 0.66f, Belly = half * 0.62f, TailAt = 0.79f, BackBlunt = 0.5f, BellyBlunt = 0.5f, Peduncle = 0.22f,
        };
        float top = f.Margin, bottom = f.H - f.Margin;
        using var tail = FishKit.Tail(b, TailKind.Forked, half, notch: 0.5f);
        FishKit.PaintFin(c, tail, fin, outline, f, new SKPoint(b.X(b.TailAt), b.Mid), 5);
        // The tip is set on the upper margin while the two feet follow the back, so a deeper body
        // makes the fin shorter instead of pushing it out of the frame.
        using var dorsal = FishKit.Fin(b.OnTop(0.38f, 2), new SKPoint(b.X(0.5f), top), b.OnTop(0.56f, 2), 0.12f, -0.1f);
        FishKit.PaintFin(c, dorsal, fin, outline, f);
        using var pelvic = FishKit.Fin(b.OnBottom(0.46f, 2), new SKPoint(b.X(0.56f), bottom - 1), b.OnBottom(0.58f, 2));
        FishKit.PaintFin(c, pelvic, fin, outline, f);

        FishKit.PaintBody(c, b, f, back, Ink.Hex(0x8FCDEF), Ink.Hex(0xF4FAFE), outline, () =>
        {
            for (int i = 0; i < 5; i++)
            {
                // The spots sit at 0.32, 0.40, 0.48, 0.56 and 0.64, which keeps the row behind the
                // gill at 0.22 and ahead of the tail at 0.79.
                float u = 0.32f + i * 0.08f;
                using var spot = Shapes.Circle(b.X(u), b.At(u, -0.12f).Y, half * 0.13f);
                Ink.Fill(c, spot, Ink.Alpha(Ink.Hex(0x173C6E), 0.8f));
            }
        });
        FishKit.Gill(c, b, 0.22f, outline, f);
        FishKit.Pectoral(c, b.At(0.26f, 0.3f), b.Length * 0.13f, half * 0.28f, 25, fin, outline, f);
        FishKit.Eye(c, b.X(0.11f), b.At(0.11f, -0.15f).Y, half * 0.36f, outline, f);
        FishKit.Mouth(c, b.At(0.05f, 0.3f), b.At(0.0f, 0.1f), 1, outline, f);
    }

    public static void Anchovy(SKCanvas c, Frame f)
    {
        var back = Ink.Hex(0x3E9C8C);
        var outline = FishKit.OutlineFor(back);
        var fin = Ink.Hex(0xB7E3D8);
        float half = f.Half;
        // The two blunt values differ more here than in the other three fish, 0.62 against 0.85.
        // SnoutDrop is a share of half, so it scales with the frame like the depths.
        var b = new Body
        {
            Nose = f.Margin, Length = f.W - 2 * f.Margin, Mid = f.H * 0.5f,
            Back = half * 0.62f, Belly = half * 0.55f, TailAt = 0.8f, BackBlunt = 0.62f, BellyBlunt = 0.85f, Peduncle = 0.25f,
            SnoutDrop = -half * 0.12f,
        };
        using var tail = FishKit.Tail(b, TailKind.Forked, half, notch: 0.55f);
        FishKit.PaintFin(c, tail, fin, outline, f, new SKPoint(b.X(b.TailAt), b.Mid), 5);
        using var dorsal = FishKit.Fin(b.OnTop(0.42f, 2), new SKPoint(b.X(0.52f), f.Margin), b.OnTop(0.58f, 2), 0.1f, -0.15f);
        FishKit.PaintFin(c, dorsal, fin, outline, f);
        using var anal = FishKit.Fin(b.OnBottom(0.58f, 2), new SKPoint(b.X(0.68f), f.H - f.Margin), b.OnBottom(0.72f, 2));
        FishKit.PaintFin(c, anal, fin, outline, f);

        FishKit.PaintBody(c, b, f, back, Ink.Hex(0x9ED9C8), Ink.Hex(0xF3FBF8), outline, () =>
        {
            // The bright silver side stripe is the anchovy's signature.
            using var stripe = new SKPath();
            stripe.MoveTo(b.At(0.2f, 0.05f));
            stripe.QuadTo(b.At(0.5f, 0.0f), b.At(0.84f, 0));
            // The same path is stroked twice, wide and pale first, then thin and blue, so the blue
            // line runs along the middle of the silver. Its width never falls below one pixel: the
            // floor applies when half is under 12.5.
            Ink.Stroke(c, stripe, Ink.Hex(0xEAF7FF), half * 0.34f);
            Ink.Stroke(c, stripe, Ink.Alpha(Ink.Hex(0x6FA9CC), 0.9f), MathF.Max(1f, half * 0.08f));
        });
        // The long jaw line running back under the eye.
        FishKit.Mouth(c, b.At(0.17f, 0.4f), b.At(0.01f, 0.2f), 1.5f, outline, f);
        FishKit.Gill(c, b, 0.21f, outline, f);
        // The eye is painted after the long jaw line, so it stays on top wherever the two touch.
        FishKit.Eye(c, b.X(0.1f), b.At(0.1f, -0.2f).Y, half * 0.42f, outline, f);
    }

    public static void Herring(SKCanvas c, Frame f)
    {
        var back = Ink.Hex(0x3D55B8);
        var outline = FishKit.OutlineFor(back);
        var fin = Ink.Hex(0xC4C9F0);
        float half = f.Half;
        // This is the only one of the four whose belly is deeper than its back, 0.72 of half
        // against 0.62.
        var b = new Body
        {
            Nose = f.Margin, Length = f.W - 2 * f.Margin, Mid = f.H * 0.5f,
            Back = half * 0.62f, Belly = half * 0.72f, TailAt = 0.76f, BackBlunt = 0.6f, BellyBlunt = 0.45f, BellyFall = 1.2f, Peduncle = 0.18f,
            SnoutDrop = -half * 0.1f,
        };
        using var tail = FishKit.Tail(b, TailKind.Forked, half, notch: 0.38f);
        FishKit.PaintFin(c, tail, fin, outline, f, new SKPoint(b.X(b.TailAt), b.Mid), 6);
        using var dorsal = FishKit.Fin(b.OnTop(0.36f, 2), new SKPoint(b.X(0.42f), f.Margin), b.OnTop(0.54f, 2), 0.05f, -0.18f);
        FishKit.PaintFin(c, dorsal, fin, outline, f, b.OnTop(0.36f), 4);
        using var pelvic = FishKit.Fin(b.OnBottom(0.48f, 2), new SKPoint(b.X(0.57f), f.H - f.Margin), b.OnBottom(0.6f, 2));
        FishKit.PaintFin(c, pelvic, fin, outline, f);

        FishKit.PaintBody(c, b, f, back, Ink.Hex(0x9AA6E6), Ink.Hex(0xF6F4FF), outline, () =>
        {
            // A pink-violet iridescent band, the herring's shimmer.
            float y = b.At(0.45f, 0.1f).Y;
            // This is half the band's height: with half = 20 the band reaches 4 above and 4 below
            // y.
            float w = half * 0.2f;
            using var band = new SKPath();
            // The rectangle runs across the whole frame, so it relies on PaintBody to confine the
            // markings to the body.
            band.AddRect(new SKRect(0, y - w, f.W, y + w));
            var pink = Ink.Hex(0xF59BD0);
            // All three stops use the same pink and only the opacity changes, from 0 to 0.7 and
            // back, so the band has no hard edge.
            Ink.Fill(c, band, Ink.Vertical(y - w, y + w, Ink.Alpha(pink, 0f), Ink.Alpha(pink, 0.7f), Ink.Alpha(pink, 0f)));
        });
        FishKit.Gill(c, b, 0.22f, outline, f);
        FishKit.Pectoral(c, b.At(0.26f, 0.35f), b.Length * 0.13f, half * 0.26f, 28, fin, outline, f);
        FishKit.Eye(c, b.X(0.11f), b.At(0.11f, -0.1f).Y, half * 0.32f, outline, f);
        // The herring's lower jaw juts up past the upper one.
        FishKit.Mouth(c, b.At(0.06f, 0.25f), b.At(0.0f, -0.05f), -1, outline, f);
    }

    public static void Mackerel(SKCanvas c, Frame f)
    {
        var back = Ink.Hex(0x1F9A8A);
        var outline = FishKit.OutlineFor(back);
        var fin = Ink.Hex(0x9FD8CF);
        float half = f.Half;
        var b = new Body
        {
            Nose = f.Margin, Length = f.W - 2 * f.Margin, Mid = f.H * 0.5f,
            Back = half * 0.62f, Belly = half * 0.6f, TailAt = 0.8f, BackBlunt = 0.7f, BellyBlunt = 0.65f, Peduncle = 0.14f,
        };
        using var tail = FishKit.Tail(b, TailKind.Forked, half, notch: 0.3f);
        FishKit.PaintFin(c, tail, fin, outline, f, new SKPoint(b.X(b.TailAt), b.Mid), 5);
        // The free height between the back and the upper margin, from which the next three fins
        // take their size.
        float room = b.Top(0.3f) - f.Margin;
        // Spine height falls from the full room at t = 0 to 40% of it at t = 1: with room = 10,
        // from 10 to 4.
        using var dorsal1 = FishKit.SpinyFin(b, 0.28f, 0.42f, 5, t => room * (1f - 0.6f * t), 0.5f, true);
        FishKit.PaintFin(c, dorsal1, fin, outline, f);
        using var dorsal2 = FishKit.Fin(b.OnTop(0.52f, 2), new SKPoint(b.X(0.57f), b.Top(0.55f) - room * 0.6f), b.OnTop(0.6f, 2), 0.1f, -0.1f);
        FishKit.PaintFin(c, dorsal2, fin, outline, f);
        // Reuses the room measured above the back. That suits the underside too, because the body
        // is centred in the frame and Belly is close to Back.
        using var anal = FishKit.Fin(b.OnBottom(0.54f, 2), new SKPoint(b.X(0.59f), b.Bottom(0.57f) + room * 0.6f), b.OnBottom(0.62f, 2));
        FishKit.PaintFin(c, anal, fin, outline, f);
        // Finlets: the little saw-tooth row between the last fins and the tail.
        var finletFrame = f with { Line = f.Line * 0.6f };
        foreach (bool onTop in new[] { true, false })
        {
            for (int i = 0; i < 4; i++)
            {
                // Finlets start at 0.64, 0.68, 0.72 and 0.76 and are 0.03 long, so a gap of 0.01
                // stays between them and the last ends at 0.79, just before TailAt.
                float u = 0.64f + i * 0.04f;
                var a = onTop ? b.OnTop(u, 1) : b.OnBottom(u, 1);
                var e = onTop ? b.OnTop(u + 0.03f, 1) : b.OnBottom(u + 0.03f, 1);
                // The tip lies 2 pixels behind the rear foot, which makes the finlet lean towards
                // the tail. The sign flips because up is negative y.
                var tip = new SKPoint(e.X + 2, e.Y + (onTop ? -half * 0.28f : half * 0.28f));
                using var finlet = FishKit.Fin(a, tip, e, 0.05f, 0);
                // Uses the copy of the frame with the thinner line; f itself is unchanged, so the
                // body and face keep the full width.
                FishKit.PaintFin(c, finlet, Ink.Hex(0xF2D34B), outline, finletFrame);
            }
        }

        FishKit.PaintBody(c, b, f, back, Ink.Hex(0x8ED8C8), Ink.Hex(0xF5FBFA), outline, () =>
        {
            // Tiger stripes that wave down from the back and stop above the silver belly.
            for (int i = 0; i < 9; i++)
            {
                // Nine stripes run from 0.26 to about 0.76. Each starts 0.02 before u on the back
                // and ends 0.03 after it, so it slants backwards; the first starts at 0.24, clear
                // of the gill at 0.2.
                float u = 0.26f + i * 0.062f;
                var top = b.OnTop(u - 0.02f);
                var low = b.At(u + 0.03f, -0.05f);
                // The start is raised 2 pixels above the back so that no gap shows at the edge.
                // The handles pull in opposite directions, the first towards the tail and the
                // second towards the head, which gives the wave.
                using var stripe = Shapes.Cubic(new SKPoint(top.X, top.Y - 2), new SKPoint(top.X + half * 0.35f, top.Y + half * 0.3f),
                    new SKPoint(low.X - half * 0.35f, low.Y - half * 0.2f), low);
                Ink.Stroke(c, stripe, Ink.Hex(0x163554), half * 0.14f);
            }
        });
        FishKit.Gill(c, b, 0.2f, outline, f);
        FishKit.Pectoral(c, b.At(0.23f, 0.1f), b.Length * 0.12f, half * 0.22f, 18, fin, outline, f);
        FishKit.Eye(c, b.X(0.1f), b.At(0.1f, -0.12f).Y, half * 0.3f, outline, f);
        FishKit.Mouth(c, b.At(0.06f, 0.25f), b.At(0.0f, 0.05f), 1, outline, f);
    }
}
