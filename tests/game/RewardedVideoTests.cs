using System.Collections.Concurrent;
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>The bonus's steps over the whole game with the stand-in video network: instant, seeded loads, so a test decides when a video is there.</summary>
internal sealed class BonusGame
{
    /// <summary>
    /// A fill rate of 1 answers requests with a video and 0 with "No fill"; without a network the
    /// game gets no ad options at all, and Video must not be used.
    /// </summary>
    public BonusGame(double fillRate = 1, bool withNetwork = true, RecordingAudio? audio = null, ILog? log = null)
    {
        var options = new StandInAdOptions
        {
            HandOutDelay = TimeSpan.Zero,
            LoadTime = TimeSpan.Zero,
            FillRate = fillRate,
            Random = new GameRandom(3),
            Art = AdManager.VideoArt,
        };
        Game = new GameHarness(new() { Audio = audio, Log = log, Ads = withNetwork ? options : null });
        // Hand-out, then the start-up request and its answer: each crosses from the network's thread in a frame.
        for (int i = 0; i < 3; i++) Deliver();
    }

    public GameHarness Game { get; }
    public StandInAdNetwork? Network => Game.Network;
    /// <summary>
    /// Throws instead of handing back null, so a test that needs the video stops with a clear
    /// message.
    /// </summary>
    public StandInRewardedVideo Video => Network?.Video ?? throw new InvalidOperationException("no video object");
    public HeadlessHost Host => Game.Host;

    public void Deliver() => Game.Deliver();

    /// <summary>A trip with one fish and the star fish, up to the offer of the result panel; returns the catch's points.</summary>
    public int TripToOffer()
    {
        int caught = Game.TripToOffer();
        Host.StepSeconds(0.5f);
        return caught;
    }

    /// <summary>
    /// False both when the scene has no such object and when it is there but hidden.
    /// </summary>
    public bool VideoShown => Game.Scene.Find(GamePaths.Video) is { ActiveInHierarchy: true };

    /// <summary>Watches the clip to its end or closes it after a second, and delivers the closing.</summary>
    public void FinishVideo(bool watch)
    {
        if (watch) Game.WaitUntil(() => !VideoShown, 10, "the video did not end");
        else
        {
            // One second is too short to earn the reward, so closing here is the unrewarded
            // ending.
            Host.StepSeconds(1f);
            Assert.True(Host.Click(GamePaths.VideoClose));
        }
        // The closing is raised on the network's thread; without this the game would not have
        // heard of it when the method returns.
        Deliver();
    }
}

public class RewardedVideoTests
{
    /// <summary>
    /// The constructor has already delivered the request and its answer, so the video is loaded by
    /// now and the check for one answers true.
    /// </summary>
    [Fact]
    public void Start_up_initialises_with_the_build_ids_and_requests_one_video_with_the_fixed_content()
    {
        var bonus = new BonusGame();
        var settings = bonus.Game.Content.Settings;
        Assert.Equal(settings.adApplicationId, bonus.Network!.AppId);
        Assert.Equal(1, bonus.Video.RequestCount);
        var (request, adUnit) = bonus.Video.LastRequest ?? throw new InvalidOperationException("no request kept");
        Assert.Equal(settings.adUnitId, adUnit);
        Assert.Equal([settings.adTestDeviceId], request.TestDevices);
        Assert.Equal(["game"], request.Keywords);
        Assert.Equal(AdGender.Female, request.Gender);
        Assert.Equal(new DateOnly(1984, 1, 1), request.Birthday);
        Assert.False(request.ChildDirected);
        Assert.Equal(new Dictionary<string, string> { ["color_bg"] = "9B30FF" }, request.Extras);
        Assert.Same(AdManager.instance, Singleton<IRewardedVideo>.Current);
        Assert.True(AdManager.instance.IsFillRewardVideo());
        Assert.Contains("HandleRewardBasedVideoLoaded event received", bonus.Host.Log.Infos);
    }

