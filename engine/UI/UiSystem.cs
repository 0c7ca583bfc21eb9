using System.Numerics;

namespace Depthline.Engine;

/// <summary>Turns pointer presses into button clicks: the topmost live button or blocker under the pointer takes the press.</summary>
public sealed class UiSystem
{
    private readonly Scene scene;
    private UiButton? pressed;

    internal UiSystem(Scene scene) => this.scene = scene;

    /// <summary>Canvas coordinates (origin at the centre, y up) of a pointer position (origin top left, y down).</summary>
    public static Vector2 PointerToCanvas(Vector2 pointer) =>
        new(pointer.X - Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f - pointer.Y);

    public static Vector2 CanvasToPointer(Vector2 canvas) =>
        new(canvas.X + Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f - canvas.Y);

    internal void ProcessPointer(IInput input)
    {
        if (input.PointerPressed)
        {
            Release();
            if (TopmostAt(PointerToCanvas(input.PointerPosition)) is UiButton button)
            {
                pressed = button;
                button.IsHeld = true;
            }
        }
        if (input.PointerReleased && pressed != null)
        {
            var button = pressed;
            Release();
            if (button.IsActiveAndEnabled && Contains(button.GameObject, button.Size, PointerToCanvas(input.PointerPosition)))
                button.OnClick?.Invoke();
        }
    }

    private void Release()
    {
        if (pressed != null) pressed.IsHeld = false;
        pressed = null;
    }

    /// <summary>The live button or pointer blocker drawn topmost at a canvas point, or null.</summary>
    public Component? TopmostAt(Vector2 canvasPoint)
    {
        Component? hit = null;
        foreach (var root in scene.Roots)
            if (root.ActiveInHierarchy && root.GetComponent<Canvas>() != null) Visit(root, canvasPoint, ref hit);
        return hit;
    }

    private static void Visit(GameObject go, Vector2 p, ref Component? hit)
    {
        foreach (var c in go.ComponentList)
        {
            if (!c.Enabled) continue;
            if (c is UiImage { BlocksPointer: true } img && Contains(go, img.Size, p)) hit = img;
            else if (c is UiButton b && Contains(go, b.Size, p)) hit = b;
        }
        foreach (var child in go.Children)
            if (child.ActiveInHierarchy) Visit(child, p, ref hit);
    }

    private static bool Contains(GameObject go, Vector2 size, Vector2 p)
    {
        var centre = go.Position;
        var scale = go.LossyScale;
        float hw = size.X * MathF.Abs(scale.X) / 2f, hh = size.Y * MathF.Abs(scale.Y) / 2f;
        return MathF.Abs(p.X - centre.X) <= hw && MathF.Abs(p.Y - centre.Y) <= hh;
    }
}
