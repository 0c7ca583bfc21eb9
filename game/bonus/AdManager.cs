using System.Globalization;
using Depthline.Engine;

namespace Depthline;

/// <summary>
/// The game's client of the rewarded-video network: it starts the network when the scene starts, keeps a video
/// requested, tells the water column whether one is ready, shows it for the star-fish bonus, and turns the
/// network's events (raised on the network's own threads) into calls on the payout, on the main thread.
/// </summary>
public sealed partial class AdManager : Behaviour, IRewardedVideo
{
    public static AdManager instance => Singleton<AdManager>.Instance;

    private IRewardedVideoAd? rewardBasedVideo;

    public string appId = "";
    public string adUnitId = "";
    public string testDeviceId = "";

    protected override void OnCreated()
    {
        Singleton<AdManager>.Register(this);
        // A client registered while the scene was built (a test's always-ready video) keeps its place.
        if (!Singleton<IRewardedVideo>.IsSet) Singleton<IRewardedVideo>.Register(this);
    }

    protected override void OnFirstFrame() => StartRoutine(StartUpCo());

    private IEnumerator<Wait> StartUpCo()
    {
        Log.Info("deviceUniqueIdentifier: " + App.DeviceId);
        Log.Info("appId: " + appId);
        var network = Scene.Services.Ads;
        network.Initialize(appId);
        // The network hands its video object out a little after it starts; until then there is nothing to ask.
        while ((rewardBasedVideo = network.RewardedVideo) == null) yield return Wait.Frame;
        Log.Info("this.rewardBasedVideo: " + rewardBasedVideo);
        Subscribe(rewardBasedVideo);
        RequestRewardBasedVideo();
    }

    private void Subscribe(IRewardedVideoAd video)
    {
        var main = Scene.Services.MainThread;
        void Deliver(Action handler) => main.Post(() =>
        {
            // An event that arrives after the client has left its scene has no payout to reach.
            if (IsActiveAndEnabled) handler();
        });
        video.Loaded += (s, e) => Deliver(() => HandleRewardBasedVideoLoaded(s, e));
        video.FailedToLoad += (s, e) => Deliver(() => HandleRewardBasedVideoFailedToLoad(s, e));
        video.Opened += (s, e) => Deliver(() => HandleRewardBasedVideoOpened(s, e));
        video.Started += (s, e) => Deliver(() => HandleRewardBasedVideoStarted(s, e));
        video.Rewarded += (s, e) => Deliver(() => HandleRewardBasedVideoRewarded(s, e));
        video.Closed += (s, e) => Deliver(() => HandleRewardBasedVideoClosed(s, e));
        video.LeftApplication += (s, e) => Deliver(() => HandleRewardBasedVideoLeftApplication(s, e));
    }

    private AdRequest CreateAdRequest() => new AdRequest.Builder()
        .AddTestDevice(testDeviceId)
        .AddKeyword("game")
        .SetGender(AdGender.Female)
        .SetBirthday(new DateOnly(1984, 1, 1))
        .TagForChildDirectedTreatment(false)
        .AddExtra("color_bg", "9B30FF")
        .Build();

    private void RequestRewardBasedVideo()
    {
        if (rewardBasedVideo == null) return;
        Log.Info("RequestRewardBasedVideo adUnitId: " + adUnitId);
        rewardBasedVideo.LoadAd(CreateAdRequest(), adUnitId);
    }

    public bool IsFillRewardVideo()
    {
        Log.Info("IsFillRewardVideo rewardBasedVideo: " + (rewardBasedVideo?.ToString() ?? ""));
        if (rewardBasedVideo == null) return false;
        bool isLoaded = rewardBasedVideo.IsLoaded();
        Log.Info("IsFillRewardVideo rewardBasedVideo.IsLoaded(): " + (isLoaded ? "True" : "False"));
        if (!isLoaded) RequestRewardBasedVideo();
        return rewardBasedVideo.IsLoaded();
    }

    /// <summary>From a show until its closing: the video owns the screen, the back key included.</summary>
    public bool IsShowingVideo { get; private set; }

    public bool ShowRewardBasedVideo()
    {
        Log.Info("ShowRewardBasedVideo: " + (rewardBasedVideo?.ToString() ?? ""));
        if (rewardBasedVideo == null || !rewardBasedVideo.IsLoaded())
        {
            Log.Info("Reward based video ad is not ready yet");
            return false;
        }
        rewardBasedVideo.Show();
        IsShowingVideo = true;
        return true;
    }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoRewarded(object? sender, AdReward args)
    {
        Log.Info("HandleRewardBasedVideoRewarded event received for " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
        GameUI.instance.isRewardMultipli = true;
    }

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        Log.Info("HandleRewardBasedVideoClosed event received");
        IsShowingVideo = false;
        GameUI.instance.RewardMultiple2();
    }

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoLeftApplication event received");
}
