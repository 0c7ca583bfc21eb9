/*
 * Simulates a rewarded video for the ad contract: LoadAd records the request and, after the
 * network's load delay, either marks a video ready or reports a failure. Show uses up that video,
 * raises Opened and Started, and hands the clip to one VideoOverlay, whose two callbacks become
 * Rewarded and Closed. The request record is guarded by a lock and the loaded flag is volatile,
 * because loads complete on a background thread.
 */
using Depthline.Engine;

namespace Depthline.Engine;

/// <summary>
/// The stand-in network's one rewarded video. It counts the requests and keeps the last one, so tests can check what
/// was asked; keeping every one would grow without end over a long session.
/// </summary>
public sealed class StandInRewardedVideo : IRewardedVideoAd
{
    private readonly StandInAdNetwork network;
    private readonly object gate = new();
    private (AdRequest Request, string AdUnitId)? lastRequest;
    private int requestCount;
    private volatile bool loaded;
    private bool showing;
    private VideoOverlay? overlay;

    internal StandInRewardedVideo(StandInAdNetwork network) => this.network = network;

    public event EventHandler<EventArgs>? Loaded;
    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;
    public event EventHandler<EventArgs>? Opened;
    public event EventHandler<EventArgs>? Started;
    public event EventHandler<AdReward>? Rewarded;
    public event EventHandler<EventArgs>? Closed;
    // The stand-in never sends the viewer away from the game; the event is part of the contract all the same.
    public event EventHandler<EventArgs>? LeftApplication
    {
        add { }
        remove { }
    }

    public int RequestCount
    {
        get
        {
            lock (gate) return requestCount;
        }
    }

    public (AdRequest Request, string AdUnitId)? LastRequest
    {
        get
        {
            lock (gate) return lastRequest;
        }
    }

    public bool IsShowing => showing;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        lock (gate)
        {
            lastRequest = (request, adUnitId);
            requestCount++;
        }
        network.After(network.Options.LoadTime, () =>
        {
            // A blank id fails before Fills is asked, so it fails even at a fill rate of 1.
            if (string.IsNullOrWhiteSpace(adUnitId)) Fail("Invalid request: no ad unit id");
            else if (!network.Fills()) Fail("No fill");
            else
            {
                // Set before the event is raised, so that a Loaded handler can call Show at once.
                loaded = true;
                network.Raise(() => Loaded?.Invoke(this, EventArgs.Empty));
            }
        });
    }

    private void Fail(string message) => network.Raise(() => FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message)));

    public bool IsLoaded() => loaded;

    internal void SetLoaded(bool value) => loaded = value;

    public void Show()
    {
        // Showing clears the flag, so a second Show does nothing until another load has filled.
        if (!loaded || showing) return;
        loaded = false;
        showing = true;
        network.Raise(() => Opened?.Invoke(this, EventArgs.Empty));
        network.Raise(() => Started?.Invoke(this, EventArgs.Empty));
        // Built at the first showing and reused, so the art is read once, the durations at each
        // showing.
        overlay ??= VideoOverlay.Create(network.Screen, network.Options.Art);
        overlay.Play(network.Options.VideoSeconds, network.Options.EndCardSeconds, OnWatched, OnClosed);
    }

    private void OnWatched() => network.Raise(() => Rewarded?.Invoke(this, network.Options.Reward));

    private void OnClosed()
    {
        // Cleared before the event, so that a Closed handler can show the next video if one has
        // loaded.
        showing = false;
        network.Raise(() => Closed?.Invoke(this, EventArgs.Empty));
    }

    public override string ToString() => nameof(StandInRewardedVideo);
}
