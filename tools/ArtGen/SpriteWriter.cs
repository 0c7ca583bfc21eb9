/*
 * Gives each draw callback its own canvas, encodes the result and keeps a list of the relative
 * paths saved so far, in call order.
 */
using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>Renders one sprite onto a fresh transparent RGBA surface and writes it as PNG under the output root.</summary>
internal sealed class SpriteWriter(string root)
{
    private readonly List<string> written = [];

    public IReadOnlyList<string> Written => written;

    public string Root => root;

    public void Save(string relativePath, int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);

        var path = Path.Combine(root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path) ?? root);
        File.WriteAllBytes(path, png.ToArray());
        // Added last, so a save that throws is not listed. Saving one path twice overwrites the
        // file but lists it twice.
        written.Add(relativePath);
    }
}
