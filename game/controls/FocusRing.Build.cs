using Depthline.Engine;

namespace Depthline.Controls;

public sealed partial class FocusRing
{
    /// <summary>The ring's children as its builder names them.</summary>
    public static class Names
    {
        public const string Self = "FocusRing";
        public const string Ring = "Ring";
        public static readonly string[] Bars = ["Top", "Bottom", "Left", "Right"];
        public static readonly string[] Shades = ["TopShade", "BottomShade", "LeftShade", "RightShade"];
    }

    /// <summary>A canvas of its own over the HUD and its windows; the ring is placed each frame it shows.</summary>
    internal static void Build(SceneKit kit)
    {
        var root = kit.Object(Names.Self, null);
        root.AddComponent<Canvas>();
        root.AddComponent<FocusRing>();
        var ring = kit.Object(Names.Ring, root);
        foreach (var shade in Names.Shades) kit.Image(shade, ring, "ui/focus_bar.png", 0, 0, 16, 16).Color = FocusRing.Shade;
        foreach (var bar in Names.Bars) kit.Image(bar, ring, "ui/focus_bar.png", 0, 0, 16, 16);
        ring.SetActive(false);
    }
}
