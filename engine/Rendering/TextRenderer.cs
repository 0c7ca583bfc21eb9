namespace Depthline.Engine;

/// <summary>
/// A text in the world; <see cref="FontSize"/> is the line height in world units. With a <see cref="MaxWidth"/> a
/// text wider than that is drawn smaller until it fits.
/// </summary>
public sealed class TextRenderer : Component, IHasAlpha
{
    internal override bool DrawsInWorld => true;

    private string fittedText = "";
    private float fittedFor = -1, fittedWidth, fittedSize, fittedScale;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 0.4f;
    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = Color.Clear;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; } = true;
    public string SortingLayer { get; set; } = SortingLayers.Default;
    public int Order { get; set; }
    /// <summary>The widest the text may be drawn, in world units; 0 leaves it its size.</summary>
    public float MaxWidth { get; set; }

    public float Alpha
    {
        get => Color.a;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The line height the text is drawn at: <see cref="FontSize"/> times the player's text size, or less where
    /// it would be wider than <see cref="MaxWidth"/>.</summary>
    public float FittedFontSize(TextFonts fonts)
    {
        if (ReferenceEquals(Text, fittedText) && FontSize == fittedFor && MaxWidth == fittedWidth && fonts.Scale == fittedScale) return fittedSize;
        fittedText = Text;
        fittedFor = FontSize;
        fittedWidth = MaxWidth;
        fittedScale = fonts.Scale;
        fittedSize = fonts.Fit(Text, FontSize * fonts.Scale, MaxWidth, Bold);
        return fittedSize;
    }
}
