using Depthline.Engine;

namespace Depthline;

/// <summary>
/// The data holder: the fish, stage and upgrade tables, indexed once by key when it is created.
/// Every other behaviour reads rows through its lookups, which fall back to a table's first row.
/// </summary>
public sealed partial class GlobalData : Behaviour
{
    public static GlobalData instance => Singleton<GlobalData>.Instance;

    public FishAttribute[] fishAttributes = [];
    public Dictionary<int, FishAttribute> fishAttributeMap = new();
    public UnderWaterAttribute[] underWaterAttributes = [];
    public Dictionary<int, UnderWaterAttribute> underWaterAttributeMap = new();
    public UpgradeAttribute[] upgradeAttributes = [];
    public Dictionary<int, UpgradeAttribute> upgradeAttributeMap = new();

    protected override void OnCreated()
    {
        if (!Singleton<GlobalData>.IsSet)
        {
            Singleton<GlobalData>.Register(this);
            InitVariable(this, this);
            return;
        }
        Log.Warning(GameObject.Name + " Destroy!!");
        Destroy(GameObject);
    }

    public FishAttribute FishAttributeMap(int fishId) =>
        fishAttributeMap.TryGetValue(fishId, out var row) ? row : fishAttributes[0];

    public UnderWaterAttribute UnderWaterAttributeMap(int stage) =>
        underWaterAttributeMap.TryGetValue(stage, out var row) ? row : underWaterAttributes[0];

    public UpgradeAttribute UpgradeAttributeMap(int level)
    {
        if (upgradeAttributeMap.TryGetValue(level, out var row)) return row;
        Log.Warning("not have UpgradeAttributeMap level: " + level);
        return upgradeAttributes[0];
    }

    /// <summary>Makes <paramref name="to"/> use <paramref name="from"/>'s tables and rebuilds its maps.</summary>
    public static void InitVariable(GlobalData to, GlobalData from)
    {
        var log = to.Scene.Services.Log;
        to.fishAttributes = from.fishAttributes;
        Index(to.fishAttributeMap, from.fishAttributes, r => r.Id, "Not contain fish id in FishAttribute : ", log);
        to.underWaterAttributes = from.underWaterAttributes;
        Index(to.underWaterAttributeMap, from.underWaterAttributes, r => r.Stage, "Not contain stage in UnderWaterAttribute : ", log);
        to.upgradeAttributes = from.upgradeAttributes;
        Index(to.upgradeAttributeMap, from.upgradeAttributes, r => r.Level, "Not contain stage in UpgradeAttribute : ", log);
        log.Info("Complete GlobalData AttribiteMap");
    }

    // The warning texts name a missing key, but they are written for a duplicate one; the later row wins.
    private static void Index<T>(Dictionary<int, T> map, T[] rows, Func<T, int> key, string duplicateWarning, ILog log)
    {
        map.Clear();
        foreach (var row in rows)
        {
            int k = key(row);
            if (map.ContainsKey(k)) log.Warning(duplicateWarning + k);
            map[k] = row;
        }
    }
}
