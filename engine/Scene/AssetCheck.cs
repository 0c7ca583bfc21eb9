using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Depthline.Engine;

/// <summary>
/// Checks that a picture or a font file decodes whole, before a native loader sees it: raylib draws a PNG cut short
/// as nothing and can crash on a cut-short font. Each check returns what is wrong, or null when the file is sound.
/// </summary>
public static class AssetCheck
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Every chunk whole and its checksum right, and the pixel data inflating to exactly the picture's size.</summary>
    public static string? PngProblem(string path)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!file.AsSpan().StartsWith(signature)) return "not a PNG picture";
        int width = 0, height = 0, bitsPerPixel = 0;
        bool interlaced = false, ended = false;
        // The pixel data is never longer than the file: sized so, it is copied once instead of grown by doubling.
        using var pixels = new MemoryStream(file.Length);
        for (int at = signature.Length; !ended;)
        {
            if (at + 12 > file.Length) return "the picture is cut short";
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            if (length < 0 || at + 12L + length > file.Length) return "the picture is cut short";
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            // Pixel data carries its own checksum, which inflating it checks; the other chunks are checked here.
            if (type != "IDAT" && Crc(file.AsSpan(at + 4, length + 4)) != BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length)))
                return $"its {type} chunk is damaged";
            if (at == signature.Length && type != "IHDR") return "it does not start with a header";
            switch (type)
            {
                case "IHDR":
                    if (length != 13) return "its header is damaged";
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    bitsPerPixel = BitsPerPixel(colourType: data[9], bitDepth: data[8]);
                    interlaced = data[12] == 1;
                    if (width <= 0 || height <= 0 || bitsPerPixel == 0 || data[10] != 0 || data[11] != 0 || data[12] > 1)
                        return "its header is damaged";
                    break;
                case "IDAT":
                    pixels.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            at += 12 + length;
        }
        return PixelDataProblem(pixels, width, height, bitsPerPixel, interlaced);
    }

    /// <summary>The font decodes whole: see <see cref="TrueTypeCheck"/>.</summary>
    public static string? TrueTypeProblem(string path)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
        return TrueTypeCheck.Problem(file);
    }

    private static string? PixelDataProblem(MemoryStream compressed, int width, int height, int bitsPerPixel, bool interlaced)
    {
        long expected = 0;
        if (interlaced)
        {
            // Adam7: seven passes, each a smaller picture of every so many pixels.
            ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1], dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
            for (int p = 0; p < 7; p++)
            {
                long w = (width - x0[p] + dx[p] - 1) / dx[p], h = (height - y0[p] + dy[p] - 1) / dy[p];
                if (w > 0 && h > 0) expected += h * (1 + (w * bitsPerPixel + 7) / 8);
            }
        }
        else
        {
            expected = height * (1 + ((long)width * bitsPerPixel + 7) / 8);
        }
        compressed.Position = 0;
        long inflated = 0;
        // Shared: the start checks every picture at once, and a buffer of each would be megabytes of garbage at the
        // moment the window's memory peaks.
        var buffer = ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
            for (int n; (n = inflater.Read(buffer)) > 0;)
            {
                inflated += n;
                if (inflated > expected) return "its pixel data is longer than the picture";
            }
        }
        catch (InvalidDataException)
        {
            return "its pixel data is damaged";
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        return inflated == expected ? null : "its pixel data is cut short";
    }

    /// <summary>
    /// Zero marks a colour type and depth that do not go together, which the header check rejects.
    /// Type 6 at depth 8 gives 4 × 8 = 32; type 3 at depth 16 gives 0.
    /// </summary>
    private static int BitsPerPixel(byte colourType, byte bitDepth)
    {
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        bool depthFits = colourType switch
        {
            0 => bitDepth is 1 or 2 or 4 or 8 or 16,
            3 => bitDepth is 1 or 2 or 4 or 8,
            _ => bitDepth is 8 or 16,
        };
        return channels > 0 && depthFits ? channels * bitDepth : 0;
    }

    /// <summary>
    /// The CRC-32 that PNG uses, taken a byte at a time; the caller passes a chunk's type and data,
    /// not its length field.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFF;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Works out what eight single-bit steps do to one byte: 128 shifts down to 1 in seven
            // steps, and the eighth gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
