using Depthline.Engine;

namespace Depthline;

public sealed partial class GameUI
{
    /// <summary>One tallied fish: its points pop up and join the trip's running sum.</summary>
    public void GetPoint(int getPoint, float animationTime)
    {
        var pop = getPointText.GameObject;
        pop.LocalScale = System.Numerics.Vector3.One;
        getPointText.Text = Format.Text("+ {0:n0}", getPoint);
        pop.SetActive(true);
        Tweens.Scale(pop, 2f, animationTime).OnComplete(() => pop.SetActive(false));
        sumGetPoint = GameInfo.SaturatingAdd(sumGetPoint, getPoint);
        sumGetPointText.Text = Format.Text("+${0:n0}", sumGetPoint);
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
        var video = Singleton<IRewardedVideo>.Current;
        // Without a video client the offer cannot be kept: the payout goes on at ×1 rather than waiting forever.
        if (video == null)
        {
            ShowBtnGetPoint(true);
            return;
        }
        video.ShowRewardBasedVideo();
    }

    public void SetMultipleNumber(int multiple) => multipleNumber = multiple;

    private IEnumerator<Wait> UpdatePointCo(int sum)
    {
        float addPointTime = multipleNumber * 0.3f + 0.5f;
        int sumAddPoint = Payout(sum);
        int start = GameInfo.instance.myPoint;
        int end = GameInfo.SaturatingAdd(start, sumAddPoint);
        yield return Wait.For(InGameUI.instance.UpPointCo(start, end, addPointTime));
        isPayoutPending = false;
        GameInfo.instance.AddSumGetPoint(sumAddPoint);
        MainCamera.instance.Init();
    }

    /// <summary>A payout beyond the 32-bit range stops at its end instead of wrapping to a loss.</summary>
    private int Payout(int sum) => (int)Math.Clamp((long)sum * multipleNumber, int.MinValue, int.MaxValue);

    /// <summary>Closing the game between the tally and the payout still pays the trip.</summary>
    protected override void OnQuit()
    {
        if (!isPayoutPending) return;
        isPayoutPending = false;
        GameInfo.instance.AddSumGetPoint(Payout(sumGetPoint));
    }
}
