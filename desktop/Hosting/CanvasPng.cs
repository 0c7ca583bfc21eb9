using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>Writes the canvas render target to a PNG file, the right way up.</summary>
internal static class CanvasPng
{
    /// <summary>False when the folder cannot be made or the file cannot be written.</summary>
    public static bool Save(Texture2D canvas, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        var image = Raylib.LoadImageFromTexture(canvas);
        try
        {
            // Render targets are stored bottom row first.
            Raylib.ImageFlipVertical(ref image);
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
