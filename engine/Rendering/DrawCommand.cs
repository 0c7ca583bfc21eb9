using System.Numerics;

namespace Depthline.Engine;

public enum DrawKind : byte { Sprite, Gradient, Text, Outline }

/// <summary>
/// One thing to draw. World commands are in world units, UI and GUI commands in canvas pixels (origin at the
/// centre, y up). <see cref="Size"/> already includes the object's scale; flips come from the renderer or a negative scale.
/// </summary>
public struct DrawCommand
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
    /// <summary>An outline's inner corner radius and its line's thickness.</summary>
    public float Radius;
    public float Thickness;
    public int Layer;
    public int Order;
    public int Sequence;
}
