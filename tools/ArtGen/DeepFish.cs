/*
 * Draws six deep-sea animals facing left as vector art, each with one independent method that
 * FishArt.All holds as a delegate. FishArt calls each method twice with the same box size but an
 * outline width chosen for the sprite or the icon, so positions and sizes come mainly from the
 * Frame, whose Margin and Half move with that width. Four methods place their parts on a Body by
 * fraction of length, Oarfish builds on a computed spine, and GulperEel uses a Box design grid.
 * Paint order does the layering: whatever is drawn later hides what lies beneath, so fins and
 * stalks go down before the body that covers their roots.
 */
using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>The deep kinds: dark blue-violet bodies lit by glowing photophores, lures and eyes.</summary>
internal static class DeepFish
{
    /// <summary>
    /// Colours the belly lights and eye rim in Lanternfish and the ray-tip light in Viperfish, so a
    /// change here shows in both.
    /// </summary>
    private static readonly SKColor Cyan = Ink.Hex(0x5CF4FF);

    /// <summary>
    /// Fits the body between the margins and lets the fins use the height that is left: Back and
    /// Belly take about two thirds of Half, while the tail and fin tips reach the margin itself.
    /// </summary>
    public static void Lanternfish(SKCanvas c, Frame f)
    {
        var outline = Ink.Hex(0x070B1C);
        var fin = Ink.Alpha(Ink.Hex(0x3A4C80), 0.95f);
        float half = f.Half;
        var b = new Body
        {
            Nose = f.Margin, Length = f.W - 2 * f.Margin, Mid = f.H * 0.5f,
            Back = half * 0.66f, Belly = half * 0.64f, TailAt = 0.78f, BackBlunt = 0.36f, BellyBlunt = 0.4f, Peduncle = 0.24f,
        };
        // With Mid at half the height and no SnoutDrop, a span of half puts the tail tips exactly
        // on the top and bottom margins.
        using var tail = FishKit.Tail(b, TailKind.Forked, half, notch: 0.45f);
        FishKit.PaintFin(c, tail, fin, outline, f, new SKPoint(b.X(b.TailAt), b.Mid), 5);
        // The inset of 2 sinks both base points below the back line, so the body painted
        // afterwards covers the fin's lower edge and no gap shows.
        using var dorsal = FishKit.Fin(b.OnTop(0.4f, 2), new SKPoint(b.X(0.52f), f.Margin), b.OnTop(0.58f, 2), 0.15f, -0.1f);
        FishKit.PaintFin(c, dorsal, fin, outline, f);
        using var anal = FishKit.Fin(b.OnBottom(0.52f, 2), new SKPoint(b.X(0.64f), f.H - f.Margin), b.OnBottom(0.7f, 2), 0.15f, -0.1f);
        FishKit.PaintFin(c, anal, fin, outline, f);

        FishKit.PaintBody(c, b, f, Ink.Hex(0x141C3C), Ink.Hex(0x26366A), Ink.Hex(0x4A5E98), outline);
        // Photophores: one row along the belly and a short one on the flank.
        for (int i = 0; i < 7; i++)
        {
            // The u values run from 0.2 to 0.2 + 6 * 0.085 = 0.71, short of TailAt at 0.78; a
            // longer row would run onto the tail. The v of 0.6 sets each light 60% of the way from
            // the spine line to the belly.
            var at = b.At(0.2f + i * 0.085f, 0.6f);
            // The floor keeps the lights visible on a small fish: in the 90 by 38 sprite Half is
            // 13.5, so half * 0.09 gives 1.2 and the radius becomes 1.3.
            FishKit.GlowDot(c, at.X, at.Y, MathF.Max(1.3f, half * 0.09f), Cyan);
        }
        for (int i = 0; i < 4; i++)
        {
            var at = b.At(0.34f + i * 0.1f, -0.05f);
            FishKit.GlowDot(c, at.X, at.Y, MathF.Max(1.2f, half * 0.075f), Ink.Hex(0x9DFFEA));
        }
        FishKit.Pectoral(c, b.At(0.24f, 0.1f), b.Length * 0.11f, half * 0.22f, 25, fin, outline, f);
        // Oversized eye with a glowing rim: it hunts in the dark.
        var eye = new SKPoint(b.X(0.12f), b.At(0.12f, -0.15f).Y);
        // The rim is slightly larger than the eye (0.44 against 0.4 of half) and is glowed first,
        // so the eye covers its middle and leaves only a soft ring.
        using var rim = Shapes.Circle(eye.X, eye.Y, half * 0.44f);
        Ink.Glow(c, rim, Ink.Alpha(Cyan, 0.5f), half * 0.12f);
        FishKit.Eye(c, eye.X, eye.Y, half * 0.4f, outline, f, Ink.Hex(0x2E8BFF));
        FishKit.Mouth(c, b.At(0.05f, 0.4f), b.At(0.0f, 0.15f), 1, Ink.Hex(0x7E8CC0), f);
    }

