/*
 * Draws the small interface pictures, from icons and gauge parts to the tutorial hand, coin, glow
 * and prompt glyphs, and hands them to the sprite writer. Write is the way in and pairs a path and
 * size with a drawing method, whose coordinates are written for just that size. FishSilhouette is
 * the shared piece: it builds a path without painting it, and UiArt uses it for its strength
 * button too. Rounded symbols are made in two steps, first an angular path, then a corner effect
 * turned into real geometry before filling. No state passes between the methods, so the order of
 * the saves is free, while the order of painting inside a method is not.
 */
using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>
/// Small HUD symbols (settings, sound, mail, more, accessibility, watch again), the catch-gauge parts, the tutorial hand, coin and glow, the
/// key and pad-button glyphs of the prompts (their letters are the game's texts) and the focus ring's bar.
/// </summary>
internal static class UiIconArt
{
    /// <summary>
    /// The main symbol colour, also used as the dark end of several gradients. UiArt has a separate
    /// copy of the same value.
    /// </summary>
    private static readonly SKColor Navy = Ink.Hex(0x1F3A68);

    /// <summary>
    /// The typeface is needed only for the sign on the coin. It stays the caller's to dispose.
    /// </summary>
    public static void Write(SpriteWriter writer, SKTypeface font)
    {
        writer.Save("ui/icon_settings.png", 72, 72, Gear);
        writer.Save("ui/icon_fish.png", 72, 72, c =>
        {
            // With length 60 round x 36, the fish runs from x 6 to about 65 in the 72-pixel
            // picture.
            using var fish = FishSilhouette(new SKPoint(36, 37), 60);
            Ink.Fill(c, fish, Ink.White);
        });
        writer.Save("ui/gauge_ring.png", 96, 96, c =>
        {
            // A 12-pixel stroke on radius 41 covers radii 35 to 47, so one pixel stays free inside
            // the 96-pixel picture and the edge is not cut.
            using var ring = Shapes.Circle(48, 48, 41);
            Ink.Stroke(c, ring, Ink.White, 12);
        });
        writer.Save("ui/icon_sound_on.png", 72, 72, c => Speaker(c, true));
        writer.Save("ui/icon_sound_off.png", 72, 72, c => Speaker(c, false));
        writer.Save("ui/icon_mail.png", 72, 72, Mail);
        writer.Save("ui/icon_more.png", 72, 72, More);
        writer.Save("ui/icon_access.png", 72, 72, Access);
        writer.Save("ui/icon_replay.png", 72, 72, Replay);
        writer.Save("ui/hand.png", 140, 160, Hand);
        writer.Save("ui/star_glow.png", 256, 256, StarGlow);
        writer.Save("ui/coin.png", 64, 64, c => Coin(c, font));
        writer.Save("ui/glyph_key.png", 150, 76, KeyCap);
        writer.Save("ui/glyph_pad.png", 76, 76, PadButton);
        // Stretched into each side of the focus ring: a soft-edged square keeps its ends round at any length.
        writer.Save("ui/focus_bar.png", 16, 16, c =>
        {
            // The empty pixel on each side lets the edge fade out inside the picture instead of
            // being cut off at its border.
            using var bar = Shapes.RoundRect(new SKRect(1, 1, 15, 15), 5);
            Ink.Fill(c, bar, Ink.White);
        });
    }

    /// <summary>The usual sign for accessibility: a figure with open arms inside a ring.</summary>
    private static void Access(SKCanvas c)
    {
        using var ring = Shapes.Circle(36, 36, 31);
        Ink.Stroke(c, ring, Navy, 5);
        using var head = Shapes.Circle(36, 17.5f, 5.5f);
        Ink.Fill(c, head, Navy);
        using var arms = Shapes.Line(new SKPoint(17, 28), new SKPoint(55, 28));
        Ink.Stroke(c, arms, Navy, 6);
        // Starts inside the arms and ends just below the point where the legs begin, so the
        // strokes overlap and leave no gaps in the figure.
        using var body = Shapes.Line(new SKPoint(36, 27), new SKPoint(36, 42));
        Ink.Stroke(c, body, Navy, 8);
        using var left = Shapes.Line(new SKPoint(34, 41), new SKPoint(27, 56));
        Ink.Stroke(c, left, Navy, 6);
        using var right = Shapes.Line(new SKPoint(38, 41), new SKPoint(45, 56));
        Ink.Stroke(c, right, Navy, 6);
    }

