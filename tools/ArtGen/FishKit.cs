using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>Pixel box a fish is drawn into and the outline width to use, so the same drawing serves the sprite and the icon.</summary>
internal readonly record struct Frame(float W, float H, float Line)
{
    public float Margin => Line + 2f;

    /// <summary>Usable half-height: from the centre line to the top or bottom edge, less the margin.</summary>
    public float Half => H / 2 - Margin;

    /// <summary>Thinner line for inner details (pectoral fins, gills) so they do not compete with the silhouette.</summary>
    public float Detail => MathF.Max(1f, Line * 0.6f);
}

/// <summary>Maps a hand-drawn design grid onto a frame, keeping proportions and centring it inside the margin.</summary>
internal readonly struct Box
{
    private readonly float scale, left, top;

    public Box(Frame f, float designW, float designH)
    {
        scale = MathF.Min((f.W - 2 * f.Margin) / designW, (f.H - 2 * f.Margin) / designH);
        left = (f.W - designW * scale) / 2;
        top = (f.H - designH * scale) / 2;
    }

    public SKPoint P(float x, float y) => new(left + x * scale, top + y * scale);

    public float S(float v) => v * scale;

    public SKPoint[] Pts(params float[] xy)
    {
        var result = new SKPoint[xy.Length / 2];
        for (int i = 0; i < result.Length; i++)
            result[i] = P(xy[2 * i], xy[2 * i + 1]);
        return result;
    }
}

internal enum TailKind { Forked, Lunate, Rounded, Square, Fan }

/// <summary>
/// Side-view fish body facing left. The back and belly are smooth half-height profiles along the spine,
/// so fins and markings can be placed exactly on the body by fraction of length.
/// </summary>
internal sealed class Body
{
    public required float Nose { get; init; }
    public required float Length { get; init; }
    public required float Mid { get; init; }
    public required float Back { get; init; }
    public required float Belly { get; init; }

    /// <summary>Fraction of the length where the body ends and the tail begins.</summary>
    public float TailAt { get; init; } = 0.78f;

    /// <summary>Exponent at the snout: about 0.3 is a blunt round head, 0.5 an oval, near 1 a pointed snout.</summary>
    public float BackBlunt { get; init; } = 0.5f;
    public float BellyBlunt { get; init; } = 0.5f;

    /// <summary>Exponent toward the tail: larger keeps the body deep further back.</summary>
    public float BackFall { get; init; } = 1f;
    public float BellyFall { get; init; } = 1f;

    public float Peduncle { get; init; } = 0.2f;

    /// <summary>How far the snout sits below the spine line, which gives the head a sloped forehead.</summary>
    public float SnoutDrop { get; init; }

    public float X(float u) => Nose + u * Length;

    public float Spine(float u)
    {
        float s = Math.Clamp(u / TailAt, 0f, 1f);
        return Mid + SnoutDrop * (1 - s) * (1 - s);
    }

    public float Top(float u) => Spine(u) - Back * Profile(u, BackBlunt, BackFall);

    public float Bottom(float u) => Spine(u) + Belly * Profile(u, BellyBlunt, BellyFall);

    public SKPoint OnTop(float u, float inset = 0) => new(X(u), Top(u) + inset);

    public SKPoint OnBottom(float u, float inset = 0) => new(X(u), Bottom(u) - inset);

    public SKPoint At(float u, float v) => new(X(u), v < 0 ? Spine(u) + (Spine(u) - Top(u)) * v : Spine(u) + (Bottom(u) - Spine(u)) * v);

    private float Profile(float u, float p, float q)
    {
        float s = Math.Clamp(u / TailAt, 0f, 1f);
        float peak = p / (p + q);
        float max = MathF.Pow(peak, p) * MathF.Pow(1 - peak, q);
        float bell = MathF.Pow(s, p) * MathF.Pow(1 - s, q) / max;
        float w = MathF.Pow(s, 5);
        return bell * (1 - w) + Peduncle * w;
    }

    private const int Samples = 120;

    // Cosine spacing puts more samples at the snout and tail root where the curve turns fastest.
    private static float Sample(int i) => (1 - MathF.Cos(MathF.PI * i / Samples)) / 2;

