using System.Numerics;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline;

/// <summary>
/// One water level of the column: a coloured band with a depth label, a few rocks and ten fish. The camera
/// triggers hide its contents once it is out of view above, bring them back before it scrolls into view, and
/// destroy it once it is out of view below.
/// </summary>
public sealed partial class WaterLevel : Behaviour
{
    private const int FishPerLevel = 10;

    public readonly List<Fish> fishList = new();
    public readonly List<GameObject> tempObject = new();

    private GameObject fishTr = null!;
    private SpriteRenderer bgGradient = null!;
    private TextRenderer depthText = null!;
    private GameObject contents = null!;
    private Routine? AutoHideCo_;

    public GameObject Contents => contents;

    protected override void OnCreated()
    {
        contents = GameObject.FindRequired(Names.Contents);
        fishTr = GameObject.FindRequired(Names.FishTrPath);
        bgGradient = GameObject.FindRequired(Names.GradientPath).Require<SpriteRenderer>();
        depthText = GameObject.FindRequired(Names.DepthTextPath).Require<TextRenderer>();
    }

    // Levels are made anew for every dive: each listens only while it is in the scene, or the language would keep
    // every level ever made alive.
    protected override void OnEnabled()
    {
        Texts.Changed += WriteDepth;
        WriteDepth();
    }

    protected override void OnDisabled() => Texts.Changed -= WriteDepth;

    private int shownLevel = -1;

    private void WriteDepth()
    {
        if (shownLevel >= 0) depthText.Text = Texts.Format("trip.levelDepth", ("depth", 20 * shownLevel + 10));
    }

    public void Init(int level, bool isMakeStarFish)
    {
        int starSlot = isMakeStarFish ? Random.Range(0, FishPerLevel) : -1;
        for (int i = 0; i < FishPerLevel; i++) Stock(level, i, i == starSlot);
        var colors = Underwater.instance.waterColorArray;
        var material = bgGradient.OwnMaterial;
        material.SetColor("_Color2", colors[level]);
        material.SetColor("_Color", colors[level + 1]);
        CreateBgObject(colors[level + 1]);
        shownLevel = level;
        WriteDepth();
    }

    private void Stock(int level, int slot, bool isStar)
    {
        var fish = isStar ? MakeFish(Data.STAR_FISH_ID) : RandomFish(level);
        // Without a fish the slot stays empty; the warning that explains why has been logged already.
        if (fish == null) return;
        fish.GameObject.Name = GameObject.Name + "Fish" + slot + "1" + fish.fishAttribute?.PrefabName;
        float x = Random.Range(-2.9f, 2.9f);
        // Contents sits at the band's middle, 10 units above the level's origin, so ±10 covers the
        // full height of the band.
        float y = Random.Range(-10f, 10f);
        Join(fish, new Vector3(x, y, 0));
    }

    /// <summary>A fish of the given kind joins this level at a point of its band; null when the kind has no template.</summary>
    internal Fish? AddFish(GlobalData.FishAttribute row, Vector3 localPosition)
    {
        var fish = Make(row);
        if (fish == null) return null;
        // The count is read before Join adds the fish, so the first fish added to a list of ten is
        // numbered 10.
        fish.GameObject.Name = GameObject.Name + "Fish" + fishList.Count + "1" + row.PrefabName;
        Join(fish, localPosition);
        return fish;
    }

    private void Join(Fish fish, Vector3 localPosition)
    {
        fish.GameObject.SetParent(fishTr, keepWorld: false);
        fish.GameObject.LocalPosition = localPosition;
        fishList.Add(fish);
    }

    private void CreateBgObject(Color color)
    {
        var rocks = Underwater.instance.rockArray;
        // The rocks are scenery: their draws may change without moving a single fish.
        var looks = Random.Cosmetic;
        int count = looks.Range(4, 6);
        for (int i = 0; i < count; i++)
        {
            int index = looks.Range(0, rocks.Length);
            var stone = Scene.CreateObject("Stone", contents);
            var sr = stone.AddComponent<SpriteRenderer>();
            sr.SortingLayer = "Background";
            sr.Order = 1;
            sr.Sprite = rocks[index];
            sr.Color = new Color(color.r, color.g, color.b, looks.Range(0.3f, 0.7f));
            float y = looks.Range(-8f, 8f);
            float x = looks.Range(-3f, 3f);
            stone.LocalPosition = new Vector3(x, y, 0);
            stone.LocalRotation = looks.Range(-10f, 10f);
            int coin = looks.Range(0, 2);
            float s = looks.Range(0.7f, 1.0f);
            stone.LocalScale = coin == 0 ? new Vector3(-s, s, 1) : new Vector3(s, s, 1);
            tempObject.Add(stone);
        }
    }

