using Depthline.Engine;

namespace Depthline;

public sealed partial class Underwater
{
    public static class Names
    {
        public const string Self = "Underwater";
    }

    /// <summary>The column with its water colours, its rocks and the level template it copies.</summary>
    internal static void Build(SceneKit kit, GameContent content)
    {
        var root = kit.Object(Names.Self, null);
        var underwater = root.AddComponent<Underwater>();
        underwater.waterColorArray = content.WaterColors;
        underwater.rockArray = Enumerable.Range(0, 5).Select(i => kit.Sprite($"rocks/rock{i}.png")).ToArray();
        underwater.waterLevel = WaterLevel.Build(kit, root);
    }
}
