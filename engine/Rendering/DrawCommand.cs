using System.Numerics;

namespace Depthline.Engine;

public enum DrawKind : byte { Sprite, Gradient, Text, Outline }

/// <summary>
/// One thing to draw. World commands are in world units, UI and GUI commands in canvas pixels (origin at the
/// centre, y up). <see cref="Size"/> already includes the object's scale; flips come from the renderer or a negative scale.
/// </summary>
public struct DrawCommand : IEquatable<DrawCommand>
{
    public DrawKind Kind;
    public Vector2 Position;
    public Vector2 Size;
    public Vector2 Scale;
    public Vector2 Pivot;
    public float Rotation;
    public bool FlipX;
    public bool FlipY;
    public Color Color;
    /// <summary>The top colour of a gradient.</summary>
    public Color Color2;
    public int TextureId;
    public float Fill;
    public FillMethod FillMethod;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public bool Bold;
    public Color OutlineColor;
    /// <summary>An outline's inner corner radius and its line's thickness; for a text, its outline's width as a share
    /// of its size (0 for the usual).</summary>
    public float Radius;
    public float Thickness;
    /// <summary>A UI command drawn only inside this canvas rectangle (lower left, upper right), when <see cref="Clipped"/>.</summary>
    public bool Clipped;
    public Vector2 ClipMin;
    public Vector2 ClipMax;
    public int Layer;
    public int Order;
    public int Sequence;

    // By hand: the default equality of a struct with a reference field reflects over its fields and boxes both sides.
    public readonly bool Equals(DrawCommand o) =>
        Kind == o.Kind && Position == o.Position && Size == o.Size && Scale == o.Scale && Pivot == o.Pivot
        && Rotation == o.Rotation && FlipX == o.FlipX && FlipY == o.FlipY && Color == o.Color && Color2 == o.Color2
        && TextureId == o.TextureId && Fill == o.Fill && FillMethod == o.FillMethod && string.Equals(Text, o.Text)
        && FontSize == o.FontSize && Align == o.Align && Bold == o.Bold && OutlineColor == o.OutlineColor
        && Layer == o.Layer && Order == o.Order && Sequence == o.Sequence;

    public override readonly bool Equals(object? obj) => obj is DrawCommand o && Equals(o);

    public override readonly int GetHashCode() => HashCode.Combine(Kind, Position, TextureId, Text, Layer, Order, Sequence);

    public static bool operator ==(DrawCommand a, DrawCommand b) => a.Equals(b);
    public static bool operator !=(DrawCommand a, DrawCommand b) => !a.Equals(b);
}
