/*
 * Loads two image files through raylib and scans them pixel by pixel, keeping the widest channel
 * gap, which the runner prints for the game's picture against a yardstick's.
 */
using Raylib_cs;

namespace Depthline.WindowFrame;

/// <summary>How far two pictures of one size differ: the largest difference of any pixel's channel (0 when they are
/// the same).</summary>
internal static class PictureDifference
{
    public static int Largest(string a, string b)
    {
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        try
        {
            // The scan takes its bounds from the first picture alone, so unequal sizes must throw
            // before it.
            if (first.Width != second.Width || first.Height != second.Height)
                throw new InvalidDataException($"{a} is {first.Width}×{first.Height}, {b} {second.Width}×{second.Height}");
            int largest = 0;
            for (int y = 0; y < first.Height; y++)
                for (int x = 0; x < first.Width; x++)
                {
                    Color p = Raylib.GetImageColor(first, x, y), q = Raylib.GetImageColor(second, x, y);
                    // Byte channels subtract as ints, so 10 - 250 gives -240 and counts as 240,
                    // without wrapping.
                    largest = Math.Max(largest, Math.Max(Math.Max(Math.Abs(p.R - q.R), Math.Abs(p.G - q.G)), Math.Max(Math.Abs(p.B - q.B), Math.Abs(p.A - q.A))));
                }
            return largest;
        }
        finally
        {
            // Raylib holds the pixels in native memory the garbage collector does not free, so
            // both are released even after the size exception.
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }
}
