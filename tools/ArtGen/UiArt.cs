/*
 * Draws the game's buttons, its window panel and two see-through frames as vector shapes, and
 * hands them to the sprite writer as PNG pictures. Write is the way in: it gives SpriteWriter a
 * path, a size and a callback that paints on the canvas it receives. GlossyButton paints a
 * button's body and returns the rectangle of its face, from which the motif methods take their
 * positions; OnTheRight moves the same motifs for right-to-left screens. The methods share only a
 * constant colour, so what matters is the order inside each one: later paint covers earlier paint,
 * so shadows come first and outlines late.
 */
using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>
/// Buttons, the window panel and the two frames. Every piece keeps its drop shadow inside its own bounds,
/// and carries its own colour so the game's white tint shows it as drawn and a grey tint dims it.
/// </summary>
internal static class UiArt
{
    /// <summary>
    /// The lower end of the window frame's gradient. UiIconArt holds its own private copy of this
    /// value, so a change here leaves the icons as they are.
    /// </summary>
    private static readonly SKColor Navy = Ink.Hex(0x1F3A68);

    /// <summary>
    /// The size given to Save is repeated in the drawing call or built into the fixed coordinates
    /// of the method it names, so both must change together. The right-to-left buttons also repeat
    /// the size, radius and colours of their left-to-right partners.
    /// </summary>
    public static void Write(SpriteWriter writer)
    {
        writer.Save("ui/btn_length.png", 300, 150, c =>
        {
            var face = GlossyButton(c, 300, 150, 34, Ink.Hex(0x5CC0FF), Ink.Hex(0x1E74DC), Ink.Hex(0x124E9E));
            LengthMotif(c, face);
        });
        writer.Save("ui/btn_strength.png", 300, 150, c =>
        {
            var face = GlossyButton(c, 300, 150, 34, Ink.Hex(0xFFC24D), Ink.Hex(0xFF7A1A), Ink.Hex(0xC24A08));
            StrengthMotif(c, face);
        });
        // For screens read right to left: the motif stands in the right third, beside the texts there, and still
        // faces as drawn (a mirrored picture would turn the fish round).
        writer.Save("ui/btn_length_rtl.png", 300, 150, c =>
        {
            var face = GlossyButton(c, 300, 150, 34, Ink.Hex(0x5CC0FF), Ink.Hex(0x1E74DC), Ink.Hex(0x124E9E));
            // 24 and 94 are the motif's measured extent, outline included: the ruler starts 26
            // pixels into the face and the arrow head ends at 92, each with a 3-pixel stroke
            // around it. Moving or widening the motif means measuring these again.
            OnTheRight(c, face, LengthMotif, 24, 94);
        });
        writer.Save("ui/btn_strength_rtl.png", 300, 150, c =>
        {
            var face = GlossyButton(c, 300, 150, 34, Ink.Hex(0xFFC24D), Ink.Hex(0xFF7A1A), Ink.Hex(0xC24A08));
            OnTheRight(c, face, StrengthMotif, 2, 112);
        });
        // No motif goes on this button, so the returned face is dropped.
        writer.Save("ui/btn_start.png", 360, 130, c => GlossyButton(c, 360, 130, 40, Ink.Hex(0x7FEA6A), Ink.Hex(0x28B44A), Ink.Hex(0x177A34)));
        writer.Save("ui/btn_collect.png", 360, 130, c => GlossyButton(c, 360, 130, 40, Ink.Hex(0xFFE978), Ink.Hex(0xFFB81C), Ink.Hex(0xC27A00)));
        writer.Save("ui/btn_small.png", 240, 100, c => GlossyButton(c, 240, 100, 30, Ink.White, Ink.Hex(0xE8EEF4), Ink.Hex(0xAEBBCB)));
        writer.Save("ui/btn_round.png", 110, 110, RoundButton);
        writer.Save("ui/panel.png", 620, 520, c => Panel(c, 620, 520));
        writer.Save("ui/roulette_frame.png", 560, 260, RouletteFrame);
        writer.Save("ui/video_frame.png", 640, 360, VideoFrame);
    }

