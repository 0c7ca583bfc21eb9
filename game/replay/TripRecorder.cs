using Depthline.Engine;

namespace Depthline.Replays;

/// <summary>
/// Records every trip of a live game as it is played, from the moment the trip is made ready (the session's first
/// frame, or the payout of the trip before) to its payout, and keeps it on the replay shelf: the last
/// <see cref="KeptRecent"/> trips and the best by payout. It reseeds the game's generator with a seed of the trip's
/// own as the trip is made ready, so that the trip depends on nothing before it that its file does not hold.
/// </summary>
public sealed class TripRecorder : Behaviour
{
    public const string ObjectName = "TripRecorder";
    public const int KeptRecent = 20;
    public const string BestName = "best" + ReplayFile.Extension;
    private const string RecentPrefix = "trip-", FaultPrefix = "fault-";

    private int sessionSeed;
    private DateOnly? dailyDive;
    private bool started;
    private Recording? recording;
    private int? bestPayout;

    /// <summary>The name of the last trip kept, if any.</summary>
    public string? LastKept { get; private set; }

    /// <summary>Raised with the name a trip of the player's is kept under, once it is on the shelf (not for a daily
    /// dive, which keeps only the day's best).</summary>
    public event Action<string>? Kept;

    /// <summary>Joins a scene that <see cref="GameScene"/> has built; <paramref name="sessionSeed"/> is the one its
    /// generator was made with. For <paramref name="dailyDive"/>'s dive the trip takes the day's seed, and only the
    /// day's best trip is kept.</summary>
    public static TripRecorder Join(Scene scene, int sessionSeed, DateOnly? dailyDive = null)
    {
        var recorder = scene.CreateObject(ObjectName).AddComponent<TripRecorder>();
        recorder.sessionSeed = sessionSeed;
        recorder.dailyDive = dailyDive;
        return recorder;
    }

    protected override void OnCreated()
    {
        MainCamera.instance.Resetting += OnResetting;
        GameUI.instance.TripPaid += OnTripPaid;
        Scene.FrameEnded += OnFrameEnded;
    }

    private void OnResetting()
    {
        var start = started ? TripStart.AfterPayout : TripStart.FirstFrame;
        started = true;
        // A reset of the progress within a trip is part of it: the recording goes on.
        if (recording != null) return;
        int tripSeed = dailyDive is { } day ? DailyDive.Seed(day) : Random.Range(int.MinValue, int.MaxValue);
        Random.Reseed(tripSeed);
        ReplayNetwork? network = null;
        if (Scene.Services.Ads is StandInAdNetwork ads && (network = ReplayNetwork.Of(ads, start)) == null)
        {
            Log.Info("This trip is not recorded: the video network was busy as it began");
            return;
        }
        var bait = Bait.instance.GameObject.Position;
        recording = new Recording(start, tripSeed, Clock.TimeAsDouble, new(bait.X, bait.Y), network, StoreNow());
    }

    private List<KeyValuePair<string, int>> StoreNow()
    {
        var store = Scene.Services.Store;
        var keys = store.Keys.Order(StringComparer.Ordinal);
        return [.. keys.Select(k => new KeyValuePair<string, int>(k, store.GetInt(k)))];
    }

    // The shelf may still be writing the last trip kept: the game ends once it is on the disk.
    protected override void OnQuit() => Scene.Services.Replays.Flush();

    private void OnFrameEnded()
    {
        if (recording is not { } r) return;
        r.Steps.Add(Scene.Services.Input.Current());
        int step = r.Steps.Count - 1;
        if (step > 0 && step % TripRecording.DefaultHashInterval == 0) r.Hashes.Add(TripHash.Of());
        if (r.Steps.Count > TripRecording.MaxSteps)
        {
            Log.Info("This trip is not recorded: it went on longer than a replay keeps");
            recording = null;
        }
    }

    private void OnTripPaid(int payout)
    {
        if (recording is not { } r) return;
        recording = null;
        r.Steps.Add(Scene.Services.Input.Current());
        Keep(Finish(r, payout));
    }

    /// <summary>Where the shelf keeps its replays, for a log line.</summary>
    public string ShelfPlace => Scene.Services.Replays is { } shelf ? shelf.ToString() ?? "" : "";