    /// <summary>Watch again: a play triangle inside an arrow that goes round back to its start.</summary>
    private static void Replay(SKCanvas c)
    {
        // The gradient is fixed to the picture's height, not to the piece being painted, so arc,
        // head and triangle have the same colour at the same height.
        static SKShader Shade() => Ink.Vertical(5, 67, Ink.Hex(0x34568E), Navy);
        using var arc = new SKPath();
        // Angles run clockwise from the right. The arc starts at -60 degrees, upper right, and
        // sweeps 290 to end at 230, upper left, which leaves a gap of 70 degrees at the top. The
        // head's tip at (40, 7) points into that gap.
        arc.AddArc(new SKRect(9, 9, 63, 63), -60, 290);
        Ink.Stroke(c, arc, Shade(), 7);
        // The arrow's head where the arc starts, pointing back round the circle to where it began.
        using var head = Shapes.Poly(new SKPoint(40, 7), new SKPoint(57.5f, 6.8f), new SKPoint(48.5f, 22.4f));
        Ink.Fill(c, head, Shade());
        using var play = Shapes.Poly(new SKPoint(29, 24), new SKPoint(49, 36), new SKPoint(29, 48));
        using var corner = new SKPaint { PathEffect = SKPathEffect.CreateCorner(3) };
        using var soft = new SKPath();
        // Turns the corner effect into a path of its own, since Ink.Fill takes a path and a colour
        // or shader and has no place for a path effect.
        corner.GetFillPath(play, soft);
        Ink.Fill(c, soft, Shade());
    }

    /// <summary>A light key cap seen from above: a rim, a face a little higher up, a shadow under it.</summary>
    private static void KeyCap(SKCanvas c)
    {
        using var shadow = Shapes.RoundRect(new SKRect(5, 8, 145, 72), 14);
        Ink.Glow(c, shadow, Ink.Alpha(Ink.DeepNavy, 0.4f), 3);
        using var rim = Shapes.RoundRect(new SKRect(4, 4, 146, 68), 14);
        Ink.FillStroke(c, rim, Ink.Hex(0xC9D3E0), Navy, 3);
        // The face leaves 4 pixels of rim above it but 12 below, and that uneven border makes the
        // cap look raised.
        using var face = Shapes.RoundRect(new SKRect(12, 8, 138, 56), 10);
        Ink.Fill(c, face, Ink.Vertical(8, 56, Ink.White, Ink.Hex(0xE6ECF3)));
    }

    /// <summary>A round face button of a pad, in the green its confirm button usually wears.</summary>
    private static void PadButton(SKCanvas c)
    {
        using var shadow = Shapes.Circle(38, 41, 33);
        Ink.Glow(c, shadow, Ink.Alpha(Ink.DeepNavy, 0.4f), 3);
        // Sits 4 pixels above the shadow's centre, so the dark edge shows only underneath. The
        // body spans y 4 to 70, the same range as its gradient.
        using var body = Shapes.Circle(38, 37, 33);
        Ink.FillStroke(c, body, Ink.Vertical(4, 70, Ink.Hex(0x6EDB5A), Ink.Hex(0x23933A)), Ink.Hex(0x145A24), 3);
        using var gloss = Shapes.Ellipse(38, 22, 20, 9);
        Ink.Fill(c, gloss, Ink.Alpha(Ink.White, 0.35f));
    }

