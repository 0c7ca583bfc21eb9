using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>
/// One font rasterised at one pixel size, with every glyph's atlas rectangle and metrics read up front, so that
/// drawing a text walks its characters without native look-ups or allocation. Characters it was not made with draw
/// as '?' (the language tests make sure no text of the tables needs one).
/// </summary>
internal sealed class GlyphFont : IDisposable
{
    /// <summary>The characters rasterised when the scene names none.</summary>
    public static readonly int[] Codepoints = [.. Engine.TextFonts.BaseCharacters];

    private readonly Font font;
    private readonly bool owned;
    private readonly Dictionary<char, Glyph> glyphs = new();
    private readonly Glyph fallback;

    public readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Advance);

    private GlyphFont(Font font, bool owned, Engine.FontMetrics? metrics, int[] codepoints)
    {
        this.font = font;
        this.owned = owned;
        BaseSize = font.BaseSize;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        foreach (int cp in codepoints) glyphs[(char)cp] = ReadGlyph(cp, metrics);
        fallback = glyphs.TryGetValue('?', out var q) ? q : default;
    }

    public Texture2D Texture => font.Texture;
    public float BaseSize { get; }

    /// <summary>raylib's built-in font, standing in for a file that is missing or unreadable.</summary>
    public bool IsBuiltIn => !owned;

    /// <summary>
    /// Rasterises a TrueType file at <paramref name="pixelSize"/>, spacing its glyphs by the file's own advances
    /// (<paramref name="metrics"/>): raylib rounds them down to whole pixels of the atlas, which at small sizes
    /// would squeeze a text narrower than the width the scene fitted it to. When the file is missing or unreadable,
    /// raylib's built-in font stands in and a warning says so.
    /// </summary>
    /// <param name="atlases">Where the atlas may have been rasterised ahead.</param>
    /// <param name="codepoints">The characters to rasterise.</param>
    public static GlyphFont Load(string path, int pixelSize, Engine.FontMetrics? metrics, Engine.ILog log, FontAtlases? atlases = null,
        int[]? codepoints = null)
    {
        codepoints ??= Codepoints;
        var atlas = atlases?.Take(path, pixelSize, codepoints) ?? FontAtlases.Rasterise(path, pixelSize, codepoints);
        if (atlas != null && FontAtlases.Upload(atlas) is { } font) return new GlyphFont(font, owned: true, metrics, codepoints);
        log.Warning($"Font missing or unreadable: {path}; using the built-in font");
        return new GlyphFont(Raylib.GetFontDefault(), owned: false, metrics: null, Codepoints);
    }

    public Glyph this[char c] => glyphs.TryGetValue(c, out var g) ? g : fallback;

    /// <summary>Width of one line at a line height of <paramref name="size"/> pixels.</summary>
    public float Measure(ReadOnlySpan<char> line, float size)
    {
        float advance = 0;
        foreach (char c in line) advance += this[c].Advance;
        return advance * size / BaseSize;
    }

    private Glyph ReadGlyph(int codepoint, Engine.FontMetrics? metrics)
    {
        var info = Raylib.GetGlyphInfo(font, codepoint);
        var rec = Raylib.GetGlyphAtlasRec(font, codepoint);
        // The atlas keeps a margin around each glyph so that bilinear sampling does not bleed; draw it with the glyph.
        float pad = font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        float advance = metrics != null ? metrics.Advance((char)codepoint) * BaseSize : info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
        return new Glyph(source, info.OffsetX - pad, info.OffsetY - pad, advance);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}
