using Depthline.Engine;
using Depthline.Lang;

namespace Depthline;

/// <summary>
/// The HUD: between trips the two upgrade buttons (depth and catch capacity, with the next level's price) and
/// the start button; during a trip the count of fish the bait can still take; after it the payout.
/// </summary>
public sealed partial class GameUI : Behaviour
{
    private static readonly Color EnabledTint = Color.White;
    private static readonly Color DisabledTint = new(0.5f, 0.5f, 0.5f, 1f);

    public static GameUI instance => Singleton<GameUI>.Instance;

    /// <summary>Raised with a purchase's price as it is paid, before the progress that records it is written.</summary>
    public event Action<int>? Spending;
    /// <summary>Raised once a level is bought, with the button it was bought on.</summary>
    public event Action<GameObject>? Upgraded;
    /// <summary>Raised when a press on an upgrade button finds too few points: the button and how many more it needs.</summary>
    public event Action<GameObject, int>? Refused;
    /// <summary>Raised with a trip's payout and its multiplier as they are added to the points, before the write.</summary>
    public event Action<int, int>? Paid;
    /// <summary>Raised as the payout's count begins, the collect button or the offer just gone.</summary>
    public event Action? Counting;

    private int sumGetPoint;
    private int multipleNumber = 1;
    private UiText sumGetPointText = null!;
    private UiText getPointText = null!;
    private UiText depthText = null!;
    private UiText strengthText = null!;
    private UiText depthTitle = null!;
    private UiText strengthTitle = null!;
    private UiText upgradeDepthPriceText = null!;
    private UiText upgradeStrengthPriceText = null!;
    private UiText getableFishText = null!;
    private UiImage getableFishIcon = null!;
    private GameObject resultBtn = null!;
    private GameObject resultDim = null!;
    private GameObject upgradeBtn = null!;
    private GameObject btnLength = null!;
    private GameObject btnStrength = null!;
    private GameObject btnGetPoint = null!;
    private GameObject noCatchText = null!;
    private Camera effectCamera = null!;
    public bool isRewardMultipli;
    private Routine? UpdatePointCo_;
    // The raised catch is paid once, by the count or by a quit; the next trip's Reset owes again.
    private bool isTripPaid;

    public int SumGetPoint => sumGetPoint;
    public int MultipleNumber => multipleNumber;

    protected override void OnCreated()
    {
        Singleton<GameUI>.Register(this);
        var go = GameObject;
        sumGetPointText = go.FindRequired(Names.SumGetPointText).Require<UiText>();
        getPointText = go.FindRequired(Names.GetPointText).Require<UiText>();
        depthText = go.FindRequired(Names.DepthTextPath).Require<UiText>();
        strengthText = go.FindRequired(Names.StrengthTextPath).Require<UiText>();
        depthTitle = go.FindRequired(Names.DepthTitlePath).Require<UiText>();
        strengthTitle = go.FindRequired(Names.StrengthTitlePath).Require<UiText>();
        resultBtn = go.FindRequired(Names.ResultBtn);
        resultDim = go.FindRequired(Names.ResultDim);
        upgradeBtn = go.FindRequired(Names.UpgradeBtn);
        btnLength = go.FindRequired(Names.BtnLengthPath);
        btnStrength = go.FindRequired(Names.BtnStrengthPath);
        btnGetPoint = go.FindRequired(Names.BtnGetPoint);
        noCatchText = go.FindRequired(Names.NoCatchText);
        getableFishText = go.FindRequired(Names.GetableFishText).Require<UiText>();
        getableFishIcon = go.FindRequired(Names.GetableFishIconPath).Require<UiImage>();
        upgradeDepthPriceText = go.FindRequired(Names.UpgradeDepthPriceTextPath).Require<UiText>();
        upgradeStrengthPriceText = go.FindRequired(Names.UpgradeStrengthPriceTextPath).Require<UiText>();
        var parent = go.Parent ?? throw new InvalidOperationException("The HUD needs a parent that holds the effect camera");
        effectCamera = parent.FindRequired(Names.EffectCamera).Require<Camera>();
        go.FindRequired(SettingWindow.Names.Self).Require<SettingWindow>().SetInstance();
        Singleton<GameOverWindow>.Register(go.FindRequired(GameOverWindow.Names.Self).Require<GameOverWindow>());
        go.FindRequired(TouchUI.Names.Self).Require<TouchUI>().SetInstance();
        noVideoText = go.FindRequired(Names.NoVideoText).Require<UiText>();
        Texts.Changed += WriteTexts;
    }

    /// <summary>The HUD's values in the language just chosen.</summary>
    private void WriteTexts()
    {
        RefreshUpgradeBtn();
        if (getableFishText.GameObject.ActiveSelf) RefreshGatableFishCount();
    }

    protected override void OnFirstFrame()
    {
        // Left to the first frame because it reads GameInfo.instance, which GameInfo registers in
        // its own OnCreated.
        Reset();
        RefreshUpgradeBtn();
    }

    public void Reset()
    {
        getableFishText.GameObject.SetActive(false);
        getPointText.GameObject.SetActive(false);
        resultBtn.SetActive(false);
        resultDim.SetActive(false);
        noCatchText.SetActive(false);
        upgradeBtn.SetActive(true);
        multipleNumber = 1;
        isTripPaid = false;
        RefreshUpgradeBtn();
        ReSetSumGetPoint();
    }