    /// <summary>Plain fish shape facing left with the eye punched out, for white-on-colour symbols.</summary>
    public static SKPath FishSilhouette(SKPoint centre, float length)
    {
        // Points are fractions of the length, so the shape scales as a whole. The mouth is at the
        // left end, half a length from the centre, and the tail tips stop at 0.98 of the length.
        float l = length, x = centre.X - l / 2, y = centre.Y;
        var body = new SKPath();
        body.MoveTo(x, y);
        body.CubicTo(x + l * 0.12f, y - l * 0.34f, x + l * 0.5f, y - l * 0.36f, x + l * 0.7f, y - l * 0.05f);
        body.LineTo(x + l * 0.98f, y - l * 0.26f);
        // The curve's control point is at 0.9, but the notch in the tail only reaches in to 0.94,
        // half way between the control point and the tips.
        body.QuadTo(x + l * 0.9f, y, x + l * 0.98f, y + l * 0.26f);
        body.LineTo(x + l * 0.7f, y + l * 0.05f);
        body.CubicTo(x + l * 0.5f, y + l * 0.36f, x + l * 0.12f, y + l * 0.34f, x, y);
        body.Close();
        using var eye = Shapes.Circle(x + l * 0.17f, y - l * 0.06f, l * 0.055f);
        // Op gives a new path, so the body can be disposed here, and the result is the caller's to
        // dispose. The eye is a real hole: the background shows through, and a stroke of this path
        // outlines the eye too.
        var result = body.Op(eye, SKPathOp.Difference);
        body.Dispose();
        return result;
    }

    private static void Gear(SKCanvas c)
    {
        const float cx = 36, cy = 36;
        using var gear = new SKPath();
        const int teeth = 8;
        // Four points per tooth, 11.25 degrees apart: two on the outer radius, then two on the
        // inner one. The half-step offset puts points 0 and 1 at -5.625 and 5.625 degrees, so the
        // first tooth is centred on 0 and the next on 45.
        for (int i = 0; i < teeth * 4; i++)
        {
            float a = (i - 0.5f) * MathF.PI * 2 / (teeth * 4);
            float r = (i % 4) is 0 or 1 ? 31 : 23;
            var p = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            if (i == 0)
                gear.MoveTo(p);
            else
                gear.LineTo(p);
        }
        gear.Close();
        using var rounded = new SKPaint { PathEffect = SKPathEffect.CreateCorner(3.5f) };
        using var smooth = new SKPath();
        rounded.GetFillPath(gear, smooth);
        using var hole = Shapes.Circle(cx, cy, 9.5f);
        // The hole is cut after the corners are rounded, so the effect works on the teeth alone
        // and the circle stays exact.
        using var shape = smooth.Op(hole, SKPathOp.Difference);
        Ink.Fill(c, shape, Ink.Vertical(5, 67, Ink.Hex(0x34568E), Navy));
    }

    private static void Speaker(SKCanvas c, bool on)
    {
        using var speaker = new SKPath();
        speaker.MoveTo(10, 27);
        speaker.LineTo(21, 27);
        speaker.LineTo(35, 14);
        speaker.LineTo(35, 58);
        speaker.LineTo(21, 45);
        speaker.LineTo(10, 45);
        speaker.Close();
        using var corner = new SKPaint { PathEffect = SKPathEffect.CreateCorner(3) };
        using var soft = new SKPath();
        corner.GetFillPath(speaker, soft);
        Ink.Fill(c, soft, Navy);
        if (on)
        {
            foreach (float r in new[] { 10f, 19f })
            {
                using var wave = new SKPath();
                // Each wave opens 48 degrees either side of straight right. Both share the centre
                // (36, 36), at the speaker's front edge, so they run parallel.
                wave.AddArc(new SKRect(36 - r, 36 - r, 36 + r, 36 + r), -48, 96);
                Ink.Stroke(c, wave, Navy, 5.5f);
            }
            return;
        }
        // Reached only when the sound is off. The cross takes the place of the waves, centred on
        // the same height of 36.
        using var cross = new SKPath();
        cross.MoveTo(44, 26);
        cross.LineTo(62, 46);
        cross.MoveTo(62, 26);
        cross.LineTo(44, 46);
        Ink.Stroke(c, cross, Ink.Hex(0xE8453A), 6);
    }