    /// <summary>Closed body shape for filling and clipping; it ends at the tail root, over the front of the tail.</summary>
    public SKPath Fill()
    {
        var p = new SKPath();
        float end = TailAt;
        p.MoveTo(X(0), Spine(0));
        for (int i = 1; i <= Samples; i++)
            p.LineTo(OnTop(Sample(i) * end));
        for (int i = Samples; i >= 0; i--)
            p.LineTo(OnBottom(Sample(i) * end));
        p.Close();
        return p;
    }

    /// <summary>Back and belly edge without the closing seam at the tail root, so no line cuts across the tail.</summary>
    public SKPath Edge()
    {
        var p = new SKPath();
        float end = TailAt;
        p.MoveTo(OnTop(end));
        for (int i = Samples - 1; i >= 0; i--)
            p.LineTo(OnTop(Sample(i) * end));
        for (int i = 1; i <= Samples; i++)
            p.LineTo(OnBottom(Sample(i) * end));
        return p;
    }
}

/// <summary>Parts shared by every side-view fish: tails, fins, eyes, gills, sheen and the body paint itself.</summary>
internal static class FishKit
{
    public static SKColor OutlineFor(SKColor body) => Ink.Mix(body, Ink.DeepNavy, 0.72f);

    /// <param name="head">Extra shape merged into the body before painting (a hammerhead's hammer), outlined as one silhouette.</param>
    public static void PaintBody(SKCanvas c, Body b, Frame f, SKColor back, SKColor side, SKColor belly, SKColor outline, Action? markings = null, SKPath? head = null)
    {
        using var shape = b.Fill();
        using var fill = head is null ? new SKPath(shape) : shape.Op(head, SKPathOp.Union);
        float top = b.Mid - b.Back, bottom = b.Mid + b.Belly;
        Ink.Fill(c, fill, Ink.Vertical(top, bottom, [back, side, belly], [0f, 0.5f, 1f]));
        Ink.Clipped(c, fill, () =>
        {
            markings?.Invoke();
            // A soft belly shadow gives the flat fill some volume without any texture.
            using var shade = new SKPath();
            shade.AddRect(new SKRect(0, bottom - b.Belly * 0.45f, f.W, bottom + 2));
            Ink.Fill(c, shade, Ink.Vertical(bottom - b.Belly * 0.45f, bottom, Ink.Alpha(outline, 0f), Ink.Alpha(outline, 0.22f)));
            Sheen(c, b);
        });
        if (head is null)
        {
            using var edge = b.Edge();
            Ink.Stroke(c, edge, outline, f.Line);
            return;
        }
        // A merged outline has a closing seam at the tail root; clip it away so no line cuts across the tail.
        c.Save();
        c.ClipRect(new SKRect(0, 0, b.X(b.TailAt) - f.Line * 0.6f, f.H));
        Ink.Stroke(c, fill, outline, f.Line);
        c.Restore();
    }

    /// <summary>Glossy highlight along the upper front of the body.</summary>
    public static void Sheen(SKCanvas c, Body b, float strength = 0.38f)
    {
        float u0 = 0.12f, u1 = b.TailAt * 0.75f;
        float y = (b.Top((u0 + u1) / 2) + b.Spine((u0 + u1) / 2)) / 2;
        float rx = (b.X(u1) - b.X(u0)) / 2, ry = Math.Max(2f, b.Back * 0.16f);
        using var p = Shapes.Ellipse((b.X(u0) + b.X(u1)) / 2, y, rx, ry);
        Ink.Fill(c, p, Ink.Vertical(y - ry, y + ry, Ink.Alpha(Ink.White, strength), Ink.Alpha(Ink.White, strength * 0.15f)));
    }

