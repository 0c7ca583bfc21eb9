/*
 * Paints reef fish as layered vector shapes, one public method per kind, on the canvas and frame
 * it is given. The finned fish first set up a Body from fractions of the frame, then take anchor
 * points from it for every part, while the seahorse is plotted by hand on a 100 by 160 grid.
 * Painting runs from back to front: tail and fins, then the body over their roots, then pectoral
 * fin, eye and mouth, so moving a call changes what hides what. Markings passed to PaintBody as a
 * callback run past the body's outline and count on it to confine them. No state is kept between
 * calls.
 */
using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>Bright coral-reef kinds: deep bodies, bold bands and showy fins.</summary>
internal static class ReefFish
{
    public static void Clownfish(SKCanvas c, Frame f)
    {
        var orange = Ink.Hex(0xFF7418);
        var outline = Ink.Hex(0x2A1208);
        var black = Ink.Hex(0x1A0E0A);
        float half = f.Half;
        var b = new Body
        {
            Nose = f.Margin, Length = f.W - 2 * f.Margin, Mid = f.H * 0.5f,
            Back = half * 0.74f, Belly = half * 0.7f, TailAt = 0.78f, BackBlunt = 0.36f, BellyBlunt = 0.4f, Peduncle = 0.38f,
        };
        // Height free between the back and the top margin, which the dorsal profile below
        // multiplies. Its two humps peak at 0.85 (t = 0.2) and 1.0 (t = 0.7) of this room, and
        // both formulas give 0.15 at t = 0.4, so the notch has no step. Keep the factors at or
        // below 1 or the fin grows into the margin.
        float room = b.Top(0.5f) - f.Margin;
        using var tail = FishKit.Tail(b, TailKind.Rounded, half * 0.8f);
        PaintClownFin(c, tail, orange, outline, black, f);
        // Spiny front dorsal, a notch, then the taller soft dorsal: the clownfish's double hump.
        using var dorsal = FishKit.EdgeFin(b, 0.26f, 0.76f, t => room * (t < 0.4f ? 0.7f * MathF.Sin(MathF.PI * t / 0.4f) + 0.15f : 0.15f + 0.85f * MathF.Sin(MathF.PI * (t - 0.4f) / 0.6f)), true);
        PaintClownFin(c, dorsal, orange, outline, black, f);
        using var anal = FishKit.Fin(b.OnBottom(0.52f, 3), new SKPoint(b.X(0.66f), f.H - f.Margin), b.OnBottom(0.74f, 3), 0.3f, 0.1f);
        PaintClownFin(c, anal, orange, outline, black, f);
        using var pelvic = FishKit.Fin(b.OnBottom(0.3f, 3), new SKPoint(b.X(0.4f), f.H - f.Margin), b.OnBottom(0.42f, 3), 0.3f, 0.05f);
        PaintClownFin(c, pelvic, orange, outline, black, f);

        // Painted after the fins so the body covers their roots; the white bands go into the
        // callback to be part of the skin and not of the fins.
        FishKit.PaintBody(c, b, f, Ink.Hex(0xFF6A10), Ink.Hex(0xFF8A2E), Ink.Hex(0xFFB060), outline, () =>
        {
            Band(0.2f, half * 0.36f, half * 0.28f);
            Band(0.5f, half * 0.42f, -half * 0.4f);
            Band(0.77f, half * 0.26f, 0);
        });
        FishKit.Pectoral(c, b.At(0.3f, 0.2f), b.Length * 0.14f, half * 0.3f, 35, Ink.Hex(0xFF8A2E), outline, f);
        FishKit.Eye(c, b.X(0.1f), b.At(0.1f, -0.2f).Y, half * 0.3f, outline, f);
        FishKit.Mouth(c, b.At(0.04f, 0.35f), b.At(0.0f, 0.15f), 1, outline, f);

        // Draws one white band as a curve from back to belly, with both ends 4 units outside the
        // body so the stroke ends do not show. The ends shift by 0.3 * bow towards the tail and
        // the control point by bow towards the nose, which puts the middle of the curve 0.35 * bow
        // ahead of u. A positive bow therefore bulges forward, a negative one backward, and 0
        // gives a straight band.
        void Band(float u, float width, float bow)
        {
            var top = new SKPoint(b.X(u) + bow * 0.3f, b.Top(u) - 4);
            var bottom = new SKPoint(b.X(u) + bow * 0.3f, b.Bottom(u) + 4);
            using var band = Shapes.Quad(top, new SKPoint(b.X(u) - bow, b.Spine(u)), bottom);
            // The black stroke goes first and is 1.2 line widths wider, so the white on top leaves
            // a rim of 0.6 line widths on either side.
            Ink.Stroke(c, band, black, width + f.Line * 1.2f);
            Ink.Stroke(c, band, Ink.Hex(0xFFFDF8), width);
        }
    }

    /// <summary>
    /// Paints a fin in three layers: fill, coloured trim, outline. The clip cuts off the outer half
    /// of the trim stroke, so 2.4 line widths become 1.2 inside the fin; the outline, centred on
    /// the same path, then covers the first 0.5 and leaves about 0.7 of trim in view. The outline
    /// has to come last and unclipped to keep its full width. The path stays with the caller, who
    /// disposes it.
    /// </summary>
    private static void PaintClownFin(SKCanvas c, SKPath fin, SKColor fill, SKColor outline, SKColor edge, Frame f)
    {
        Ink.Fill(c, fin, fill);
        // The black fin margin is drawn inside the clip so it hugs the edge like the real fish's trim.
        Ink.Clipped(c, fin, () => Ink.Stroke(c, fin, edge, f.Line * 2.4f));
        Ink.Stroke(c, fin, outline, f.Line);
    }

