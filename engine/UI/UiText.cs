using System.Numerics;

namespace Depthline.Engine;

/// <summary>
/// A UI text; <see cref="FontSize"/> is the line height in canvas pixels; aligned within <see cref="Size"/>. A text
/// whose widest line is wider than its box is drawn smaller until it fits, so no value runs into its neighbours.
/// </summary>
public sealed class UiText : Component, IHasAlpha
{
    private string text = "";

    /// <summary>Raised whenever <see cref="Text"/> is given a different value; a copy does not take the listeners.</summary>
    public event Action<UiText>? Changed;

    public string Text
    {
        get => text;
        set
        {
            if (value == text) return;
            text = value;
            Changed?.Invoke(this);
        }
    }

    private string fittedText = "";
    private float fittedFor = -1, fittedSize, fittedScale;
    private Vector2 fittedBox;

    public float FontSize { get; set; } = 40f;
    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = Color.Clear;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Vector2 Size { get; set; } = new(300, 60);
    public bool Bold { get; set; } = true;
    /// <summary>What a mirrored canvas shows instead: a mark that points ("&lt;" for back), which must point the other way
    /// there. Null shows <see cref="Text"/>.</summary>
    public string? MirroredText { get; set; }

    public float Alpha
    {
        get => Color.a;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The line height the text is drawn at: <see cref="FontSize"/> (grown by the player's text size within its
    /// box's height), or less where it would not fit its box's width.</summary>
    public float FittedFontSize(TextFonts fonts)
    {
        // Measured once per text: the draw list asks every frame.
        if (ReferenceEquals(Text, fittedText) && FontSize == fittedFor && Size == fittedBox && fonts.Scale == fittedScale) return fittedSize;
        fittedText = Text;
        fittedFor = FontSize;
        fittedBox = Size;
        fittedScale = fonts.Scale;
        fittedSize = fonts.Fit(Text, Grown(fonts.Scale), Size.X, Bold);
        return fittedSize;
    }

    /// <summary>The designed size times the player's text size, as far as the box's height holds the lines.</summary>
    private float Grown(float scale)
    {
        if (scale <= 1) return FontSize;
        int lines = 1;
        foreach (char c in Text) if (c == '\n') lines++;
        return MathF.Max(FontSize, MathF.Min(FontSize * scale, Size.Y / lines));
    }
}
