using System.Numerics;

namespace Depthline.Engine;

/// <summary>
/// The outline of a rounded rectangle centred on its object: <see cref="Size"/> is what it goes around, and its line
/// of <see cref="Thickness"/> pixels runs outside that, with corners of <see cref="Radius"/> on the inside (half the
/// shorter side rounds it into a pill or a circle).
/// </summary>
public sealed class UiOutline : Component, IHasAlpha
{
    public Vector2 Size { get; set; } = new(100, 100);
    public float Radius { get; set; }
    public float Thickness { get; set; } = 4;
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.a;
        set => Color = Color.WithAlpha(value);
    }
}
