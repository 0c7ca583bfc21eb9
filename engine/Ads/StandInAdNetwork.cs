using System.Runtime.ExceptionServices;

using Depthline.Engine;

namespace Depthline.Engine;

/// <summary>
/// A rewarded-video network for platforms that have none (the desktop, tests). Loads take a while on a background
/// thread and fill at a chosen rate; a show plays a short clip over the game in the scene it was given. Like a real
/// network it raises every event on a thread of its own, one after another in the order they happened.
/// </summary>
public sealed class StandInAdNetwork : IAdNetwork
{
    /// <summary>The playing video's object, at the scene's root, and its close button, for scripts that watch it.</summary>
    public const string VideoPath = "AdVideo";
    public const string CloseButton = "Close";
    public const string VideoClosePath = VideoPath + "/" + CloseButton;

    private readonly object gate = new();
    private readonly List<Task> work = new();
    private Task eventTail = Task.CompletedTask;
    private string? appId;
    private volatile StandInRewardedVideo? video;
    // The stepped network's waits and events not yet due, all on the stepping thread.
    private readonly List<ITimer> inFlight = new();

    public StandInAdNetwork(Scene screen, StandInAdOptions? options = null)
    {
        Screen = screen;
        Options = options ?? new StandInAdOptions();
        if (Options.FillRate is < 0 or > 1 || double.IsNaN(Options.FillRate))
            throw new ArgumentOutOfRangeException(nameof(options), Options.FillRate, "The fill rate is a share from 0 to 1");
    }

    /// <summary>The scene whose window shows the clip.</summary>
    public Scene Screen { get; }
    public StandInAdOptions Options { get; }

    public string? AppId
    {
        get
        {
            lock (gate) return appId;
        }
    }

    public IRewardedVideoAd? RewardedVideo => video;

    /// <summary>The rewarded-video object with what it has been asked, once handed out.</summary>
    public StandInRewardedVideo? Video => video;

    public void Initialize(string appId)
    {
        if (string.IsNullOrWhiteSpace(appId))
        {
            // A real network refuses to start without an account; the game then simply never gets a video.
            Screen.Services.Log.Warning("Ad network not started: the application id is empty");
            return;
        }
        lock (gate)
        {
            if (this.appId != null) return;
            this.appId = appId;
        }
        After(Options.HandOutDelay, () => video = new StandInRewardedVideo(this));
    }

    /// <summary>
    /// Blocks until every hand-out, load and event in flight has reached the subscribers, so that a test can step the
    /// frame that delivers them. Waiting on a stopped test clock needs the clock advanced first.
    /// </summary>
    public void WaitIdle(TimeSpan? timeout = null)
    {
        var limit = timeout ?? TimeSpan.FromSeconds(10);
        // Real time on purpose: the network's own clock may be a test clock that stands still.
        long started = TimeProvider.System.GetTimestamp();
        while (true)
        {
            Task[] pending;
            lock (gate)
            {
                work.RemoveAll(static t => t.IsCompleted);
                pending = [.. work, eventTail];
            }
            if (pending.All(static t => t.IsCompleted)) return;
            var left = limit - TimeProvider.System.GetElapsedTime(started);
            if (left <= TimeSpan.Zero || !Task.WaitAll(pending, left)) throw new TimeoutException("The ad network is still busy");
        }
    }

    /// <summary>
    /// On a stepped clock the network lives in the host's steps: its waits end, and its events are raised, on the
    /// stepping thread at a step boundary, so a run and its replay see each of them in the same step.
    /// </summary>
    private bool Stepped => Options.Time is SteppedTime;

    /// <summary>Runs <paramref name="then"/> once <paramref name="span"/> has passed on the network's clock.</summary>
    internal void After(TimeSpan span, Action then)
    {
        if (Stepped)
        {
            ITimer? timer = null;
            timer = Options.Time.CreateTimer(_ =>
            {
                inFlight.Remove(timer!);
                then();
            }, null, span < TimeSpan.Zero ? TimeSpan.Zero : span, Timeout.InfiniteTimeSpan);
            inFlight.Add(timer);
            return;
        }
        // The wait starts now, on the caller's clock reading, not whenever the pool thread gets to it.
        var wait = span <= TimeSpan.Zero ? Task.CompletedTask : Task.Delay(span, Options.Time);
        var task = Task.Run(async () =>
        {
            await wait;
            then();
        });
        lock (gate) work.Add(task);
    }

    /// <summary>
    /// Where a stepped network stands between two steps, for a recorded trip to take it up again: whether its video
    /// is loaded and where its fill draws are. Null while it has no video yet or something is under way, which a
    /// replay could not take up.
    /// </summary>
    public StandInAdState? Standing()
    {
        if (!Stepped || video is not { IsShowing: false } v || inFlight.Count > 0) return null;
        lock (gate) return new StandInAdState(v.IsLoaded(), Options.Random.State, Options.Random.Increment);
    }

    /// <summary>Puts a stepped network where <see cref="Standing"/> found one, dropping what it has under way.</summary>
    public void Resume(StandInAdState state)
    {
        if (!Stepped || video is not { } v) throw new InvalidOperationException("Only a stepped network with its video handed out can be taken up");
        foreach (var timer in inFlight) timer.Dispose();
        inFlight.Clear();
        v.SetLoaded(state.Loaded);
        lock (gate) Options.Random.Resume(state.FillState, state.FillIncrement);
    }

    internal bool Fills()
    {
        lock (gate) return Options.Random.NextDouble() < Options.FillRate;
    }

    /// <summary>Raises an event on the network's event thread (or at the next step), after every event raised before it.</summary>
    internal void Raise(Action raise)
    {
        if (Stepped)
        {
            After(TimeSpan.Zero, () => Deliver(raise));
            return;
        }
        lock (gate) eventTail = eventTail.ContinueWith(_ => Deliver(raise), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void Deliver(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception e)
        {
            // A subscriber's fault must not vanish on a pool thread: it is rethrown in the game's frame loop.
            var fault = ExceptionDispatchInfo.Capture(e);
            Screen.Services.MainThread.Post(fault.Throw);
        }
    }
}