    /// <summary>Rounded glossy button: shadow, a darker lip underneath, gradient face, gloss and rim. Returns the face.</summary>
    public static SKRect GlossyButton(SKCanvas c, float w, float h, float radius, SKColor top, SKColor bottom, SKColor lip)
    {
        // The face gives up room at the bottom for the lip and the shadow. With h = 150 the face
        // runs from 6 to 132, the lip to 140 and the shadow to 144, which leaves 6 pixels for the
        // blur. The face is h - 24 high, and the gloss needs h above 38 to have any height at all.
        const float inset = 6, lipDepth = 8, shadowDrop = 4;
        var face = new SKRect(inset, inset, w - inset, h - inset - lipDepth - shadowDrop);
        var lipRect = new SKRect(face.Left, face.Top + lipDepth, face.Right, face.Bottom + lipDepth);
        using var shadow = Shapes.RoundRect(new SKRect(lipRect.Left + 2, lipRect.Top + shadowDrop, lipRect.Right - 2, lipRect.Bottom + shadowDrop), radius);
        Ink.Glow(c, shadow, Ink.Alpha(Ink.DeepNavy, 0.35f), 3);
        // The lip is a full-size copy of the face moved down 8 pixels. The face painted next hides
        // all but the strip at the bottom, which reads as the button's thickness.
        using var lipPath = Shapes.RoundRect(lipRect, radius);
        Ink.Fill(c, lipPath, lip);
        using var facePath = Shapes.RoundRect(face, radius);
        Ink.Fill(c, facePath, Ink.Vertical(face.Top, face.Bottom, top, bottom));
        Ink.Clipped(c, facePath, () =>
        {
            // The gloss stops 2 pixels above the middle of the face, while its gradient runs on to
            // the middle, so it still has a little white left at its lower edge and ends in a
            // visible line.
            using var gloss = Shapes.RoundRect(new SKRect(face.Left + 8, face.Top + 5, face.Right - 8, face.MidY - 2), radius * 0.7f);
            Ink.Fill(c, gloss, Ink.Vertical(face.Top, face.MidY, Ink.Alpha(Ink.White, 0.55f), Ink.Alpha(Ink.White, 0.12f)));
        });
        // Inset by 2 with the radius cut by 2, so the light rim keeps the same corner centres as
        // the face and runs parallel to its edge.
        using var rim = Shapes.RoundRect(new SKRect(face.Left + 2, face.Top + 2, face.Right - 2, face.Bottom - 2), radius - 2);
        Ink.Stroke(c, rim, Ink.Alpha(Ink.White, 0.45f), 2);
        // One outline round face and lip together, from the face's top to the lip's bottom.
        // Stroking the two shapes apart would draw a line across the button where they meet.
        using var edge = Shapes.RoundRect(new SKRect(face.Left, face.Top, face.Right, lipRect.Bottom), radius);
        Ink.Stroke(c, edge, Ink.Mix(lip, Ink.DeepNavy, 0.35f), 3);
        return face;
    }

    /// <summary>
    /// Places everything from the face's left and top edges. On a 300 by 150 button the face is 126
    /// high, so the ruler stands at x 32 to 58 and y 20 to 118.
    /// </summary>
    private static void LengthMotif(SKCanvas c, SKRect face)
    {
        // A depth ruler with a down arrow: buying more line means diving deeper.
        float x = face.Left + 26, y = face.Top + 14, h = face.Height - 28;
        using var ruler = Shapes.RoundRect(new SKRect(x, y, x + 26, y + h), 6);
        Ink.FillStroke(c, ruler, Ink.White, Ink.Hex(0x124E9E), 3);
        // Five ticks split the ruler into six equal parts; i = 0 and i = 6 would fall on its ends.
        // Even ticks are 18 pixels long and odd ones 12, measured inwards from the right edge.
        for (int i = 1; i < 6; i++)
        {
            float ty = y + i * h / 6;
            using var tick = Shapes.Line(new SKPoint(x + 26, ty), new SKPoint(x + (i % 2 == 0 ? 8 : 14), ty));
            Ink.Stroke(c, tick, Ink.Hex(0x1E74DC), 3);
        }
        float ax = x + 52;
        // The shaft ends 4 pixels below the base of the head, so the head, drawn later, covers the
        // joint.
        using var shaft = Shapes.Line(new SKPoint(ax, y + 6), new SKPoint(ax, y + h - 18));
        Ink.Stroke(c, shaft, Ink.Hex(0x124E9E), 12);
        // The same line again, narrower: 7 over 12 leaves 2.5 pixels of the dark colour on each
        // side as an outline.
        Ink.Stroke(c, shaft, Ink.White, 7);
        using var head = Shapes.Poly(new SKPoint(ax - 14, y + h - 22), new SKPoint(ax + 14, y + h - 22), new SKPoint(ax, y + h - 2));
        Ink.FillStroke(c, head, Ink.White, Ink.Hex(0x124E9E), 3);
    }

