using System.Numerics;

namespace Depthline.Engine;

/// <summary>
/// A window onto its object's UI subtree: what lies below it is drawn only inside this rectangle of
/// <see cref="Size"/> pixels centred <see cref="Offset"/> from the object (a scrolled list shows a row half in view
/// cut at the edge).
/// </summary>
public sealed class UiClip : Component
{
    public Vector2 Size { get; set; } = new(100, 100);
    public Vector2 Offset { get; set; }
}
