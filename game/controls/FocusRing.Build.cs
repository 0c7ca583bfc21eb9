using Depthline.Engine;

namespace Depthline.Controls;

public sealed partial class FocusRing
{
    /// <summary>The ring's children as its builder names them.</summary>
    public static class Names
    {
        public const string Self = "FocusRing";
        public const string Ring = "Ring";
        public const string Line = "Line";
        public const string Shade = "Shade";
    }

    /// <summary>A canvas of its own over the HUD and its windows; the ring is placed each frame it shows.</summary>
    internal static void Build(SceneKit kit)
    {
        var root = kit.Object(Names.Self, null);
        root.AddComponent<Canvas>();
        root.AddComponent<FocusRing>();
        var ring = kit.Object(Names.Ring, root);
        kit.Object(Names.Shade, ring).AddComponent<UiOutline>().Color = FocusRing.Shade;
        kit.Object(Names.Line, ring).AddComponent<UiOutline>().Color = Glow;
        ring.SetActive(false);
    }
}