    public static void BlueTang(SKCanvas c, Frame f)
    {
        var blue = Ink.Hex(0x1E62E8);
        var outline = Ink.Hex(0x0C1433);
        var black = Ink.Hex(0x0F1630);
        var yellow = Ink.Hex(0xFFD21F);
        float half = f.Half;
        var b = new Body
        {
            Nose = f.Margin, Length = f.W - 2 * f.Margin, Mid = f.H * 0.5f,
            Back = half * 0.76f, Belly = half * 0.72f, TailAt = 0.8f, BackBlunt = 0.55f, BellyBlunt = 0.5f, BackFall = 0.9f, Peduncle = 0.22f,
        };
        float room = b.Top(0.45f) - f.Margin;
        using var tail = FishKit.Tail(b, TailKind.Lunate, half * 0.95f, notch: 0.55f);
        FishKit.PaintFin(c, tail, yellow, outline, f, new SKPoint(b.X(b.TailAt), b.Mid), 5, Ink.Hex(0xFFB400));
        // The profile rises from 0.1 at the front to full height at t = 0.25, stays flat until t =
        // 0.67 and falls back to 0.1, which gives a long, even fin instead of a hump.
        using var dorsal = FishKit.EdgeFin(b, 0.2f, 0.8f, t => room * MathF.Min(1f, MathF.Min(t * 4f, (1 - t) * 3f) * 0.9f + 0.1f), true);
        PaintClownFin(c, dorsal, Ink.Hex(0x2A72F0), outline, black, f);
        // Same profile as the dorsal at 0.8 of its height. It reuses the room measured above the
        // back, so reshaping the back resizes this fin as well.
        using var anal = FishKit.EdgeFin(b, 0.42f, 0.8f, t => room * 0.8f * MathF.Min(1f, MathF.Min(t * 4f, (1 - t) * 3f) * 0.9f + 0.1f), false);
        PaintClownFin(c, anal, Ink.Hex(0x2A72F0), outline, black, f);

        FishKit.PaintBody(c, b, f, Ink.Hex(0x1A58D8), Ink.Hex(0x2D7CFF), Ink.Hex(0x6DB2FF), outline, () =>
        {
            // The black "palette" sweep from behind the eye to the tail, with the blue window it encloses.
            var pts = new[]
            {
                b.At(0.14f, -0.35f), b.At(0.3f, -0.85f), b.At(0.55f, -0.75f), b.At(0.76f, -0.45f), b.At(0.84f, 0.1f),
                b.At(0.7f, 0.1f), b.At(0.5f, 0.25f), b.At(0.3f, 0.1f), b.At(0.2f, -0.1f),
            };
            // Closed curve through nine points: the first five run along the back from behind the
            // eye to the tail root, the last four return lower down. Keep them in that order, or
            // the outline crosses itself.
            using var palette = Shapes.Smooth(pts, true);
            Ink.Fill(c, palette, black);
            // No hole is cut: the window is a second shape painted over the black in 0x2D7CFF, the
            // middle colour handed to PaintBody above. Change both together, or the window stops
            // looking like bare skin.
            using var window = Shapes.Smooth(new[] { b.At(0.34f, -0.45f), b.At(0.5f, -0.52f), b.At(0.64f, -0.32f), b.At(0.52f, -0.05f), b.At(0.38f, -0.12f) }, true);
            Ink.Fill(c, window, Ink.Hex(0x2D7CFF));
        });
        // Yellow spine patch on the tail root, the tang's scalpel.
        using var spine = Shapes.Smooth(new[] { b.At(0.72f, -0.2f), b.At(0.8f, -0.35f), b.At(0.84f, 0f), b.At(0.76f, 0.3f) }, true);
        // Drawn outside the callback and after the body, so the patch lies over the black sweep
        // and the tail root with its outline whole.
        Ink.FillStroke(c, spine, yellow, outline, f.Detail);
        FishKit.Pectoral(c, b.At(0.26f, 0.15f), b.Length * 0.15f, half * 0.26f, 30, Ink.Hex(0xFFD84A), outline, f);
        FishKit.Eye(c, b.X(0.11f), b.At(0.11f, -0.2f).Y, half * 0.26f, outline, f);
        FishKit.Mouth(c, b.At(0.04f, 0.3f), b.At(0.0f, 0.15f), 1, outline, f);
    }