    private void RefreshUpgradeBtn()
    {
        var info = GameInfo.instance;
        var camera = MainCamera.instance;
        depthText.Text = Texts.Format("hud.depthValue", ("depth", camera.DownPosition));
        strengthText.Text = Texts.Format("hud.lineValue", ("count", camera.MaxGetableCount));
        // Beside what the player has, what one more level gives; at the top there is nothing more.
        depthTitle.Text = info.myLength >= GameInfo.MaxLevel ? Texts.Get("hud.depth") : Texts.Format("hud.depthNext", ("depth", MainCamera.DepthPerLevel));
        strengthTitle.Text = info.myStrength >= GameInfo.MaxLevel ? Texts.Get("hud.line") : Texts.Format("hud.lineNext", ("count", 1));
        RefreshPrice(info.myLength, upgradeDepthPriceText, btnLength, static row => row.Length, info.EnableUpgradeLength);
        RefreshPrice(info.myStrength, upgradeStrengthPriceText, btnStrength, static row => row.Strength, info.EnableUpgradeStrength);
    }

    private void RefreshPrice(int level, UiText priceText, GameObject button,
        Func<GlobalData.UpgradeAttribute, int> price, Func<int, bool> affordable)
    {
        if (level > GameInfo.MaxLevel - 1)
        {
            priceText.Text = Texts.Get("hud.max");
            EnableButton(button, false);
            return;
        }
        // A row missing from the table cannot be priced: the button says so and stays inert.
        if (!GlobalData.instance.upgradeAttributeMap.TryGetValue(level + 1, out var row))
        {
            priceText.Text = "-";
            Log.Warning("Not contain level: " + level);
            EnableButton(button, false);
            return;
        }
        priceText.Text = Texts.Money(price(row));
        EnableButton(button, affordable(level));
    }

    private static void EnableButton(GameObject buttonGo, bool enable)
    {
        buttonGo.Require<UiImage>().Color = enable ? EnabledTint : DisabledTint;
        buttonGo.Require<UiButton>().Enabled = enable;
    }

    public void ShowGetableFishCount(bool isShow)
    {
        getableFishText.GameObject.SetActive(isShow);
        if (isShow) RefreshGatableFishCount();
    }

    public void RefreshGatableFishCount()
    {
        int max = MainCamera.instance.MaxGetableCount;
        int taken = Bait.instance.takeFishList.Count;
        int remaining = max - taken;
        // A full line says so: an empty ring read as a fault.
        getableFishText.Text = remaining >= 1 ? Texts.Number(remaining) : Texts.Get("hud.full");
        getableFishIcon.FillAmount = (float)taken / max;
    }

    public void ShowUpgradeBtn(bool isShow) => upgradeBtn.SetActive(isShow);

    /// <summary>The star-fish offer is on screen.</summary>
    public bool IsResultShown => resultBtn.ActiveSelf;

    public void ShowResultBtn(bool isShow)
    {
        resultBtn.SetActive(isShow);
        resultDim.SetActive(isShow);
        if (!isShow) return;
        effectCamera.Enabled = false;
        effectCamera.Enabled = true;
        resultBtn.Require<Animator>().Play("Start");
        SoundManager.instance.PlaySound(SoundManager.Clip.CatchFish4, 1.0f);
    }

    public void ShowBtnGetPoint(bool isShow)
    {
        btnGetPoint.SetActive(isShow);
        // The sum shows from the first fish tallied: without it the trip took nothing.
        noCatchText.SetActive(isShow && !sumGetPointText.Enabled);
    }

    public void MessageThrowBait() => MainCamera.instance.ThrowBait();

    public void MessageOpenSetting() => SettingWindow.instance.Init();

    public void MessageBtnLength()
    {
        int price = GameInfo.instance.GetLengthUpgradePoint();
        StartDownCount(price);
        Spending?.Invoke(price);
        GameInfo.instance.UpgradeLength();
        InGameUI.instance.RefreshPoint();
        RefreshUpgradeBtn();
        Upgraded?.Invoke(btnLength);
        Underwater.instance.SetUnderWater();
    }

    /// <summary>A press on the length button without the points for it.</summary>
    public void MessageRefusedLength() => RefusedPress(btnLength, GameInfo.instance.myLength, static row => row.Length);

    public void MessageRefusedStrength() => RefusedPress(btnStrength, GameInfo.instance.myStrength, static row => row.Strength);

    private void RefusedPress(GameObject button, int level, Func<GlobalData.UpgradeAttribute, int> price)
    {
        // At the highest level, or without a price, there is nothing to save up for.
        if (level > GameInfo.MaxLevel - 1 || !GlobalData.instance.upgradeAttributeMap.TryGetValue(level + 1, out var row)) return;
        long shortBy = (long)price(row) - GameInfo.instance.myPoint;
        if (shortBy > 0) Refused?.Invoke(button, (int)Math.Min(shortBy, int.MaxValue));
    }

    public void MessageBtnStrength()
    {
        int price = GameInfo.instance.GetStrengthUpgradePoint();
        StartDownCount(price);
        Spending?.Invoke(price);
        GameInfo.instance.UpgradeStrength();
        InGameUI.instance.RefreshPoint();
        RefreshUpgradeBtn();
        Upgraded?.Invoke(btnStrength);
    }

    /// <summary>Stops a purchase's count, which would otherwise go on showing a total that no longer holds.</summary>
    public void StopCount() => StopRoutine(UpdatePointCo_);

    private void StartDownCount(int price)
    {
        // A second quick purchase would otherwise leave two counts writing different totals at
        // once.
        StopRoutine(UpdatePointCo_);
        // Must run before GameInfo deducts the price. With 1000 points and a price of 300 the
        // display runs from 1000 to 700; called after the deduction, it would run from 700 to 400.
        // The count only animates, and the upgrade method changes myPoint itself.
        int start = GameInfo.instance.myPoint;
        UpdatePointCo_ = StartRoutine(InGameUI.instance.DownPointCo(start, start - price, 0.3f));
    }
}
