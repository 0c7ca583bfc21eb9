using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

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
        try
        {
            using var file = File.OpenHandle(path);
            return Read(file, names);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or OverflowException)
        {
            return null;
        }
    }

    // Only the headers and the two tables are read: the whole library is megabytes, read at the start while the
    // window's memory peaks, for the few hundred kilobytes of its symbols.
    private static Dictionary<string, ulong>? Read(SafeFileHandle file, IReadOnlyCollection<string> names)
    {
        var header = Bytes(file, 0, 64);
        var span = header.AsSpan();
        // "\x7fELF", 64-bit, little-endian.
        if (span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
            return null;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sectionSize < 64) return null;
        var sections = Bytes(file, sectionsAt, (ulong)(sectionCount * sectionSize));
        for (int i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            var strings = sections.AsSpan(checked((int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]) * sectionSize), sectionSize);
            int entrySize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]));
            if (entrySize < 24) return new();
            return Symbols(Bytes(file, section), Bytes(file, strings), entrySize, names);
        }
        return null;
    }

    /// <summary>A section's bytes, from its header.</summary>
    private static byte[] Bytes(SafeFileHandle file, ReadOnlySpan<byte> section) =>
        Bytes(file, BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));

    /// <summary>Exactly <paramref name="count"/> bytes from <paramref name="at"/>; out of range when the file ends before.</summary>
    private static byte[] Bytes(SafeFileHandle file, ulong at, ulong count)
    {
        var bytes = new byte[checked((int)count)];
        long offset = checked((long)at);
        for (int read = 0, n; read < bytes.Length; read += n)
            if ((n = RandomAccess.Read(file, bytes.AsSpan(read), offset + read)) == 0) throw new ArgumentOutOfRangeException(nameof(count), "the file ends before the section does");
        return bytes;
    }

    private static Dictionary<string, ulong> Symbols(ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> strings, int entrySize,
        IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        for (int at = 0; at + entrySize <= symbols.Length; at += entrySize)
        {
            var symbol = symbols.Slice(at, entrySize);
            if ((symbol[4] & 0xf) != FunctionType) continue;
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            if (value == 0) continue;
            var name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
            int end = name.IndexOf((byte)0);
            if (end < 0) continue;
            string text = Encoding.ASCII.GetString(name[..end]);
            if (names.Contains(text)) found[text] = value;
        }
        return found;
    }
}
