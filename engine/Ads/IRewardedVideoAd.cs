namespace Depthline.Engine;

/// <summary>
/// The network's rewarded video. Every event may arrive on any thread; the events of one show come in the order
/// opened, started, rewarded (only when the viewer earned it), closed.
/// </summary>
public interface IRewardedVideoAd
{
    event EventHandler<EventArgs>? Loaded;
    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;
    event EventHandler<EventArgs>? Opened;
    event EventHandler<EventArgs>? Started;
    event EventHandler<AdReward>? Rewarded;
    event EventHandler<EventArgs>? Closed;
    event EventHandler<EventArgs>? LeftApplication;

    /// <summary>Starts loading a video in the background and returns at once; <see cref="Loaded"/> or <see cref="FailedToLoad"/> follows.</summary>
    void LoadAd(AdRequest request, string adUnitId);

    bool IsLoaded();

    /// <summary>Shows the loaded video (call it on the main thread); without one it does nothing. After a show no video is loaded until the next load.</summary>
    void Show();
}