    private static void Mail(SKCanvas c)
    {
        var body = new SKRect(8, 17, 64, 57);
        using var envelope = Shapes.RoundRect(body, 7);
        Ink.Fill(c, envelope, Ink.Vertical(body.Top, body.Bottom, Ink.Hex(0x34568E), Navy));
        using var flap = new SKPath();
        flap.MoveTo(body.Left + 5, body.Top + 6);
        flap.LineTo(body.MidX, body.Top + 25);
        flap.LineTo(body.Right - 5, body.Top + 6);
        Ink.Stroke(c, flap, Ink.White, 4.5f);
        // The two lower folds end close to the flap's line, near (29, 37) and (43, 37), so they
        // seem to run out from under it. Their lower opacity keeps the flap in front.
        using var folds = new SKPath();
        folds.MoveTo(body.Left + 6, body.Bottom - 6);
        folds.LineTo(body.Left + 21, body.Top + 20);
        folds.MoveTo(body.Right - 6, body.Bottom - 6);
        folds.LineTo(body.Right - 21, body.Top + 20);
        Ink.Stroke(c, folds, Ink.Alpha(Ink.White, 0.55f), 3);
    }

    private static void More(SKCanvas c)
    {
        for (int i = 0; i < 4; i++)
        {
            // The remainder picks the column and the whole-number division the row, so i = 3 gives
            // (38, 38). Tiles of 24 at steps of 28 leave gaps of 4 and a margin of 10 on every
            // side.
            float x = 10 + i % 2 * 28, y = 10 + i / 2 * 28;
            using var tile = Shapes.RoundRect(new SKRect(x, y, x + 24, y + 24), 6);
            Ink.Fill(c, tile, Ink.Vertical(y, y + 24, Ink.Hex(0x34568E), Navy));
        }
    }

    private static void Hand(SKCanvas c)
    {
        var outline = Ink.Hex(0x1E2233);
        // Drawn pointing straight up, then tilted so the fingertip lands in the top-left corner.
        c.Save();
        c.Translate(70, 84);
        c.RotateDegrees(-28);
        // A point goes through these calls from last to first: moved so that (50, 66) is the
        // origin, turned 28 degrees anticlockwise, then set down at (70, 84). The fingertip at
        // (41, -8) ends near (27, 23). Whoever changes these numbers moves the spot the hand
        // points at.
        c.Translate(-50, -66);

        using var cuff = Shapes.RoundRect(new SKRect(26, 104, 86, 130), 8);
        Ink.FillStroke(c, cuff, Ink.Vertical(104, 130, Ink.Hex(0x6EC2FF), Ink.Hex(0x2F86E8)), outline, 4);
        using var finger = Shapes.RoundRect(new SKRect(30, -8, 52, 66), 11);
        using var palm = Shapes.RoundRect(new SKRect(24, 46, 90, 110), 20);
        using var knuckles = new SKPath();
        knuckles.AddRoundRect(new SKRect(50, 46, 70, 70), 10, 10);
        knuckles.AddRoundRect(new SKRect(66, 50, 86, 74), 10, 10);
        using var thumb = Shapes.RoundRect(new SKRect(10, 62, 46, 84), 11);
        // Merged into one shape so the outline runs round the whole hand and not across it where
        // the parts overlap.
        using var handShape = palm.Op(finger, SKPathOp.Union).Op(knuckles, SKPathOp.Union).Op(thumb, SKPathOp.Union);
        Ink.Fill(c, handShape, Ink.Vertical(-8, 110, Ink.White, Ink.Hex(0xE8EEF5)));
        Ink.Stroke(c, handShape, outline, 4.5f);
        // Lines the merged outline no longer has: two between the folded fingers, and one along
        // the lower edge of the thumb where it lies over the palm.
        foreach (var line in new[] { (56f, 70f, 56f, 82f), (72f, 74f, 72f, 86f), (22f, 84f, 42f, 84f) })
        {
            using var crease = Shapes.Line(new SKPoint(line.Item1, line.Item2), new SKPoint(line.Item3, line.Item4));
            Ink.Stroke(c, crease, Ink.Alpha(outline, 0.55f), 3);
        }
        using var nail = Shapes.RoundRect(new SKRect(35, -2, 47, 10), 5);
        Ink.Stroke(c, nail, Ink.Alpha(outline, 0.35f), 2);
        c.Restore();
    }