    /// <summary>
    /// Sets the body low (Mid at 0.56 of the height) and back from the left edge, which frees the
    /// upper front corner for the lure. The stalk goes down before the body and the bulb last, so
    /// the stalk's root is hidden and the light lies over everything.
    /// </summary>
    public static void Anglerfish(SKCanvas c, Frame f)
    {
        var outline = Ink.Hex(0x0A0612);
        var fin = Ink.Hex(0x4A3A66);
        var lure = Ink.Hex(0xF6FF7A);
        float half = f.Half;
        // Width taken from the front of the body. It is added to Nose and subtracted from Length,
        // so the tail still ends at the right margin: in the 141 pixel sprite, 23.8 + 111.7 =
        // 135.5 = 141 - 5.5.
        float lureRoom = f.W * 0.13f;
        // The negative SnoutDrop lifts the snout above Mid, and the lift fades to nothing by the
        // tail root.
        var b = new Body
        {
            Nose = f.Margin + lureRoom, Length = f.W - 2 * f.Margin - lureRoom, Mid = f.H * 0.56f,
            Back = half * 0.66f, Belly = half * 0.68f, TailAt = 0.8f, BackBlunt = 0.45f, BellyBlunt = 0.3f, BackFall = 0.85f, Peduncle = 0.28f,
            SnoutDrop = -half * 0.05f,
        };
        using var tail = FishKit.Tail(b, TailKind.Fan, half * 0.5f);
        FishKit.PaintFin(c, tail, fin, outline, f, new SKPoint(b.X(b.TailAt), b.Mid), 6);
        using var dorsal = FishKit.Fin(b.OnTop(0.58f, 2), new SKPoint(b.X(0.72f), b.Top(0.66f) - half * 0.28f), b.OnTop(0.74f, 2), 0.25f, -0.05f);
        FishKit.PaintFin(c, dorsal, fin, outline, f);
        using var anal = FishKit.Fin(b.OnBottom(0.6f, 2), new SKPoint(b.X(0.72f), b.Bottom(0.66f) + half * 0.24f), b.OnBottom(0.74f, 2), 0.25f, -0.05f);
        FishKit.PaintFin(c, anal, fin, outline, f);

        // The lure's stalk arcs from the forehead out in front of the jaws.
        var bulb = new SKPoint(f.Margin + half * 0.36f, f.Margin + half * 0.4f);
        var stalkRoot = b.OnTop(0.24f, 2);
        // The two middle points only pull the curve and are not reached, so they may lie above the
        // margin or even outside the box. In the 141 by 115 sprite they sit at y 0.3 and -2.3, yet
        // the arc peaks near y 6.
        using var stalk = Shapes.Cubic(stalkRoot, new SKPoint(stalkRoot.X + half * 0.1f, f.Margin - half * 0.1f), new SKPoint(bulb.X + half * 0.35f, f.Margin - half * 0.15f), bulb);
        // The wide dark stroke must come first: the narrower light one on top leaves 0.45 of a
        // line width showing on each side as the outline.
        Ink.Stroke(c, stalk, outline, f.Line * 1.4f);
        Ink.Stroke(c, stalk, Ink.Hex(0x6B5A8C), f.Line * 0.5f);

        // Closed loop shared by the mouth fill and its outline. At u of 0 or less the body has no
        // height, so v has no effect there: the first and last points both lie on the spine line,
        // and the one at -0.03 sits ahead of the snout, where the body clip trims it.
        var mouth = new[]
        {
            b.At(0.0f, -0.1f), b.At(0.16f, -0.05f), b.At(0.3f, 0.18f), b.At(0.18f, 0.55f), b.At(0.02f, 0.6f), b.At(-0.03f, 0.3f),
        };
        // PaintBody runs this callback inside the body clip, after the base gradient and before
        // the belly shade, sheen and outline. The spots, mouth and teeth are therefore cut to the
        // silhouette and shaded with it.
        FishKit.PaintBody(c, b, f, Ink.Hex(0x241A36), Ink.Hex(0x3E2F58), Ink.Hex(0x64537E), outline, () =>
        {
            // The constant seed restarts the sequence on each draw, so sprite and icon get the
            // same pattern. Adding or reordering Range calls shifts every spot drawn after them.
            var rng = new Rng(13);
            for (int i = 0; i < 12; i++)
            {
                var at = b.At(rng.Range(0.3f, 0.75f), rng.Range(-0.8f, 0.6f));
                using var spot = Shapes.Circle(at.X, at.Y, half * rng.Range(0.03f, 0.06f));
                Ink.Fill(c, spot, Ink.Alpha(Ink.Hex(0x8B7AB0), 0.5f));
            }
            using var jaws = Shapes.Smooth(mouth, true);
            Ink.Fill(c, jaws, Ink.Radial(b.At(0.1f, 0.25f), half * 0.6f, Ink.Hex(0x5A1530), Ink.Hex(0x1A0610)));
            // Needle teeth along both jaws.
            for (int i = 0; i < 6; i++)
            {
                // Dividing by 5 for six teeth makes t run from 0 to 1 inclusive, so the end teeth
                // sit on the ends of both jaw lines. A different tooth count needs this divisor
                // changed to count - 1.
                float t = i / 5f;
                var up = Shapes.Lerp(b.At(0.0f, -0.08f), b.At(0.24f, 0.05f), t);
                // Teeth shorten towards the hinge, from 0.22 to 0.14 of half here and from 0.2 to
                // 0.14 in the lower row.
                using var tooth = Shapes.Poly(new SKPoint(up.X - half * 0.04f, up.Y - 2), new SKPoint(up.X + half * 0.02f, up.Y + half * (0.22f - t * 0.08f)), new SKPoint(up.X + half * 0.06f, up.Y - 2));
                Ink.Fill(c, tooth, Ink.Hex(0xF4F0FF));
                var low = Shapes.Lerp(b.At(-0.02f, 0.55f), b.At(0.2f, 0.5f), t);
                using var fang = Shapes.Poly(new SKPoint(low.X - half * 0.04f, low.Y + 2), new SKPoint(low.X, low.Y - half * (0.2f - t * 0.06f)), new SKPoint(low.X + half * 0.05f, low.Y + 2));
                Ink.Fill(c, fang, Ink.Hex(0xF4F0FF));
            }
            // Stroked after the teeth so that the lip line lies over their roots.
            using var jawLine = Shapes.Smooth(mouth, true);
            Ink.Stroke(c, jawLine, outline, f.Detail);
        });
        FishKit.Pectoral(c, b.At(0.42f, 0.2f), b.Length * 0.14f, half * 0.24f, 30, Ink.Hex(0x7A66A0), outline, f);
        FishKit.Eye(c, b.X(0.2f), b.At(0.2f, -0.5f).Y, half * 0.12f, outline, f, Ink.Hex(0x8CE8D0));

        FishKit.GlowDot(c, bulb.X, bulb.Y, half * 0.11f, lure);
        using var lureHalo = Shapes.Circle(bulb.X, bulb.Y, half * 0.2f);
        Ink.Glow(c, lureHalo, Ink.Alpha(Ink.Hex(0xB8FF9C), 0.4f), half * 0.08f);
    }

