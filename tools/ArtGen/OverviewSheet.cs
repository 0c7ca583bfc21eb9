/*
 * Reads back the sprites the writer has listed and lays them out as captioned thumbnails, eight to
 * a row, in a single PNG. Write takes the list and the root folder from the SpriteWriter, so it
 * has to run after the art has been saved there. Each cell gets its checkerboard first, then the
 * image, then the file name in the strip below.
 */
using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>Contact sheet of everything just written, on a checkerboard so transparent edges and halos are visible.</summary>
internal static class OverviewSheet
{
    private const int Cell = 200;
    private const int Label = 16;
    private const int Columns = 8;

    public static void Write(SpriteWriter writer, string path, SKTypeface typeface)
    {
        var files = writer.Written;
        // Rounds up so a part-filled last row still gets space: 9 files give (9 + 7) / 8 = 2 rows.
        int rows = (files.Count + Columns - 1) / Columns;
        var info = new SKImageInfo(Columns * Cell, rows * (Cell + Label), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(Ink.Hex(0x2A3346));
        using var font = new SKFont(typeface, 11);
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var light = new SKPaint { Color = Ink.Hex(0x8C96A8) };
        using var dark = new SKPaint { Color = Ink.Hex(0x6E788A) };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);

        for (int i = 0; i < files.Count; i++)
        {
            float x = i % Columns * Cell, y = i / Columns * (Cell + Label);
            for (int cy = 0; cy < Cell; cy += 10)
                for (int cx = 0; cx < Cell; cx += 10)
                    c.DrawRect(x + cx, y + cy, 10, 10, (cx + cy) / 10 % 2 == 0 ? light : dark);
            using var image = SKImage.FromEncodedData(Path.Combine(writer.Root, files[i]));
            // Keeps 4 pixels free on each side and never enlarges: a 384 by 96 image gets min(1,
            // 0.5, 2) = 0.5 and is drawn 192 by 48.
            float scale = MathF.Min(1f, MathF.Min((Cell - 8f) / image.Width, (Cell - 8f) / image.Height));
            float w = image.Width * scale, h = image.Height * scale;
            c.DrawImage(image, SKRect.Create(x + (Cell - w) / 2, y + (Cell - h) / 2, w, h), sampling);
            c.DrawText(files[i], x + 3, y + Cell + 12, SKTextAlign.Left, font, text);
        }

        using var snapshot = surface.Snapshot();
        using var png = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
    }
}
