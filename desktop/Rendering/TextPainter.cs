using System.Numerics;
using Depthline.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Depthline.Desktop;

/// <summary>
/// Lays out and draws texts glyph by glyph: several lines, each aligned on its own, the block placed by a pivot and
/// turned about its anchor. Texts are drawn at the window's own pixel size, so each font is rasterised at a ladder
/// of sizes, each when first needed, and a text uses the smallest that is not smaller than it: scaled down by less
/// than the ladder's step, it stays crisp in a small window and in full screen alike. The faces and their characters
/// are the scene's (<see cref="TextFonts"/>): a change of language rasterises them anew, and a script drawn in
/// another order than it is stored is drawn as the scene's display form of each text.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1, -1), new(0, -1), new(1, -1),
        new(-1, 0), new(1, 0),
        new(-1, 1), new(0, 1), new(1, 1),
    ];

    // Steps of 1.5: bilinear sampling scales down by that much without dropping detail between texels. An atlas
    // grows with the square of its size (one at 200 pixels holds 9 MB), so the few texts larger than the top size,
    // such as a bonus popping up, are drawn magnified from it.
    private static readonly int[] PixelSizes = [12, 18, 27, 40, 60, 90];

    private readonly ILog log;
    private readonly FontAtlases? atlases;
    private readonly string contentRoot;
    // The scene names them (Use); a text drawn before that is a wiring fault.
    private string? regularPath, boldPath;
    private int[] codepoints = GlyphFont.Codepoints;
    private TextFonts? faces;
    private int facesVersion;
    // A text's display form, made when the text is first drawn: texts change far less often than frames are drawn.
    private readonly Dictionary<string, string> shown = new(ReferenceEqualityComparer.Instance);
    private readonly GlyphFont?[] regular = new GlyphFont?[PixelSizes.Length];
    private readonly GlyphFont?[] bold = new GlyphFont?[PixelSizes.Length];

    /// <param name="atlases">Where some sizes may have been rasterised ahead (see <see cref="FirstFrameFonts"/>).</param>
    public TextPainter(string contentRoot, ILog log, FontAtlases? atlases = null)
    {
        this.log = log;
        this.atlases = atlases;
        this.contentRoot = contentRoot;
    }

    /// <summary>Draws with the scene's faces from now on; the ones loaded for others are let go.</summary>
    public void Use(TextFonts? fonts)
    {
        if (fonts?.RegularFile == null || fonts.BoldFile == null) return;
        if (ReferenceEquals(fonts, faces) && fonts.Version == facesVersion) return;
        faces = fonts;
        facesVersion = fonts.Version;
        var regularFile = Path.Combine(contentRoot, fonts.RegularFile);
        var boldFile = Path.Combine(contentRoot, fonts.BoldFile);
        int[] wanted = [.. fonts.Characters];
        shown.Clear();
        if (regularFile == regularPath && boldFile == boldPath && wanted.AsSpan().SequenceEqual(codepoints)) return;
        int[] regularSizes = Loaded(regular), boldSizes = Loaded(bold);
        DisposeFonts();
        regularPath = regularFile;
        boldPath = boldFile;
        codepoints = wanted;
        // The first faces' atlases were started ahead of the first frame; only a change starts any here.
        if (atlases == null || regularSizes.Length + boldSizes.Length == 0) return;
        // The texts on the screen are drawn at once in the new faces, at the sizes they had: rasterised side by side
        // on workers, they cost the slowest of them rather than all of them one after another. What the change
        // before started and nothing drew is let go.
        atlases.DropUntaken();
        atlases.Start(regularFile, regularSizes, wanted);
        atlases.Start(boldFile, boldSizes, wanted);
        changing = true;
        framesWaited = 0;
    }

    // The faces changed and their atlases are being rasterised on workers; a picture waits for them a few frames at most.
    private const int MaxFramesWaited = 4;
    private bool changing;
    private int framesWaited;

    /// <summary>Whether a frame should draw the scene's faces now: they can be drawn without waiting for a worker still
    /// rasterising them, or the picture has waited for them long enough. Ask once a frame that would draw.</summary>
    public bool Ready(TextFonts? fonts)
    {
        Use(fonts);
        if (changing && (atlases!.Made(regularPath!) && atlases.Made(boldPath!) || ++framesWaited > MaxFramesWaited)) changing = false;
        return !changing;
    }

    private static int[] Loaded(GlyphFont?[] fonts) =>
        [.. Enumerable.Range(0, PixelSizes.Length).Where(i => fonts[i] is { IsBuiltIn: false }).Select(i => PixelSizes[i])];

    /// <summary>
    /// Draws <paramref name="text"/> at <paramref name="size"/> pixels of line height. The anchor is the point of a box
    /// <paramref name="boxWidth"/> wide (0 for a free text) found at <paramref name="pivot"/> (fractions, y up); lines align
    /// within that box, and the block of lines sits at the pivot's height.
    /// </summary>
    public void Draw(string text, Vector2 anchor, float boxWidth, Vector2 pivot, TextAlign align, float size,
        float screenDegrees, bool useBold, RlColor color, RlColor outline, float outlineShare = 0)
    {
        if (size <= 0 || color.A == 0 && outline.A == 0) return;
        var font = FontFor(useBold, size);
        if (faces?.Display is { } display)
        {
            if (!shown.TryGetValue(text, out var drawn))
            {
                // A counting number makes a new text every frame: the forms of old ones are let go now and then.
                if (shown.Count >= 256) shown.Clear();
                shown[text] = drawn = display(text);
            }
            text = drawn;
        }
        if (outline.A > 0)
        {
            // Thick enough to read against busy water, thin enough not to fill the counters of small letters.
            float d = MathF.Max(1f, size * (outlineShare > 0 ? outlineShare : 0.05f));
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
        if (degrees == 0)
        {
            // A level line starts on a whole pixel, so its glyphs are not smeared across two.
            anchor = new Vector2(MathF.Round(anchor.X + start.X), MathF.Round(anchor.Y + start.Y));
            start = Vector2.Zero;
        }
        float pen = start.X;
        foreach (char c in line)
        {
            var g = font[c];
            if (c > ' ')
            {
                var dest = new Rectangle(anchor.X, anchor.Y, g.Source.Width * scale, g.Source.Height * scale);
                var origin = new Vector2(-(pen + g.OffsetX * scale), -(start.Y + g.OffsetY * scale));
                DrawCalls.Texture(font.Texture, g.Source, dest, origin, degrees, color);
            }
            pen += g.Advance * scale;
        }
    }

    private GlyphFont FontFor(bool useBold, float size)
    {
        var fonts = useBold ? bold : regular;
        int i = 0;
        while (i < PixelSizes.Length - 1 && PixelSizes[i] < size) i++;
        if (fonts[i] is { } loaded) return loaded;
        var path = (useBold ? boldPath : regularPath)
            ?? throw new InvalidOperationException("A text is drawn before the scene named its faces (Scene.Fonts.Load)");
        var font = GlyphFont.Load(path, PixelSizes[i], Metrics(path), log, atlases, codepoints);
        // A missing file is reported once; the built-in font stands in at every size.
        if (font.IsBuiltIn) Array.Fill(fonts, font);
        else fonts[i] = font;
        return font;
    }

    /// <summary>
    /// What is worth rasterising before the first frame: the game's texts are bold, and at any window size they fall
    /// on the rungs below the top one, which only texts larger than the view's usual ones need.
    /// </summary>
    public static void FirstFrameFonts(string contentRoot, FontAtlases atlases, string boldFile, int[] codepoints) =>
        atlases.Start(Path.Combine(contentRoot, boldFile), PixelSizes[..^1], codepoints);

    /// <summary>The file's own advances, shared with the scene's text fitting; null when it cannot be read.</summary>
    private static FontMetrics? Metrics(string path)
    {
        try
        {
            return File.Exists(path) ? FontMetrics.Load(path) : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    public void Dispose() => DisposeFonts();

    private void DisposeFonts()
    {
        foreach (var font in regular.Concat(bold).OfType<GlyphFont>().Distinct()) font.Dispose();
        Array.Clear(regular);
        Array.Clear(bold);
    }
}
