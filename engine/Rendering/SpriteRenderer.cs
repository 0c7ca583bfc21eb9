using System.Numerics;

namespace Depthline.Engine;

/// <summary>Draws a sprite (or, with a gradient material, a coloured rectangle of <see cref="Size"/>) in the world.</summary>
public sealed class SpriteRenderer : Component, IHasAlpha
{
    internal override bool DrawsInWorld => true;

    private Material? ownMaterial;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public string SortingLayer { get; set; } = SortingLayers.Default;
    public int Order { get; set; }
    /// <summary>Size in world units when there is no sprite (gradient bands).</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>The shared material; null draws the sprite plainly.</summary>
    public Material? Material { get; set; }

    /// <summary>This renderer's own copy of its material, made on first use so that renderers never share colours.</summary>
    public Material OwnMaterial
    {
        get
        {
            if (ownMaterial == null)
            {
                ownMaterial = Material?.Copy() ?? new Material(Shader.Sprite);
                Material = ownMaterial;
            }
            return ownMaterial;
        }
    }

    public float Alpha
    {
        get => Color.a;
        set => Color = Color.WithAlpha(value);
    }

    public Vector2 DrawSize => Sprite?.WorldSize ?? Size;

    // The layer's place as last looked up, for this very name and these layers: asked for every sprite drawn in every frame.
    private string? foundLayer;
    private int foundIn = -1;
    private int foundIndex;

    internal int LayerIndex(SortingLayers layers)
    {
        if (!ReferenceEquals(foundLayer, SortingLayer) || foundIn != layers.Version)
        {
            foundIndex = layers.IndexOf(SortingLayer);
            foundLayer = SortingLayer;
            foundIn = layers.Version;
        }
        return foundIndex;
    }
}