    public static SKPath Tail(Body b, TailKind kind, float span, float reach = 1f, float notch = 0.45f)
    {
        float u0 = b.TailAt - 0.05f;
        float w = b.X(reach) - b.X(b.TailAt);
        float cy = b.Spine(b.TailAt);
        var top = new SKPoint(b.X(u0), b.Top(u0) + 1);
        var bottom = new SKPoint(b.X(u0), b.Bottom(u0) - 1);
        float xEnd = b.X(reach);
        var p = new SKPath();
        p.MoveTo(top);
        switch (kind)
        {
            case TailKind.Forked:
            case TailKind.Lunate:
            {
                bool lunate = kind == TailKind.Lunate;
                var tipTop = new SKPoint(xEnd, cy - span);
                var tipBottom = new SKPoint(xEnd, cy + span);
                var mid = new SKPoint(b.X(b.TailAt) + w * notch, cy);
                float sweep = lunate ? 0.55f : 0.3f;
                p.CubicTo(new SKPoint(top.X + w * 0.35f, top.Y - span * 0.05f), new SKPoint(xEnd - w * sweep, tipTop.Y + span * 0.05f), tipTop);
                p.CubicTo(new SKPoint(xEnd - w * 0.08f, tipTop.Y + span * (lunate ? 0.35f : 0.5f)), new SKPoint(mid.X + w * 0.2f, mid.Y - span * 0.25f), mid);
                p.CubicTo(new SKPoint(mid.X + w * 0.2f, mid.Y + span * 0.25f), new SKPoint(xEnd - w * 0.08f, tipBottom.Y - span * (lunate ? 0.35f : 0.5f)), tipBottom);
                p.CubicTo(new SKPoint(xEnd - w * sweep, tipBottom.Y - span * 0.05f), new SKPoint(bottom.X + w * 0.35f, bottom.Y + span * 0.05f), bottom);
                break;
            }
            case TailKind.Rounded:
                p.CubicTo(new SKPoint(top.X + w * 0.45f, cy - span * 1.05f), new SKPoint(xEnd, cy - span * 0.85f), new SKPoint(xEnd, cy));
                p.CubicTo(new SKPoint(xEnd, cy + span * 0.85f), new SKPoint(bottom.X + w * 0.45f, cy + span * 1.05f), bottom);
                break;
            case TailKind.Square:
                p.CubicTo(new SKPoint(top.X + w * 0.4f, top.Y - span * 0.2f), new SKPoint(xEnd - w * 0.2f, cy - span), new SKPoint(xEnd, cy - span));
                p.QuadTo(new SKPoint(xEnd - w * 0.22f, cy), new SKPoint(xEnd, cy + span));
                p.CubicTo(new SKPoint(xEnd - w * 0.2f, cy + span), new SKPoint(bottom.X + w * 0.4f, bottom.Y + span * 0.2f), bottom);
                break;
            case TailKind.Fan:
                p.CubicTo(new SKPoint(top.X + w * 0.3f, cy - span * 0.6f), new SKPoint(xEnd - w * 0.15f, cy - span * 1.1f), new SKPoint(xEnd, cy - span * 0.7f));
                p.QuadTo(new SKPoint(xEnd + w * 0.12f, cy), new SKPoint(xEnd, cy + span * 0.7f));
                p.CubicTo(new SKPoint(xEnd - w * 0.15f, cy + span * 1.1f), new SKPoint(bottom.X + w * 0.3f, cy + span * 0.6f), bottom);
                break;
        }
        p.Close();
        return p;
    }

    /// <summary>Fin from its front base a over the tip to its rear base b; positive bulges push each edge outward.</summary>
    public static SKPath Fin(SKPoint a, SKPoint tip, SKPoint b, float lead = 0.18f, float trail = -0.12f)
    {
        var centre = new SKPoint((a.X + tip.X + b.X) / 3, (a.Y + tip.Y + b.Y) / 3);
        var p = new SKPath();
        p.MoveTo(a);
        p.QuadTo(Bulge(a, tip, centre, lead), tip);
        p.QuadTo(Bulge(tip, b, centre, trail), b);
        p.Close();
        return p;
    }

    private static SKPoint Bulge(SKPoint a, SKPoint b, SKPoint away, float amount)
    {
        var mid = Shapes.Lerp(a, b, 0.5f);
        float dx = b.X - a.X, dy = b.Y - a.Y;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        if (len < 1e-3f)
            return mid;
        var n = new SKPoint(-dy / len, dx / len);
        if ((mid.X - away.X) * n.X + (mid.Y - away.Y) * n.Y < 0)
            n = new SKPoint(-n.X, -n.Y);
        return new SKPoint(mid.X + n.X * amount * len, mid.Y + n.Y * amount * len);
    }