    public static void Butterflyfish(SKCanvas c, Frame f)
    {
        var yellow = Ink.Hex(0xFFD326);
        var outline = Ink.Hex(0x3A2604);
        var black = Ink.Hex(0x15100C);
        float half = f.Half;
        var b = new Body
        {
            Nose = f.Margin, Length = f.W - 2 * f.Margin, Mid = f.H * 0.52f,
            Back = half * 0.78f, Belly = half * 0.7f, TailAt = 0.82f, BackBlunt = 0.9f, BellyBlunt = 0.75f, BackFall = 0.65f, BellyFall = 0.7f,
            Peduncle = 0.2f, SnoutDrop = half * 0.05f,
        };
        float room = b.Top(0.5f) - f.Margin;
        using var tail = FishKit.Tail(b, TailKind.Square, half * 0.45f);
        FishKit.PaintFin(c, tail, Ink.Hex(0xFFE37A), outline, f, new SKPoint(b.X(b.TailAt), b.Mid), 5);
        // Dorsal and anal fins continue the body's curve so the whole fish reads as a tall disc.
        using var dorsal = FishKit.EdgeFin(b, 0.3f, 0.83f, t => room * MathF.Pow(MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.1f + 0.05f)), 0.7f), true);
        PaintClownFin(c, dorsal, Ink.Hex(0xFFC21A), outline, Ink.Hex(0xFF8A00), f);
        // The anal fin gets its own measurement because the space below differs from that above:
        // the body is centred at 0.52 of the frame height, and Back (0.78) is deeper than Belly
        // (0.7).
        float lowRoom = f.H - f.Margin - b.Bottom(0.5f);
        using var anal = FishKit.EdgeFin(b, 0.4f, 0.83f, t => lowRoom * MathF.Pow(MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.1f + 0.05f)), 0.7f), false);
        PaintClownFin(c, anal, Ink.Hex(0xFFC21A), outline, Ink.Hex(0xFF8A00), f);

        FishKit.PaintBody(c, b, f, Ink.Hex(0xFFC414), yellow, Ink.Hex(0xFFF08A), outline, () =>
        {
            // Seven slanted lines start at u = 0.28, 0.36 and so on up to 0.76, and each one ends
            // 0.14 further back. At 45% opacity they tint the yellow instead of covering it, and
            // the width has a floor of 1 so they survive in small frames.
            for (int i = 0; i < 7; i++)
            {
                float u = 0.28f + i * 0.08f;
                using var line = Shapes.Line(b.At(u, -1.1f), b.At(u + 0.14f, 1.1f));
                Ink.Stroke(c, line, Ink.Alpha(Ink.Hex(0xF08A00), 0.45f), MathF.Max(1f, half * 0.04f));
            }
            using var snout = new SKPath();
            snout.AddRect(new SKRect(0, 0, b.X(0.05f), f.H));
            Ink.Fill(c, snout, Ink.Hex(0xFFF6CF));
            // Eye bar: the dark stripe through the eye that hides it from predators.
            using var bar = Shapes.Line(new SKPoint(b.X(0.13f), 0), new SKPoint(b.X(0.15f), f.H));
            // White first, then a narrower black on the same line, which leaves a white border of
            // half * 0.05 on both sides. The bar runs from 0.13 at the top to 0.15 at the bottom,
            // so the eye, placed at 0.14 further down, sits on it; move the two together.
            Ink.Stroke(c, bar, Ink.White, half * 0.34f);
            Ink.Stroke(c, bar, black, half * 0.24f);
        });
        // The false eye near the tail.
        var spot = b.At(0.68f, -0.35f);
        using var ring = Shapes.Circle(spot.X, spot.Y, half * 0.16f);
        // The white ring never gets thinner than 1.5, so the spot stays separate from the body
        // colour in small frames.
        Ink.FillStroke(c, ring, black, Ink.White, MathF.Max(1.5f, half * 0.06f));
        FishKit.Pectoral(c, b.At(0.3f, 0.1f), b.Length * 0.14f, half * 0.2f, 30, Ink.Hex(0xFFF3B0), outline, f);
        FishKit.Eye(c, b.X(0.14f), b.At(0.14f, -0.12f).Y, half * 0.14f, outline, f);
        FishKit.Mouth(c, b.At(0.02f, 0.05f), b.At(0.0f, 0f), 0.5f, outline, f);
    }

    public static void Angelfish(SKCanvas c, Frame f)
    {
        var pearl = Ink.Hex(0xEDEAF8);
        var outline = Ink.Hex(0x1C1838);
        var bar = Ink.Hex(0x2B2A55);
        var edge = Ink.Hex(0xFF9A3C);
        float half = f.Half;
        // Back and Belly are only about 0.4 of half, against 0.7 or more for the butterflyfish,
        // because the sail fins take up the rest of the height: their tips are placed right on the
        // top and bottom margins.
        var b = new Body
        {
            Nose = f.Margin, Length = (f.W - 2 * f.Margin) * 0.92f, Mid = f.H * 0.5f,
            Back = half * 0.42f, Belly = half * 0.4f, TailAt = 0.78f, BackBlunt = 0.75f, BellyBlunt = 0.7f, BackFall = 0.8f, Peduncle = 0.25f,
        };
        var finFill = Ink.Alpha(Ink.Hex(0xE4E6FA), 0.95f);
        using var tail = FishKit.Tail(b, TailKind.Fan, half * 0.42f, 1.06f);
        PaintAngelFin(tail);
        // Sail-like dorsal and anal fins swept far back: the angelfish's tall triangle.
        using var dorsal = FishKit.Fin(b.OnTop(0.3f, 3), new SKPoint(b.X(0.95f), f.Margin), b.OnTop(0.74f, 3), 0.22f, -0.08f);
        PaintAngelFin(dorsal);
        using var anal = FishKit.Fin(b.OnBottom(0.34f, 3), new SKPoint(b.X(0.9f), f.H - f.Margin), b.OnBottom(0.74f, 3), 0.2f, -0.06f);
        PaintAngelFin(anal);
        // Long pelvic streamers.
        var root = b.At(0.3f, 0.8f);
        var streamer = Shapes.Sampled(new[] { root, new SKPoint(b.X(0.36f), b.Mid + half * 0.6f), new SKPoint(b.X(0.44f), b.Mid + half * 0.85f), new SKPoint(b.X(0.56f), f.H - f.Margin) });
        // The streamer tapers from half * 0.1 at the root but never drops below 1.5. With half =
        // 60 it starts at 6, reaches 1.5 at t = 0.75 and keeps that to the tip, so the fill does
        // not vanish between the outlines.
        using var pelvic = Shapes.Ribbon(streamer, t => MathF.Max(1.5f, half * 0.1f * (1 - t)));
        Ink.FillStroke(c, pelvic, Ink.Hex(0xFFB35C), outline, f.Detail);

        FishKit.PaintBody(c, b, f, Ink.Hex(0xF8D66A), pearl, Ink.Hex(0xFFFFFF), outline, () =>
        {
            // The bars at 0.38 and 0.62 use the same slant and positions as those in
            // PaintAngelFin, so they run on from the body into the fins. The one at 0.14 crosses
            // the face behind the eye, which is painted later. Change both lists together.
            foreach (float u in new[] { 0.14f, 0.38f, 0.62f })
            {
                using var stripe = Shapes.Line(new SKPoint(b.X(u - 0.03f), 0), new SKPoint(b.X(u + 0.03f), f.H));
                Ink.Stroke(c, stripe, bar, half * 0.13f);
            }
        });
        FishKit.Pectoral(c, b.At(0.27f, 0.1f), b.Length * 0.13f, half * 0.1f, 25, Ink.Alpha(Ink.Hex(0xFFF4E0), 0.95f), outline, f);
        FishKit.Eye(c, b.X(0.12f), b.At(0.12f, -0.1f).Y, half * 0.13f, outline, f, Ink.Hex(0xE23B3B));
        FishKit.Mouth(c, b.At(0.03f, 0.2f), b.At(0.0f, 0.05f), 0.5f, outline, f);

        // Fills the fin, then draws bars and the orange trim inside the clip, and outlines it
        // last. The bars span the full frame height, and only the clip cuts them to the fin. Of
        // the 2.2 line widths of trim 1.1 fall inside the fin, and the outline hides 0.5 of those.
        // The body colours and proportions come from the enclosing method.
        void PaintAngelFin(SKPath fin)
        {
            Ink.Fill(c, fin, finFill);
            Ink.Clipped(c, fin, () =>
            {
                foreach (float u in new[] { 0.38f, 0.62f, 0.86f })
                {
                    using var stripe = Shapes.Line(new SKPoint(b.X(u - 0.03f), 0), new SKPoint(b.X(u + 0.03f), f.H));
                    Ink.Stroke(c, stripe, Ink.Alpha(bar, 0.8f), half * 0.1f);
                }
                Ink.Stroke(c, fin, edge, f.Line * 2.2f);
            });
            Ink.Stroke(c, fin, outline, f.Line);
        }
    }

    public static void Pufferfish(SKCanvas c, Frame f)
    {
        var sand = Ink.Hex(0xF4B73C);
        var outline = Ink.Hex(0x3B2410);
        var fin = Ink.Hex(0xFFD56B);
        float half = f.Half;
        // Nose moves right by half * 0.15 and Length shrinks by the same amount, so the rear end
        // stays on the right margin while the front gains space for the spines and lips that stick
        // out there.
        var b = new Body
        {
            Nose = f.Margin + half * 0.15f, Length = f.W - 2 * f.Margin - half * 0.15f, Mid = f.H * 0.5f,
            Back = half * 0.8f, Belly = half * 0.8f, TailAt = 0.82f, BackBlunt = 0.38f, BellyBlunt = 0.38f, BackFall = 0.75f, BellyFall = 0.75f, Peduncle = 0.22f,
        };
        using var tail = FishKit.Tail(b, TailKind.Fan, half * 0.45f);
        FishKit.PaintFin(c, tail, fin, outline, f, new SKPoint(b.X(b.TailAt), b.Mid), 5);
        using var dorsal = FishKit.Fin(b.OnTop(0.62f, 2), new SKPoint(b.X(0.76f), b.Top(0.7f) - half * 0.2f), b.OnTop(0.76f, 2), 0.3f, 0f);
        FishKit.PaintFin(c, dorsal, fin, outline, f);
        using var anal = FishKit.Fin(b.OnBottom(0.62f, 2), new SKPoint(b.X(0.76f), b.Bottom(0.7f) + half * 0.2f), b.OnBottom(0.76f, 2), 0.3f, 0f);
        FishKit.PaintFin(c, anal, fin, outline, f);

        // Spines stand out along the whole inflated ball, drawn first so the body covers their roots.
        for (int i = 0; i < 26; i++)
        {
            // The 26 spines alternate between back (even i) and belly (odd i) while u goes from
            // 0.05 to 0.67. Each side gets 13, spaced about 0.05 apart, with the belly row offset
            // by half a gap.
            float t = i / 25f;
            bool onTop = i % 2 == 0;
            float u = 0.05f + t * 0.62f;
            var root = onTop ? b.OnTop(u, 3) : b.OnBottom(u, 3);
            // Two edge points, 0.01 ahead and behind, give the local direction of the outline,
            // since the spine has to stand at right angles to it.
            var ahead = onTop ? b.OnTop(u + 0.01f) : b.OnBottom(u + 0.01f);
            var behind = onTop ? b.OnTop(u - 0.01f) : b.OnBottom(u - 0.01f);
            float dx = ahead.X - behind.X, dy = ahead.Y - behind.Y, len = MathF.Sqrt(dx * dx + dy * dy);
            // Turns the direction by 90 degrees and scales it to length 1. On a level stretch of
            // the back, (1, 0) becomes (0, -1), which is up because y grows downwards; on the
            // belly the same turn would point into the body, hence the flip below.
            var n = new SKPoint(dy / len, -dx / len);
            if (!onTop)
                n = new SKPoint(-n.X, -n.Y);
            float spike = half * 0.2f;
            // Half of the spine's base, at right angles to n. With half = 50 the spike is 10, the
            // base 6 wide and the tip 13 from the root. The extra 3 equals the 3 passed to OnTop
            // and OnBottom for the root, so change them together.
            var side = new SKPoint(-n.Y * spike * 0.3f, n.X * spike * 0.3f);
            using var spine = Shapes.Poly(new SKPoint(root.X + side.X, root.Y + side.Y), new SKPoint(root.X + n.X * (spike + 3), root.Y + n.Y * (spike + 3)), new SKPoint(root.X - side.X, root.Y - side.Y));
            Ink.FillStroke(c, spine, Ink.Hex(0xFFF0C2), outline, f.Detail);
        }

        FishKit.PaintBody(c, b, f, Ink.Hex(0xE9A52C), sand, Ink.Hex(0xFFF5DC), outline, () =>
        {
            // The constant seed is there to give the same speckles on every run. Values are drawn
            // in the order u, v, radius, so an extra Range call in between rearranges all later
            // spots. The v range is negative throughout, which keeps the spots on the back and off
            // the pale belly.
            var rng = new Rng(7);
            for (int i = 0; i < 14; i++)
            {
                float u = rng.Range(0.18f, 0.75f), v = rng.Range(-0.9f, -0.15f);
                var at = b.At(u, v);
                using var spot = Shapes.Circle(at.X, at.Y, half * rng.Range(0.05f, 0.09f));
                Ink.Fill(c, spot, Ink.Hex(0x9C5E22));
            }
        });
        FishKit.Pectoral(c, b.At(0.34f, 0.05f), b.Length * 0.13f, half * 0.22f, -10, fin, outline, f);
        FishKit.Eye(c, b.X(0.16f), b.At(0.16f, -0.35f).Y, half * 0.24f, outline, f);
        // Pouting little lips at the front of the ball.
        var lips = b.At(0.0f, 0.1f);
        using var mouth = Shapes.Ellipse(lips.X + half * 0.02f, lips.Y, half * 0.08f, half * 0.1f);
        Ink.FillStroke(c, mouth, Ink.Hex(0xF08A6A), outline, f.Detail);
        using var blush = Shapes.Ellipse(b.X(0.22f), b.At(0.22f, 0.15f).Y, half * 0.12f, half * 0.07f);
        Ink.Fill(c, blush, Ink.Alpha(Ink.Hex(0xFF6F6F), 0.45f));
    }

    public static void Snapper(SKCanvas c, Frame f)
    {
        var red = Ink.Hex(0xE12F3B);
        var outline = Ink.Hex(0x3A0C14);
        var fin = Ink.Hex(0xFF7A7A);
        float half = f.Half;
        var b = new Body
        {
            Nose = f.Margin, Length = f.W - 2 * f.Margin, Mid = f.H * 0.5f,
            Back = half * 0.7f, Belly = half * 0.6f, TailAt = 0.78f, BackBlunt = 0.8f, BellyBlunt = 0.6f, BackFall = 0.9f, Peduncle = 0.2f,
            SnoutDrop = half * 0.22f,
        };
        float room = b.Top(0.4f) - f.Margin;
        using var tail = FishKit.Tail(b, TailKind.Forked, half * 0.9f, notch: 0.62f);
        FishKit.PaintFin(c, tail, fin, outline, f, new SKPoint(b.X(b.TailAt), b.Mid), 6, red);
        // The height starts and ends at 0.75 of the room and reaches all of it in the middle, so
        // the spiny part looks like a low arch, not a triangle.
        using var dorsal = FishKit.SpinyFin(b, 0.28f, 0.56f, 9, t => room * (0.75f + 0.25f * MathF.Sin(MathF.PI * t)), 0.35f, true);
        FishKit.PaintFin(c, dorsal, fin, outline, f);
        // Starts at 0.54, just before the spiny part ends at 0.56, so no gap opens between the two
        // fins. The offset of 0.1 makes it begin at about a quarter of the room, peak at 0.8 near
        // t = 0.44 and run out to 0 at the tail end.
        using var softDorsal = FishKit.EdgeFin(b, 0.54f, 0.74f, t => room * 0.8f * MathF.Sin(MathF.PI * MathF.Min(1, t * 0.9f + 0.1f)), true);
        FishKit.PaintFin(c, softDorsal, fin, outline, f);
        using var anal = FishKit.Fin(b.OnBottom(0.56f, 2), new SKPoint(b.X(0.66f), f.H - f.Margin), b.OnBottom(0.72f, 2), 0.2f, -0.05f);
        FishKit.PaintFin(c, anal, fin, outline, f);
        using var pelvic = FishKit.Fin(b.OnBottom(0.3f, 2), new SKPoint(b.X(0.42f), f.H - f.Margin - 2), b.OnBottom(0.4f, 2), 0.1f, -0.05f);
        FishKit.PaintFin(c, pelvic, fin, outline, f);

        FishKit.PaintBody(c, b, f, Ink.Hex(0xC91E32), Ink.Hex(0xF0505A), Ink.Hex(0xFFC6C6), outline, () =>
        {
            // Four stripes start at v = -0.5, -0.2, 0.1 and 0.4. Halving v at the rear end draws
            // them together towards the tail (-0.25 to 0.2), following the narrowing body, and the
            // raised middle point arches them.
            for (int i = 0; i < 4; i++)
            {
                float v = -0.5f + i * 0.3f;
                using var line = Shapes.Quad(b.At(0.22f, v), b.At(0.5f, v - 0.15f), b.At(0.8f, v * 0.5f));
                Ink.Stroke(c, line, Ink.Alpha(Ink.Hex(0xFFD27A), 0.45f), MathF.Max(1f, half * 0.05f));
            }
        });
        FishKit.Gill(c, b, 0.24f, outline, f, 0.06f, 0.8f);
        FishKit.Pectoral(c, b.At(0.27f, 0.15f), b.Length * 0.2f, half * 0.22f, 18, fin, outline, f);
        FishKit.Eye(c, b.X(0.13f), b.At(0.13f, -0.25f).Y, half * 0.22f, outline, f, Ink.Hex(0xFFB13B));
        FishKit.Mouth(c, b.At(0.07f, 0.35f), b.At(0.0f, 0.1f), 1.5f, outline, f);
    }

    public static void Grouper(SKCanvas c, Frame f)
    {
        var brown = Ink.Hex(0x7C4F2C);
        var outline = Ink.Hex(0x2A170A);
        var fin = Ink.Hex(0x9B6438);
        float half = f.Half;
        var b = new Body
        {
            Nose = f.Margin, Length = f.W - 2 * f.Margin, Mid = f.H * 0.5f,
            Back = half * 0.74f, Belly = half * 0.72f, TailAt = 0.8f, BackBlunt = 0.62f, BellyBlunt = 0.45f, BackFall = 0.9f, Peduncle = 0.36f,
            SnoutDrop = half * 0.05f,
        };
        float room = b.Top(0.45f) - f.Margin;
        using var tail = FishKit.Tail(b, TailKind.Rounded, half * 0.8f);
        FishKit.PaintFin(c, tail, fin, outline, f, new SKPoint(b.X(b.TailAt), b.Mid), 6);
        using var dorsal = FishKit.SpinyFin(b, 0.3f, 0.55f, 8, t => room * 0.7f, 0.3f, true, 0.25f);
        FishKit.PaintFin(c, dorsal, fin, outline, f);
        // Overlaps the spiny dorsal between 0.53 and 0.55 to close the seam. It begins at 0.45 of
        // the room, peaks at full height near t = 0.41, above the spiny part's constant 0.7, and
        // ends at 0.
        using var softDorsal = FishKit.EdgeFin(b, 0.53f, 0.78f, t => room * MathF.Sin(MathF.PI * MathF.Min(1, t * 0.85f + 0.15f)), true);
        FishKit.PaintFin(c, softDorsal, fin, outline, f);
        // The height comes from the space under the belly at u = 0.6, near the front of the fin,
        // so that its peak comes out close to the bottom margin.
        using var anal = FishKit.EdgeFin(b, 0.58f, 0.77f, t => (f.H - f.Margin - b.Bottom(0.6f)) * MathF.Sin(MathF.PI * MathF.Min(1, t * 0.85f + 0.15f)), false);
        FishKit.PaintFin(c, anal, fin, outline, f);
        using var pelvic = FishKit.Fin(b.OnBottom(0.3f, 3), new SKPoint(b.X(0.42f), f.H - f.Margin), b.OnBottom(0.42f, 3), 0.25f, 0.05f);
        FishKit.PaintFin(c, pelvic, fin, outline, f);

        FishKit.PaintBody(c, b, f, Ink.Hex(0x6A4022), Ink.Hex(0xA36E40), Ink.Hex(0xEED2A8), outline, () =>
        {
            // A fixed seed again, so the blotches are meant to repeat from run to run. Every third
            // one is pale, which makes 10 pale and 20 dark; they are painted in mixed order, so
            // either kind may overlap the other.
            var rng = new Rng(11);
            for (int i = 0; i < 30; i++)
            {
                float u = rng.Range(0.14f, 0.82f), v = rng.Range(-0.95f, 0.7f);
                var at = b.At(u, v);
                float r = half * rng.Range(0.06f, 0.1f);
                using var spot = Shapes.Circle(at.X, at.Y, r);
                Ink.Fill(c, spot, i % 3 == 0 ? Ink.Hex(0xF2B36A) : Ink.Hex(0x4A2A14));
            }
        });
        FishKit.Gill(c, b, 0.26f, outline, f, 0.07f, 0.85f);
        FishKit.Pectoral(c, b.At(0.3f, 0.1f), b.Length * 0.14f, half * 0.3f, 25, fin, outline, f);
        // A heavy underbite and thick lips: the grouper's grumpy face.
        var tip = b.At(0.0f, 0.15f);
        // Stands in for the Mouth call the other finned fish use. The curve starts one unit in
        // front of the nose, and its low control point drags the line down into the underbite.
        using var lip = Shapes.Quad(new SKPoint(tip.X - 1, tip.Y), b.At(0.08f, 0.62f), b.At(0.17f, 0.35f));
        // Dark stroke first, then the lip colour at 0.45 of the width, which leaves a dark rim of
        // about 0.28 line widths on each side.
        Ink.Stroke(c, lip, outline, f.Line);
        Ink.Stroke(c, lip, Ink.Hex(0xD08C5A), f.Line * 0.45f);
        FishKit.Eye(c, b.X(0.12f), b.At(0.12f, -0.4f).Y, half * 0.16f, outline, f, Ink.Hex(0xC88A2C));
    }

    public static void Lionfish(SKCanvas c, Frame f)
    {
        var maroon = Ink.Hex(0xA81C30);
        var cream = Ink.Hex(0xFFF1E2);
        var outline = Ink.Hex(0x34080F);
        float half = f.Half;
        var b = new Body
        {
            Nose = f.Margin + f.W * 0.02f, Length = (f.W - 2 * f.Margin) * 0.97f, Mid = f.H * 0.5f,
            Back = half * 0.38f, Belly = half * 0.34f, TailAt = 0.78f, BackBlunt = 0.6f, BellyBlunt = 0.55f, Peduncle = 0.3f,
        };
        using var tail = FishKit.Tail(b, TailKind.Fan, half * 0.4f);
        PaintSpiky(tail, new SKPoint(b.X(b.TailAt), b.Mid), 0);

        // Fan pectorals: a wide spiky membrane sweeping back and down, the lionfish's mane.
        var root = b.At(0.26f, 0.35f);
        // Shared by the loop that builds the fan and by the PaintSpiky call that draws lines along
        // it, so both use the same number of rays.
        const int rays = 9;
        using var fan = new SKPath();
        fan.MoveTo(root);
        for (int i = 0; i < rays; i++)
        {
            // Rays go from 10 to 98 degrees in steps of 11, measured from straight back and
            // turning downwards; the last one leans slightly forward.
            float a = (10 + i * 11f) * MathF.PI / 180f;
            // Shortens the ray so its tip stays above the bottom margin, and the next line does
            // the same for the right margin. The floor of 0.05 matters there for the 98 degree
            // ray: its cosine is negative and would turn the limit negative, whereas the floor
            // makes the limit large and harmless.
            float reach = MathF.Min(b.Length * 0.6f, (f.H - f.Margin - root.Y) / MathF.Max(0.05f, MathF.Sin(a)));
            reach = MathF.Min(reach, (f.W - f.Margin - root.X) / MathF.Max(0.05f, MathF.Cos(a)));
            var tip = new SKPoint(root.X + MathF.Cos(a) * reach, root.Y + MathF.Sin(a) * reach);
            if (i > 0)
            {
                // Half a step back, midway between the previous ray and this one. A control point
                // there at only 0.62 of the reach pulls the membrane in between the tips and gives
                // the scalloped edge. The first ray has no predecessor, so it is joined by a
                // straight line.
                float mid = a - 5.5f * MathF.PI / 180f;
                fan.QuadTo(new SKPoint(root.X + MathF.Cos(mid) * reach * 0.62f, root.Y + MathF.Sin(mid) * reach * 0.62f), tip);
            }
            else
                fan.LineTo(tip);
        }
        fan.Close();
        PaintSpiky(fan, root, rays);

        // Tall dorsal crown: spines joined by a deeply notched membrane.
        float room = b.Top(0.35f) - f.Margin;
        // Both factors stay at or below 1, so the crown keeps within the room. It starts at 0.72,
        // is about 0.88 at t = 0.42 and drops to 0.5 at the rear.
        using var dorsal = FishKit.SpinyFin(b, 0.16f, 0.66f, 11, t => room * (0.72f + 0.28f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.2f))) * (1f - 0.3f * t), 0.4f, true, 0.58f);
        // The centre for the bands lies down at the belly line, so they cross the tall spines as
        // wide arcs; 0 means no ray lines.
        PaintSpiky(dorsal, new SKPoint(b.X(0.3f), b.Mid + b.Belly), 0);
        using var softDorsal = FishKit.EdgeFin(b, 0.64f, 0.78f, t => room * 0.35f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 0.8f + 0.2f)), true);
        PaintSpiky(softDorsal, new SKPoint(b.X(0.7f), b.Mid), 0);

        FishKit.PaintBody(c, b, f, Ink.Hex(0x8E1426), maroon, Ink.Hex(0xFFD6CF), outline, () =>
        {
            // Nine cream stripes from u = 0.06 to 0.82, running the full frame height and bowed
            // slightly towards the nose by the control point.
            for (int i = 0; i < 9; i++)
            {
                float u = 0.06f + i * 0.095f;
                using var stripe = Shapes.Quad(new SKPoint(b.X(u), 0), new SKPoint(b.X(u - 0.05f), b.Mid), new SKPoint(b.X(u), f.H));
                Ink.Stroke(c, stripe, cream, b.Length * 0.035f);
            }
        });
        // Feathery tentacles over the eye.
        var brow = b.At(0.12f, -0.85f);
        using var tentacle = Shapes.Quad(brow, new SKPoint(brow.X - half * 0.1f, brow.Y - half * 0.25f), new SKPoint(brow.X + half * 0.05f, brow.Y - half * 0.38f));
        Ink.Stroke(c, tentacle, outline, f.Line * 1.4f);
        Ink.Stroke(c, tentacle, cream, f.Line * 0.6f);
        FishKit.Eye(c, b.X(0.12f), b.At(0.12f, -0.25f).Y, half * 0.16f, outline, f, Ink.Hex(0xE8A63A));
        FishKit.Mouth(c, b.At(0.05f, 0.4f), b.At(0.0f, 0.15f), 1, outline, f);

        // Cream fin with maroon bands across it, and rays fanning from the root when it has any.
        void PaintSpiky(SKPath part, SKPoint rayRoot, int rayCount)
        {
            Ink.Fill(c, part, Ink.Alpha(cream, 0.96f));
            Ink.Clipped(c, part, () =>
            {
                // Ring spacing follows the frame width: 10 at 128, 20 at 256. Eleven rings reach
                // 110/128 of the width from the root, and a stroke of 0.38 steps leaves wider
                // cream gaps between the maroon bands.
                float step = f.W / 128f * 10f;
                for (int i = 1; i < 12; i++)
                {
                    using var band = Shapes.Circle(rayRoot.X, rayRoot.Y, i * step);
                    Ink.Stroke(c, band, Ink.Alpha(maroon, 0.75f), step * 0.38f);
                }
                for (int i = 0; i < rayCount; i++)
                {
                    // Has to stay the same formula as in the fan loop, or the lines no longer meet
                    // the fan's tips. They are drawn a full frame width long and cut off by the
                    // clip.
                    float a = (10 + i * 11f) * MathF.PI / 180f;
                    using var ray = Shapes.Line(rayRoot, new SKPoint(rayRoot.X + MathF.Cos(a) * f.W, rayRoot.Y + MathF.Sin(a) * f.W));
                    Ink.Stroke(c, ray, Ink.Alpha(outline, 0.45f), MathF.Max(1f, f.Line * 0.35f));
                }
            });
            Ink.Stroke(c, part, outline, f.Detail);
        }
    }

    public static void Seahorse(SKCanvas c, Frame f)
    {
        var orange = Ink.Hex(0xFF9A2E);
        var outline = Ink.Hex(0x3D1C06);
        // All coordinates below are written for this 100 by 160 grid, with the snout at the left
        // edge and the tail curl at the bottom.
        var box = new Box(f, 100, 160);

        // Curled tail first, as a tapering ribbon, so the trunk overlaps its root.
        var curl = Shapes.Sampled(box.Pts(62, 104, 66, 124, 60, 142, 46, 152, 32, 148, 28, 136, 36, 128, 46, 134), 10);
        // Width falls evenly from 22 at the root to 5 at the tip, in grid units.
        using var tail = Shapes.Ribbon(curl, t => box.S(22 - 17 * t));
        Ink.FillStroke(c, tail, Ink.Vertical(box.P(0, 104).Y, box.P(0, 154).Y, orange, Ink.Hex(0xFF7A1A)), outline, f.Line);
        Ink.Clipped(c, tail, () =>
        {
            // Takes every fifth point of the centre line, stopping short of the thin tip. The
            // circles are wider than most of the tail, so the clip reduces them to the arcs that
            // look like ridges.
            for (int i = 1; i < curl.Length - 4; i += 5)
            {
                using var ring = Shapes.Circle(curl[i].X, curl[i].Y, box.S(10));
                Ink.Stroke(c, ring, Ink.Alpha(outline, 0.3f), f.Detail * 0.7f);
            }
        });

        using var dorsal = FishKit.Fin(box.P(76, 64), box.P(97, 80), box.P(74, 96), 0.2f, 0.05f);
        FishKit.PaintFin(c, dorsal, Ink.Hex(0xFFD36B), outline, f, box.P(74, 80), 5);

        // Runs from the upper corner of the snout over the crown, down the back to the base at y =
        // 114, and up the belly to the lower snout corner. The curve is closed between (3, 37) and
        // (3, 29), which forms the blunt mouth. Keep that order when moving points.
        var outlinePts = box.Pts(
            3, 29, 20, 26, 33, 19, 42, 6, 50, 10, 58, 4, 70, 14, 74, 28, 66, 42, 76, 56, 84, 78, 80, 98, 68, 112,
            50, 114, 36, 104, 30, 86, 34, 66, 42, 52, 36, 42, 20, 38, 3, 37);
        using var trunk = Shapes.Smooth(outlinePts, true);
        // The gradient runs from right to left, from deep orange on the back to pale yellow on the
        // belly side.
        Ink.Fill(c, trunk, Ink.Linear(box.P(80, 0), box.P(30, 0), Ink.Hex(0xFF8A1F), orange, Ink.Hex(0xFFD27A)));
        Ink.Clipped(c, trunk, () =>
        {
            // Armour rings across the belly.
            for (int i = 0; i < 7; i++)
            {
                // Seven rings at y = 56 to 107, sagging in the middle and rising at the back.
                // Their ends at x = 26 and 90 lie outside the trunk, so the clip trims them to its
                // edge.
                float y = 56 + i * 8.5f;
                using var ring = Shapes.Quad(box.P(26, y), box.P(52, y + 5), box.P(90, y - 4));
                Ink.Stroke(c, ring, Ink.Alpha(outline, 0.28f), f.Detail * 0.7f);
            }
            using var belly = Shapes.Ellipse(box.P(40, 84).X, box.P(40, 84).Y, box.S(9), box.S(24));
            Ink.Fill(c, belly, Ink.Alpha(Ink.Hex(0xFFF0C0), 0.6f));
            using var shine = Shapes.Ellipse(box.P(60, 22).X, box.P(60, 22).Y, box.S(8), box.S(4));
            Ink.Fill(c, shine, Ink.Alpha(Ink.White, 0.45f));
        });
        // Stroked after the clipped details so that rings and belly patch do not eat into the
        // inner half of the outline.
        Ink.Stroke(c, trunk, outline, f.Line);
        foreach (var (x, y) in new[] { (64f, 70f), (70f, 86f), (58f, 98f), (54f, 36f) })
        {
            using var dot = Shapes.Circle(box.P(x, y).X, box.P(x, y).Y, box.S(2.6f));
            Ink.Fill(c, dot, Ink.Alpha(Ink.White, 0.8f));
        }
        var eye = box.P(50, 24);
        FishKit.Eye(c, eye.X, eye.Y, box.S(8.5f), outline, f);
        using var blush = Shapes.Ellipse(box.P(40, 34).X, box.P(40, 34).Y, box.S(5), box.S(3));
        Ink.Fill(c, blush, Ink.Alpha(Ink.Hex(0xFF5A5A), 0.4f));
    }
}
