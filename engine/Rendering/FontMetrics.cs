using System.Buffers.Binary;
using System.Collections.Concurrent;

namespace Depthline.Engine;

/// <summary>
/// The widths of a TrueType font's characters, read from its own tables, so that texts can be measured without a
/// window: the layout that fits a text to its box runs the same headless as in the window. Widths are in line
/// heights, the unit the renderer scales glyphs by (a text of size 40 is 40 × the width wide).
/// </summary>
public sealed class FontMetrics
{
    private static readonly ConcurrentDictionary<string, FontMetrics> Loaded = new();

    // Advance of every character of the Basic Multilingual Plane, in line heights; the font's missing glyph for the rest.
    private readonly float[] advances;
    // Which characters have a glyph of their own.
    private readonly System.Collections.BitArray drawn;

    private FontMetrics(float[] advances, System.Collections.BitArray drawn)
    {
        this.advances = advances;
        this.drawn = drawn;
    }

    /// <summary>Reads a font file once per process; later calls share it (the tables never change).</summary>
    public static FontMetrics Load(string path) => Loaded.GetOrAdd(Path.GetFullPath(path), static p => Parse(File.ReadAllBytes(p), p));

    public float Advance(char c) => advances[c];

    /// <summary>The font draws <paramref name="c"/> itself, not as its missing glyph.</summary>
    public bool Has(char c) => drawn[c];

    /// <summary>Width of one line of text at a line height of <paramref name="size"/>.</summary>
    public float Measure(ReadOnlySpan<char> line, float size)
    {
        float sum = 0;
        foreach (char c in line) sum += advances[c];
        return sum * size;
    }

    /// <summary>Width of the widest line of a text of several lines.</summary>
    public float MeasureWidest(ReadOnlySpan<char> text, float size)
    {
        float widest = 0;
        while (true)
        {
            int nl = text.IndexOf('\n');
            var line = nl < 0 ? text : text[..nl];
            widest = MathF.Max(widest, Measure(line, size));
            if (nl < 0) return widest;
            text = text[(nl + 1)..];
        }
    }

    private static FontMetrics Parse(byte[] font, string path)
    {
        try
        {
            var tables = ReadTableDirectory(font);
            var hhea = Table(font, tables, "hhea");
            // The renderer scales a font to a pixel height of ascent − descent (descent is negative).
            int ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
            int descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
            int metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
            var hmtx = Table(font, tables, "hmtx");
            var glyphOf = ReadCharacterMap(Table(font, tables, "cmap"));
            float perUnit = 1f / (ascent - descent);
            var advances = new float[char.MaxValue + 1];
            var drawn = new System.Collections.BitArray(char.MaxValue + 1);
            for (int c = 0; c <= char.MaxValue; c++)
            {
                int glyph = Math.Min(glyphOf[c], metricCount - 1);
                advances[c] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(glyph * 4)..]) * perUnit;
                drawn[c] = glyphOf[c] != 0;
            }
            return new FontMetrics(advances, drawn);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            throw new InvalidDataException($"{path} is not a TrueType font this game can read: {e.Message}", e);
        }
    }

    private static Dictionary<string, (int offset, int length)> ReadTableDirectory(byte[] font)
    {
        var span = font.AsSpan();
        int count = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        var tables = new Dictionary<string, (int, int)>();
        for (int i = 0; i < count; i++)
        {
            var entry = span[(12 + i * 16)..];
            string tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            tables[tag] = ((int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]));
        }
        return tables;
    }

    private static ReadOnlySpan<byte> Table(byte[] font, Dictionary<string, (int offset, int length)> tables, string tag) =>
        tables.TryGetValue(tag, out var t) ? font.AsSpan(t.offset, t.length) : throw new InvalidDataException($"no '{tag}' table");

    /// <summary>The glyph of every BMP character, from the Unicode map of format 4 (glyph 0, the missing glyph, where none).</summary>
    private static ushort[] ReadCharacterMap(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (int i = 0; i < count; i++)
        {
            var record = cmap[(4 + i * 8)..];
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var sub = cmap[(int)BinaryPrimitives.ReadUInt32BigEndian(record[4..])..];
            bool unicode = platform == 0 || platform == 3 && encoding == 1;
            if (unicode && BinaryPrimitives.ReadUInt16BigEndian(sub) == 4) return ReadFormat4(sub);
        }
        throw new InvalidDataException("no Unicode character map of format 4");
    }

    private static ushort[] ReadFormat4(ReadOnlySpan<byte> sub)
    {
        var glyphs = new ushort[char.MaxValue + 1];
        int segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltas + s * 2)..]);
            int rangeAt = ranges + s * 2;
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(sub[rangeAt..]);
            for (int c = start; c <= end && c <= char.MaxValue; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = rangeAt + rangeOffset + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                glyphs[c] = (ushort)glyph;
            }
        }
        return glyphs;
    }
}