    protected override void OnContactBegin(Collider2D other)
    {
        if (other.GameObject.Tag != Camera.MainCameraTag) return;
        switch (other.GameObject.Name)
        {
            case MainCamera.Names.DestoryTriggerLower:
                MyDestory();
                // The level leaves the list here and not in MyDestory, because Underwater.Reset
                // calls MyDestory while it enumerates that same list; removing an entry there
                // would make the enumeration throw.
                Underwater.instance.waterLevelList.Remove(this);
                break;
            case MainCamera.Names.DestoryTriggerUpper:
                StopRoutine(AutoHideCo_);
                contents.SetActive(false);
                break;
            case MainCamera.Names.InitTrigger:
                // This must come before the early return: contents that are still visible may have
                // a hide pending, and stopping it is what keeps them visible.
                StopRoutine(AutoHideCo_);
                if (contents.ActiveSelf) return;
                contents.SetActive(true);
                // Fish are told to move only when the contents were really off. A fish destroyed
                // in the meantime stays in the list, hence the check.
                foreach (var fish in fishList)
                    if (fish.IsAlive()) fish.Move();
                break;
        }
    }

    public void Show() => contents.SetActive(true);

    public void AutoHide()
    {
        StopRoutine(AutoHideCo_);
        AutoHideCo_ = StartRoutine(AutoHideCo());
        Log.Info("AutoHide AutoHideCo_: " + AutoHideCo_);
    }

    /// <summary>
    /// Hides the contents two frames late. If the camera's init or upper trigger touches the level
    /// in between, the contact stops this routine and decides the visibility itself.
    /// </summary>
    private IEnumerator<Wait> AutoHideCo()
    {
        yield return Wait.Frame;
        yield return Wait.Frame;
        contents.SetActive(false);
    }

    public void MyDestory()
    {
        foreach (var go in tempObject) Destroy(go);
        fishList.Clear();
        tempObject.Clear();
        Destroy(GameObject);
    }

    /// <summary>The two fish-making steps: a weighted draw from the level's stage row, or one given kind.</summary>
    private Fish? RandomFish(int waterLevel)
    {
        var data = GlobalData.instance;
        int rows = data.underWaterAttributes.Length;
        // The row lookup falls back to the first row for an unknown stage, so without this check a
        // level beyond the table would be stocked with the first row's fish.
        if (waterLevel >= rows)
        {
            Log.Warning("Exceeded waterLevel! Max: " + rows + " /waterLeve: " + waterLevel);
            return null;
        }
        var stage = data.UnderWaterAttributeMap(waterLevel);
        var ratios = stage.FishRatioList;
        float sum = 0;
        foreach (float r in ratios) sum += r;
        // The weights need not add up to 1 or 100. With ratios 50, 30 and 20 the sum is 100; a
        // pick of 65 is above the running total 50 but not above 80, so position 1 wins. The fish
        // ids are matched to the ratios by position.
        float pick = Random.Range(0f, sum);
        float total = 0;
        for (int k = 0; k < ratios.Length; k++)
        {
            total += ratios[k];
            if (pick > total) continue;
            if (k >= stage.FishIDList.Length)
            {
                Log.Warning("Stage " + stage.Stage + " has no fish id at position " + k);
                return null;
            }
            return Make(data.FishAttributeMap(stage.FishIDList[k]));
        }
        // An empty ratio list ends up here, since the loop has nothing to choose from.
        Log.Warning("[RandomFish] Can not be selected! waterLevel: " + waterLevel);
        return null;
    }

    private Fish? MakeFish(int starFishID) => Make(GlobalData.instance.FishAttributeMap(starFishID));

    /// <summary>
    /// Init runs before the caller names and places the fish; Stock relies on that when it reads
    /// the prefab name back from the fish. A null result means the row's prefab name has no
    /// template, and callers then add nothing.
    /// </summary>
    private Fish? Make(GlobalData.FishAttribute row)
    {
        var template = Resources.Load(Fish.Names.TemplatePrefix + row.PrefabName);
        if (template == null) return null;
        var copy = Instantiate(template);
        var fish = copy.Require<Fish>();
        fish.Init(row);
        return fish;
    }
}
