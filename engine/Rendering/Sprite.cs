using System.Numerics;

namespace Depthline.Engine;

/// <summary>
/// An image from the content folder. <see cref="PixelsPerUnit"/> turns pixels into world units; the pivot is a
/// fraction of the size (0.5, 0.5 is the centre; y grows upward).
/// </summary>
public sealed class Sprite
{
    public Sprite(string path, int width, int height, float pixelsPerUnit = 128f, Vector2? pivot = null)
    {
        Path = path;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        TextureId = TextureIds.Intern(path);
    }

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }
    /// <summary>A small number the renderer maps to its loaded texture, so drawing never hashes a path.</summary>
    public int TextureId { get; }

    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Path;
}