    /// <summary>
    /// Builds the head in layers: open mouth and lower jaw first, then the body over their upper
    /// edges, then the fangs over the body, and the eye last. Painting the body any later would
    /// hide the fangs.
    /// </summary>
    public static void Viperfish(SKCanvas c, Frame f)
    {
        var outline = Ink.Hex(0x060A18);
        var fin = Ink.Alpha(Ink.Hex(0x34487E), 0.95f);
        float half = f.Half;
        // The fall exponents of 1.5 move the deepest point forward and make the body thin out
        // sooner. The back peaks at 0.42 / (0.42 + 1.5) = 0.22 of the way to the tail root, which
        // is about 0.18 of the length.
        var b = new Body
        {
            Nose = f.Margin + half * 0.1f, Length = f.W - 2 * f.Margin - half * 0.1f, Mid = f.H * 0.45f,
            Back = half * 0.52f, Belly = half * 0.42f, TailAt = 0.82f, BackBlunt = 0.42f, BellyBlunt = 0.5f, BackFall = 1.5f, BellyFall = 1.5f,
            Peduncle = 0.3f, SnoutDrop = -half * 0.1f,
        };
        using var tail = FishKit.Tail(b, TailKind.Forked, half * 0.7f, notch: 0.5f);
        FishKit.PaintFin(c, tail, fin, outline, f, new SKPoint(b.X(b.TailAt), b.Mid), 5);
        using var anal = FishKit.Fin(b.OnBottom(0.66f, 2), new SKPoint(b.X(0.76f), b.Bottom(0.7f) + half * 0.3f), b.OnBottom(0.78f, 2), 0.15f, -0.1f);
        FishKit.PaintFin(c, anal, fin, outline, f);
        using var dorsal = FishKit.Fin(b.OnTop(0.62f, 2), new SKPoint(b.X(0.72f), b.Top(0.66f) - half * 0.3f), b.OnTop(0.74f, 2), 0.15f, -0.1f);
        FishKit.PaintFin(c, dorsal, fin, outline, f);
        // The long first dorsal ray with a tiny light on its tip.
        var rayRoot = b.OnTop(0.24f, 2);
        var rayTip = new SKPoint(b.X(0.18f), f.Margin + half * 0.1f);
        // The control point lies behind the root and the tip ahead of it, so the ray rises
        // backwards and then curls forward over the head.
        using var ray = Shapes.Quad(rayRoot, new SKPoint(b.X(0.3f), f.Margin), rayTip);
        Ink.Stroke(c, ray, outline, f.Line * 0.9f);
        Ink.Stroke(c, ray, Ink.Hex(0x5A70B0), f.Line * 0.35f);

        // The lower jaw hangs wide open under the head, so the fangs have a mouth to frame.
        var hinge = b.At(0.2f, 0.45f);
        // The chin is placed from the bottom of the frame, not from the body, so the gape takes
        // whatever height remains under the head. The lip and the fang lengths are derived from it
        // and follow when it moves.
        var chin = new SKPoint(b.X(0.01f), f.H - f.Margin - half * 0.08f);
        var lip = new SKPoint(chin.X + half * 0.14f, chin.Y - half * 0.2f);
        // The corners go round in order: snout, hinge, lip, chin. Swapping two of them would make
        // the shape cross itself.
        using var gape = Shapes.Poly(b.At(0.0f, 0.0f), hinge, lip, chin);
        Ink.Fill(c, gape, Ink.Radial(hinge, half * 0.8f, Ink.Hex(0x7A1E44), Ink.Hex(0x2A0A22)));
        using var jaw = Shapes.Smooth(new[] { new SKPoint(hinge.X + half * 0.1f, hinge.Y - half * 0.05f), new SKPoint(hinge.X - half * 0.1f, hinge.Y + half * 0.3f), chin, lip }, true, 0.5f);
        Ink.FillStroke(c, jaw, Ink.Vertical(lip.Y, chin.Y, Ink.Hex(0x2A3C78), Ink.Hex(0x44589A)), outline, f.Line);

        FishKit.PaintBody(c, b, f, Ink.Hex(0x121A38), Ink.Hex(0x22336A), Ink.Hex(0x3D5290), outline);
        for (int i = 0; i < 9; i++)
        {
            // The last light is at 0.22 + 8 * 0.068 = 0.764, still ahead of the tail root at 0.82.
            var at = b.At(0.22f + i * 0.068f, 0.62f);
            FishKit.GlowDot(c, at.X, at.Y, MathF.Max(1.2f, half * 0.07f), Ink.Hex(0x6FCBFF));
        }
        FishKit.GlowDot(c, rayTip.X, rayTip.Y, half * 0.09f, Cyan);

        // Fangs too long for the mouth: upper ones hang past the chin, lower ones rise past the snout.
        DrawFang(b.OnBottom(0.03f, 1), chin.Y - b.Bottom(0.03f) + half * 0.05f, 1, 0.0f);
        DrawFang(b.OnBottom(0.1f, 1), half * 0.5f, 1, 0.0f);
        // Points up from the lip. The added lengths cancel so that the tip ends half * 0.05 above
        // the back line at u 0.02, whatever the jaw's opening.
        DrawFang(new SKPoint(lip.X - half * 0.08f, lip.Y + half * 0.05f), lip.Y - b.Top(0.02f) + half * 0.1f, -1, -0.015f);
        DrawFang(new SKPoint(lip.X + half * 0.18f, lip.Y - half * 0.05f), half * 0.45f, -1, 0.0f);
        FishKit.Pectoral(c, b.At(0.26f, 0.2f), b.Length * 0.13f, half * 0.32f, 25, Ink.Hex(0x5A72B8), outline, f);
        FishKit.Eye(c, b.X(0.12f), b.At(0.12f, -0.3f).Y, half * 0.24f, outline, f, Ink.Hex(0x3FA8FF));

        // The length is the vertical reach, and dir is 1 for down and -1 for up because y grows
        // downwards. The lean is a fraction of body length added to the tip's x, on top of the
        // forward slant of a tenth of the length that all fangs get.
        void DrawFang(SKPoint root, float length, float dir, float lean)
        {
            float w = half * 0.09f;
            var tip = new SKPoint(root.X + lean * b.Length - length * 0.1f, root.Y + dir * length);
            // Pulling the control point further forward than the tip bows the fang towards the
            // snout. The return edge uses the same point moved back by 2.2 * w, slightly more than
            // the root's width of 2 * w, so the fang keeps its thickness before closing to a
            // point.
            var ctrl = new SKPoint(root.X - length * 0.28f, root.Y + dir * length * 0.55f);
            using var fang = new SKPath();
            fang.MoveTo(root.X - w, root.Y);
            fang.QuadTo(ctrl, tip);
            fang.QuadTo(new SKPoint(ctrl.X + w * 2.2f, ctrl.Y), new SKPoint(root.X + w, root.Y));
            fang.Close();
            Ink.Fill(c, fang, Ink.Linear(root, tip, Ink.White, Ink.Hex(0xC9D6FF)));
            Ink.Stroke(c, fang, outline, MathF.Max(1f, f.Detail * 0.6f));
        }
    }