    /// <summary>Fin that runs along the back (or belly) with its own height at every point, like a mahi-mahi's crest.</summary>
    public static SKPath EdgeFin(Body b, float u0, float u1, Func<float, float> height, bool onTop, float inset = 3f)
    {
        const int n = 40;
        var p = new SKPath();
        float sign = onTop ? -1 : 1;
        SKPoint Base(float u) => onTop ? b.OnTop(u, inset) : b.OnBottom(u, inset);
        p.MoveTo(Base(u0));
        for (int i = 0; i <= n; i++)
        {
            float u = u0 + (u1 - u0) * i / n;
            var basePt = onTop ? b.OnTop(u) : b.OnBottom(u);
            p.LineTo(basePt.X, basePt.Y + sign * height((float)i / n));
        }
        for (int i = n; i >= 0; i--)
            p.LineTo(Base(u0 + (u1 - u0) * i / n));
        p.Close();
        return p;
    }

    /// <summary>Spiny fin: spines rise from the base and the membrane dips between their tips.</summary>
    public static SKPath SpinyFin(Body b, float u0, float u1, int spines, Func<float, float> height, float lean, bool onTop, float dip = 0.35f, float inset = 3f)
    {
        var tips = SpineTips(b, u0, u1, spines, height, lean, onTop);
        var p = new SKPath();
        SKPoint Base(float u) => onTop ? b.OnTop(u, inset) : b.OnBottom(u, inset);
        p.MoveTo(Base(u0));
        p.LineTo(tips[0]);
        for (int i = 1; i < tips.Length; i++)
        {
            float u = u0 + (u1 - u0) * (i - 0.5f) / (spines - 1);
            var basePt = onTop ? b.OnTop(u) : b.OnBottom(u);
            var mid = Shapes.Lerp(tips[i - 1], tips[i], 0.5f);
            p.QuadTo(Shapes.Lerp(mid, basePt, dip * 2), tips[i]);
        }
        p.LineTo(Base(u1));
        p.Close();
        return p;
    }

    public static SKPoint[] SpineTips(Body b, float u0, float u1, int spines, Func<float, float> height, float lean, bool onTop)
    {
        var tips = new SKPoint[spines];
        for (int i = 0; i < spines; i++)
        {
            float t = spines == 1 ? 0 : (float)i / (spines - 1);
            float u = u0 + (u1 - u0) * t;
            var basePt = onTop ? b.OnTop(u) : b.OnBottom(u);
            float h = height(t);
            tips[i] = new SKPoint(basePt.X + lean * h, basePt.Y + (onTop ? -h : h));
        }
        return tips;
    }

    public static void SpineLines(SKCanvas c, Body b, SKPoint[] tips, float u0, float u1, bool onTop, SKColor color, float width)
    {
        for (int i = 0; i < tips.Length; i++)
        {
            float u = u0 + (u1 - u0) * (tips.Length == 1 ? 0 : (float)i / (tips.Length - 1));
            var basePt = onTop ? b.OnTop(u, 2) : b.OnBottom(u, 2);
            using var line = Shapes.Line(basePt, tips[i]);
            Ink.Stroke(c, line, color, width);
        }
    }

    /// <summary>Fin filled and outlined, with faint rays fanning from its root for detail.</summary>
    public static void PaintFin(SKCanvas c, SKPath fin, SKColor fill, SKColor outline, Frame f, SKPoint? rayRoot = null, int rays = 0, SKColor? fillEnd = null, bool inner = false)
    {
        var bounds = fin.Bounds;
        if (fillEnd is { } end)
            Ink.Fill(c, fin, Ink.Linear(new SKPoint(bounds.Left, bounds.Top), new SKPoint(bounds.Right, bounds.Bottom), fill, end));
        else
            Ink.Fill(c, fin, fill);
        if (rayRoot is { } root && rays > 0)
        {
            Ink.Clipped(c, fin, () =>
            {
                float reach = MathF.Max(bounds.Width, bounds.Height) * 1.6f;
                float cx = bounds.MidX - root.X, cy = bounds.MidY - root.Y;
                float baseAngle = MathF.Atan2(cy, cx);
                for (int i = 0; i < rays; i++)
                {
                    float a = baseAngle + (i - (rays - 1) / 2f) * 0.9f / Math.Max(1, rays - 1) * 2f;
                    using var ray = Shapes.Line(root, new SKPoint(root.X + MathF.Cos(a) * reach, root.Y + MathF.Sin(a) * reach));
                    Ink.Stroke(c, ray, Ink.Alpha(outline, 0.28f), Math.Max(1f, f.Line * 0.35f));
                }
            });
        }
        Ink.Stroke(c, fin, outline, inner ? f.Detail : f.Line);
    }

