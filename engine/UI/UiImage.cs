using System.Numerics;

namespace Depthline.Engine;

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>A UI picture of <see cref="Size"/> pixels centred on its object, with a tint and a fill amount.</summary>
public sealed class UiImage : Component, IHasAlpha
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector2 Size { get; set; } = new(100, 100);
    public float FillAmount { get; set; } = 1f;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Catches presses so that buttons beneath it do not get them (modal backdrops).</summary>
    public bool BlocksPointer { get; set; }
    /// <summary>A picture with a direction of its own (an arrow, a pointing hand, a bar that fills the way one
    /// reads): on a mirrored canvas it is drawn mirrored too. Other pictures keep their look and only move.</summary>
    public bool MirrorsWithLayout { get; set; }
    /// <summary>What a mirrored canvas draws instead, as it is: for a picture whose parts stand on a side (an icon
    /// beside its texts) but must not turn round. Null draws <see cref="Sprite"/>.</summary>
    public Sprite? MirroredSprite { get; set; }

    public float Alpha
    {
        get => Color.a;
        set => Color = Color.WithAlpha(value);
    }
}
