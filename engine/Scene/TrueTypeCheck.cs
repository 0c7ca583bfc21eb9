using System.Buffers.Binary;
using System.Text;

namespace Depthline.Engine;

/// <summary>
/// Proves a TrueType font decodes whole before a native loader reads it, which trusts every offset in the file: the
/// table directory inside the file and each table's checksum right, then every glyph the loader can reach (its
/// character map, its place in the glyph table, its outline or the glyphs it is built of, its advance) inside the
/// tables, and no glyph built of itself.
/// </summary>
public static class TrueTypeCheck
{
    private static readonly string[] NeededTables = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];
    // Composite glyphs name their parts' indices; the loader follows them this deep at most before giving up.
    private const int MaxCompositeDepth = 16;

    /// <summary>What is wrong with the font's bytes, or null when it decodes whole.</summary>
    public static string? Problem(byte[] file)
    {
        if (file.Length < 12) return "the font is cut short";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version is not (0x00010000 or 0x74727565)) return "not a TrueType font";
        int count = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(4));
        if (12 + count * 16 > file.Length) return "the font is cut short";
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            var record = file.AsSpan(12 + i * 16, 16);
            string tag = Encoding.ASCII.GetString(record[..4]);
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > file.Length) return $"the font is cut short (its {tag.Trim()} table runs past the end)";
            if (TableChecksum(file, (int)offset, (int)length, isHead: tag == "head") != checksum) return $"its {tag.Trim()} table is damaged";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (string needed in NeededTables)
            if (!tables.ContainsKey(needed)) return $"it has no {needed} table";
        return new Font(file, tables).Problem();
    }

    /// <summary>The tables a glyph loader reads, as spans of the file.</summary>
    private sealed class Font(byte[] file, Dictionary<string, (int Offset, int Length)> tables)
    {
        private int glyphCount;
        private int[] starts = [];

        private ReadOnlySpan<byte> Table(string tag) => file.AsSpan(tables[tag].Offset, tables[tag].Length);

        public string? Problem()
        {
            var head = Table("head");
            var maxp = Table("maxp");
            var hhea = Table("hhea");
            if (head.Length < 54) return "its head table is cut short";
            if (maxp.Length < 6) return "its maxp table is cut short";
            if (hhea.Length < 36) return "its hhea table is cut short";
            glyphCount = U16(maxp, 4);
            int metrics = U16(hhea, 34);
            if (glyphCount == 0) return "it has no glyphs";
            if (metrics == 0 || metrics > glyphCount || Table("hmtx").Length < 4 * metrics + 2 * (glyphCount - metrics))
                return "its hmtx table does not hold every glyph's advance";
            return LocaProblem(longOffsets: BinaryPrimitives.ReadInt16BigEndian(head[50..]) != 0) ?? GlyphsProblem() ?? CmapProblem();
        }

        /// <summary>Every glyph's place in the glyph table, in order and inside it.</summary>
        private string? LocaProblem(bool longOffsets)
        {
            var loca = Table("loca");
            int size = longOffsets ? 4 : 2;
            if (loca.Length < (glyphCount + 1) * size) return "its loca table does not place every glyph";
            starts = new int[glyphCount + 1];
            long glyf = Table("glyf").Length;
            for (int i = 0; i <= glyphCount; i++)
            {
                long at = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(loca[(i * 4)..]) : U16(loca, i * 2) * 2L;
                if (at > glyf || (i > 0 && at < starts[i - 1])) return $"its loca table places glyph {Math.Max(0, i - 1)} outside the glyph table";
                starts[i] = (int)at;
            }
            return null;
        }

        private string? GlyphsProblem()
        {
            for (int i = 0; i < glyphCount; i++)
                if (GlyphProblem(i, depth: 0) is { } problem) return $"its glyph {i} is damaged ({problem})";
            return null;
        }

        private ReadOnlySpan<byte> Glyph(int index) => Table("glyf")[starts[index]..starts[index + 1]];

        private string? GlyphProblem(int index, int depth)
        {
            var glyph = Glyph(index);
            // An empty glyph (a space) has no outline at all.
            if (glyph.Length == 0) return null;
            if (glyph.Length < 10) return "its header is cut short";
            int contours = BinaryPrimitives.ReadInt16BigEndian(glyph);
            return contours >= 0 ? OutlineProblem(glyph, contours) : PartsProblem(glyph, depth);
        }

        /// <summary>A simple glyph: its contours' ends, its instructions, then a flag and two coordinates a point.</summary>
        private static string? OutlineProblem(ReadOnlySpan<byte> glyph, int contours)
        {
            int at = 10 + contours * 2;
            if (at + 2 > glyph.Length) return "its contours run past it";
            int points = contours == 0 ? 0 : U16(glyph, at - 2) + 1;
            at += 2 + U16(glyph, at);
            int xBytes = 0, yBytes = 0;
            for (int point = 0; point < points;)
            {
                if (at >= glyph.Length) return "its points run past it";
                byte flag = glyph[at++];
                int repeat = 1;
                if ((flag & 0x08) != 0)
                {
                    if (at >= glyph.Length) return "its points run past it";
                    repeat += glyph[at++];
                }
                // A short coordinate is one byte; a long one two, unless it repeats the last one.
                int x = (flag & 0x02) != 0 ? 1 : (flag & 0x10) != 0 ? 0 : 2;
                int y = (flag & 0x04) != 0 ? 1 : (flag & 0x20) != 0 ? 0 : 2;
                repeat = Math.Min(repeat, points - point);
                xBytes += x * repeat;
                yBytes += y * repeat;
                point += repeat;
            }
            return at + xBytes + yBytes > glyph.Length ? "its points run past it" : null;
        }

        /// <summary>A composite glyph: each part's flags, glyph and placement inside it, and each part sound in turn.</summary>
        private string? PartsProblem(ReadOnlySpan<byte> glyph, int depth)
        {
            if (depth >= MaxCompositeDepth) return "it is built of itself";
            int at = 10;
            for (bool more = true; more;)
            {
                if (at + 4 > glyph.Length) return "its parts run past it";
                int flags = U16(glyph, at), part = U16(glyph, at + 2);
                at += 4 + ((flags & 0x01) != 0 ? 4 : 2) + ((flags & 0x08) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0);
                if (at > glyph.Length) return "its parts run past it";
                if (part >= glyphCount) return $"it is built of glyph {part}, which the font does not have";
                if (GlyphProblem(part, depth + 1) is { } problem) return problem;
                more = (flags & 0x20) != 0;
            }
            return null;
        }

        /// <summary>Each character map inside the cmap table, and what each maps to a glyph the font has.</summary>
        private string? CmapProblem()
        {
            var cmap = Table("cmap");
            if (cmap.Length < 4) return "its cmap table is cut short";
            int maps = U16(cmap, 2);
            if (4 + maps * 8 > cmap.Length) return "its cmap table is cut short";
            for (int i = 0; i < maps; i++)
            {
                long offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + i * 8 + 4)..]);
                if (offset + 4 > cmap.Length) return "its cmap table points past its end";
                if (MapProblem(cmap[(int)offset..]) is { } problem) return $"its cmap table is damaged ({problem})";
            }
            return null;
        }

        /// <summary>A character map inside the table, and every glyph it maps to one the font has: the loader reads a
        /// glyph's advance wherever its index points.</summary>
        private string? MapProblem(ReadOnlySpan<byte> map) => U16(map, 0) switch
        {
            0 => map.Length < 6 + 256 || U16(map, 2) > map.Length ? "a map runs past the table" : ListProblem(map.Slice(6, 256), 1, 0),
            4 => SegmentsProblem(map),
            6 => map.Length < 10 || U16(map, 2) > map.Length || 10 + U16(map, 8) * 2 > U16(map, 2)
                ? "a map runs past the table" : ListProblem(map.Slice(10, U16(map, 8) * 2), 2, 0),
            12 or 13 => GroupsProblem(map, manyToOne: U16(map, 0) == 13),
            // A map the loader does not read cannot lead it astray.
            _ => null,
        };

        /// <summary>Format 4: segments of codes, each mapped by a delta or through a list of glyphs.</summary>
        private string? SegmentsProblem(ReadOnlySpan<byte> map)
        {
            if (map.Length < 14) return "a map runs past the table";
            int length = U16(map, 2), segments = U16(map, 6) / 2;
            if (length > map.Length || 16 + segments * 8 > length) return "a map runs past the table";
            for (int s = 0; s < segments; s++)
            {
                int end = U16(map, 14 + s * 2), start = U16(map, 16 + segments * 2 + s * 2), delta = U16(map, 16 + segments * 4 + s * 2);
                int rangeAt = 16 + segments * 6 + s * 2, range = U16(map, rangeAt);
                // The closing segment maps 0xFFFF, which is no character.
                if (start > end || start == 0xFFFF) continue;
                if (range == 0)
                {
                    for (int code = start; code <= end; code++)
                        if (((code + delta) & 0xFFFF) >= glyphCount) return $"it maps U+{code:X4} to a glyph the font does not have";
                    continue;
                }
                if (rangeAt + range + (end - start) * 2 + 2 > length) return "a map's glyph list runs past it";
                if (ListProblem(map.Slice(rangeAt + range, (end - start + 1) * 2), 2, delta) is { } problem) return problem;
            }
            return null;
        }

        /// <summary>Formats 12 and 13: groups of codes, to a run of glyphs or all to one.</summary>
        private string? GroupsProblem(ReadOnlySpan<byte> map, bool manyToOne)
        {
            if (map.Length < 16) return "a map runs past the table";
            long length = BinaryPrimitives.ReadUInt32BigEndian(map[4..]), groups = BinaryPrimitives.ReadUInt32BigEndian(map[12..]);
            if (length > map.Length || 16 + groups * 12 > length) return "a map runs past the table";
            for (int g = 0; g < groups; g++)
            {
                var group = map.Slice(16 + g * 12, 12);
                long first = BinaryPrimitives.ReadUInt32BigEndian(group), last = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
                long glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
                if (last < first) return "a map's group ends before it starts";
                if ((manyToOne ? glyph : glyph + last - first) >= glyphCount) return $"it maps U+{first:X4} on to glyphs the font does not have";
            }
            return null;
        }

        /// <summary>A list of glyph indices (bytes or 16-bit), each less the zero of a missing glyph, plus the delta.</summary>
        private string? ListProblem(ReadOnlySpan<byte> list, int size, int delta)
        {
            for (int i = 0; i + size <= list.Length; i += size)
            {
                int glyph = size == 1 ? list[i] : U16(list, i);
                if (glyph != 0 && ((glyph + delta) & 0xFFFF) >= glyphCount) return "it maps a character to a glyph the font does not have";
            }
            return null;
        }

        private static int U16(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt16BigEndian(bytes[at..]);
    }

    private static uint TableChecksum(byte[] file, int offset, int length, bool isHead)
    {
        uint sum = 0;
        int whole = length & ~3;
        for (int i = 0; i < whole; i += 4) sum += BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(offset + i));
        // The last word is padded with zeros.
        uint last = 0;
        for (int b = 0; b < 4; b++) last = (last << 8) | (whole + b < length ? file[offset + whole + b] : 0u);
        if (whole < length) sum += last;
        // The head table's own checksum adjustment (bytes 8 to 11) counts as zero.
        if (isHead && length >= 12) sum -= BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(offset + 8));
        return sum;
    }
}
