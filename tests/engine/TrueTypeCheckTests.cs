using System.Buffers.Binary;
using System.Text;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

/// <summary>
/// The game's own fonts, whole and damaged in the ways that lead a native glyph loader out of the file: cut short,
/// or with tables whose checksums were made right again around a bad offset, a glyph built of itself, or a
/// character mapped to a glyph the font does not have.
/// </summary>
public class TrueTypeCheckTests
{
    private static byte[] Font(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", name));

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void The_game_s_fonts_decode_whole(string name) => Assert.Null(TrueTypeCheck.Problem(Font(name)));

    [Theory]
    [InlineData("DejaVuSans.ttf", "cut in half", "the font is cut short")]
    [InlineData("DejaVuSans-Bold.ttf", "cut in half", "the font is cut short")]
    [InlineData("DejaVuSans-Bold.ttf", "a glyph placed past the glyph table", "its loca table places glyph")]
    [InlineData("DejaVuSans-Bold.ttf", "a glyph built of itself", "is built of itself")]
    [InlineData("DejaVuSans-Bold.ttf", "characters mapped past the last glyph", "to a glyph the font does not have")]
    public void A_damaged_font_is_named_before_a_loader_sees_it(string name, string damage, string problem)
    {
        var font = Font(name);
        font = damage switch
        {
            "cut in half" => font[..(font.Length / 2)],
            "a glyph placed past the glyph table" => PlaceLastGlyphPastTheEnd(font),
            "a glyph built of itself" => BuildGlyphOfItself(font, LetterGlyph(font)),
            _ => KeepFirstGlyphs(font, 40),
        };
        Assert.Contains(problem, TrueTypeCheck.Problem(font));
    }

    /// <summary>The last loca entry (long offsets, as these fonts use) a little past the glyph table's end.</summary>
    private static byte[] PlaceLastGlyphPastTheEnd(byte[] font)
    {
        var (locaAt, locaLength) = Table(font, "loca");
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(locaAt + locaLength - 4), (uint)Table(font, "glyf").Length + 4);
        return Resum(font, "loca");
    }

    /// <summary>A glyph's outline replaced by one part: the glyph itself.</summary>
    private static byte[] BuildGlyphOfItself(byte[] font, int glyph)
    {
        var (glyfAt, _) = Table(font, "glyf");
        int at = glyfAt + GlyphStart(font, glyph);
        BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(at), -1);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at + 10), 0);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at + 12), (ushort)glyph);
        return Resum(font, "glyf");
    }

    /// <summary>The font told it has only its first glyphs (and advances for them), while its map still reaches past them.</summary>
    private static byte[] KeepFirstGlyphs(byte[] font, int count)
    {
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(Table(font, "maxp").Offset + 4), (ushort)count);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(Table(font, "hhea").Offset + 34), (ushort)count);
        return Resum(Resum(font, "maxp"), "hhea");
    }

    /// <summary>A glyph with an outline of some size: the 100th, well inside the Latin letters.</summary>
    private static int LetterGlyph(byte[] font)
    {
        for (int glyph = 100; ; glyph++)
            if (GlyphStart(font, glyph + 1) - GlyphStart(font, glyph) >= 16) return glyph;
    }

    private static int GlyphStart(byte[] font, int glyph) =>
        (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Table(font, "loca").Offset + glyph * 4));

    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (Encoding.ASCII.GetString(font, 12 + i * 16, 4) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + i * 16 + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + i * 16 + 12)));
        throw new ArgumentException($"no {tag} table");
    }

    /// <summary>Makes the table's checksum in the directory right again, as a careful forger would.</summary>
    private static byte[] Resum(byte[] font, string tag)
    {
        var (offset, length) = Table(font, tag);
        uint sum = 0;
        for (int i = 0; i < length; i += 4)
            for (int b = 0; b < 4; b++) sum += (uint)(i + b < length ? font[offset + i + b] : 0) << (24 - 8 * b);
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (Encoding.ASCII.GetString(font, 12 + i * 16, 4) == tag) BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + i * 16 + 4), sum);
        return font;
    }
}
