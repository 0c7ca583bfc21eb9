/*
 * Finds function symbols by parsing the file's bytes directly, without loading the library.
 * FunctionValues reads the whole file, Read checks the header and walks the section headers to the
 * first symbol table, and Symbols scans its entries for the wanted names. A null result means no
 * table could be read, while a name that was not found is just absent from the dictionary, so
 * callers must check for both.
 */
using System.Buffers.Binary;
using System.Text;

namespace Depthline.Desktop;

/// <summary>
/// Reads the full symbol table (.symtab) of a 64-bit little-endian ELF file: the values of symbols a shared library
/// keeps for itself, which the dynamic loader cannot look up. Null for anything that is not such a file.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;
    private const int FunctionType = 2;

    /// <summary>The values (offsets from the load address) of the named functions that the file defines.</summary>
    public static Dictionary<string, ulong>? FunctionValues(string path, IReadOnlyCollection<string> names)
    {
        byte[] elf;
        try
        {
            elf = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        try
        {
            return Read(elf, names);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private static Dictionary<string, ulong>? Read(byte[] elf, IReadOnlyCollection<string> names)
    {
        var span = elf.AsSpan();
        // "\x7fELF", 64-bit, little-endian.
        if (elf.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
            return null;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (int i = 0; i < sectionCount; i++)
        {
            var section = span.Slice(checked((int)sectionsAt + i * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            // The symbol table's header holds the index of the section with its names: index 30
            // with 64-byte headers lies 1920 bytes past the first header.
            var strings = span.Slice(checked((int)sectionsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]) * sectionSize), sectionSize);
            return Symbols(span, section, strings, names);
        }
        return null;
    }

    private static Dictionary<string, ulong> Symbols(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> table, ReadOnlySpan<byte> stringSection,
        IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var symbols = elf.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(table[0x18..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(table[0x20..])));
        var strings = elf.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(stringSection[0x18..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(stringSection[0x20..])));
        int entrySize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(table[0x38..]));
        // A 64-bit symbol entry takes 24 bytes; a size of zero would also keep the loop below from
        // advancing.
        if (entrySize < 24) return found;
        for (int at = 0; at + entrySize <= symbols.Length; at += entrySize)
        {
            var symbol = symbols.Slice(at, entrySize);
            // The low four bits hold the type and the high four the binding, so local (0x02) and
            // global (0x12) functions both pass.
            if ((symbol[4] & 0xf) != FunctionType) continue;
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            // Imported functions are listed with value zero, as they are defined in another
            // library.
            if (value == 0) continue;
            // The entry's first field is an offset into the string table, where the name runs up
            // to a zero byte.
            var name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
            int end = name.IndexOf((byte)0);
            if (end < 0) continue;
            string text = Encoding.ASCII.GetString(name[..end]);
            // Local functions may share a name; the last one in the table wins.
            if (names.Contains(text)) found[text] = value;
        }
        return found;
    }
}
