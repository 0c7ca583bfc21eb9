using System.Numerics;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>The real game scene in the headless host, with shortcuts to what a player would see.</summary>
internal sealed class GameHarness
{
    public GameHarness(IDictionary<string, int>? store = null, int seed = 1, Action<GameContent>? tweak = null, IAudio? audio = null,
        Action<Scene>? setup = null, ILog? log = null)
    {
        var content = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        tweak?.Invoke(content);
        Host = new HeadlessHost(scene =>
        {
            GameScene.Build(scene, content);
            setup?.Invoke(scene);
        }, new HeadlessOptions { Seed = seed, Store = store, Audio = audio, ForwardLog = log });
        Content = content;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameContent Content { get; }
    public Scene Scene => Host.Scene;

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

    /// <summary>Waits for a state; fails the test if it does not come within the time.</summary>
    public void WaitFor(MainCamera.State state, float seconds = 30)
    {
        if (!Host.StepUntil(() => State == state, (int)(seconds * 60))) throw new TimeoutException($"state {state} not reached; now {State}");
    }

    public void WaitUntil(Func<bool> condition, float seconds, string what)
    {
        if (!Host.StepUntil(condition, (int)(seconds * 60))) throw new TimeoutException(what);
    }

    /// <summary>Every fish still swimming in the column.</summary>
    public IEnumerable<Fish> SwimmingFish() =>
        Underwater.instance.waterLevelList.Where(l => l.IsAlive()).SelectMany(l => l.fishList)
            .Where(f => f.IsAlive() && f.CurrentAniState == Fish.AniState.Swim);

    /// <summary>Clears the water so that nothing can bite.</summary>
    public void EmptyTheWater()
    {
        foreach (var fish in SwimmingFish().ToList()) fish.MyDestory();
        Host.Step();
    }

    /// <summary>Puts the nearest visible swimming fish onto the bait, as a lucky drag would.</summary>
    public Fish HookNearestFish()
    {
        var bait = Bait.GameObject.Position;
        var fish = SwimmingFish().Where(f => f.GameObject.ActiveInHierarchy)
            .OrderBy(f => Vector2.Distance(new Vector2(f.GameObject.Position.X, f.GameObject.Position.Y), new Vector2(bait.X, bait.Y)))
            .First();
        float colliderX = fish.GameObject.FindRequired(Fish.Names.Collider).LocalPosition.X;
        fish.GameObject.Position = new Vector3(bait.X - colliderX, bait.Y, 0);
        Host.Step(2);
        return fish;
    }

    /// <summary>Plays one trip: start, wait for fishing, let <paramref name="fishing"/> act, then tally and collect.</summary>
    public void PlayTrip(Action<GameHarness>? fishing = null)
    {
        if (!Start()) throw new InvalidOperationException("the start button did not take the press");
        WaitFor(MainCamera.State.Fishing);
        fishing?.Invoke(this);
        WaitFor(MainCamera.State.RaiseBait, 200);
        WaitUntil(() => Shown(GamePaths.Collect) || Shown(GamePaths.ResultPanel), 10, "no collect button or result panel");
        if (Shown(GamePaths.ResultPanel))
        {
            Host.StepSeconds(0.5f);
            Host.Click(GamePaths.DeclineOffer);
        }
        else Host.Click(GamePaths.Collect);
        WaitFor(MainCamera.State.Ready, 30);
    }
}
