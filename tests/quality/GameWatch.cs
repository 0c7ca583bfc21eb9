using Depthline.Autoplay;
using Depthline.Book;
using Depthline.Engine;

namespace Depthline.Tests.Quality;

/// <summary>A rule of the game that a run broke; the message names the frame.</summary>
public sealed class QualityFault(string message) : Exception(message);

/// <summary>
/// Plays through another driver and checks the game before every frame: the trip moves only through
/// Ready → ThrowBait → Fishing → RaiseBait → Ready, no warning is logged unless expected, and every point is
/// accounted for. The ledger is kept from what a player sees happen (the fish on the bait, the multiplier, the price
/// on a bought level), and the total in the game and in the store must always equal it, as must the fish book's
/// statistics of trips, points earned and points spent.
/// </summary>
internal sealed class GameWatch : IFrameDriver
{
    private const string PointKey = "MyPoint";

    private readonly QualityGame game;
    private readonly IFrameDriver inner;
    private MainCamera.State state = MainCamera.State.Ready;
    private bool started;
    private int logIndex;
    private int length, strength;
    private long expectedPoints;
    private int caught, sum, multiple = 1;
    private int framesInState;
    private (int trips, long earned, long spent) bookAtStart;
    private int resets;

    public GameWatch(QualityGame game, IFrameDriver inner)
    {
        this.game = game;
        this.inner = inner;
    }

    /// <summary>Warnings the run may log; none by default.</summary>
    public Func<string, bool> ExpectedWarning { get; init; } = _ => false;

    /// <summary>The longest a trip state may last, in frames; 0 for no limit (random input may leave the game alone).</summary>
    public int MaxStateFrames { get; init; }

    public long Frames { get; private set; }
    public int Trips { get; private set; }
    public long PaidOut { get; private set; }
    public long Spent { get; private set; }
    public long Granted { get; private set; }
    public int Multiplied { get; private set; }
    /// <summary>As in the window: the session ends when the driver is done or the player confirms the quit window.</summary>
    public bool Finished => inner.Finished || game.Host.App.QuitRequested;

    public void Drive(Scene scene, InputState input)
    {
        Check();
        game.Settle();
        inner.Drive(scene, input);
        Frames++;
    }

    public string? TakeScreenshotName() => inner.TakeScreenshotName();

    /// <summary>Gives the player points at the start screen (where a payout would land) so a run can climb fast.</summary>
    public void Grant(int points)
    {
        if (MainCamera.instance.state != MainCamera.State.Ready) throw new InvalidOperationException("points are granted only between trips");
        GameInfo.instance.AddSumGetPoint(points);
        expectedPoints += points;
        Granted += points;
        // The upgrade buttons show what the new total affords.
        GameUI.instance.Reset();
    }

    /// <summary>Checks and drops what the headless host has recorded: a long run's heap should hold the game, not its transcript.</summary>
    public void ForgetRecordings()
    {
        CheckLog();
        game.Host.Log.Clear();
        logIndex = 0;
        if (game.Host.Audio is RecordingAudio audio) audio.TakePlays();
    }

    /// <summary>
    /// Ends the session as the window does and checks what it saved: a raised catch is paid whole (at its
    /// multiplier), however far its tally had gone; a trip still fishing pays nothing.
    /// </summary>
    public void Quit()
    {
        Check();
        long pending = state == MainCamera.State.RaiseBait ? Math.Clamp((long)caught * multiple, int.MinValue, int.MaxValue) : 0;
        long expected = Math.Clamp(expectedPoints + pending, int.MinValue, int.MaxValue);
        game.Scene.Quit();
        var info = GameInfo.instance;
        if (info.myPoint != expected)
            throw Fail($"after the quit the total is {info.myPoint}; expected {expected} with the trip's payout of {pending}");
        int stored = game.Host.Store.GetInt(PointKey);
        if (stored != info.myPoint) throw Fail($"the quit saved {stored} points but the game shows {info.myPoint}");
        CheckLog();
    }

    /// <summary>Runs every check on the frame just ended.</summary>
    public void Check()
    {
        var info = GameInfo.instance;
        if (!started)
        {
            started = true;
            expectedPoints = info.myPoint;
            length = info.myLength;
            strength = info.myStrength;
            var stats = FishBook.instance.Stats;
            bookAtStart = (stats.Trips, stats.PointsEarned, stats.PointsSpent);
        }
        CheckLog();
        CheckState();
        CheckReset(info);
        CheckPurchases(info);
        if (info.myPoint != expectedPoints) throw Fail($"the total is {info.myPoint} but the trips, purchases and grants make {expectedPoints}");
        int stored = game.Host.Store.GetInt(PointKey);
        if (stored != info.myPoint) throw Fail($"the store holds {stored} points but the game shows {info.myPoint}");
        CheckBook();
    }

    /// <summary>A player who confirmed a reset starts again from nothing: the ledger starts again with them.</summary>
    private void CheckReset(GameInfo info)
    {
        int now = ResetWindow.instance.Resets;
        if (now == resets) return;
        resets = now;
        if (info.myPoint != 0 || info.myLength != 0 || info.myStrength != 0)
            throw Fail($"after a reset the progress is {info.myPoint} points at levels {info.myLength} and {info.myStrength}");
        expectedPoints = 0;
        length = strength = 0;
        var s = FishBook.instance.Stats;
        bookAtStart = (s.Trips - Trips, s.PointsEarned - PaidOut, s.PointsSpent - Spent);
    }