    /// <summary>A motif drawn where its mirror image would stand: its ink spans <paramref name="from"/> to
    /// <paramref name="to"/> pixels from the face's left edge.</summary>
    private static void OnTheRight(SKCanvas c, SKRect face, Action<SKCanvas, SKRect> motif, float from, float to)
    {
        c.Save();
        // The mirror image of a span from..to lies at width - to..width - from, and a plain shift
        // by width - from - to brings the ink there without turning it. On a face 288 wide, 24 to
        // 94 shifts by 170 to 194 to 264, which again leaves 24 pixels at the far side. Save and
        // Restore keep the shift from reaching later drawing.
        c.Translate(face.Width - from - to, 0);
        motif(c, face);
        c.Restore();
    }

    /// <summary>
    /// Built from the top of the hook's shank at x, y. The barb reaches 38 pixels to the left of it
    /// and the fish about 67 to the right, which is where the span given to OnTheRight comes from.
    /// </summary>
    private static void StrengthMotif(SKCanvas c, SKRect face)
    {
        // A stout hook with a fish on it: a stronger line lands bigger catches.
        var edge = Ink.Hex(0xA83E06);
        float x = face.Left + 42, y = face.Top + 20;
        using var hook = new SKPath();
        hook.MoveTo(x, y + 6);
        hook.LineTo(x, y + 48);
        // Both control points lie at y + 70, but the curve only goes down to about y + 64.5 before
        // it rises to the point on the left.
        hook.CubicTo(x, y + 70, x - 30, y + 70, x - 30, y + 48);
        hook.LineTo(x - 30, y + 40);
        Ink.Stroke(c, hook, edge, 13);
        Ink.Stroke(c, hook, Ink.White, 7);
        using var eye = Shapes.Circle(x, y + 3, 6);
        Ink.Stroke(c, eye, edge, 8);
        Ink.Stroke(c, eye, Ink.White, 3.5f);
        // Drawn over the end of the hook line, which stops at y + 40 inside this triangle, so the
        // line's end stays hidden.
        using var barb = Shapes.Poly(new SKPoint(x - 38, y + 44), new SKPoint(x - 30, y + 28), new SKPoint(x - 22, y + 44));
        Ink.FillStroke(c, barb, Ink.White, edge, 3);
        // The silhouette faces left, so its mouth is at x + 24, towards the hook. The path belongs
        // to this method, which disposes it.
        using var fish = UiIconArt.FishSilhouette(new SKPoint(x + 46, y + 52), 44);
        Ink.FillStroke(c, fish, Ink.White, edge, 3);
    }

    private static void RoundButton(SKCanvas c)
    {
        // The centre sits above the middle of the 110-pixel picture to make room below: the face
        // ends at 97, the lip at 102 and the shadow at 105.
        const float cx = 55, cy = 51, r = 46;
        using var shadow = Shapes.Circle(cx, cy + 8, r);
        Ink.Glow(c, shadow, Ink.Alpha(Ink.DeepNavy, 0.35f), 3);
        using var lip = Shapes.Circle(cx, cy + 5, r);
        Ink.Fill(c, lip, Ink.Hex(0xAEBBCB));
        using var face = Shapes.Circle(cx, cy, r);
        Ink.Fill(c, face, Ink.Vertical(cy - r, cy + r, Ink.White, Ink.Hex(0xE6ECF3)));
        Ink.Clipped(c, face, () =>
        {
            using var gloss = Shapes.Ellipse(cx, cy - r * 0.45f, r * 0.75f, r * 0.42f);
            Ink.Fill(c, gloss, Ink.Alpha(Ink.White, 0.8f));
        });
        using var edge = new SKPath();
        edge.AddCircle(cx, cy, r);
        using var edgeLip = Shapes.Circle(cx, cy + 5, r);
        // Joins face and lip into one shape, so the stroke follows only their common outside and
        // no line crosses the button along the face's lower edge.
        using var outline = edge.Op(edgeLip, SKPathOp.Union);
        Ink.Stroke(c, outline, Ink.Hex(0x8595AB), 3);
    }

