using Depthline.Engine;

namespace Depthline;

public sealed partial class Underwater
{
    public static class Names
    {
        public const string Self = "Underwater";
        public const string Seabed = "Seabed";
    }

    // The seabed picture is drawn at half the rocks' resolution: it is large and soft.
    private const float SeabedPixelsPerUnit = 64f;

    /// <summary>The column with its water colours, its rocks and the level template it copies.</summary>
    internal static void Build(SceneKit kit, GameContent content)
    {
        var root = kit.Object(Names.Self, null);
        var underwater = root.AddComponent<Underwater>();
        underwater.waterColorArray = content.WaterColors;
        underwater.rockArray = Enumerable.Range(0, 5).Select(i => kit.Sprite($"rocks/rock{i}.png")).ToArray();
        underwater.waterLevel = WaterLevel.Build(kit, root);
        var seabed = kit.Object(Names.Seabed, root).AddComponent<SpriteRenderer>();
        seabed.Sprite = kit.Scene.Resources.SpriteFile("sprites/seabed/seabed.png", SeabedPixelsPerUnit, new System.Numerics.Vector2(0.5f, 1f))
            ?? throw new InvalidDataException("Missing sprite content/sprites/seabed/seabed.png");
        seabed.SortingLayer = "Background";
        // Over the bands, their rocks and labels: it is the floor in front of them.
        seabed.Order = 3;
        underwater.seabed = seabed;
    }
}
