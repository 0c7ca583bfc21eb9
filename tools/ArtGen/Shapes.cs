/*
 * Turns points and sizes into new SkiaSharp paths, which the caller owns and must dispose, and
 * supplies the repeatable random numbers used to vary them. Smooth and Sampled follow the same
 * spline: Smooth returns it as a path, Sampled as a list of points that can serve as the centre
 * line for Ribbon. RoundStar likewise builds on StarPoints. The shape builders keep no state, but
 * an Rng advances with each draw, so its results depend on the order of calls.
 */
using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>Path builders: primitives plus a Catmull-Rom spline so organic outlines can be given as a few points.</summary>
internal static class Shapes
{
    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath Poly(params SKPoint[] points)
    {
        var p = new SKPath();
        p.AddPoly(points, true);
        return p;
    }

    /// <summary>
    /// An open path with no area, so it shows only when stroked.
    /// </summary>
    public static SKPath Line(SKPoint a, SKPoint b)
    {
        var p = new SKPath();
        p.MoveTo(a);
        p.LineTo(b);
        return p;
    }

    public static SKPath Quad(SKPoint a, SKPoint ctrl, SKPoint b)
    {
        var p = new SKPath();
        p.MoveTo(a);
        p.QuadTo(ctrl, b);
        return p;
    }

    public static SKPath Cubic(SKPoint a, SKPoint c1, SKPoint c2, SKPoint b)
    {
        var p = new SKPath();
        p.MoveTo(a);
        p.CubicTo(c1, c2, b);
        return p;
    }

    /// <summary>Smooth curve through every point (uniform Catmull-Rom turned into cubic Béziers).</summary>
    public static SKPath Smooth(IReadOnlyList<SKPoint> pts, bool closed, float tension = 1f)
    {
        var p = new SKPath();
        int n = pts.Count;
        // One point makes no curve, so the path comes back empty.
        if (n < 2)
            return p;
        p.MoveTo(pts[0]);
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            // A closed curve takes its neighbours from the other end of the list, while an open
            // one repeats its end points.
            SKPoint p0 = pts[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
            SKPoint p1 = pts[i];
            SKPoint p2 = pts[(i + 1) % n];
            SKPoint p3 = pts[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            float k = tension / 6f;
            // The handles follow the line between each point's neighbours. For an open curve
            // through (0,0), (60,0) and (60,60) at tension 1, the first segment gets (10,0) and
            // (50,−10), so it bulges slightly outside the points. Tension 0 gives straight lines.
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) * k, p1.Y + (p2.Y - p0.Y) * k);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) * k, p2.Y - (p3.Y - p1.Y) * k);
            p.CubicTo(c1, c2, p2);
        }
        if (closed)
            p.Close();
        return p;
    }

    /// <summary>Regular star or burst centred on (cx, cy); the first point is straight up.</summary>
    public static SKPoint[] StarPoints(float cx, float cy, int points, float outer, float inner, float rotationDeg = 0)
    {
        var result = new SKPoint[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            // Tips and valleys alternate, hence half a full step each: five points give 36°
            // between entries.
            float a = (rotationDeg - 90 + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            result[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return result;
    }

    /// <summary>Star whose points and valleys are rounded, which reads friendlier than sharp corners at small sizes.</summary>
    public static SKPath RoundStar(float cx, float cy, int points, float outer, float inner, float roundness, float rotationDeg = 0)
    {
        var pts = StarPoints(cx, cy, points, outer, inner, rotationDeg);
        var p = new SKPath();
        int n = pts.Length;
        SKPoint Between(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
        // roundness is the share of each edge given up at either end: 0 keeps sharp corners, and
        // at 0.5 the straight parts vanish. The loop ends with corner 0, which brings the path
        // back to this starting point.
        p.MoveTo(Between(pts[0], pts[1], roundness));
        for (int i = 1; i <= n; i++)
        {
            SKPoint corner = pts[i % n];
            SKPoint prev = pts[i - 1];
            SKPoint next = pts[(i + 1) % n];
            p.LineTo(Between(corner, prev, roundness));
            p.QuadTo(corner, Between(corner, next, roundness));
        }
        p.Close();
        return p;
    }

    /// <summary>Filled strip along a centre line whose width changes point by point: tails, tentacles, eel bodies.</summary>
    public static SKPath Ribbon(IReadOnlyList<SKPoint> centre, Func<float, float> width)
    {
        int n = centre.Count;
        var left = new SKPoint[n];
        var right = new SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            var a = centre[Math.Max(i - 1, 0)];
            var b = centre[Math.Min(i + 1, n - 1)];
            float dx = b.X - a.X, dy = b.Y - a.Y;
            // The lower limit prevents division by zero when neighbouring points coincide; the
            // strip then narrows to nothing there.
            float len = MathF.Max(1e-4f, MathF.Sqrt(dx * dx + dy * dy));
            // The callback gives the full width, and half goes to each side.
            float w = width(n == 1 ? 0 : (float)i / (n - 1)) / 2;
            var normal = new SKPoint(-dy / len * w, dx / len * w);
            left[i] = new SKPoint(centre[i].X + normal.X, centre[i].Y + normal.Y);
            right[i] = new SKPoint(centre[i].X - normal.X, centre[i].Y - normal.Y);
        }
        var p = new SKPath();
        p.MoveTo(left[0]);
        for (int i = 1; i < n; i++)
            p.LineTo(left[i]);
        // Goes back along the other side, so the two edges form one closed outline.
        for (int i = n - 1; i >= 0; i--)
            p.LineTo(right[i]);
        p.Close();
        return p;
    }

    /// <summary>Points along a Catmull-Rom curve through the given points, for use as a ribbon centre line.</summary>
    public static SKPoint[] Sampled(IReadOnlyList<SKPoint> pts, int perSegment = 12)
    {
        var result = new List<SKPoint>();
        int n = pts.Count;
        for (int i = 0; i < n - 1; i++)
        {
            SKPoint p0 = pts[Math.Max(i - 1, 0)], p1 = pts[i], p2 = pts[i + 1], p3 = pts[Math.Min(i + 2, n - 1)];
            // Stops short of t = 1, because the next segment starts with that point; the very last
            // one is added after the loop. Three points at 14 per segment give 29.
            for (int k = 0; k < perSegment; k++)
            {
                float t = (float)k / perSegment, t2 = t * t, t3 = t2 * t;
                float x = 0.5f * (2 * p1.X + (-p0.X + p2.X) * t + (2 * p0.X - 5 * p1.X + 4 * p2.X - p3.X) * t2 + (-p0.X + 3 * p1.X - 3 * p2.X + p3.X) * t3);
                float y = 0.5f * (2 * p1.Y + (-p0.Y + p2.Y) * t + (2 * p0.Y - 5 * p1.Y + 4 * p2.Y - p3.Y) * t2 + (-p0.Y + 3 * p1.Y - 3 * p2.Y + p3.Y) * t3);
                result.Add(new SKPoint(x, y));
            }
        }
        result.Add(pts[n - 1]);
        return [.. result];
    }

    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
}

/// <summary>Small fixed-seed generator so every run scatters spots, clouds and pebbles in the same places on any runtime.</summary>
internal sealed class Rng(uint seed)
{
    /// <summary>
    /// Zero is replaced because shifts and XORs would keep it at zero forever.
    /// </summary>
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        // The upper 24 bits fit a float exactly, so the result runs from 0 to just below 1.
        return (state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