    /// <summary>The cream window with its navy frame and a header band for the title, at any size.</summary>
    public static void Panel(SKCanvas c, float w, float h)
    {
        // The margins are fixed and do not scale with the size. The cream area is h - 48 high and
        // its header takes 88 of that, so h must be well above 136 to leave room for content.
        var body = new SKRect(10, 8, w - 10, h - 16);
        using var shadow = Shapes.RoundRect(new SKRect(body.Left + 4, body.Top + 10, body.Right - 4, body.Bottom + 8), 40);
        Ink.Glow(c, shadow, Ink.Alpha(Ink.DeepNavy, 0.4f), 4);
        using var frame = Shapes.RoundRect(body, 40);
        Ink.Fill(c, frame, Ink.Vertical(body.Top, body.Bottom, Ink.Hex(0x2E5390), Navy));
        var inner = new SKRect(body.Left + 12, body.Top + 12, body.Right - 12, body.Bottom - 12);
        using var cream = Shapes.RoundRect(inner, 30);
        Ink.Fill(c, cream, Ink.Vertical(inner.Top, inner.Bottom, Ink.Hex(0xFFFDF6), Ink.Hex(0xFFF3DC)));
        Ink.Clipped(c, cream, () =>
        {
            // The header band where the game writes the window title.
            using var header = new SKPath();
            header.AddRect(new SKRect(inner.Left, inner.Top, inner.Right, inner.Top + 88));
            Ink.Fill(c, header, Ink.Vertical(inner.Top, inner.Top + 88, Ink.Hex(0xFFE6B0), Ink.Hex(0xFFD98C)));
            using var seam = Shapes.Line(new SKPoint(inner.Left, inner.Top + 88), new SKPoint(inner.Right, inner.Top + 88));
            Ink.Stroke(c, seam, Ink.Hex(0xE8B860), 4);
            using var gloss = Shapes.RoundRect(new SKRect(inner.Left + 16, inner.Top + 8, inner.Right - 16, inner.Top + 36), 14);
            Ink.Fill(c, gloss, Ink.Alpha(Ink.White, 0.45f));
            // The sides and bottom of this shape lie 4 and 6 pixels outside the clip, so only the
            // inward part of the soft stroke shows there. Its top runs 4 pixels below the seam and
            // shades the content under the header.
            using var innerShade = Shapes.RoundRect(new SKRect(inner.Left - 4, inner.Top + 92, inner.Right + 4, inner.Bottom + 6), 30);
            Ink.GlowStroke(c, innerShade, Ink.Alpha(Ink.Hex(0xC8A878), 0.35f), 8, 5);
        });
        // Stroked after the clipped details, so the outline covers the cut edges of the header
        // band.
        Ink.Stroke(c, cream, Ink.Hex(0x16294C), 3);
        using var rim = Shapes.RoundRect(new SKRect(body.Left + 3, body.Top + 3, body.Right - 3, body.Bottom - 3), 37);
        Ink.Stroke(c, rim, Ink.Alpha(Ink.White, 0.3f), 2);
        Ink.Stroke(c, frame, Ink.Hex(0x0F1E3A), 3);
    }

