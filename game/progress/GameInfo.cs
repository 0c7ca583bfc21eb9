using Depthline.Engine;

namespace Depthline;

/// <summary>
/// The player's progress: the point total and the length and strength levels. Loaded when enabled, saved after
/// every payout and purchase and when disabled; prices and applies upgrades from the upgrade table.
/// </summary>
public sealed class GameInfo : Behaviour
{
    public const string PointKey = "MyPoint";
    public const string LengthKey = "UnderwaterLength";
    public const string StrengthKey = "RodStrength";

    public static GameInfo instance => Singleton<GameInfo>.Instance;

    /// <summary>Raised as the progress is about to be written: what is kept beside it joins the same write.</summary>
    public event Action? Saving;

    /// <summary>The highest upgrade level.</summary>
    public const int MaxLevel = 57;

    public int myPoint;
    public int myLength;
    public int myStrength;

    protected override void OnCreated()
    {
        Singleton<GameInfo>.Register(this);
        Clock.TargetFrameRate = 60;
        App.NeverSleep = true;
    }

    protected override void OnEnabled() => Load();

    private void Load()
    {
        myPoint = Store.GetInt(PointKey);
        myLength = LoadLevel(LengthKey);
        myStrength = LoadLevel(StrengthKey);
    }

    /// <summary>Raised once the progress was read again: what is kept beside it reads its own again.</summary>
    public event Action? Reloaded;

    /// <summary>The store was given other progress (a file read back): it is read again as at a start.</summary>
    public void Reload()
    {
        Load();
        InGameUI.instance.RefreshPoint();
        Reloaded?.Invoke();
    }

    /// <summary>
    /// A level as stored; one outside 0 to the highest level cannot come from play and would send the dive above the
    /// surface or past the deepest water, so it is brought back into range with a warning.
    /// </summary>
    private int LoadLevel(string key)
    {
        int stored = Store.GetInt(key);
        int level = Math.Clamp(stored, 0, MaxLevel);
        if (level != stored) Log.Warning($"Stored {key} {stored} is out of range 0 to {MaxLevel}; using {level}");
        return level;
    }

    protected override void OnDisabled() => SaveData();

    protected override void OnQuit() => SaveData();

    protected override void OnFirstFrame()
    {
        // A negative value is "no value": the tracker leaves it out of the hit.
        Analytics.SendEvent("StartLength", myLength.ToString(System.Globalization.CultureInfo.InvariantCulture), null, -1);
        Analytics.SendEvent("StartStrength", myStrength.ToString(System.Globalization.CultureInfo.InvariantCulture), null, -1);
        Analytics.SendEvent("StartPoint", myPoint.ToString(System.Globalization.CultureInfo.InvariantCulture), null, -1);
    }

    public void AddPoint(int addPoint)
    {
        myPoint = SaturatingAdd(myPoint, addPoint);
        InGameUI.instance.RefreshPoint();
    }

    public void AddSumGetPoint(int sum)
    {
        myPoint = SaturatingAdd(myPoint, sum);
        InGameUI.instance.RefreshPoint();
        SaveData();
    }

    public bool EnableUpgradeLength(int level) => EnableUpgrade(level, static row => row.Length);

    public bool EnableUpgradeStrength(int level) => EnableUpgrade(level, static row => row.Strength);

    private bool EnableUpgrade(int level, Func<GlobalData.UpgradeAttribute, int> price)
    {
        if (GlobalData.instance.upgradeAttributeMap.TryGetValue(level + 1, out var row)) return myPoint >= price(row);
        Log.Warning("Not contain level: " + level);
        return false;
    }

    public int GetLengthUpgradePoint() => GlobalData.instance.UpgradeAttributeMap(myLength + 1).Length;

    public int GetStrengthUpgradePoint() => GlobalData.instance.UpgradeAttributeMap(myStrength + 1).Strength;

    public void UpgradeLength()
    {
        myPoint -= GetLengthUpgradePoint();
        myLength += 1;
        SaveData();
    }

    public void UpgradeStrength()
    {
        myPoint -= GetStrengthUpgradePoint();
        myStrength += 1;
        SaveData();
    }

    /// <summary>Back to a first start: no points, both levels 0, saved at once.</summary>
    public void ResetProgress()
    {
        myPoint = 0;
        myLength = 0;
        myStrength = 0;
        InGameUI.instance.RefreshPoint();
        SaveData();
    }

    private void SaveData()
    {
        // Records kept beside the progress go into the same write, so a payout and what it added land together.
        Saving?.Invoke();
        Store.SetInt(PointKey, myPoint);
        Store.SetInt(LengthKey, myLength);
        Store.SetInt(StrengthKey, myStrength);
        // Written through at once: a payout or purchase must survive the game being closed or killed right after.
        Store.Save();
    }

    /// <summary>A total that would leave the 32-bit range stops at its end instead of wrapping round.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
