using Depthline.Engine;

namespace Depthline;

public sealed partial class InGameUI
{
    public static class Names
    {
        public const string Self = "PointCounter";
        public const string PointText = "PointText";
        public const string PointTextPath = Self + "/" + PointText;
    }

    /// <summary>The widest the total is drawn, in world units.</summary>
    public const float MaxTextWidth = 3.6f;

    /// <summary>The counter hangs in the sky above the boat, in the world rather than on the canvas.</summary>
    internal static void Build(SceneKit kit)
    {
        var counter = kit.Object(Names.Self, null, 0, 4.15f);
        var text = kit.WorldText(Names.PointText, counter, 0, 0, 0.62f, Palette.Gold, "Surface", 5);
        // Between the gear button and its mirror image: the largest totals shrink rather than run into it.
        text.MaxWidth = MaxTextWidth;
        counter.AddComponent<InGameUI>().myPointText = text;
    }
}
