using Depthline.Engine;
using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>
/// Font atlases rasterised on workers ahead of the GL thread, which then only uploads them: rasterising the glyphs
/// is most of what loading a font at a size costs, and the first frame would otherwise do it for every size it draws
/// one after another while the player waits.
/// </summary>
internal sealed unsafe class FontAtlases : IDisposable
{
    // raylib's own margin around each glyph of an atlas.
    private const int Padding = 4;

    private readonly Dictionary<(string path, int size), (int[] codepoints, Task<Atlas?> atlas)> making = new();

    /// <summary>A font's glyphs at one pixel size and the picture of their atlas (its coverage alone), made without the
    /// GL context.</summary>
    public sealed record Atlas(IntPtr Glyphs, IntPtr Recs, Image Picture, int Count, int PixelSize);

    /// <summary>Starts rasterising each size of the font file on a worker, once.</summary>
    public void Start(string path, IEnumerable<int> pixelSizes, int[] codepoints)
    {
        // Read once for all its sizes: each would otherwise hold a copy of the file while they rasterise side by side.
        var file = new Lazy<byte[]?>(() => Read(path));
        lock (making)
            foreach (int size in pixelSizes)
                if (!making.ContainsKey((path, size))) making[(path, size)] = (codepoints, Task.Run(() => Rasterise(file.Value, size, codepoints)));
    }

    /// <summary>Whether every size started for the file has been made (or none was started): taking one would not wait.</summary>
    public bool Made(string path)
    {
        lock (making)
            foreach (var ((file, _), (_, atlas)) in making)
                if (file == path && !atlas.IsCompleted) return false;
        return true;
    }

    /// <summary>The atlas made ahead for that file, size and characters, waiting for its worker; null when none was
    /// started, it was made for other characters (the language changed meanwhile) or it could not be made. The caller
    /// owns it.</summary>
    public Atlas? Take(string path, int pixelSize, int[] codepoints)
    {
        (int[] codepoints, Task<Atlas?> atlas) ahead;
        bool found;
        lock (making) found = making.Remove((path, pixelSize), out ahead);
        if (!found) return null;
        var atlas = ahead.atlas.GetAwaiter().GetResult();
        if (atlas == null || ahead.codepoints.AsSpan().SequenceEqual(codepoints)) return atlas;
        Free(atlas);
        return null;
    }

    /// <summary>
    /// The font, its atlas uploaded as its texture; null when the texture could not be made. The atlas is used up
    /// either way.
    /// </summary>
    public static Font? Upload(Atlas atlas)
    {
        var texture = CoverageTexture.Upload(atlas.Picture);
        var font = new Font
        {
            BaseSize = atlas.PixelSize,
            GlyphCount = atlas.Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = (Rectangle*)atlas.Recs,
            Glyphs = (GlyphInfo*)atlas.Glyphs,
        };
        if (texture.Id != 0 && Raylib.IsFontValid(font)) return font;
        Raylib.UnloadTexture(texture);
        FreeGlyphs(atlas);
        return null;
    }

    /// <summary>Frees every atlas made and not taken.</summary>
    public void DropUntaken()
    {
        List<Task<Atlas?>> left;
        lock (making)
        {
            left = making.Values.Select(m => m.atlas).ToList();
            making.Clear();
        }
        foreach (var task in left)
            if (task.GetAwaiter().GetResult() is { } atlas) Free(atlas);
    }

    private static void Free(Atlas atlas)
    {
        Raylib.UnloadImage(atlas.Picture);
        FreeGlyphs(atlas);
    }

    public void Dispose() => DropUntaken();

    /// <summary>What raylib's loader does before it uploads: the glyphs rasterised, then packed into one picture; null
    /// when the file is missing or is no font.</summary>
    public static Atlas? Rasterise(string path, int pixelSize, int[] codepoints) => Rasterise(Read(path), pixelSize, codepoints);

    private static byte[]? Read(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static Atlas? Rasterise(byte[]? file, int pixelSize, int[] codepoints)
    {
        if (file == null) return null;
        // raylib's loader trusts every offset in the file, and the first frame's sizes are made before the content
        // check has finished: a font cut short is never handed to it (the check then stops the start).
        if (TrueTypeCheck.Problem(file) != null) return null;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var picture = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, Padding, 0);
            FreeGlyphPictures(glyphs, codepoints.Length);
            return new Atlas((IntPtr)glyphs, (IntPtr)recs, CoverageTexture.FromGreyAlpha(picture), codepoints.Length, pixelSize);
        }
    }

    /// <summary>
    /// Each glyph's own bitmap is copied into the atlas and never drawn again; raylib would keep them all for the
    /// font's life. Freed, the glyph keeps its metrics, and unloading the font skips the empty picture.
    /// </summary>
    private static void FreeGlyphPictures(GlyphInfo* glyphs, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
    }

    private static void FreeGlyphs(Atlas atlas)
    {
        Raylib.UnloadFontData((GlyphInfo*)atlas.Glyphs, atlas.Count);
        Raylib.MemFree((void*)atlas.Recs);
    }
}
