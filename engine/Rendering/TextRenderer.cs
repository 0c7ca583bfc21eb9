namespace Depthline.Engine;

/// <summary>A text in the world; <see cref="FontSize"/> is the line height in world units.</summary>
public sealed class TextRenderer : Component, IHasAlpha
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 0.4f;
    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = Color.Clear;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; } = true;
    public string SortingLayer { get; set; } = SortingLayers.Default;
    public int Order { get; set; }

    public float Alpha
    {
        get => Color.a;
        set => Color = Color.WithAlpha(value);
    }
}
