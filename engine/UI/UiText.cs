using System.Numerics;

namespace Depthline.Engine;

/// <summary>A UI text; <see cref="FontSize"/> is the line height in canvas pixels; aligned within <see cref="Size"/>.</summary>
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
    public float FontSize { get; set; } = 40f;
    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = Color.Clear;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Vector2 Size { get; set; } = new(300, 60);
    public bool Bold { get; set; } = true;

    public float Alpha
    {
        get => Color.a;
        set => Color = Color.WithAlpha(value);
    }
}
