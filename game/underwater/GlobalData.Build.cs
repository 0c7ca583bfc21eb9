using Depthline.Engine;

namespace Depthline;

public sealed partial class GlobalData
{
    /// <summary>The tables of the content, held where every role can look them up.</summary>
    internal static void Build(SceneKit kit, GameContent content)
    {
        var data = kit.Object(nameof(GlobalData), null).AddComponent<GlobalData>();
        data.fishAttributes = content.Fish.Select(f => new FishAttribute(f.id, f.prefabName, f.point, f.grade) { DisplayName = f.name }).ToArray();
        data.underWaterAttributes = content.Stages;
        data.upgradeAttributes = content.Upgrades;
    }
}