    /// <summary>
    /// Keeps the trip under way as it stands, for a bug report: it ends at the last step played, unpaid, and its
    /// replay stops there (a fault of the game's own then comes again at that step). Null when no trip is under way.
    /// </summary>
    public string? KeepInProgress()
    {
        if (recording is not { } r || r.Steps.Count == 0) return null;
        recording = null;
        // The frame the fault stopped is its last step: its input is still the frame's.
        r.Steps.Add(Scene.Services.Input.Current());
        int hashes = TripRecording.HashCount(r.Steps.Count, TripRecording.DefaultHashInterval);
        if (r.Hashes.Count > hashes) r.Hashes.RemoveRange(hashes, r.Hashes.Count - hashes);
        var trip = Finish(r, TripRecording.Unpaid);
        string name = $"{FaultPrefix}{NextNumber(Scene.Services.Replays):D6}{ReplayFile.Extension}";
        Scene.Services.Replays.Write(name, ReplayFile.Write(trip));
        return name;
    }

    private TripRecording Finish(Recording r, int payout) => new()
    {
        GameVersion = App.Version, Start = r.Start, SessionSeed = sessionSeed, TripSeed = r.TripSeed, ClockTime = r.ClockTime, Bait = r.Bait,
        Network = r.Network, Store = r.Store, Steps = r.Steps, Hashes = r.Hashes, Payout = payout,
    };

    /// <summary>The name of the last trip kept among the recent ones on the shelf; null when there is none.</summary>
    public static string? Latest(IReplayShelf shelf) => shelf.Names.Where(IsRecent).MaxBy(Number);

    private static int NextNumber(IReplayShelf shelf)
    {
        var numbers = shelf.Names.Where(IsRecent).Select(Number).ToList();
        return numbers.Count == 0 ? 1 : numbers.Max() + 1;
    }

    private void Keep(TripRecording trip)
    {
        var shelf = Scene.Services.Replays;
        // Packed once for every name it is kept under, when the shelf comes to it: nothing changes the trip any more.
        var packed = new Lazy<byte[]>(() => ReplayFile.Write(trip));
        Func<byte[]> bytes = () => packed.Value;
        if (dailyDive is { } day)
        {
            KeepDaily(shelf, DailyDive.FileName(day), trip, bytes);
            return;
        }
        var recent = shelf.Names.Where(IsRecent).ToList();
        LastKept = $"{RecentPrefix}{NextNumber(shelf):D6}{ReplayFile.Extension}";
        shelf.Write(LastKept, bytes);
        recent.Add(LastKept);
        foreach (var old in recent.OrderByDescending(Number).Skip(KeptRecent)) shelf.Delete(old);
        bestPayout ??= PayoutOf(shelf.Read(BestName));
        if (trip.Payout > bestPayout)
        {
            shelf.Write(BestName, bytes);
            bestPayout = trip.Payout;
        }
        // Only a trip the shelf holds, or is writing, can be watched; one it refused has been said in the log.
        if (shelf.Names.Contains(LastKept)) Kept?.Invoke(LastKept);
    }

    private void KeepDaily(IReplayShelf shelf, string name, TripRecording trip, Func<byte[]> bytes)
    {
        if (trip.Payout <= PayoutOf(shelf.Read(name))) return;
        shelf.Write(name, bytes);
        LastKept = name;
    }

    private static bool IsRecent(string name) =>
        name.StartsWith(RecentPrefix, StringComparison.Ordinal) && name.EndsWith(ReplayFile.Extension, StringComparison.Ordinal) && Number(name) > 0;

    private static int Number(string name) =>
        int.TryParse(name.AsSpan(RecentPrefix.Length, name.Length - RecentPrefix.Length - ReplayFile.Extension.Length), out int n) ? n : 0;

    /// <summary>The best kept so far; a best that cannot be read any more is beaten by any trip.</summary>
    private static int PayoutOf(byte[]? file)
    {
        if (file == null) return -1;
        try
        {
            return ReplayFile.Read(file).Payout;
        }
        catch (ReplayFileException)
        {
            return -1;
        }
    }

    private sealed record Recording(TripStart Start, int TripSeed, double ClockTime, System.Numerics.Vector2 Bait, ReplayNetwork? Network, List<KeyValuePair<string, int>> Store)
    {
        public List<InputFrame> Steps { get; } = new();
        public List<ulong> Hashes { get; } = new();
    }
}
