using System.Numerics;
using Depthline.Engine;

namespace Depthline;

/// <summary>
/// The ring around the button the keys or a pad would press, while the player steers the focus with them; it goes
/// away as soon as the mouse is used. Four bars around the button, gently pulsing on real time so that it still
/// breathes in a window that has stopped game time.
/// </summary>
public sealed partial class FocusRing : Behaviour
{
    private const float Margin = 10, Thickness = 7;
    private const float PulseSeconds = 1.1f;
    private static readonly Color Glow = Palette.Gold;

    private GameObject ring = null!;
    private readonly UiImage[] bars = new UiImage[4];
    private float pulse;

    protected override void OnCreated()
    {
        ring = GameObject.FindRequired(Names.Ring);
        for (int i = 0; i < bars.Length; i++) bars[i] = ring.FindRequired(Names.Bars[i]).Require<UiImage>();
    }

    protected override void OnFrame()
    {
        var ui = Scene.Ui;
        if (!ui.ShowsFocus)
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
        Place(bars[0], new Vector2(0, half.Y), new Vector2(half.X * 2 + Thickness, Thickness));
        Place(bars[1], new Vector2(0, -half.Y), new Vector2(half.X * 2 + Thickness, Thickness));
        Place(bars[2], new Vector2(-half.X, 0), new Vector2(Thickness, half.Y * 2 + Thickness));
        Place(bars[3], new Vector2(half.X, 0), new Vector2(Thickness, half.Y * 2 + Thickness));
        pulse = (pulse + Clock.UnscaledDeltaTime) % PulseSeconds;
        float alpha = 0.75f + 0.25f * MathF.Cos(pulse / PulseSeconds * 2 * MathF.PI);
        foreach (var bar in bars) bar.Color = Glow.WithAlpha(alpha);
    }

    private static void Place(UiImage bar, Vector2 at, Vector2 size)
    {
        bar.GameObject.LocalPosition = new Vector3(at, 0);
        bar.Size = size;
    }
}
