using System.Numerics;
using Depthline.Engine;

namespace Depthline;

public sealed partial class WaterLevel
{
    /// <summary>Each level is a band this tall; its origin is its bottom edge, where its trigger strip lies.</summary>
    public const float BandHeight = 20f;
    private const float BandWidth = 6.2f;

    /// <summary>The level template's children as its builder names them; paths run from the level's object.</summary>
    public static class Names
    {
        public const string Self = "LevelTemplate";
        public const string Contents = "Contents";
        public const string FishTr = "FishTr";
        public const string BG = "BG";
        public const string Gradient = "Gradient";
        public const string DepthText = "DepthText";

        public const string FishTrPath = Contents + "/" + FishTr;
        public const string GradientPath = Contents + "/" + BG + "/" + Gradient;
        public const string DepthTextPath = Contents + "/" + DepthText;
    }

    /// <summary>The template the column copies for each level.</summary>
    internal static WaterLevel Build(SceneKit kit, GameObject parent)
    {
        var root = kit.Object(Names.Self, parent, 0, -BandHeight);
        var level = root.AddComponent<WaterLevel>();
        kit.Trigger(root, 6f, 0.5f, CollisionLayers.Level);
        var contents = kit.Object(Names.Contents, root, 0, BandHeight / 2);
        kit.Object(Names.FishTr, contents);
        var bg = kit.Object(Names.BG, contents);
        var gradient = kit.Object(Names.Gradient, bg).AddComponent<SpriteRenderer>();
        gradient.Material = new Material(Shader.VerticalGradient);
        // A hair taller than the band so that neighbouring bands never show a seam.
        gradient.Size = new Vector2(BandWidth, BandHeight + 0.04f);
        gradient.SortingLayer = "Background";
        // At the band's middle, which is the depth the label names (-10m for the band from -20 to 0): the bait's
        // readout passes it as it reads the same number.
        kit.WorldText(Names.DepthText, contents, -2.65f, 0, 0.34f, Palette.Label, "Background", 2, TextAlign.Left)
            .OutlineColor = Color.Clear;
        return level;
    }
}
