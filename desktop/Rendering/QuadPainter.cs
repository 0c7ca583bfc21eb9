using System.Numerics;
using Depthline.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Depthline.Desktop;

/// <summary>
/// Draws rectangles placed like sprites: an anchor point, a size in pixels, a pivot (fractions, y up) and a
/// clockwise screen rotation about the anchor. Flips mirror about the pivot, as a negative scale does.
/// </summary>
internal static class QuadPainter
{
    private const float DegToRad = MathF.PI / 180f;

    public static void Sprite(Texture2D tex, Vector2 anchor, Vector2 size, Vector2 pivot, float degrees,
        bool flipX, bool flipY, RlColor tint, float fill, FillMethod method)
    {
        if (fill <= 0 || size.X <= 0 || size.Y <= 0) return;
        float left = -pivot.X * size.X, top = -(1f - pivot.Y) * size.Y;
        if (fill < 1 && method == FillMethod.Radial)
        {
            RadialPie(tex, anchor, new Vector2(left, top), size, degrees, flipX, flipY, tint, fill);
            return;
        }
        var source = new Rectangle(0, 0, tex.Width, tex.Height);
        var local = new Rectangle(left, top, size.X, size.Y);
        if (fill < 1 && method == FillMethod.Horizontal)
        {
            // Filled from the left edge.
            source.Width *= fill;
            local.Width *= fill;
        }
        else if (fill < 1 && method == FillMethod.Vertical)
        {
            // Filled from the bottom edge.
            source.Y = tex.Height * (1 - fill);
            source.Height *= fill;
            local.Y += size.Y * (1 - fill);
            local.Height *= fill;
        }
        if (flipX)
        {
            source.Width = -source.Width;
            local.X = -(local.X + local.Width);
        }
        if (flipY)
        {
            source.Height = -source.Height;
            local.Y = -(local.Y + local.Height);
        }
        var dest = new Rectangle(anchor.X, anchor.Y, local.Width, local.Height);
        DrawCalls.Texture(tex, source, dest, new Vector2(-local.X, -local.Y), degrees, tint);
    }

    /// <summary>Where an unturned rectangle placed so lies, in the same arithmetic its corners are drawn with.</summary>
    public static (float Left, float Top, float Right, float Bottom) Bounds(Vector2 anchor, Vector2 size, Vector2 pivot)
    {
        float l = -pivot.X * size.X, t = -(1f - pivot.Y) * size.Y;
        return (anchor.X + l, anchor.Y + t, anchor.X + (l + size.X), anchor.Y + (t + size.Y));
    }

    /// <summary>A rectangle shaded from <paramref name="top"/> down to <paramref name="bottom"/>, turning with it.</summary>
    public static void Gradient(Vector2 anchor, Vector2 size, Vector2 pivot, float degrees, RlColor bottom, RlColor top)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        float l = -pivot.X * size.X, t = -(1f - pivot.Y) * size.Y, r = l + size.X, b = t + size.Y;
        var (sin, cos) = MathF.SinCos(degrees * DegToRad);
        var shapes = Raylib.GetShapesTexture();
        var sr = Raylib.GetShapesTextureRectangle();
        float u = (sr.X + sr.Width / 2f) / shapes.Width, v = (sr.Y + sr.Height / 2f) / shapes.Height;
        DrawCalls.BeginQuads(shapes);
        Vertex(anchor, new Vector2(l, t), sin, cos, u, v, top);
        Vertex(anchor, new Vector2(l, b), sin, cos, u, v, bottom);
        Vertex(anchor, new Vector2(r, b), sin, cos, u, v, bottom);
        Vertex(anchor, new Vector2(r, t), sin, cos, u, v, top);
        DrawCalls.EndQuads();
    }

    /// <summary>
    /// The part of the picture swept clockwise from 12 o'clock through <paramref name="fill"/> of a turn. Angles are
    /// taken in the rectangle's normalised square, and between its corners the edge is straight, so one triangle per
    /// stretch between corners tiles the pie exactly.
    /// </summary>
    private static void RadialPie(Texture2D tex, Vector2 anchor, Vector2 topLeft, Vector2 size, float degrees,
        bool flipX, bool flipY, RlColor tint, float fill)
    {
        var (sin, cos) = MathF.SinCos(degrees * DegToRad);
        float end = fill * 360f;
        var centre = new Vector2(0.5f, 0.5f);
        // Triangles go in as quads with a repeated corner: rlgl gives a new triangle batch its default texture, and
        // staying with the quads that sprites use also keeps them in one draw call.
        DrawCalls.BeginQuads(tex);
        float a0 = 0;
        while (a0 < end)
        {
            float a1 = MathF.Min(end, MathF.Floor((a0 + 45f) / 90f) * 90f + 45f);
            var p1 = EdgePoint(a1);
            PieVertex(anchor, topLeft, size, centre, sin, cos, flipX, flipY, tint);
            PieVertex(anchor, topLeft, size, EdgePoint(a0), sin, cos, flipX, flipY, tint);
            PieVertex(anchor, topLeft, size, p1, sin, cos, flipX, flipY, tint);
            PieVertex(anchor, topLeft, size, p1, sin, cos, flipX, flipY, tint);
            a0 = a1;
        }
        DrawCalls.EndQuads();
    }

    /// <summary>Where a ray from the centre at a clockwise angle from straight up leaves the unit square (y down).</summary>
    private static Vector2 EdgePoint(float degreesFromTop)
    {
        var (s, c) = MathF.SinCos(degreesFromTop * DegToRad);
        var dir = new Vector2(s, -c);
        float k = 0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        return new Vector2(0.5f, 0.5f) + dir * k;
    }

    private static void PieVertex(Vector2 anchor, Vector2 topLeft, Vector2 size, Vector2 uv, float sin, float cos,
        bool flipX, bool flipY, RlColor tint)
    {
        var local = topLeft + uv * size;
        if (flipX) local.X = -local.X;
        if (flipY) local.Y = -local.Y;
        Vertex(anchor, local, sin, cos, uv.X, uv.Y, tint);
    }

    private static void Vertex(Vector2 anchor, Vector2 local, float sin, float cos, float u, float v, RlColor color)
    {
        DrawCalls.Vertex(anchor.X + local.X * cos - local.Y * sin, anchor.Y + local.X * sin + local.Y * cos, u, v, color);
    }
}
