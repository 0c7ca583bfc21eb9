using Depthline.Engine;
using Depthline.Lang;

namespace Depthline;

public sealed partial class GameUI
{
    private const float NO_VIDEO_TIME = 1.5f;
    public const string NoVideoKey = "hud.noVideo";
    public const string WholeVideoKey = "hud.wholeVideo";

    private UiText noVideoText = null!;
    private Routine? NoVideoCo_;

    /// <summary>One tallied fish: its points pop up and join the trip's running sum.</summary>
    public void GetPoint(int getPoint, float animationTime)
    {
        var pop = getPointText.GameObject;
        pop.LocalScale = System.Numerics.Vector3.One;
        getPointText.Text = Texts.Format("hud.catchPoints", ("points", getPoint));
        pop.SetActive(true);
        // A pop that grows for each fish pulses with the tally: with the motion reduced it just stands for its time.
        Tweens.Scale(pop, Scene.ReducedMotion ? 1f : 2f, animationTime).OnComplete(() => pop.SetActive(false));
        sumGetPoint = GameInfo.SaturatingAdd(sumGetPoint, getPoint);
        sumGetPointText.Text = Texts.Format("hud.tripPoints", ("money", Texts.Money(sumGetPoint)));
        sumGetPointText.Enabled = true;
    }

    private void ReSetSumGetPoint()
    {
        sumGetPoint = 0;
        sumGetPointText.Text = "";
        sumGetPointText.Enabled = false;
    }

    public void MessageGetPoint()
    {
        ShowBtnGetPoint(false);
        StartRoutine(UpdatePointCo(sumGetPoint));
    }

    public void UpdatePoint() => StartRoutine(UpdatePointCo(sumGetPoint));

    public void MessageCancelStarFish()
    {
        ShowResultBtn(false);
        StartRoutine(UpdatePointCo(sumGetPoint));
    }

    public void MessageGetStarFish()
    {
        ShowResultBtn(false);
        SoundManager.instance.IsMute = true;
        // A reward belongs to the show it came with; one that arrived too late for an earlier show must not count here.
        isRewardMultipli = false;
        var video = Singleton<IRewardedVideo>.Current;
        if (video != null && video.ShowRewardBasedVideo()) return;
        // No video plays, so no closing will call back: say so and go on at ×1 instead of waiting, muted, for ever.
        SoundManager.instance.IsMute = false;
        SayBriefly(NoVideoKey);
        ShowBtnGetPoint(true);
    }

    /// <summary>A short word on the bonus where the roulette would be: why it does not come.</summary>
    private void SayBriefly(string key)
    {
        StopRoutine(NoVideoCo_);
        NoVideoCo_ = StartRoutine(NoVideoCo(key));
    }

    private IEnumerator<Wait> NoVideoCo(string key)
    {
        noVideoText.Text = Texts.Get(key);
        noVideoText.GameObject.SetActive(true);
        yield return Wait.Seconds(NO_VIDEO_TIME);
        noVideoText.GameObject.SetActive(false);
        NoVideoCo_ = null;
    }

    /// <summary>The video has closed; whether it paid its reward is read half a second later.</summary>
    public void RewardMultiple2()
    {
        Log.Info("RewardMultiple2: " + (isRewardMultipli ? "True" : "False"));
        StartRoutine(RewardMultiple2Co());
    }

    private IEnumerator<Wait> RewardMultiple2Co()
    {
        // A reward reported just after the closing still counts.
        yield return Wait.Seconds(0.5f);
        SoundManager.instance.IsMute = false;
        if (isRewardMultipli)
        {
            isRewardMultipli = false;
            MultipleFx.instance.Init();
        }
        else
        {
            // Closed before its reward: say why no spin follows, then pay at ×1 as ever.
            SayBriefly(WholeVideoKey);
            ShowBtnGetPoint(true);
        }
    }

    public void SetMultipleNumber(int multiple) => multipleNumber = multiple;

    private IEnumerator<Wait> UpdatePointCo(int sum)
    {
        Counting?.Invoke();
        float addPointTime = multipleNumber * 0.3f + 0.5f;
        int sumAddPoint = Payout(sum);
        int start = GameInfo.instance.myPoint;
        int end = GameInfo.SaturatingAdd(start, sumAddPoint);
        yield return Wait.For(InGameUI.instance.UpPointCo(start, end, addPointTime));
        isTripPaid = true;
        Paid?.Invoke(sumAddPoint, multipleNumber);
        GameInfo.instance.AddSumGetPoint(sumAddPoint);
        MultipleFx.instance.SetActive(false);
        TripPaid?.Invoke(sumAddPoint);
        MainCamera.instance.Init();
    }

    /// <summary>Raised once a trip's payout has been added, before the next trip is made ready.</summary>
    public event Action<int>? TripPaid;

    /// <summary>A payout beyond the 32-bit range stops at its end instead of wrapping to a loss.</summary>
    internal int Payout(int sum) => (int)Math.Clamp((long)sum * multipleNumber, int.MinValue, int.MaxValue);

    /// <summary>
    /// Ending the game between the raise and the payout still pays the whole catch: nothing can bite once the line
    /// is raised, so the fish the tally has not counted yet are the player's as much as those it has.
    /// </summary>
    protected override void OnQuit()
    {
        if (isTripPaid || MainCamera.instance.state != MainCamera.State.RaiseBait) return;
        isTripPaid = true;
        int payout = Payout(GameInfo.SaturatingAdd(sumGetPoint, Bait.instance.UntalliedPoints));
        Paid?.Invoke(payout, multipleNumber);
        GameInfo.instance.AddSumGetPoint(payout);
    }
}