    /// <summary>
    /// Lays out a waving spine first and derives everything else from it: the dorsal fin is offset
    /// from it, the crest and oar start at its first point, and the body is a ribbon along it. Fin,
    /// crest and oar are painted before the body, which hides their roots.
    /// </summary>
    public static void Oarfish(SKCanvas c, Frame f)
    {
        var outline = Ink.Hex(0x1A2438);
        var red = Ink.Hex(0xF03A3A);
        float half = f.Half;
        // The spine starts half * 0.5 inside the margin because the snout ellipse reaches half *
        // 0.42 ahead of the first point.
        float x0 = f.Margin + half * 0.5f, x1 = f.W - f.Margin;
        const int n = 90;
        var spine = new SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (n - 1f);
            // The wave grows from zero at the head to full height at t = 0.4, which keeps the head
            // steady. The sine's factor of 3.2 gives 1.6 waves along the fish.
            float amp = half * 0.28f * MathF.Min(1f, t * 2.5f);
            spine[i] = new SKPoint(x0 + (x1 - x0) * t, f.H * 0.56f + amp * MathF.Sin(t * MathF.PI * 3.2f));
        }
        // Full thickness of the body at t, not half of it: callers halve it to reach the edge. It
        // falls from half * 0.8 + 1.5 at the head to 1.5 at the tail, so the tip never shrinks to
        // nothing.
        float Width(float t) => half * 0.8f * (1f - MathF.Pow(t, 1.6f)) + 1.5f;

