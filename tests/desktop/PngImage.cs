/*
 * Decodes a PNG file into a flat RGBA array that the indexer reads by pixel. Load walks the
 * chunks, takes the size and colour type from IHDR and joins the IDAT pieces, which form one
 * compressed stream. Unfilter then undoes the row filters of the inflated bytes and widens RGB to
 * RGBA.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Depthline.Tests.Desktop;

/// <summary>Just enough PNG reading for the smoke test: 8-bit RGB or RGBA, not interlaced, every row filter.</summary>
public sealed class PngImage
{
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get
        {
            // Four bytes a pixel, rows from the top: in an image 10 wide, pixel (3, 2) starts at
            // byte 92.
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    public static PngImage Load(string path)
    {
        var file = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Starts after the 8-byte PNG signature.
        for (int pos = 8; pos + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new NotSupportedException("Only 8-bit, non-interlaced PNGs");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"PNG colour type {data[9]}") };
            }
            else if (type == "IDAT") idat.Write(data);
            // Length, type and checksum take 4 bytes each besides the data; the checksum is
            // stepped over unread.
            pos += 12 + length;
        }
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each raw row is a filter byte and then stride bytes: for RGB 10 wide the stride is
            // 30, and row 2 starts at byte 62.
            byte filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The first row has zeros above it; later ones need the row above already decoded, so
            // the order is top to bottom.
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // The same channel in the pixels to the left, above and above left, with zero
                // beyond the left edge.
                int a = i >= channels ? row[i - channels] : 0, b = up[i], c = i >= channels ? up[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG row filter {filter}"),
                };
                // The cast wraps modulo 256, as the filters require: 200 + 100 gives 44.
                row[i] = (byte)(src[i] + predicted);
            }
        }
        if (channels == 4) return pixels;
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            pixels.AsSpan(p * 3, 3).CopyTo(rgba.AsSpan(p * 4));
            rgba[p * 4 + 3] = 255;
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b: 10, 20 and 15 give p
        // = 15 and distances 5, 5 and 0, so c.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
