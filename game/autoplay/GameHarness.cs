using System.Numerics;
using Depthline.Engine;

namespace Depthline.Autoplay;

/// <summary>
/// The real game scene in the headless host, for whole-game tests, the economy tool and the benchmarks: shortcuts
/// to what a player would see, the steps a player takes, and seams that tests would otherwise reinvent (a chosen
/// stock of fish, bites only where a test makes them, every value a text takes).
/// </summary>
public sealed class GameHarness
{
    public GameHarness(HarnessOptions? options = null)
    {
        var o = options ?? new HarnessOptions();
        ContentRoot = o.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
        var content = o.Content ?? GameContent.Load(ContentRoot);
        o.Tweak?.Invoke(content);
        Content = content;
        Host = new HeadlessHost(scene =>
        {
            GameScene.Build(scene, content);
            if (o.Ads != null) scene.Services.Ads = Network = new StandInAdNetwork(scene, o.Ads);
            o.Setup?.Invoke(scene);
        }, new HeadlessOptions { Seed = o.Seed, Replays = o.Replays, Store = o.Store, StoreOverride = o.StoreOverride, Audio = o.Audio, ForwardLog = o.Log,
            ContentRoot = ContentRoot, ShowFrameTime = o.ShowFrameTime, Language = o.Language, Archive = o.Archive });
        if (o.FirstFrame) Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameContent Content { get; }
    public string ContentRoot { get; }
    public Scene Scene => Host.Scene;
    public Steps Steps => Host.Steps;
    /// <summary>The stand-in video network, when the harness was made with one.</summary>
    public StandInAdNetwork? Network { get; private set; }

    public MainCamera Camera => MainCamera.instance;
    public Bait Bait => Bait.instance;
    public GameInfo Info => GameInfo.instance;
    public GameUI Ui => GameUI.instance;
    public MainCamera.State State => MainCamera.instance.state;
    public float CameraY => MainCamera.instance.GameObject.Position.Y;

    public GameObject Find(string path) => Scene.Find(path) ?? throw new ArgumentException($"No object at {path}");
    public string Text(string path) => Find(path).Require<UiText>().Text;
    public bool Shown(string path) => Find(path).ActiveInHierarchy;
    public string CounterText => Find(GamePaths.Counter).Require<TextRenderer>().Text;

    public bool Start() => Host.Click(GamePaths.Start);

    /// <summary>Lets the video network finish what it is doing, then steps the frame that hands its events to the game.</summary>
    public void Deliver()
    {
        Network?.WaitIdle();
        Host.Step();
    }

    /// <summary>Waits for a state; fails if it does not come within the time.</summary>
    public void WaitFor(MainCamera.State state, float seconds = 30) =>
        Host.Play(Steps.Until(() => State == state, Frames(seconds), $"state {state} not reached; now {State}"));

    public void WaitUntil(Func<bool> condition, float seconds, string what) => Host.Play(Steps.Until(condition, Frames(seconds), what));

    private static int Frames(float seconds) => (int)(seconds * 60);

    /// <summary>A trip with the nearest fish and the star fish, up to the result panel's offer; returns the catch's points.</summary>
    public int TripToOffer()
    {
        if (!Start()) throw new InvalidOperationException("START did not take the click");
        WaitFor(MainCamera.State.Fishing);
        int caught = HookNearestFish().point;
        Camera.isGetStarFish = true;
        Camera.RaiseBait();
        WaitUntil(() => Shown(GamePaths.ResultPanel), 5, "no result panel");
        return caught;
    }

    /// <summary>Every fish still swimming in the column.</summary>
    public IEnumerable<Fish> SwimmingFish() =>
        Underwater.instance.waterLevelList.Where(l => l.IsAlive()).SelectMany(l => l.fishList)
            .Where(f => f.IsAlive() && f.CurrentAniState == Fish.AniState.Swim);

    /// <summary>Clears the water so that nothing can bite.</summary>
    public void EmptyTheWater() => StockColumn();

    /// <summary>
    /// Replaces the fish of the current column by the given kinds at the given world points (none: empty water).
    /// The column is built afresh at each trip start and length upgrade, so stock it after those.
    /// </summary>
    public IReadOnlyList<Fish> StockColumn(params (int kindId, float x, float y)[] fish)
    {
        foreach (var swimmer in SwimmingFish().ToList()) swimmer.MyDestory();
        var placed = new List<Fish>();
        foreach (var (kindId, x, y) in fish)
        {
            var level = LevelAt(y) ?? throw new ArgumentException($"no water level holds y = {y}");
            var row = GlobalData.instance.FishAttributeMap(kindId);
            var made = level.AddFish(row, Vector3.Zero) ?? throw new InvalidOperationException($"fish kind {kindId} has no template");
            made.GameObject.Position = new Vector3(x, y, 0);
            placed.Add(made);
        }
        Host.Step();
        return placed;
    }

    private static WaterLevel? LevelAt(float y) =>
        Underwater.instance.waterLevelList.FirstOrDefault(l => l.IsAlive() && y >= l.GameObject.Position.Y && y < l.GameObject.Position.Y + WaterLevel.BandHeight);

    /// <summary>
    /// Whether a fish that swims into the bait bites. Off, only <see cref="HookNearestFish"/> and the test's own
    /// moves hook fish, so a count of the catch does not depend on where the school happened to swim.
    /// </summary>
    public bool ChanceBites
    {
        get => !Scene.Physics.GetIgnoreLayerCollision(CollisionLayers.Fish, CollisionLayers.Bait);
        set => Scene.Physics.IgnoreLayerCollision(CollisionLayers.Fish, CollisionLayers.Bait, !value);
    }

    /// <summary>Puts the nearest visible swimming fish onto the bait, as a lucky drag would.</summary>
    public Fish HookNearestFish()
    {
        var bait = Bait.GameObject.Position;
        var fish = SwimmingFish().Where(f => f.GameObject.ActiveInHierarchy)
            .OrderBy(f => Vector2.Distance(new Vector2(f.GameObject.Position.X, f.GameObject.Position.Y), new Vector2(bait.X, bait.Y)))
            .First();
        float colliderX = fish.GameObject.FindRequired(Fish.Names.Collider).LocalPosition.X;
        bool bites = ChanceBites;
        // A bite is a touch that begins while fishing: a fish that has lain against the bait since the descent
        // must leave it for a step before it can come back and bite.
        if (Vector2.Distance(new Vector2(fish.GameObject.Position.X + colliderX, fish.GameObject.Position.Y), new Vector2(bait.X, bait.Y)) < 1.5f)
        {
            fish.GameObject.Position = new Vector3(bait.X - colliderX + 3f, bait.Y, 0);
            Host.Step();
            bait = Bait.GameObject.Position;
        }
        fish.GameObject.Position = new Vector3(bait.X - colliderX, bait.Y, 0);
        ChanceBites = true;
        Host.Step(2);
        ChanceBites = bites;
        return fish;
    }

    /// <summary>Records every value the text at a path is given from now on, with the frame it was given in.</summary>
    public TextHistory WatchText(string path) => new(Find(path).Require<UiText>(), Scene.Clock);

    /// <summary>Plays one trip: start, wait for fishing, let <paramref name="fishing"/> act, then tally and collect.</summary>
    public void PlayTrip(Action<GameHarness>? fishing = null)
    {
        if (!Start()) throw new InvalidOperationException("the start button did not take the press");
        WaitFor(MainCamera.State.Fishing);
        fishing?.Invoke(this);
        WaitFor(MainCamera.State.RaiseBait, 200);
        Collect();
    }

    /// <summary>After the raise: waits for the tally, takes the payout (declining a star fish's offer) and waits for the ready state.</summary>
    public void Collect()
    {
        WaitUntil(() => Shown(GamePaths.Collect) || Shown(GamePaths.ResultPanel), 30, "no collect button or result panel");
        if (Shown(GamePaths.ResultPanel))
        {
            // A player reads the offer before declining it.
            Host.StepSeconds(0.5f);
            if (!Host.Click(GamePaths.DeclineOffer)) throw new InvalidOperationException("the star fish panel did not take the press");
        }
        else if (!Host.Click(GamePaths.Collect)) throw new InvalidOperationException("the collect button did not take the press");
        WaitFor(MainCamera.State.Ready, 30);
    }
}

/// <summary>Every value a text is given while it is watched, with the frame of each; disposing stops the watch.</summary>
public sealed class TextHistory : IDisposable
{
    private readonly UiText text;
    private readonly GameClock clock;
    private readonly List<(long frame, string value)> values = new();

    internal TextHistory(UiText text, GameClock clock)
    {
        this.text = text;
        this.clock = clock;
        text.Changed += Record;
    }

    public IReadOnlyList<(long frame, string value)> Values => values;

    /// <summary>The values given within one frame, in order.</summary>
    public IEnumerable<string> InFrame(long frame) => values.Where(v => v.frame == frame).Select(v => v.value);

    private void Record(UiText changed) => values.Add((clock.FrameCount, changed.Text));

    public void Dispose() => text.Changed -= Record;
}