        // Red dorsal fin the whole length of the back, drawn as a strip riding above the ribbon.
        var finLine = new SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            // The direction comes from the two neighbours, clamped at the ends so that the first
            // and last points use the one neighbour they have. Since x rises at each step, len is
            // not zero in the divisions below.
            var a = spine[Math.Max(i - 1, 0)];
            var e = spine[Math.Min(i + 1, n - 1)];
            float dx = e.X - a.X, dy = e.Y - a.Y, len = MathF.Sqrt(dx * dx + dy * dy);
            float off = Width(i / (n - 1f)) / 2 + half * 0.12f;
            // Moves the point at right angles to the spine, to the upper side. On a level stretch
            // dx / len is 1 and dy is 0, so the point simply rises by off.
            finLine[i] = new SKPoint(spine[i].X + dy / len * off, spine[i].Y - dx / len * off);
        }
        // The strip loses 60% of its height along the back, and the last factor then closes it to
        // zero over the final sixth, from t = 5/6.
        using var dorsal = Shapes.Ribbon(finLine, t => half * 0.5f * (1 - t * 0.6f) * MathF.Min(1f, (1 - t) * 6f));
        Ink.Fill(c, dorsal, Ink.Vertical(f.Margin, f.H * 0.6f, Ink.Hex(0xFF7A66), red));
        Ink.Clipped(c, dorsal, () =>
        {
            for (int i = 2; i < n; i += 2)
            {
                // Rays start on the spine and overshoot the fin on purpose: the clip trims the
                // top, and the body painted later covers the lower part.
                using var ray = Shapes.Line(spine[i], new SKPoint(finLine[i].X + half * 0.15f, finLine[i].Y - half * 0.4f));
                Ink.Stroke(c, ray, Ink.Alpha(Ink.Hex(0x8A1020), 0.5f), MathF.Max(1f, f.Line * 0.3f));
            }
        });
        Ink.Stroke(c, dorsal, outline, f.Detail);

        // The crest: long red plumes sweeping back from the head.
        var head = spine[0];
        for (int i = 0; i < 5; i++)
        {
            // Each root lies inside the body's upper half, so the body hides it. Later plumes
            // start further back, reach further and end lower, which spreads the crest.
            var root = new SKPoint(head.X + half * (0.05f + i * 0.12f), head.Y - half * 0.3f);
            var plume = Shapes.Sampled(new[] { root, new SKPoint(root.X + half * (0.3f + i * 0.1f), f.Margin + half * (0.15f + i * 0.06f)), new SKPoint(root.X + half * (0.9f + i * 0.25f), f.Margin + half * (0.02f + i * 0.1f)) });
            using var ray = Shapes.Ribbon(plume, t => half * 0.2f * (1 - t) + 1);
            Ink.FillStroke(c, ray, red, outline, f.Detail);
        }
        // The long pelvic "oar" under the throat.
        var oar = Shapes.Sampled(new[] { new SKPoint(head.X + half * 0.3f, head.Y + half * 0.3f), new SKPoint(head.X + half * 0.55f, f.H - f.Margin - half * 0.1f), new SKPoint(head.X + half * 1.2f, f.H - f.Margin) });
        using var oarRay = Shapes.Ribbon(oar, t => half * 0.06f + 1);
        Ink.FillStroke(c, oarRay, red, outline, f.Detail);

        using var ribbon = Shapes.Ribbon(spine, Width);
        // The vertical radius equals half the ribbon's thickness at its first point, so the
        // rounded snout meets the ribbon without a step. The union then lets one stroke outline
        // both.
        using var snout = Shapes.Ellipse(head.X, head.Y, half * 0.42f, Width(0) / 2);
        using var body = ribbon.Op(snout, SKPathOp.Union);
        Ink.Fill(c, body, Ink.Vertical(f.H * 0.2f, f.H * 0.9f, [Ink.Hex(0x9FB4CC), Ink.Hex(0xDCE6F2), Ink.Hex(0xF7FAFD)], [0f, 0.5f, 1f]));
        Ink.Clipped(c, body, () =>
        {
            for (int i = 6; i < n - 4; i += 5)
            {
                // Each streak runs w above and below the spine, so it covers 70% of the local
                // thickness and stays clear of the edges.
                float w = Width(i / (n - 1f)) * 0.35f;
                using var streak = Shapes.Line(new SKPoint(spine[i].X - w * 0.4f, spine[i].Y - w), new SKPoint(spine[i].X + w * 0.4f, spine[i].Y + w));
                Ink.Stroke(c, streak, Ink.Alpha(Ink.Hex(0x4A5E80), 0.55f), MathF.Max(1f, half * 0.05f));
            }
            var rng = new Rng(17);
            for (int i = 0; i < 18; i++)
            {
                // The cast drops the fraction to give a spine index, and the limit of n - 10 keeps
                // dots off the thin end of the tail.
                int k = (int)rng.Range(4, n - 10);
                using var dot = Shapes.Circle(spine[k].X + rng.Range(-2, 2), spine[k].Y + rng.Range(-0.3f, 0.3f) * Width(k / (n - 1f)), MathF.Max(1f, half * 0.04f));
                Ink.Fill(c, dot, Ink.Alpha(Ink.Hex(0x2E4468), 0.6f));
            }
            // Follows only the front half of the spine, raised by 0.22 of the thickness. The edge
            // is at 0.5, so the highlight stays on the body.
            var sheen = new SKPoint[n / 2];
            for (int i = 0; i < sheen.Length; i++)
                sheen[i] = new SKPoint(spine[i].X, spine[i].Y - Width(i / (n - 1f)) * 0.22f);
            using var shine = Shapes.Ribbon(sheen, t => half * 0.08f * (1 - t));
            Ink.Fill(c, shine, Ink.Alpha(Ink.White, 0.6f));
        });
        Ink.Stroke(c, body, outline, f.Line);
        FishKit.Eye(c, head.X - half * 0.08f, head.Y - half * 0.08f, half * 0.16f, outline, f);
        FishKit.Mouth(c, new SKPoint(head.X - half * 0.15f, head.Y + half * 0.16f), new SKPoint(head.X - half * 0.4f, head.Y + half * 0.06f), 0.5f, outline, f);
    }

    /// <summary>
    /// Paints the tail and four of the fins before the body so that it covers their roots, and the
    /// pectoral fin after it so that the whole fin lies on the flank.
    /// </summary>
    public static void Coelacanth(SKCanvas c, Frame f)
    {
        var outline = Ink.Hex(0x0B1A38);
        var fin = Ink.Hex(0x3768B0);
        var lobe = Ink.Hex(0x2A5699);
        float half = f.Half;
        // Peduncle 0.5 leaves the body half its full depth at the tail root, giving the thick base
        // that the wide tail grows from.
        var b = new Body
        {
            Nose = f.Margin, Length = f.W - 2 * f.Margin, Mid = f.H * 0.5f,
            Back = half * 0.6f, Belly = half * 0.6f, TailAt = 0.76f, BackBlunt = 0.42f, BellyBlunt = 0.45f, BackFall = 0.9f, Peduncle = 0.5f,
        };
        // Three-lobed tail: a fan above, a fan below, and the little tassel in the middle.
        float cy = b.Spine(b.TailAt);
        using var tail = new SKPath();
        // Starts and ends 0.05 ahead of the tail root, under the body, which is painted later and
        // hides the closing edge.
        tail.MoveTo(b.OnTop(b.TailAt - 0.05f, 1));
        tail.CubicTo(new SKPoint(b.X(0.82f), f.Margin), new SKPoint(b.X(0.92f), f.Margin + half * 0.1f), new SKPoint(b.X(0.93f), cy - half * 0.16f));
        tail.LineTo(new SKPoint(f.W - f.Margin - half * 0.1f, cy - half * 0.1f));
        // The control point is 1 pixel past the margin, but the curve goes only halfway towards
        // it. In the 192 pixel sprite it turns at about x 185, inside the margin at 186.5.
        tail.QuadTo(new SKPoint(f.W - f.Margin + 1, cy), new SKPoint(f.W - f.Margin - half * 0.1f, cy + half * 0.1f));
        tail.LineTo(new SKPoint(b.X(0.93f), cy + half * 0.16f));
        tail.CubicTo(new SKPoint(b.X(0.92f), f.H - f.Margin - half * 0.1f), new SKPoint(b.X(0.82f), f.H - f.Margin), b.OnBottom(b.TailAt - 0.05f, 1));
        tail.Close();
        FishKit.PaintFin(c, tail, fin, outline, f, new SKPoint(b.X(b.TailAt), cy), 7);

        // Lengths come from the gap between the body and the margin. The slanted fins scale it up
        // because they gain less height per unit: at 50 degrees the sine is 0.77, so a factor of
        // 1.2 covers about 0.92 of the gap.
        LobedFin(b.OnTop(0.36f, 2), -70, b.Top(0.36f) - f.Margin, half * 0.36f, 0.05f);
        LobedFin(b.OnTop(0.6f, 3), -50, (b.Top(0.6f) - f.Margin) * 1.2f, half * 0.3f, 0.4f);
        LobedFin(b.OnBottom(0.62f, 3), 50, (f.H - f.Margin - b.Bottom(0.62f)) * 1.2f, half * 0.3f, 0.4f);
        LobedFin(b.OnBottom(0.44f, 3), 60, (f.H - f.Margin - b.Bottom(0.44f)) * 1.1f, half * 0.3f, 0.4f);

        FishKit.PaintBody(c, b, f, Ink.Hex(0x17407E), Ink.Hex(0x2F62B0), Ink.Hex(0x5E8FD4), outline, () =>
        {
            // Irregular white flecks, the coelacanth's fingerprint.
            var rng = new Rng(29);
            for (int i = 0; i < 26; i++)
            {
                var at = b.At(rng.Range(0.18f, 0.8f), rng.Range(-0.85f, 0.8f));
                float r = half * rng.Range(0.05f, 0.1f);
                var pts = new SKPoint[5];
                for (int k = 0; k < pts.Length; k++)
                {
                    // Points are 72 degrees apart (1.26 radians) and the jitter is at most 0.8, so
                    // they keep their order around the centre. A jitter above the spacing could
                    // tangle the outline.
                    float a = k * MathF.PI * 2 / pts.Length + rng.Range(0, 0.8f);
                    float rr = r * rng.Range(0.6f, 1.2f);
                    pts[k] = new SKPoint(at.X + MathF.Cos(a) * rr, at.Y + MathF.Sin(a) * rr * 0.8f);
                }
                using var fleck = Shapes.Smooth(pts, true);
                Ink.Fill(c, fleck, Ink.Alpha(Ink.Hex(0xF2F8FF), 0.85f));
            }
        });
        FishKit.Gill(c, b, 0.22f, outline, f, 0.07f, 0.85f);
        LobedFin(b.At(0.27f, 0.25f), 28, half * 0.7f, half * 0.32f, 0.4f);
        var eye = new SKPoint(b.X(0.11f), b.At(0.11f, -0.2f).Y);
        using var eyeGlow = Shapes.Circle(eye.X, eye.Y, half * 0.26f);
        Ink.Glow(c, eyeGlow, Ink.Alpha(Ink.Hex(0x9CFFB0), 0.55f), half * 0.1f);
        FishKit.Eye(c, eye.X, eye.Y, half * 0.22f, outline, f, Ink.Hex(0x7EE08A));
        FishKit.Mouth(c, b.At(0.07f, 0.4f), b.At(0.0f, 0.15f), 1, outline, f);

        // A fleshy stalk that ends in a fan: the limb-like fins it is famous for.
        void LobedFin(SKPoint root, float angleDeg, float length, float width, float stalk)
        {
            float a = angleDeg * MathF.PI / 180f;
            var dir = new SKPoint(MathF.Cos(a), MathF.Sin(a));
            var side = new SKPoint(-dir.Y, dir.X);
            var joint = new SKPoint(root.X + dir.X * length * stalk, root.Y + dir.Y * length * stalk);
            // Converts fin coordinates to canvas coordinates: along follows the fin's axis and
            // across is at right angles to it, so the outline below is written once for any angle.
            SKPoint At(SKPoint from, float along, float across) => new(from.X + dir.X * along + side.X * across, from.Y + dir.Y * along + side.Y * across);
            float reach = length * (1 - stalk);
            using var fan = new SKPath();
            fan.MoveTo(At(joint, 0, width * 0.3f));
            fan.QuadTo(At(joint, reach * 0.5f, width * 0.75f), At(joint, reach, width * 0.6f));
            // The control at 1.25 of the reach rounds the far edge out to 1.125, so with a stalk
            // of 0.4 the fin extends to 0.4 + 0.6 * 1.125 = 1.075 times length.
            fan.QuadTo(At(joint, reach * 1.25f, 0), At(joint, reach, -width * 0.6f));
            fan.QuadTo(At(joint, reach * 0.5f, -width * 0.75f), At(joint, 0, -width * 0.3f));
            fan.Close();
            FishKit.PaintFin(c, fan, fin, outline, f, joint, 5, null, true);
            if (stalk > 0.2f)
            {
                // The petal runs past the joint by 0.35 of the width and is painted after the fan,
                // which covers the fan's narrow end and the point where its rays meet.
                using var fleshy = FishKit.Petal(root, length * stalk + width * 0.35f, width * 0.45f, angleDeg);
                Ink.FillStroke(c, fleshy, lobe, outline, f.Detail);
            }
        }
    }

    /// <summary>
    /// Works on a fixed 230 by 80 grid and layers from back to front: body, pouch, head, upper jaw,
    /// teeth, eye. Each layer covers the join of the one before it.
    /// </summary>
    public static void GulperEel(SKCanvas c, Frame f)
    {
        var outline = Ink.Hex(0x08040F);
        var skin = Ink.Hex(0x2E2246);
        // The tighter direction sets one scale for both axes. In the 230 by 79 sprite, width
        // allows 219 / 230 = 0.95 and height 68 / 80 = 0.85, so 0.85 wins and the drawing is
        // centred sideways.
        var box = new Box(f, 230, 80);

        var spine = Shapes.Sampled(box.Pts(56, 34, 86, 40, 116, 32, 146, 40, 176, 34, 202, 40, 222, 36), 14);
        using var body = Shapes.Ribbon(spine, t => box.S(20f * MathF.Pow(1 - t, 1.3f) + 1.6f));
        Ink.FillStroke(c, body, Ink.Vertical(box.P(0, 22).Y, box.P(0, 50).Y, Ink.Hex(0x3A2B58), Ink.Hex(0x1E1530)), outline, f.Line);
        // Repeats the last spine coordinate, so the two must change together or the light leaves
        // the tail tip.
        var tip = box.P(222, 36);
        FishKit.GlowDot(c, tip.X, tip.Y, box.S(3.2f), Ink.Hex(0xFF5FA8));

        // The pouch: a lower jaw far bigger than the head, hanging open.
        using var pouch = Shapes.Smooth(box.Pts(64, 38, 40, 30, 12, 22, 6, 30, 14, 52, 34, 70, 56, 68, 70, 50), true);
        Ink.FillStroke(c, pouch, Ink.Radial(box.P(38, 46), box.S(36), Ink.Hex(0x6A2256), Ink.Hex(0x2A0E26)), outline, f.Line);
        Ink.Clipped(c, pouch, () =>
        {
            for (int i = 0; i < 4; i++)
            {
                // The folds may run past the pouch, since the clip trims them. Their lower ends
                // are 10 units apart against 12 at the top, so they draw together towards the
                // bottom.
                using var fold = Shapes.Quad(box.P(16 + i * 12, 28 + i * 2), box.P(22 + i * 12, 48 + i * 3), box.P(34 + i * 10, 66));
                Ink.Stroke(c, fold, Ink.Alpha(Ink.Hex(0xC25A9A), 0.5f), f.Detail);
            }
        });
        using var head = Shapes.Smooth(box.Pts(46, 30, 58, 22, 74, 24, 80, 34, 70, 42, 54, 40), true);
        Ink.FillStroke(c, head, Ink.Vertical(box.P(0, 22).Y, box.P(0, 42).Y, Ink.Hex(0x4A3870), skin), outline, f.Line);
        // Runs from the head forward to the snout, so t = 0 is the thick end: the width falls from
        // 6 to 3 grid units.
        var jaw = Shapes.Sampled(box.Pts(56, 26, 32, 20, 6, 18), 10);
        using var upper = Shapes.Ribbon(jaw, t => box.S(6f - 3f * t));
        Ink.FillStroke(c, upper, Ink.Hex(0x4A3870), outline, f.Line);
        for (int i = 0; i < 6; i++)
        {
            // The highest index is 2 + 5 * 3 = 17, so the sampled jaw needs at least 18 points.
            // Check this when changing the sampling count, the tooth count or the spacing.
            var at = jaw[2 + i * 3];
            using var tooth = Shapes.Poly(new SKPoint(at.X - box.S(1.2f), at.Y + box.S(2)), new SKPoint(at.X, at.Y + box.S(5)), new SKPoint(at.X + box.S(1.2f), at.Y + box.S(2)));
            Ink.Fill(c, tooth, Ink.Hex(0xF2ECFF));
        }
        FishKit.Eye(c, box.P(62, 27).X, box.P(62, 27).Y, box.S(4.5f), outline, f, Ink.Hex(0xFF7FC0));
    }
}
