/*
 * Turns label calls into text draw commands for the list handed to Begin; a call outside a Begin
 * and End pair draws nothing.
 */
using System.Numerics;

namespace Depthline.Engine;

/// <summary>Immediate-mode drawing over everything else, in canvas pixels from the top left.</summary>
public sealed class Gui
{
    private DrawList? target;

    internal void Begin(DrawList list) => target = list;
    internal void End() => target = null;

    public void Label(Vector2 topLeft, string text, float fontSize, Color color)
    {
        // The top-left position becomes centred, y-up canvas coordinates: (0, 0) turns into (-360,
        // 640).
        target?.AddGui(new DrawCommand
        {
            Kind = DrawKind.Text,
            Position = UiSystem.PointerToCanvas(topLeft),
            Text = text,
            FontSize = fontSize,
            Color = color,
            Align = TextAlign.Left,
            Pivot = new Vector2(0, 1),
            Scale = Vector2.One,
        });
    }
}
