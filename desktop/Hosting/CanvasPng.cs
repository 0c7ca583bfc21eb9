/*
 * Reads the texture back from the GPU, flips it and encodes it in memory, releasing the native
 * image and buffer even when a later step throws.
 */
using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>The canvas render target as PNG bytes, the right way up.</summary>
internal static class CanvasPng
{
    public static unsafe byte[] Encode(Texture2D canvas)
    {
        var image = Raylib.LoadImageFromTexture(canvas);
        try
        {
            // Render targets are stored bottom row first.
            Raylib.ImageFlipVertical(ref image);
            int size = 0;
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            byte* data = Raylib.ExportImageToMemory(image, type, &size);
            // An IOException, because DesktopHost's save methods catch that type and report it
            // like a failed write.
            if (data == null || size <= 0) throw new IOException("the picture could not be encoded");
            try
            {
                // Copied into a managed array because the native buffer is freed on the way out.
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