    private void CheckBook()
    {
        var book = FishBook.instance;
        var s = book.Stats;
        var seen = (Trips, PaidOut, Spent);
        var kept = (s.Trips - bookAtStart.trips, s.PointsEarned - bookAtStart.earned, s.PointsSpent - bookAtStart.spent);
        if (kept != seen) throw Fail($"the book counts (trips, earned, spent) {kept} but the run saw {seen}");
        int caught = 0;
        foreach (var kind in book.Kinds) caught += book.Record(kind.Id).Caught;
        if (caught != s.Fish) throw Fail($"the book's kinds hold {caught} fish but its statistics {s.Fish}");
    }

    private void CheckLog()
    {
        var lines = game.Host.Log.Lines;
        for (; logIndex < lines.Count; logIndex++)
            if (lines[logIndex].Level == LogLevel.Warning && !ExpectedWarning(lines[logIndex].Text)) throw Fail($"warning \"{lines[logIndex].Text}\"");
    }

    private void CheckState()
    {
        var now = MainCamera.instance.state;
        if (now == state)
        {
            if (MaxStateFrames > 0 && ++framesInState > MaxStateFrames) throw Fail($"stuck in {state} for {framesInState} frames");
            TrackCatch(now);
            return;
        }
        if (now != Next(state)) throw Fail($"the trip went from {state} to {now}");
        if (now == MainCamera.State.Ready) FinishTrip();
        state = now;
        framesInState = 0;
        TrackCatch(now);
    }

    private static MainCamera.State Next(MainCamera.State s) => s switch
    {
        MainCamera.State.Ready => MainCamera.State.ThrowBait,
        MainCamera.State.ThrowBait => MainCamera.State.Fishing,
        MainCamera.State.Fishing => MainCamera.State.RaiseBait,
        _ => MainCamera.State.Ready,
    };

    /// <summary>The bait only gains fish until the tally empties it, so its last non-empty sum is the catch.</summary>
    private void TrackCatch(MainCamera.State now)
    {
        var bait = Bait.instance.takeFishList;
        if (bait.Count > 0)
        {
            int points = 0;
            foreach (var fish in bait) points += fish.point;
            caught = points;
        }
        if (now != MainCamera.State.RaiseBait) return;
        sum = GameUI.instance.SumGetPoint;
        multiple = GameUI.instance.MultipleNumber;
    }

    private void FinishTrip()
    {
        if (sum != caught) throw Fail($"the tally says {sum} but the fish on the bait were worth {caught}");
        if (multiple is < 1) throw Fail($"the payout was multiplied by {multiple}");
        if (multiple > 1) Multiplied++;
        long payout = Math.Clamp((long)sum * multiple, int.MinValue, int.MaxValue);
        expectedPoints = Math.Clamp(expectedPoints + payout, int.MinValue, int.MaxValue);
        PaidOut += payout;
        Trips++;
        caught = sum = 0;
        multiple = 1;
    }

    private void CheckPurchases(GameInfo info)
    {
        Spent += Charge(ref length, info.myLength, static row => row.Length, "length");
        Spent += Charge(ref strength, info.myStrength, static row => row.Strength, "strength");
    }

    private long Charge(ref int level, int now, Func<GlobalData.UpgradeAttribute, int> price, string what)
    {
        if (now < level) throw Fail($"the {what} level went down from {level} to {now}");
        long charged = 0;
        var table = GlobalData.instance.upgradeAttributeMap;
        for (; level < now; level++)
        {
            if (!table.TryGetValue(level + 1, out var row)) throw Fail($"{what} level {level + 1} was bought but has no price");
            charged += price(row);
        }
        expectedPoints -= charged;
        return charged;
    }

    private QualityFault Fail(string what) => new($"frame {Frames}: {what}");

    /// <summary>
    /// What the scene holds at the start screen, less the rocks (a random 4 or 5 per level) and the video's window
    /// (made at the first show and kept), which are counted apart: equal columns give equal counts.
    /// </summary>
    public static Footprint Measure(Scene scene)
    {
        int rocks = 0;
        foreach (var level in Underwater.instance.waterLevelList)
            if (level.IsAlive()) rocks += level.tempObject.Count;
        int video = scene.Find(GamePaths.Video) is { } overlay ? Census.CountTree(overlay) : 0;
        return new Footprint(scene.CountObjects() - rocks - video, video, scene.Physics.BodyCount, scene.Routines.Count, scene.Tweens.Count);
    }
}

/// <summary>Objects per branch of the scene two levels down, to name where a footprint changed.</summary>
internal static class Census
{
    public static Dictionary<string, int> Take(Scene scene)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var root in scene.Roots)
            foreach (var child in root.Children.Count == 0 ? [root] : root.Children)
                counts[child.Path] = CountTree(child);
        return counts;
    }

    public static string Difference(Dictionary<string, int> before, Dictionary<string, int> now)
    {
        var changes = new List<string>();
        foreach (var key in before.Keys.Union(now.Keys).Order(StringComparer.Ordinal))
        {
            int a = before.GetValueOrDefault(key), b = now.GetValueOrDefault(key);
            if (a != b) changes.Add($"{key} {a}→{b}");
        }
        return string.Join(", ", changes);
    }

    public static int CountTree(GameObject go)
    {
        int n = 1;
        foreach (var c in go.Children) n += CountTree(c);
        return n;
    }
}

internal readonly record struct Footprint(int Objects, int Video, int Bodies, int Routines, int Tweens)
{
    // Fish swim by routine only while their level is in view, so the count of routines varies by a level's worth or so.
    private const int RunningSlack = 20;

    /// <summary>Other counts of objects or bodies than the first time, or clearly more running work: something was left behind.</summary>
    public bool DriftsFrom(Footprint first) =>
        Objects != first.Objects || (first.Video != 0 && Video != first.Video) || Bodies != first.Bodies ||
        Routines > first.Routines + RunningSlack || Tweens > first.Tweens + RunningSlack;
}
