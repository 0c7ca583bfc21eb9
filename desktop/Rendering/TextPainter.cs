using System.Numerics;
using Depthline.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Depthline.Desktop;

/// <summary>
/// Lays out and draws texts glyph by glyph: several lines, each aligned on its own, the block placed by a pivot and
/// turned about its anchor. Fonts are loaded large and scaled down so texts stay crisp at any size.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1, -1), new(0, -1), new(1, -1),
        new(-1, 0), new(1, 0),
        new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly GlyphFont regular;
    private readonly GlyphFont bold;

    public TextPainter(string contentRoot, ILog log)
    {
        regular = GlyphFont.Load(Path.Combine(contentRoot, GameScene.RegularFont), log);
        bold = GlyphFont.Load(Path.Combine(contentRoot, GameScene.BoldFont), log);
    }

    /// <summary>
    /// Draws <paramref name="text"/> at <paramref name="size"/> pixels of line height. The anchor is the point of a box
    /// <paramref name="boxWidth"/> wide (0 for a free text) found at <paramref name="pivot"/> (fractions, y up); lines align
    /// within that box, and the block of lines sits at the pivot's height.
    /// </summary>
    public void Draw(string text, Vector2 anchor, float boxWidth, Vector2 pivot, TextAlign align, float size,
        float screenDegrees, bool useBold, RlColor color, RlColor outline)
    {
        if (size <= 0 || color.A == 0 && outline.A == 0) return;
        var font = useBold ? bold : regular;
        if (outline.A > 0)
        {
            // Thick enough to read against busy water, thin enough not to fill the counters of small letters.
            float d = MathF.Max(1f, size * 0.05f);
            foreach (var o in OutlineOffsets)
                DrawBlock(font, text, anchor + o * d, boxWidth, pivot, align, size, screenDegrees, outline);
        }
        if (color.A > 0) DrawBlock(font, text, anchor, boxWidth, pivot, align, size, screenDegrees, color);
    }

    private static void DrawBlock(GlyphFont font, string text, Vector2 anchor, float boxWidth, Vector2 pivot,
        TextAlign align, float size, float degrees, RlColor color)
    {
        var all = text.AsSpan();
        int lines = all.Count('\n') + 1;
        float boxLeft = -pivot.X * boxWidth;
        float top = -(1f - pivot.Y) * lines * size;
        while (true)
        {
            int nl = all.IndexOf('\n');
            var line = nl < 0 ? all : all[..nl];
            float width = font.Measure(line, size);
            float left = align switch
            {
                TextAlign.Left => boxLeft,
                TextAlign.Right => boxLeft + boxWidth - width,
                _ => boxLeft + (boxWidth - width) / 2f,
            };
            DrawLine(font, line, anchor, new Vector2(left, top), size, degrees, color);
            if (nl < 0) return;
            all = all[(nl + 1)..];
            top += size;
        }
    }

    /// <summary>Each glyph is a quad whose offset from the anchor is its origin, so one rotation about the anchor turns the whole line.</summary>
    private static void DrawLine(GlyphFont font, ReadOnlySpan<char> line, Vector2 anchor, Vector2 start, float size,
        float degrees, RlColor color)
    {
        float scale = size / font.BaseSize;
        float pen = start.X;
        foreach (char c in line)
        {
            var g = font[c];
            if (c > ' ')
            {
                var dest = new Rectangle(anchor.X, anchor.Y, g.Source.Width * scale, g.Source.Height * scale);
                var origin = new Vector2(-(pen + g.OffsetX * scale), -(start.Y + g.OffsetY * scale));
                Raylib.DrawTexturePro(font.Texture, g.Source, dest, origin, degrees, color);
            }
            pen += g.Advance * scale;
        }
    }

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }
}