    /// <summary>
    /// Both endings start alike: the offer is taken, the clip shows and the sound goes off. The
    /// full clip leads to the roulette, the closed one to the collect button and a short notice.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_video_opens_the_roulette_and_a_closed_one_pays_at_times_one(bool watch)
    {
        var bonus = new BonusGame();
        int caught = bonus.TripToOffer();
        Assert.True(bonus.Host.Click(GamePaths.TakeOffer));
        Assert.True(bonus.VideoShown);
        Assert.True(SoundManager.instance.IsMute);

        bonus.FinishVideo(watch);
        // The sound is still off right after the closing and comes back within the next half
        // second, the span in which a late reward still counts.
        Assert.True(SoundManager.instance.IsMute);
        bonus.Host.StepSeconds(0.5f);
        Assert.False(SoundManager.instance.IsMute);
        Assert.Equal(watch, bonus.Game.Shown(GamePaths.Roulette));
        Assert.Equal(!watch, bonus.Game.Shown(GamePaths.Collect));
        Assert.False(bonus.Game.Ui.isRewardMultipli);
        // A video closed early says, briefly, why no spin follows.
        Assert.Equal(!watch, bonus.Game.Shown(GamePaths.NoVideo));
        // What follows concerns the closed video only: its notice goes by itself, and collecting
        // pays the plain catch.
        if (watch) return;
        Assert.Equal("The bonus needs the whole video", bonus.Game.Text(GamePaths.NoVideo));
        bonus.Host.StepSeconds(1.6f);
        Assert.False(bonus.Game.Shown(GamePaths.NoVideo));
        Assert.True(bonus.Host.Click(GamePaths.Collect));
        bonus.Game.WaitFor(MainCamera.State.Ready, 3);
        Assert.Equal(caught, bonus.Game.Info.myPoint);
    }

    /// <summary>
    /// The clip is closed early, so the only reward is the one the test reports by hand: after 0.3
    /// s it opens the roulette, after 0.6 s it no longer does. It is logged in both cases.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void A_reward_reported_after_the_closing_counts_for_half_a_second(float lateBy, bool roulette)
    {
        var bonus = new BonusGame();
        bonus.TripToOffer();
        bonus.Host.Click(GamePaths.TakeOffer);
        bonus.FinishVideo(watch: false);
        bonus.Host.StepSeconds(lateBy);
        AdManager.instance.HandleRewardBasedVideoRewarded(null, new AdReward("gems", 2.5));
        bonus.Host.StepSeconds(1f);
        Assert.Equal(roulette, bonus.Game.Shown(GamePaths.Roulette));
        Assert.Contains("HandleRewardBasedVideoRewarded event received for 2.5 gems", bonus.Host.Log.Infos);
    }

    /// <summary>
    /// The first show gets its reward after 0.6 s, past the half second. If that reward were
    /// remembered, the second show, also closed early, would open a roulette it had not earned.
    /// </summary>
    [Fact]
    public void A_reward_too_late_for_one_show_does_not_open_the_roulette_after_the_next()
    {
        var bonus = new BonusGame();
        bonus.TripToOffer();
        bonus.Host.Click(GamePaths.TakeOffer);
        bonus.FinishVideo(watch: false);
        bonus.Host.StepSeconds(0.6f);
        AdManager.instance.HandleRewardBasedVideoRewarded(null, new AdReward("coins", 10));
        bonus.Host.Click(GamePaths.Collect);
        bonus.Game.WaitFor(MainCamera.State.Ready, 3);
        // A shallow column never asks for a video: ask as a deep one would, so that the next offer has one.
        AdManager.instance.IsFillRewardVideo();
        // Brings in the answer to the request just made, so that a video is loaded when the next
        // offer is taken.
        bonus.Deliver();

        bonus.TripToOffer();
        // Asserted because the test proves nothing unless the second offer is really taken.
        Assert.True(bonus.Host.Click(GamePaths.TakeOffer));
        bonus.FinishVideo(watch: false);
        bonus.Host.StepSeconds(1f);
        Assert.False(bonus.Game.Shown(GamePaths.Roulette));
        Assert.True(bonus.Game.Shown(GamePaths.Collect));
    }

    /// <summary>
    /// One request at start-up and one for each check make 3. The answers to the checks wait for
    /// Deliver, after which the log holds three failures, the start-up one included.
    /// </summary>
    [Fact]
    public void Two_checks_with_no_video_request_twice_and_both_answer_false()
    {
        var bonus = new BonusGame(fillRate: 0);
        Assert.Equal(1, bonus.Video.RequestCount);
        Assert.False(AdManager.instance.IsFillRewardVideo());
        Assert.False(AdManager.instance.IsFillRewardVideo());
        Assert.Equal(3, bonus.Video.RequestCount);
        bonus.Deliver();
        Assert.Equal(3, bonus.Host.Log.Infos.Count(l => l == "HandleRewardBasedVideoFailedToLoad event received with message: No fill"));
    }

    /// <summary>
    /// A shown video is used up, so the first check answers false and makes request 2. Once that is
    /// delivered a check answers true and leaves the count at 2, since a loaded video needs no new
    /// request.
    /// </summary>
    [Fact]
    public void A_check_right_after_a_shown_video_answers_false_and_requests_the_next()
    {
        var bonus = new BonusGame();
        bonus.TripToOffer();
        bonus.Host.Click(GamePaths.TakeOffer);
        bonus.FinishVideo(watch: true);
        Assert.False(AdManager.instance.IsFillRewardVideo());
        Assert.Equal(2, bonus.Video.RequestCount);
        bonus.Deliver();
        Assert.True(AdManager.instance.IsFillRewardVideo());
        Assert.Equal(2, bonus.Video.RequestCount);
    }

