using System.Numerics;
using Depthline.Engine;

namespace Depthline;

/// <summary>
/// The water column: one level every 20 units of depth, rebuilt from scratch at every trip start and after a
/// length upgrade. Deep columns hold one star fish, but only while a rewarded video is ready to be offered for it.
/// </summary>
public sealed partial class Underwater : Behaviour
{
    private const int MinLevelsForStarFish = 5;

    public static Underwater instance => Singleton<Underwater>.Instance;

    public bool isTestMode;
    public WaterLevel? waterLevel;
    public readonly List<WaterLevel> waterLevelList = new();
    public Color[] waterColorArray = new Color[10];
    public Sprite[] rockArray = [];
    public SpriteRenderer? seabed;

    // The floor's top edge stands this far above the bottom of the view where the dive ends, so that the sand and the
    // weed on it are in view there at every length.
    private const float SeabedAboveViewBottom = 4.3f;
    private static readonly Color Sand = Color.FromHex("#E8D9B0");

    protected override void OnCreated()
    {
        Singleton<Underwater>.Register(this);
        if (!isTestMode) Template.GameObject.SetActive(false);
    }

    private WaterLevel Template => waterLevel ?? throw new InvalidOperationException("Underwater has no level template");

    public void SetUnderWater()
    {
        if (isTestMode) return;
        Reset();
        int length = GameInfo.instance.myLength;
        int count = LevelCount(length);
        int starLevel = ChooseStarLevel(length, count);
        var template = Template.GameObject;
        for (int k = 0; k < count; k++)
        {
            var copy = Instantiate(template, template.Parent);
            copy.LocalPosition = new Vector3(0, -WaterLevel.BandHeight * k - WaterLevel.BandHeight, 0);
            copy.SetActive(true);
            copy.Name = "Level" + k;
            var level = copy.Require<WaterLevel>();
            level.Init(k, k == starLevel);
            waterLevelList.Add(level);
        }
        PlaceSeabed(count);
    }

    /// <summary>The floor below the dive: in view where the descent ends, its sand coloured by the deepest water.</summary>
    private void PlaceSeabed(int count)
    {
        if (seabed == null) return;
        float viewBottom = MainCamera.instance.DescentEnd - (Scene.MainCamera?.OrthographicSize ?? 5f);
        seabed.GameObject.Position = new Vector3(0, viewBottom + SeabedAboveViewBottom, 0);
        var water = waterColorArray[Math.Min(count, waterColorArray.Length - 1)];
        const float sandy = 0.45f;
        seabed.Color = new Color(water.r + (Sand.r - water.r) * sandy, water.g + (Sand.g - water.g) * sandy, water.b + (Sand.b - water.b) * sandy, 1f);
    }

    /// <summary>The star level, or −1. The video client is asked only for deep enough columns: asking requests a video.</summary>
    private int ChooseStarLevel(int length, int count)
    {
        if (count < MinLevelsForStarFish) return -1;
        var video = Singleton<IRewardedVideo>.Current;
        if (video == null || !video.IsFillRewardVideo()) return -1;
        return Random.Range(FirstStarLevel(length), FirstStarLevel(length) + 3);
    }

    /// <summary>The shallowest level a star fish can be placed in, over every length level.</summary>
    public static int ShallowestStarLevel()
    {
        for (int length = 0; length <= GameInfo.MaxLevel; length++)
            if (LevelCount(length) >= MinLevelsForStarFish) return FirstStarLevel(length);
        return -1;
    }

    /// <summary>The levels of the column at a length level.</summary>
    public static int LevelCount(int length) => length / 2 + 2;

    /// <summary>The star fish goes into one of three levels from this one on.</summary>
    private static int FirstStarLevel(int length) => length / 2 - 1;

    public void ShowAllWaterLevel()
    {
        foreach (var level in waterLevelList) level.Show();
    }

    public void AutoHide()
    {
        foreach (var level in waterLevelList) level.AutoHide();
    }

    private void Reset()
    {
        foreach (var level in waterLevelList)
            if (level.IsAlive()) level.MyDestory();
        waterLevelList.Clear();
    }
}