    /// <summary>Petal-shaped side fin rooted on the flank, pointing back and down by the given angle.</summary>
    public static SKPath Petal(SKPoint root, float length, float width, float angleDeg)
    {
        float a = angleDeg * MathF.PI / 180f;
        var d = new SKPoint(MathF.Cos(a), MathF.Sin(a));
        var n = new SKPoint(-d.Y, d.X);
        SKPoint At(float along, float across) => new(root.X + d.X * along + n.X * across, root.Y + d.Y * along + n.Y * across);
        var p = new SKPath();
        p.MoveTo(root);
        p.CubicTo(At(length * 0.3f, -width), At(length * 0.85f, -width * 0.7f), At(length, 0));
        p.CubicTo(At(length * 0.85f, width * 0.55f), At(length * 0.3f, width * 0.75f), root);
        p.Close();
        return p;
    }

    public static void Pectoral(SKCanvas c, SKPoint root, float length, float width, float angleDeg, SKColor fill, SKColor outline, Frame f)
    {
        using var fin = Petal(root, length, width, angleDeg);
        Ink.Fill(c, fin, fill);
        Ink.Clipped(c, fin, () =>
        {
            for (int i = -1; i <= 1; i++)
            {
                float a = (angleDeg + i * 14) * MathF.PI / 180f;
                using var ray = Shapes.Line(root, new SKPoint(root.X + MathF.Cos(a) * length, root.Y + MathF.Sin(a) * length));
                Ink.Stroke(c, ray, Ink.Alpha(outline, 0.3f), MathF.Max(0.8f, f.Line * 0.3f));
            }
        });
        Ink.Stroke(c, fin, outline, f.Detail);
    }

    public static void Eye(SKCanvas c, float x, float y, float r, SKColor outline, Frame f, SKColor? iris = null, float look = 0.22f)
    {
        using var white = Shapes.Circle(x, y, r);
        Ink.Fill(c, white, Ink.Vertical(y - r, y + r, Ink.White, Ink.Hex(0xDCE6F0)));
        Ink.Stroke(c, white, outline, Math.Max(1.2f, f.Line * 0.7f));
        float px = x - r * look, py = y + r * 0.04f, pr = r * 0.6f;
        if (iris is { } ring)
        {
            using var irisPath = Shapes.Circle(px, py, pr);
            Ink.Fill(c, irisPath, ring);
            pr *= 0.66f;
        }
        using var pupil = Shapes.Circle(px, py, pr);
        Ink.Fill(c, pupil, Ink.Hex(0x111629));
        using var shine = Shapes.Circle(px - pr * 0.38f, py - pr * 0.42f, Math.Max(1.2f, r * 0.24f));
        Ink.Fill(c, shine, Ink.White);
        using var shine2 = Shapes.Circle(px + pr * 0.45f, py + pr * 0.4f, Math.Max(0.7f, r * 0.1f));
        Ink.Fill(c, shine2, Ink.Alpha(Ink.White, 0.85f));
    }

    public static void Gill(SKCanvas c, Body b, float u, SKColor outline, Frame f, float curve = 0.05f, float reach = 0.7f)
    {
        var top = b.At(u, -reach);
        var bottom = b.At(u, reach);
        using var gill = Shapes.Quad(top, new SKPoint(b.X(u + curve), b.Spine(u)), bottom);
        Ink.Stroke(c, gill, Ink.Alpha(outline, 0.55f), Math.Max(1f, f.Line * 0.6f));
    }

    public static void Mouth(SKCanvas c, SKPoint corner, SKPoint tip, float sag, SKColor outline, Frame f)
    {
        using var mouth = Shapes.Quad(tip, new SKPoint((tip.X + corner.X) / 2, (tip.Y + corner.Y) / 2 + sag), corner);
        Ink.Stroke(c, mouth, outline, Math.Max(1f, f.Line * 0.6f));
    }

    /// <summary>Soft glowing dot for photophores and lures: blurred halo, bright core.</summary>
    public static void GlowDot(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var halo = Shapes.Circle(x, y, r * 2.4f);
        Ink.Glow(c, halo, Ink.Alpha(color, 0.55f), r * 1.2f);
        using var core = Shapes.Circle(x, y, r);
        Ink.Fill(c, core, Ink.Radial(new SKPoint(x - r * 0.2f, y - r * 0.2f), r, Ink.White, color));
    }
}