    /// <summary>
    /// The same key is pressed again after the video has closed and then does open the quit window,
    /// which shows that it was the video that held it back.
    /// </summary>
    [Fact]
    public void The_back_key_opens_no_window_beneath_a_playing_video()
    {
        var bonus = new BonusGame();
        bonus.TripToOffer();
        Assert.True(bonus.Host.Click(GamePaths.TakeOffer));
        bonus.Deliver();
        Assert.True(bonus.VideoShown);
        bonus.Host.PressBack();
        bonus.Host.Step();
        Assert.False(bonus.Game.Shown(GamePaths.QuitWindow));
        bonus.FinishVideo(watch: false);
        bonus.Host.PressBack();
        bonus.Host.Step();
        Assert.True(bonus.Game.Shown(GamePaths.QuitWindow));
    }

    /// <summary>
    /// Keeps the thread with each line, so a test can tell where a handler ran; the queue takes
    /// lines from several threads and keeps their order.
    /// </summary>
    private sealed class ThreadLog : ILog
    {
        public readonly ConcurrentQueue<(string Text, int Thread)> Lines = new();
        public void Info(string text) => Lines.Enqueue((text, Environment.CurrentManagedThreadId));
        public void Warning(string text) => Lines.Enqueue((text, Environment.CurrentManagedThreadId));
    }

    [Fact]
    public void Events_raised_on_the_network_thread_reach_the_handlers_on_the_main_thread()
    {
        var log = new ThreadLog();
        var bonus = new BonusGame(log: log);
        var raisedOn = new ConcurrentBag<int>();
        // These handlers hang on the video object itself, so they run on the thread that raises
        // the event, while the game's own are found through the log.
        bonus.Video.Opened += (_, _) => raisedOn.Add(Environment.CurrentManagedThreadId);
        bonus.Video.Closed += (_, _) => raisedOn.Add(Environment.CurrentManagedThreadId);
        bonus.TripToOffer();
        bonus.Host.Click(GamePaths.TakeOffer);
        bonus.FinishVideo(watch: true);

        // The test runs without awaiting, so this is the thread that stepped every frame.
        int main = Environment.CurrentManagedThreadId;
        Assert.NotEmpty(raisedOn);
        Assert.DoesNotContain(main, raisedOn);
        var handled = log.Lines.Where(l => l.Text.StartsWith("HandleRewardBasedVideo", StringComparison.Ordinal)).ToList();
        // Cuts the event's name out of each line: "HandleRewardBasedVideoLoaded event received"
        // becomes "Loaded". That one comes from start-up, which is why the log is handed to the
        // constructor, and the rest from the show, with the reward before the closing.
        Assert.Equal(
            ["Loaded", "Opened", "Started", "Rewarded", "Closed"],
            handled.Select(l => l.Text["HandleRewardBasedVideo".Length..].Split(' ')[0]));
        Assert.All(handled, l => Assert.Equal(main, l.Thread));
    }

    /// <summary>
    /// The two ways to have no video, no network at all and a network that fills nothing, must look
    /// the same to the player.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0)]
    [InlineData(true, 0.0)]
    public void Taking_the_offer_when_no_video_can_be_shown_says_so_and_goes_on_at_times_one(bool withNetwork, double fillRate)
    {
        var bonus = new BonusGame(fillRate, withNetwork);
        int caught = bonus.TripToOffer();
        Assert.True(bonus.Host.Click(GamePaths.TakeOffer));
        Assert.False(bonus.VideoShown);
        // No video opened, so the sound must not have been turned off, as nothing would follow to
        // turn it on again.
        Assert.False(SoundManager.instance.IsMute);
        Assert.True(bonus.Game.Shown(GamePaths.NoVideo));
        Assert.Equal("No video right now", bonus.Game.Text(GamePaths.NoVideo));
        Assert.True(bonus.Game.Shown(GamePaths.Collect));
        Assert.Contains("Reward based video ad is not ready yet", bonus.Host.Log.Infos);

        bonus.Host.StepSeconds(1.6f);
        Assert.False(bonus.Game.Shown(GamePaths.NoVideo));
        Assert.True(bonus.Host.Click(GamePaths.Collect));
        bonus.Game.WaitFor(MainCamera.State.Ready, 3);
        // The failed offer costs nothing: the whole catch is paid once.
        Assert.Equal(caught, bonus.Game.Info.myPoint);
    }
}