    private static void RouletteFrame(SKCanvas c)
    {
        var outer = new SKRect(10, 24, 550, 248);
        var window = new SKRect(40, 54, 520, 218);
        using var shadow = Shapes.RoundRect(new SKRect(outer.Left + 4, outer.Top + 6, outer.Right - 4, outer.Bottom + 6), 36);
        using var hole = Shapes.RoundRect(window, 18);
        using var ring = Shapes.RoundRect(outer, 36).Op(hole, SKPathOp.Difference);
        // The window is cut out of the shadow as well as the ring. Otherwise the shadow would fill
        // the opening, which has to stay transparent for what the game shows behind it.
        using var shadowRing = shadow.Op(hole, SKPathOp.Difference);
        Ink.Glow(c, shadowRing, Ink.Alpha(Ink.DeepNavy, 0.4f), 4);
        Ink.Fill(c, ring, Ink.Vertical(outer.Top, outer.Bottom, [Ink.Hex(0xFFF1A0), Ink.Hex(0xFFCB2E), Ink.Hex(0xE8960C), Ink.Hex(0xFFC83A)], [0f, 0.35f, 0.75f, 1f]));
        Ink.Clipped(c, ring, () =>
        {
            using var bevel = Shapes.RoundRect(new SKRect(outer.Left + 6, outer.Top + 6, outer.Right - 6, outer.Bottom - 6), 30);
            Ink.Stroke(c, bevel, Ink.Alpha(Ink.White, 0.5f), 3);
            // Inner lip shaded so the window looks recessed.
            using var lip = Shapes.RoundRect(new SKRect(window.Left - 4, window.Top - 4, window.Right + 4, window.Bottom + 4), 22);
            Ink.Stroke(c, lip, Ink.Hex(0xB86E00), 6);
        });
        Ink.Stroke(c, ring, Ink.Hex(0x7A4300), 3.5f);

        // Marquee bulbs all round the frame.
        int index = 0;
        // Bulbs sit 15 pixels in, the middle of the 30-pixel ring. The lower row counts one ahead,
        // so the two bulbs of a column get different colours.
        for (float x = outer.Left + 44; x <= outer.Right - 40; x += 41.5f, index++)
        {
            Bulb(x, outer.Top + 15, index);
            Bulb(x, outer.Bottom - 15, index + 1);
        }
        Bulb(outer.Left + 15, (outer.Top + outer.Bottom) / 2, index);
        Bulb(outer.Right - 15, (outer.Top + outer.Bottom) / 2, index + 1);

        // Pointer at the top centre marks the winning slot.
        using var pointer = Shapes.Poly(new SKPoint(258, 2), new SKPoint(302, 2), new SKPoint(280, 44));
        // The ring starts at y 24 so that the pointer has room to rise above it. The tip at 44
        // stops 10 pixels short of the window, which begins at 54.
        Ink.FillStroke(c, pointer, Ink.Vertical(2, 44, Ink.Hex(0xFF6A5A), Ink.Hex(0xD62A2A)), Ink.Hex(0x5A0E0E), 3.5f);
        using var shine = Shapes.Poly(new SKPoint(266, 7), new SKPoint(280, 7), new SKPoint(276, 20));
        Ink.Fill(c, shine, Ink.Alpha(Ink.White, 0.6f));

        void Bulb(float x, float y, int i)
        {
            var color = i % 2 == 0 ? Ink.White : Ink.Hex(0xFFF3B0);
            using var glow = Shapes.Circle(x, y, 8);
            Ink.Glow(c, glow, Ink.Alpha(Ink.Hex(0xFFFBE0), 0.8f), 3);
            using var bulb = Shapes.Circle(x, y, 5.5f);
            Ink.FillStroke(c, bulb, color, Ink.Hex(0xB86E00), 1.5f);
        }
    }

    private static void VideoFrame(SKCanvas c)
    {
        var outer = new SKRect(6, 4, 634, 350);
        // The opening is 584 by 306 pixels and stays transparent; a video shown behind the frame
        // has to be placed to match these numbers.
        var screen = new SKRect(28, 24, 612, 330);
        using var hole = Shapes.RoundRect(screen, 10);
        using var shadow = Shapes.RoundRect(new SKRect(outer.Left + 2, outer.Top + 6, outer.Right - 2, outer.Bottom + 6), 26);
        using var shadowRing = shadow.Op(hole, SKPathOp.Difference);
        Ink.Glow(c, shadowRing, Ink.Alpha(Ink.Hex(0x000000), 0.45f), 3);
        using var bezel = Shapes.RoundRect(outer, 26).Op(hole, SKPathOp.Difference);
        Ink.Fill(c, bezel, Ink.Vertical(outer.Top, outer.Bottom, Ink.Hex(0x3A4256), Ink.Hex(0x161A26)));
        Ink.Clipped(c, bezel, () =>
        {
            using var gloss = Shapes.RoundRect(new SKRect(outer.Left + 4, outer.Top + 3, outer.Right - 4, outer.Top + 16), 10);
            Ink.Fill(c, gloss, Ink.Alpha(Ink.White, 0.16f));
            using var lip = Shapes.RoundRect(new SKRect(screen.Left - 3, screen.Top - 3, screen.Right + 3, screen.Bottom + 3), 12);
            Ink.Stroke(c, lip, Ink.Hex(0x0A0C12), 5);
        });
        Ink.Stroke(c, bezel, Ink.Hex(0x07080C), 3);
        // Centred in the lower bezel, which spans y 330 to 350.
        using var led = Shapes.Circle(320, 340, 3);
        Ink.Fill(c, led, Ink.Hex(0x5CF47A));
    }
}