    private static void StarGlow(SKCanvas c)
    {
        var centre = new SKPoint(128, 128);
        using var halo = Shapes.Circle(128, 128, 128);
        // Reaches zero opacity at radius 128, exactly the picture's edge, so no border shows.
        Ink.Fill(c, halo, Ink.Radial(centre, 128, [Ink.Alpha(Ink.Hex(0xFFF6C0), 0.95f), Ink.Alpha(Ink.Hex(0xFFD23A), 0.55f), Ink.Alpha(Ink.Hex(0xFFB000), 0f)], [0f, 0.35f, 1f]));
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8;
            // Rays stand 22.5 degrees apart, long and wide ones alternating with short, narrow
            // ones. Each fades to nothing at its own length, which hides the straight outer side
            // of its triangle.
            float len = i % 2 == 0 ? 124 : 84;
            float spread = i % 2 == 0 ? 0.09f : 0.06f;
            using var ray = Shapes.Poly(centre,
                new SKPoint(centre.X + MathF.Cos(a - spread) * len, centre.Y + MathF.Sin(a - spread) * len),
                new SKPoint(centre.X + MathF.Cos(a + spread) * len, centre.Y + MathF.Sin(a + spread) * len));
            Ink.Fill(c, ray, Ink.Radial(centre, len, Ink.Alpha(Ink.Hex(0xFFF8D8), 0.9f), Ink.Alpha(Ink.Hex(0xFFC21A), 0f)));
        }
        SoftBodies.Sparkle(c, 128, 128, 60);
        using var core = Shapes.Circle(128, 128, 18);
        Ink.Glow(c, core, Ink.Alpha(Ink.White, 0.95f), 10);
    }

    private static void Coin(SKCanvas c, SKTypeface typeface)
    {
        var edge = Ink.Hex(0x8A4E00);
        using var shadow = Shapes.Circle(32, 33, 25);
        Ink.Glow(c, shadow, Ink.Alpha(Ink.DeepNavy, 0.35f), 1.5f);
        using var rim = Shapes.Circle(32, 31, 26.5f);
        Ink.FillStroke(c, rim, Ink.Vertical(4, 58, Ink.Hex(0xFFD84A), Ink.Hex(0xE08E00)), edge, 2.5f);
        using var face = Shapes.Circle(32, 31, 20.5f);
        Ink.FillStroke(c, face, Ink.Radial(new SKPoint(26, 24), 28, Ink.Hex(0xFFF4A0), Ink.Hex(0xFFC21A)), Ink.Hex(0xC27A00), 2);

        using var font = new SKFont(typeface, 30);
        using var dollar = font.GetTextPath("$", new SKPoint(0, 0));
        var b = dollar.Bounds;
        // The text path starts at the baseline origin, so its bounds are used to move the middle
        // of the sign itself to the coin's centre (32, 31), whatever the typeface's metrics.
        dollar.Transform(SKMatrix.CreateTranslation(32 - b.MidX, 31 - b.MidY));
        // Read again after the move, because the gradient below needs the sign's top and bottom
        // where it now stands.
        b = dollar.Bounds;
        // A dark copy 1.5 pixels lower, painted first, so only a thin edge shows under the sign
        // and makes it look raised.
        using var emboss = new SKPath(dollar);
        emboss.Transform(SKMatrix.CreateTranslation(0, 1.5f));
        Ink.Fill(c, emboss, Ink.Hex(0xB86E00));
        Ink.Fill(c, dollar, Ink.Vertical(b.Top, b.Bottom, Ink.Hex(0xFFF8D0), Ink.Hex(0xFFE070)));
        Ink.Stroke(c, dollar, Ink.Hex(0xB86E00), 1);

        using var shine = Shapes.Ellipse(22, 15, 7, 3.5f);
        Ink.Fill(c, shine, Ink.Alpha(Ink.White, 0.8f));
    }
}
