/*
 * Puts GlobalData alone into a headless scene with a few handwritten rows and checks the lookups
 * it builds from them, their fallbacks and its single instance. Holder assigns the rows while the
 * scene is being built, so when it returns the maps are ready and the log already holds what
 * building them reported.
 */
using Depthline.Engine;
using static Depthline.GlobalData;

namespace Depthline.Tests.Game;

public class GlobalDataTests
{
    private static (HeadlessHost host, GlobalData data) Holder(FishAttribute[] fish, UpgradeAttribute[]? upgrades = null)
    {
        // Filled by the scene callback, which the host runs before its constructor returns; the
        // null-forgiving return relies on that.
        GlobalData? data = null;
        var host = new HeadlessHost(scene =>
        {
            data = scene.CreateObject("GlobalData").AddComponent<GlobalData>();
            data.fishAttributes = fish;
            data.underWaterAttributes = [new UnderWaterAttribute(0, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1)];
            data.upgradeAttributes = upgrades ?? [new UpgradeAttribute(0, 1, 1), new UpgradeAttribute(1, 10, 20)];
        });
        return (host, data!);
    }

    [Fact]
    public void A_duplicate_id_warns_once_and_the_later_row_wins_in_the_map_only()
    {
        var (host, data) = Holder([new FishAttribute(7, "A", 10, 1), new FishAttribute(7, "B", 20, 1), new FishAttribute(3, "C", 5, 1)]);
        // Despite its wording, this warning is raised for an id that occurs twice.
        Assert.Equal(["Not contain fish id in FishAttribute : 7"], host.Log.Warnings);
        Assert.Equal(20, data.FishAttributeMap(7).Point);
        // The repeated row is dropped from the map only; the authored array keeps all three.
        Assert.Equal(3, data.fishAttributes.Length);
        Assert.Equal("Complete GlobalData AttribiteMap", host.Log.Lines[^1].Text);
        Assert.Single(host.Log.Infos, "Complete GlobalData AttribiteMap");
    }

    [Fact]
    public void Missing_keys_fall_back_to_the_first_authored_row()
    {
        // The first rows have the higher keys, 9 and 5, which shows that the fallback goes by
        // authored order and not by the lowest key.
        var (host, data) = Holder([new FishAttribute(9, "First", 1, 1), new FishAttribute(2, "Second", 1, 1)],
            [new UpgradeAttribute(5, 50, 50), new UpgradeAttribute(0, 1, 1)]);
        // Clears what building the maps logged, so that only the lookups are judged.
        host.Log.Clear();
        Assert.Equal("First", data.FishAttributeMap(42).PrefabName);
        // A missing fish id falls back silently, while a missing upgrade level also warns.
        Assert.Empty(host.Log.Lines);
        Assert.Equal(5, data.UpgradeAttributeMap(58).Level);
        Assert.Equal(["not have UpgradeAttributeMap level: 58"], host.Log.Warnings);
    }

    [Fact]
    public void The_fifteen_argument_stage_row_keeps_pairs_in_order()
    {
        // After the level come seven pairs of id and ratio, so the third pair, 13 and 0.3, lands
        // at index 2 of both lists.
        var row = new UnderWaterAttribute(4, 11, 0.1f, 12, 0.2f, 13, 0.3f, 14, 0.4f, 15, 0.5f, 16, 0.6f, 17, 0.7f);
        Assert.Equal(7, row.FishIDList.Length);
        Assert.Equal(7, row.FishRatioList.Length);
        Assert.Equal(13, row.FishIDList[2]);
        Assert.Equal(0.3f, row.FishRatioList[2]);
    }

    [Fact]
    public void A_second_holder_destroys_itself_and_the_first_stays()
    {
        var (host, first) = Holder([new FishAttribute(1, "A", 1, 1)]);
        var second = host.Scene.CreateObject("Holder2").AddComponent<GlobalData>();
        host.Step();
        Assert.Same(first, GlobalData.instance);
        Assert.Contains("Holder2 Destroy!!", host.Log.Warnings);
        Assert.False(second.IsAlive());
    }
}
