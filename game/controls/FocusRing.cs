using System.Numerics;
using Depthline.Engine;

namespace Depthline.Controls;

/// <summary>
/// The ring around the button the keys or a pad would press, while the player steers the focus with them; it goes
/// away as soon as the mouse is used. One rounded gold line in the button's own shape (round on a round button),
/// edged in dark so that it reads on pale water and on the windows' cream alike, kept inside the view beside the
/// screen's edges, gently pulsing on real time so that it still breathes in a window that has stopped game time
/// (steady, with the motion reduced).
/// </summary>
public sealed partial class FocusRing : Behaviour
{
    private const float Margin = 10, Thickness = 6, Edge = 2;
    private const float PulseSeconds = 1.1f;
    private static readonly Color Glow = Palette.Gold;
    private static readonly Color Shade = Palette.Navy.WithAlpha(0.55f);

    private GameObject ring = null!;
    private UiOutline line = null!;
    private UiOutline shade = null!;
    private float pulse;

    protected override void OnCreated()
    {
        ring = GameObject.FindRequired(Names.Ring);
        line = ring.FindRequired(Names.Line).Require<UiOutline>();
        shade = ring.FindRequired(Names.Shade).Require<UiOutline>();
    }

    protected override void OnFrame()
    {
        var ui = Scene.Ui;
        // A button that went away in this frame's hooks loses the focus only in the next frame's input.
        if (!ui.ShowsFocus || !ui.Focused!.TakesPresses)
        {
            if (ring.ActiveSelf) ring.SetActive(false);
            return;
        }
        if (!ring.ActiveSelf)
        {
            ring.SetActive(true);
            // Over the video player too, which is made after the scene.
            var roots = Scene.Roots;
            if (roots[^1] != GameObject) GameObject.SetAsLastSibling();
        }
        Surround(ui.Focused!);
    }

    private void Surround(UiButton button)
    {
        var go = button.GameObject;
        var scale = go.LossyScale;
        var half = new Vector2(button.Size.X * MathF.Abs(scale.X), button.Size.Y * MathF.Abs(scale.Y)) / 2 + new Vector2(Margin);
        var centre = new Vector2(go.Position.X, go.Position.Y);
        // Beside an edge of the view, or of the window the button is in, the ring comes in closer on that side
        // rather than run over it.
        var (inLow, inHigh) = Bounds(go, centre, half - new Vector2(Margin));
        var low = Vector2.Max(centre - half, inLow + new Vector2(Thickness + Edge));
        var high = Vector2.Min(centre + half, inHigh - new Vector2(Thickness + Edge));
        var size = Vector2.Max(high - low, Vector2.Zero);
        ring.Position = new Vector3((low + high) / 2, 0);
        float radius = MathF.Min(button.CornerRadius * MathF.Abs(scale.Y) + Margin, MathF.Min(size.X, size.Y) / 2);
        line.Size = size;
        line.Radius = radius;
        line.Thickness = Thickness;
        // The dark edge lies under the gold one and a little beyond it on both sides.
        shade.Size = size - new Vector2(2 * Edge);
        shade.Radius = MathF.Max(radius - Edge, 0);
        shade.Thickness = Thickness + 2 * Edge;
        pulse = Scene.ReducedMotion ? 0 : (pulse + Clock.UnscaledDeltaTime) % PulseSeconds;
        float alpha = 0.85f + 0.15f * MathF.Cos(pulse / PulseSeconds * 2 * MathF.PI);
        line.Color = Glow.WithAlpha(alpha);
    }

    private static readonly Vector2 ViewHalf = new(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f);
    // A window's picture has a rim this wide inside its edge.
    private const float WindowRim = 12;

    /// <summary>What the ring keeps inside: the view, or the window whose face the button stands on.</summary>
    private static (Vector2 low, Vector2 high) Bounds(GameObject button, Vector2 centre, Vector2 buttonHalf)
    {
        for (var up = button.Parent; up != null; up = up.Parent)
        {
            if (up.GetComponent<UiImage>() is not { BlocksPointer: true } panel) continue;
            var s = up.LossyScale;
            var half = new Vector2(panel.Size.X * MathF.Abs(s.X), panel.Size.Y * MathF.Abs(s.Y)) / 2 - new Vector2(WindowRim);
            var at = new Vector2(up.Position.X, up.Position.Y);
            // A button set on the window's edge (its close button) is not on its face.
            bool onFace = centre.X - buttonHalf.X >= at.X - half.X && centre.X + buttonHalf.X <= at.X + half.X
                && centre.Y - buttonHalf.Y >= at.Y - half.Y && centre.Y + buttonHalf.Y <= at.Y + half.Y;
            return onFace ? (Vector2.Max(at - half, -ViewHalf), Vector2.Min(at + half, ViewHalf)) : (-ViewHalf, ViewHalf);
        }
        return (-ViewHalf, ViewHalf);
    }
}
