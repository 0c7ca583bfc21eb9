using System.Numerics;
using Depthline.Engine;

namespace Depthline.Controls;

/// <summary>
/// The ring around the button the keys or a pad would press, while the player steers the focus with them; it goes
/// away as soon as the mouse is used. Four gold bars over four dark ones, so that it reads on pale water and on the
/// windows' cream alike, gently pulsing on real time so that it still breathes in a window that has stopped game time
/// (steady, with the motion reduced).
/// </summary>
public sealed partial class FocusRing : Behaviour
{
    private const float Margin = 10, Thickness = 8, Edge = 6;
    private const float PulseSeconds = 1.1f;
    private static readonly Color Glow = Palette.Gold;
    private static readonly Color Shade = Palette.Navy.WithAlpha(0.55f);

    private GameObject ring = null!;
    private readonly UiImage[] bars = new UiImage[4];
    private readonly UiImage[] shades = new UiImage[4];
    private float pulse;

    protected override void OnCreated()
    {
        ring = GameObject.FindRequired(Names.Ring);
        for (int i = 0; i < bars.Length; i++)
        {
            bars[i] = ring.FindRequired(Names.Bars[i]).Require<UiImage>();
            shades[i] = ring.FindRequired(Names.Shades[i]).Require<UiImage>();
        }
    }

    protected override void OnFrame()
    {
        var ui = Scene.Ui;
        // A button that went away in this frame's hooks loses the focus only in the next frame's input.
        if (!ui.ShowsFocus || !ui.Focused!.IsActiveAndEnabled)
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
        var centre = go.Position;
        ring.Position = centre with { Z = 0 };
        for (int i = 0; i < bars.Length; i++)
        {
            bool across = i < 2;
            float sign = i % 2 == 0 ? 1 : -1;
            var at = across ? new Vector2(0, sign * half.Y) : new Vector2(-sign * half.X, 0);
            var length = across ? half.X * 2 : half.Y * 2;
            Place(shades[i], at, across ? new Vector2(length + Thickness + Edge, Thickness + Edge) : new Vector2(Thickness + Edge, length + Thickness + Edge));
            Place(bars[i], at, across ? new Vector2(length + Thickness, Thickness) : new Vector2(Thickness, length + Thickness));
        }
        pulse = Scene.ReducedMotion ? 0 : (pulse + Clock.UnscaledDeltaTime) % PulseSeconds;
        float alpha = 0.85f + 0.15f * MathF.Cos(pulse / PulseSeconds * 2 * MathF.PI);
        foreach (var bar in bars) bar.Color = Glow.WithAlpha(alpha);
    }

    private static void Place(UiImage bar, Vector2 at, Vector2 size)
    {
        bar.GameObject.LocalPosition = new Vector3(at, 0);
        bar.Size = size;
    }
}
