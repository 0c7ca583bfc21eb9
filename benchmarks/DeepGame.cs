using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Benchmarks;

/// <summary>
/// The whole game with the deepest water column bought (57 length upgrades make 30 levels of ten fish and four or
/// five rocks each), and a trip played frame by frame so that a benchmark can look at every frame.
/// </summary>
internal sealed class DeepGame
{
    public const int DeepestLength = GameInfo.MaxLevel;
    public const int StrongestLine = GameInfo.MaxLevel;
    // Far more than the longest trip takes; a trip that needs more has hung.
    private const int MaxTripFrames = 60 * 60 * 5;

    /// <summary>The game with the deepest column bought and a line of <paramref name="strength"/>. A strength above the
    /// strongest line, which no upgrade gives, is put straight into the player's progress after loading.</summary>
    public DeepGame(int strength = StrongestLine)
    {
        // Its first frame runs the camera's first-frame hook, which builds the column.
        Game = new GameHarness(new()
        {
            Store = new Dictionary<string, int> { ["UnderwaterLength"] = DeepestLength, ["RodStrength"] = Math.Min(strength, StrongestLine) },
        });
        GameInfo.instance.myStrength = strength;
    }

    public GameHarness Game { get; }
    public HeadlessHost Host => Game.Host;
    public Scene Scene => Host.Scene;
    public MainCamera.State State => Game.State;

    public void Start()
    {
        if (!Game.Start()) throw new InvalidOperationException("the start button did not take the press");
    }

    public void RunUntil(MainCamera.State state) => Game.WaitFor(state, MaxTripFrames / 60f);

    /// <summary>
    /// One whole trip as a player who never touches the screen plays it: start, the descent, the rise until the
    /// end marker or a full line, the raise and the tally, then the collect button (declining a star fish's
    /// offer) and back to the ready state. Calls <paramref name="afterFrame"/> after every frame.
    /// </summary>
    public TripReport PlayTrip(Action? afterFrame = null)
    {
        var report = new TripReport();
        Start();
        report.Frames += 2;
        while (State != MainCamera.State.RaiseBait) Frame(ref report, afterFrame);
        report.Caught = Bait.instance.takeFishList.Count;
        report.RaisedAtY = MainCamera.instance.GameObject.Position.Y;
        while (!Shown(GamePaths.Collect) && !Shown(GamePaths.ResultPanel)) Frame(ref report, afterFrame);
        if (Shown(GamePaths.ResultPanel))
        {
            for (int i = 0; i < 30; i++) Frame(ref report, afterFrame);
            Host.Click(GamePaths.DeclineOffer);
        }
        else Host.Click(GamePaths.Collect);
        report.Frames += 2;
        while (State != MainCamera.State.Ready) Frame(ref report, afterFrame);
        return report;
    }

    private void Frame(ref TripReport report, Action? afterFrame)
    {
        if (++report.Frames > MaxTripFrames) throw new TimeoutException($"the trip did not end; now {State}");
        Host.Step();
        afterFrame?.Invoke();
    }

    private bool Shown(string path) => Game.Shown(path);
}

internal struct TripReport
{
    public int Frames;
    public int Caught;
    public float RaisedAtY;

    public override readonly string ToString() => $"{Frames} frames, {Caught} fish caught, raised at y = {RaisedAtY:F1}";
}
