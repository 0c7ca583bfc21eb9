using System.Collections.Concurrent;
using Depthline.Engine;
using Microsoft.Extensions.Time.Testing;
using Depthline.Tests.Engine;

namespace Depthline.Tests.Platform;

public sealed class AdNetworkTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so the host and
    /// the queue start fresh every time.
    /// </summary>
    private readonly HeadlessHost host = new(_ => { });
    /// <summary>
    /// Concurrent because handlers add from the network's threads; the thread id is kept so that
    /// tests can check where an event came in.
    /// </summary>
    private readonly ConcurrentQueue<(string Name, int Thread)> events = new();

    private StandInAdNetwork Network(StandInAdOptions options) => new(host.Scene, options);

    /// <summary>
    /// With both delays at zero, WaitIdle alone is enough to see an outcome, and no clock has to be
    /// moved. The seed makes a partial fill rate repeatable.
    /// </summary>
    private static StandInAdOptions Instant(double fillRate = 1, int seed = 1) => new()
    {
        HandOutDelay = TimeSpan.Zero,
        LoadTime = TimeSpan.Zero,
        FillRate = fillRate,
        Random = new GameRandom(seed),
    };

    /// <summary>
    /// Needs options with no hand-out delay on a fake clock, since nothing here advances one.
    /// </summary>
    private static StandInRewardedVideo Started(StandInAdNetwork network)
    {
        network.Initialize("app");
        network.WaitIdle();
        return network.Video ?? throw new InvalidOperationException("no video object was handed out");
    }

    /// <summary>
    /// Records from this call on, so it belongs before the action under test. Message and reward
    /// are folded into the name, as in "rewarded 10 coins", and one string comparison checks them
    /// too.
    /// </summary>
    private void Record(IRewardedVideoAd video)
    {
        void Add(string name) => events.Enqueue((name, Environment.CurrentManagedThreadId));
        video.Loaded += (_, _) => Add("loaded");
        video.FailedToLoad += (_, e) => Add("failed: " + e.Message);
        video.Opened += (_, _) => Add("opened");
        video.Started += (_, _) => Add("started");
        video.Rewarded += (_, e) => Add($"rewarded {e.Amount} {e.Type}");
        video.Closed += (_, _) => Add("closed");
    }

    private string[] EventNames() => events.Select(e => e.Name).ToArray();

    private static AdRequest Request() => new AdRequest.Builder().AddKeyword("game").Build();

    [Fact]
    public void The_video_object_is_handed_out_a_little_after_initialising_and_only_once()
    {
        var clock = new FakeTimeProvider();
        var network = Network(new StandInAdOptions { HandOutDelay = TimeSpan.FromSeconds(0.25), Time = clock });
        Assert.Null(network.RewardedVideo);
        network.Initialize("app-1");
        // 0.2 s falls short of the 0.25 s delay; the next 0.05 s reaches it exactly.
        clock.Advance(TimeSpan.FromSeconds(0.2));
        Assert.Null(network.RewardedVideo);
        clock.Advance(TimeSpan.FromSeconds(0.05));
        network.WaitIdle();
        var first = network.RewardedVideo;
        Assert.NotNull(first);

        // A second start under another id, given four times the delay, must change neither the
        // object nor the id.
        network.Initialize("app-2");
        clock.Advance(TimeSpan.FromSeconds(1));
        network.WaitIdle();
        Assert.Same(first, network.RewardedVideo);
        Assert.Equal("app-1", network.AppId);
    }

    [Fact]
    public void Without_an_application_id_the_network_never_starts()
    {
        var network = Network(Instant());
        network.Initialize(" ");
        network.WaitIdle();
        Assert.Null(network.RewardedVideo);
        Assert.Contains(host.Log.Warnings, w => w.Contains("application id"));
    }

    [Fact]
    public void A_load_returns_at_once_and_reports_after_its_load_time_on_another_thread()
    {
        var clock = new FakeTimeProvider();
        var network = Network(new StandInAdOptions { HandOutDelay = TimeSpan.Zero, LoadTime = TimeSpan.FromSeconds(1.5), Time = clock });
        var video = Started(network);
        Record(video);

        video.LoadAd(Request(), "unit");
        // 1.4 s of the 1.5 s load time: still not loaded, and no event yet.
        clock.Advance(TimeSpan.FromSeconds(1.4));
        Assert.False(video.IsLoaded());
        Assert.Empty(events);

        clock.Advance(TimeSpan.FromSeconds(0.1));
        network.WaitIdle();
        Assert.True(video.IsLoaded());
        var loaded = Assert.Single(events);
        Assert.Equal("loaded", loaded.Name);
        Assert.NotEqual(Environment.CurrentManagedThreadId, loaded.Thread);
    }

    /// <summary>
    /// The second row would fill, so its failure can come from the missing ad unit alone; the third
    /// differs from it just by having one.
    /// </summary>
    [Theory]
    [InlineData(0.0, "unit", "failed: No fill")]
    [InlineData(1.0, "", "failed: Invalid request: no ad unit id")]
    [InlineData(1.0, "unit", "loaded")]
    public void A_load_fails_without_fill_or_without_an_ad_unit(double fillRate, string adUnit, string outcome)
    {
        var network = Network(Instant(fillRate));
        var video = Started(network);
        Record(video);
        video.LoadAd(Request(), adUnit);
        network.WaitIdle();
        Assert.Equal([outcome], EventNames());
        Assert.Equal(outcome == "loaded", video.IsLoaded());
    }

    [Fact]
    public void A_seeded_fill_rate_repeats_its_outcomes_and_fills_about_that_share()
    {
        string[] Outcomes(int seed)
        {
            // Both runs share the queue; without clearing it, the second result would contain the
            // first.
            events.Clear();
            var network = Network(Instant(0.5, seed));
            var video = Started(network);
            Record(video);
            for (int i = 0; i < 200; i++)
            {
                video.LoadAd(Request(), "unit");
                // Waiting out each load before the next keeps the outcomes in the order of the
                // requests.
                network.WaitIdle();
            }
            return EventNames();
        }

        var first = Outcomes(7);
        Assert.Equal(first, Outcomes(7));
        // 200 loads at 0.5 give 100 expected fills with a standard deviation of about 7, so 30
        // either way is a wide margin.
        Assert.InRange(first.Count(o => o == "loaded"), 70, 130);
    }

    [Fact]
    public void Every_load_is_counted_and_the_last_is_kept_as_it_was_built()
    {
        var video = Started(Network(Instant()));
        var builder = new AdRequest.Builder().AddTestDevice("device").AddKeyword("game").SetGender(AdGender.Female)
            .SetBirthday(new DateOnly(1984, 1, 1)).TagForChildDirectedTreatment(false).AddExtra("k", "v");
        video.LoadAd(builder.Build(), "unit-a");
        var (request, unit) = video.LastRequest ?? throw new InvalidOperationException("no request kept");
        // Changing the builder after Build shows that the kept request has its own keywords and
        // extras.
        builder.AddKeyword("later").AddExtra("k", "changed");
        video.LoadAd(builder.Build(), "unit-b");

        Assert.Equal("unit-a", unit);
        Assert.Equal(["device"], request.TestDevices);
        Assert.Equal(["game"], request.Keywords);
        Assert.Equal(AdGender.Female, request.Gender);
        Assert.Equal(new DateOnly(1984, 1, 1), request.Birthday);
        Assert.False(request.ChildDirected);
        Assert.Equal("v", request.Extras["k"]);
        Assert.Equal("unit-b", video.LastRequest?.AdUnitId);
        Assert.Equal(2, video.RequestCount);
    }

    /// <summary>
    /// Recording starts after the load, so its outcome is not in the queue and expected lists begin
    /// at "opened". A failed load is not reported here, which the no-fill test relies on.
    /// </summary>
    private StandInRewardedVideo Loaded(StandInAdNetwork network)
    {
        var video = Started(network);
        video.LoadAd(Request(), "unit");
        network.WaitIdle();
        Record(video);
        return video;
    }

    private bool OverlayShown => host.Scene.Find("AdVideo") is { ActiveInHierarchy: true };

    /// <summary>
    /// At time scale 0 game time stands still, yet the clip must run to its end.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_clip_watched_to_its_end_on_real_time_rewards_and_then_closes(float timeScale)
    {
        var network = Network(Instant());
        var video = Loaded(network);
        host.Clock.TimeScale = timeScale;

        video.Show();
        Assert.True(OverlayShown);
        Assert.False(video.IsLoaded());
        Assert.IsType<UiImage>(host.Scene.Ui.TopmostAt(new System.Numerics.Vector2(0, -500)));
        // The reward falls between 4.8 s and 5.1 s, so 3.3 to 3.6 s remain here and the countdown
        // shows them rounded up to 4.
        host.StepSeconds(1.5f);
        Assert.Equal("Reward in 4 s", host.Scene.Find("AdVideo/Countdown")!.Require<UiText>().Text);

        // 1.5 + 3.3 = 4.8 s: just before the reward.
        host.StepSeconds(3.3f);
        network.WaitIdle();
        Assert.Equal(["opened", "started"], EventNames());

        host.StepSeconds(0.3f);
        network.WaitIdle();
        Assert.Equal(["opened", "started", "rewarded 10 coins"], EventNames());
        Assert.True(OverlayShown);

        host.StepSeconds(network.Options.EndCardSeconds);
        network.WaitIdle();
        Assert.Equal(["opened", "started", "rewarded 10 coins", "closed"], EventNames());
        Assert.False(OverlayShown);
        Assert.DoesNotContain(events, e => e.Thread == Environment.CurrentManagedThreadId);
    }

    [Fact]
    public void Closing_early_closes_without_the_reward_and_leaves_no_video_loaded()
    {
        var network = Network(Instant());
        var video = Loaded(network);
        video.Show();
        host.StepSeconds(2f);
        Assert.True(host.Click("AdVideo/Close"));
        // 2 + 6 = 8 s is well past the moment of the reward, so one that still came after closing
        // would be caught.
        host.StepSeconds(6f);
        network.WaitIdle();
        Assert.Equal(["opened", "started", "closed"], EventNames());
        Assert.False(OverlayShown);
        Assert.False(video.IsLoaded());
    }

    [Fact]
    public void Showing_without_a_loaded_video_does_nothing()
    {
        var network = Network(Instant(fillRate: 0));
        var video = Loaded(network);
        video.Show();
        host.Step();
        network.WaitIdle();
        Assert.Empty(events);
        Assert.False(OverlayShown);
    }

    [Fact]
    public void A_subscriber_fault_surfaces_in_the_frame_loop()
    {
        var network = Network(Instant());
        var video = Started(network);
        // The handler throws on a network thread; the fault has to be carried over and thrown by
        // the host's next step.
        video.Loaded += (_, _) => throw new InvalidOperationException("handler broke");
        video.LoadAd(Request(), "unit");
        network.WaitIdle();
        var fault = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Equal("handler broke", fault.Message);
    }

    /// <summary>On the host's step clock the network lives in the steps: a load ends, and each event comes in, on the
    /// stepping thread at the step boundary that reaches it, so two runs see them in the same steps.</summary>
    [Fact]
    public void On_the_step_clock_loads_end_and_events_come_in_on_the_stepping_thread_at_their_step()
    {
        var steps = new List<(long Frame, string Name)>();
        var network = Network(new StandInAdOptions { HandOutDelay = TimeSpan.Zero, LoadTime = TimeSpan.FromSeconds(1.5), Time = host.Services.StepClock });
        network.Initialize("app");
        // No WaitIdle in this test: even a zero hand-out delay ends at a step.
        host.Step();
        var video = network.Video ?? throw new InvalidOperationException("no video object at the first step");
        Record(video);
        video.Loaded += (_, _) => steps.Add((host.Clock.FrameCount, "loaded"));
        long asked = host.Clock.FrameCount;
        video.LoadAd(Request(), "unit");
        // 1.5 s is 90 steps at 60 a second, so after 89 the load is still one step short.
        host.Step(89);
        Assert.False(video.IsLoaded());
        host.Step();
        Assert.True(video.IsLoaded());
        // At the boundary before the 90th step, where the game clock still reads the 89th.
        Assert.Equal([(asked + 89, "loaded")], steps);

        video.Show();
        // Show by itself raises nothing here; "opened" and "started" both come in with the next
        // step.
        Assert.DoesNotContain(events, e => e.Name == "opened");
        host.Step();
        Assert.Equal(["loaded", "opened", "started"], EventNames());
        Assert.All(events, e => Assert.Equal(Environment.CurrentManagedThreadId, e.Thread));
    }
}
