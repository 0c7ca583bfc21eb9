using System.Numerics;
using Depthline.Engine;

namespace Depthline;

/// <summary>The water level template: a 20-unit band whose origin is its bottom edge, where its trigger strip lies.</summary>
internal static class LevelTemplate
{
    public const float BandHeight = 20f;
    private const float BandWidth = 6.2f;

    public static WaterLevel Build(SceneKit kit, GameObject parent)
    {
        var root = kit.Object("LevelTemplate", parent, 0, -BandHeight);
        var level = root.AddComponent<WaterLevel>();
        kit.Trigger(root, 6f, 0.5f, CollisionLayers.Level);
        var contents = kit.Object("Contents", root, 0, BandHeight / 2);
        kit.Object("FishTr", contents);
        var bg = kit.Object("BG", contents);
        var gradient = kit.Object("Gradient", bg).AddComponent<SpriteRenderer>();
        gradient.Material = new Material(Shader.VerticalGradient);
        // A hair taller than the band so that neighbouring bands never show a seam.
        gradient.Size = new Vector2(BandWidth, BandHeight + 0.04f);
        gradient.SortingLayer = "Background";
        kit.WorldText("DepthText", contents, -2.65f, 8.9f, 0.34f, Palette.Label, "Background", 2, TextAlign.Left)
            .OutlineColor = Color.Clear;
        return level;
    }
}
