/*
 * Turns plain numbers into colours and gradients, and paints paths with them on a Skia canvas.
 * Light and Dark both go through Mix, and each paint call builds one SKPaint, draws with it and
 * lets it go. The gradient factories return a live shader, and the Fill and Stroke overloads that
 * accept one dispose it after drawing, so a gradient is made inline for a single call. The only
 * lasting effect is on the canvas passed in.
 */
using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>Colour arithmetic and the few paint operations every sprite family shares.</summary>
/// <remarks>Paints and shaders are made and disposed inside each call so drawing code stays a list of shapes.</remarks>
internal static class Ink
{
    public static readonly SKColor White = new(255, 255, 255);
    public static readonly SKColor Navy = new(22, 30, 56);
    public static readonly SKColor DeepNavy = new(12, 16, 34);

    /// <summary>
    /// The casts keep the low eight bits after each shift, so 0x14233A gives red 0x14, green 0x23
    /// and blue 0x3A, fully opaque; bits above the lowest 24 are dropped.
    /// </summary>
    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Blends each channel on its own, alpha included: t = 0 returns a and t = 1 returns b. White
    /// to Navy at 0.5 gives (138, 142, 156), because exact halves round to the even number. A t
    /// outside 0 to 1 extrapolates, and the clamp keeps the byte cast from wrapping.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        static byte Lerp(byte x, byte y, float t) => (byte)Math.Clamp(MathF.Round(x + (y - x) * t), 0, 255);
        return new SKColor(Lerp(a.Red, b.Red, t), Lerp(a.Green, b.Green, t), Lerp(a.Blue, b.Blue, t), Lerp(a.Alpha, b.Alpha, t));
    }

    // Shading toward navy instead of black keeps dark edges coloured, which is what makes flat art read as bright.
    public static SKColor Dark(SKColor c, float t) => Mix(c, Navy.WithAlpha(c.Alpha), t);

    public static SKColor Light(SKColor c, float t) => Mix(c, White.WithAlpha(c.Alpha), t);

    /// <summary>
    /// Replaces the alpha already in c instead of scaling it; 0.55 becomes 140.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(MathF.Round(a * 255), 0, 255));

    public static void Fill(SKCanvas c, SKPath p, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };
        c.DrawPath(p, paint);
    }

    /// <summary>
    /// Takes ownership of the shader, so the caller must not use it again after this call.
    /// </summary>
    public static void Fill(SKCanvas c, SKPath p, SKShader shader)
    {
        using (shader)
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Fill })
            c.DrawPath(p, paint);
    }

    public static void Stroke(SKCanvas c, SKPath p, SKColor color, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        c.DrawPath(p, paint);
    }

    public static void Stroke(SKCanvas c, SKPath p, SKShader shader, float width)
    {
        using (shader)
        using (var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = shader,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        })
            c.DrawPath(p, paint);
    }

    public static void FillStroke(SKCanvas c, SKPath p, SKColor fill, SKColor outline, float width)
    {
        Fill(c, p, fill);
        Stroke(c, p, outline, width);
    }

    /// <summary>
    /// Fill has disposed the shader by the time Stroke runs, which works because the outline needs
    /// only a colour. Stroking second keeps the full line width visible, half of it inside the
    /// path.
    /// </summary>
    public static void FillStroke(SKCanvas c, SKPath p, SKShader fill, SKColor outline, float width)
    {
        Fill(c, p, fill);
        Stroke(c, p, outline, width);
    }

    public static void Glow(SKCanvas c, SKPath p, SKColor color, float sigma)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        using var paint = new SKPaint { IsAntialias = true, Color = color, MaskFilter = blur };
        c.DrawPath(p, paint);
    }

    public static void GlowStroke(SKCanvas c, SKPath p, SKColor color, float width, float sigma)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color,
            MaskFilter = blur,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        c.DrawPath(p, paint);
    }

    /// <summary>
    /// Save and Restore bracket the clip so that it ends with draw; without them, later shapes
    /// would be cut to this path too.
    /// </summary>
    public static void Clipped(SKCanvas c, SKPath clip, Action draw)
    {
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        draw();
        c.Restore();
    }

    /// <summary>
    /// Both points share x = 0, so colour varies with y alone. Colours are spaced evenly from y0 to
    /// y1, and Clamp extends the end colours beyond them.
    /// </summary>
    public static SKShader Vertical(float y0, float y1, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), colors, SKShaderTileMode.Clamp);

    public static SKShader Vertical(float y0, float y1, SKColor[] colors, float[] stops) =>
        SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), colors, stops, SKShaderTileMode.Clamp);

    public static SKShader Linear(SKPoint a, SKPoint b, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(a, b, colors, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint centre, float radius, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(centre, radius, colors, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint centre, float radius, SKColor[] colors, float[] stops) =>
        SKShader.CreateRadialGradient(centre, radius, colors, stops, SKShaderTileMode.Clamp);
}
