using Depthline.Access;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Book;

/// <summary>
/// The player's records beyond the progress: every kind caught (how many, deepest, first trip), the statistics and
/// the milestones. A trip's catches are held until its payout and are counted with it, so the book never shows a
/// fish whose points were lost. The records live in the progress store under keys of their own, written by the
/// progress save itself, so a payout and its records reach the disk in one write.
/// </summary>
public sealed class FishBook : Behaviour
{
    private const string CaughtPrefix = "Caught.";
    private const string DeepestPrefix = "Deepest.";
    private const string FirstTripPrefix = "FirstTrip.";
    private const string StatPrefix = "Stat.";
    private const string MilestonePrefix = "Milestone.";
    private const string BiggestPrefix = "Biggest.";
    private const string BillionsSuffix = "Billions";
    private const long Billion = 1_000_000_000;
    private const int MaxNamedFaults = 5;

    private const string TripsKey = StatPrefix + "Trips";
    private const string FishKey = StatPrefix + "Fish";
    private const string BestTripPointsKey = StatPrefix + "BestTripPoints";
    private const string BestTripFishKey = StatPrefix + "BestTripFish";
    private const string BestMultiplierKey = StatPrefix + "BestMultiplier";
    private const string DeepestDiveKey = StatPrefix + "DeepestDive";
    private const string PointsEarnedKey = StatPrefix + "PointsEarned";
    private const string PointsSpentKey = StatPrefix + "PointsSpent";
    private const string SecondsKey = StatPrefix + "Seconds";
    private const string AssistedTripsKey = StatPrefix + "AssistedTrips";
    private const string SlowTripsKey = StatPrefix + "SlowTrips";

    private static readonly string[] Prefixes = [CaughtPrefix, DeepestPrefix, FirstTripPrefix, StatPrefix, MilestonePrefix, BiggestPrefix];

    public static FishBook instance => Singleton<FishBook>.Instance;

    private GlobalData.FishAttribute[] kinds = [];
    private readonly Dictionary<int, KindRecord> records = new();
    private readonly Dictionary<string, int> reached = new(StringComparer.Ordinal);
    private readonly Queue<Milestone> announcements = new();
    private readonly List<(int id, int depth, int size)> pending = new();
    private readonly List<Fish> firstCatches = new();
    // Broken entries the book reads as absent: the saves leave them as they are until play gives them a value.
    private readonly HashSet<string> keptAsFound = new(StringComparer.Ordinal);
    private readonly List<GlobalData.FishAttribute> newKinds = new();
    private Dictionary<int, string>? hints;
    private int kindsCaught;
    private bool tripAssisted, tripSlowed;

    public BookStats Stats { get; } = new();

    /// <summary>Every kind of the fish table, in table order (duplicates of an id once).</summary>
    public IReadOnlyList<GlobalData.FishAttribute> Kinds => kinds;

    public int KindsCaught => kindsCaught;

    /// <summary>Changes whenever the records do, so a view can tell whether what it shows is still true.</summary>
    public int Version { get; private set; }

    public bool LinesAtMax => GameInfo.instance.myLength >= GameInfo.MaxLevel && GameInfo.instance.myStrength >= GameInfo.MaxLevel;

    /// <summary>Kinds caught for the first time on the trip under way, in the order they bit.</summary>
    public IReadOnlyList<GlobalData.FishAttribute> NewKindsThisTrip => newKinds;

    protected override void OnCreated()
    {
        Singleton<FishBook>.Register(this);
        // The hints are words: a new language writes them anew.
        Texts.Changed += ForgetHints;
    }

    private void ForgetHints() => hints = null;

    protected override void OnEnabled() => Load();

    protected override void OnFrame()
    {
        Stats.SecondsPlayed += Clock.DeltaTime;
        // A trip counts as helped if the help was on at any moment of it that ran.
        if (Clock.DeltaTime <= 0 || MainCamera.instance.state == MainCamera.State.Ready) return;
        tripAssisted |= AccessOptions.instance.IsOn(AccessOptions.SteeringAssist);
        tripSlowed |= Clock.Speed < 1;
    }

    public KindRecord Record(int id) => records.GetValueOrDefault(id);

    /// <summary>The trip on which a milestone was reached, or 0 while it is locked.</summary>
    public int ReachedOn(Milestone milestone) => reached.GetValueOrDefault(milestone.Key);

    /// <summary>The next milestone to announce, once each.</summary>
    public bool TakeAnnouncement(out Milestone milestone) => announcements.TryDequeue(out milestone!);

    /// <summary>The book learns of the game through the events of the roles that play it.</summary>
    internal void ListenTo(GameInfo info, Bait bait, GameUI ui, GradeFishUI catchRow)
    {
        bait.FishTaken += NoteCatch;
        catchRow.SlotFilling += (slot, fish) => slot.MarkNew(IsFirstCatch(fish));
        ui.Spending += NoteSpent;
        ui.Paid += CommitTrip;
        info.Saving += BeforeSave;
        info.Reloaded += Reload;
    }

    // ---- the trip's events ----

    /// <summary>A fish has bitten; it counts once the trip is paid.</summary>
    public void NoteCatch(Fish fish)
    {
        var row = fish.fishAttribute;
        if (row == null) return;
        if (NoteCatch(row.Id, (int)MathF.Max(0, -fish.GameObject.Position.Y), (int)MathF.Round(fish.Size * 1000))) firstCatches.Add(fish);
    }

    /// <summary>
    /// A catch of a kind at a depth in metres, of a size in thousandths of its kind's usual size; true when it is the
    /// first of a kind new to the book.
    /// </summary>
    public bool NoteCatch(int id, int depth, int size = 0)
    {
        bool first = !Record(id).IsCaught && !IsPending(id);
        if (first) newKinds.Add(GlobalData.instance.FishAttributeMap(id));
        pending.Add((id, depth, Math.Max(0, size)));
        return first;
    }

    /// <summary>The fish is the first of a kind the book has not seen yet.</summary>
    public bool IsFirstCatch(Fish fish) => firstCatches.Contains(fish);

    private bool IsPending(int id)
    {
        foreach (var (pendingId, _, _) in pending)
            if (pendingId == id) return true;
        return false;
    }

    /// <summary>
    /// The trip is paid: its catches, the dive and the payout join the records. Called just before the payout is
    /// added and saved, which writes these records in the same save.
    /// </summary>
    public void CommitTrip(int payout, int multiplier)
    {
        Stats.Trips = GameInfo.SaturatingAdd(Stats.Trips, 1);
        foreach (var (id, depth, size) in pending) AddCatch(id, depth, size);
        Stats.Fish = GameInfo.SaturatingAdd(Stats.Fish, pending.Count);
        Stats.BestTripFish = Math.Max(Stats.BestTripFish, pending.Count);
        Stats.BestTripPoints = Math.Max(Stats.BestTripPoints, payout);
        Stats.BestMultiplier = Math.Max(Stats.BestMultiplier, multiplier);
        Stats.DeepestDive = Math.Max(Stats.DeepestDive, (int)MainCamera.instance.DownPosition);
        Stats.PointsEarned += Math.Max(0, payout);
        if (tripAssisted) Stats.AssistedTrips = GameInfo.SaturatingAdd(Stats.AssistedTrips, 1);
        if (tripSlowed) Stats.SlowTrips = GameInfo.SaturatingAdd(Stats.SlowTrips, 1);
        Version++;
        ForgetTrip();
    }

    private void AddCatch(int id, int depth, int size)
    {
        var old = Record(id);
        if (!old.IsCaught) kindsCaught++;
        records[id] = new KindRecord(GameInfo.SaturatingAdd(old.Caught, 1), Math.Max(old.Deepest, depth),
            old.IsCaught ? old.FirstTrip : Stats.Trips, Math.Max(old.Biggest, size));
    }

    /// <summary>Catches of a trip that will not be paid (the progress was reset under it).</summary>
    public void ForgetTrip()
    {
        pending.Clear();
        firstCatches.Clear();
        newKinds.Clear();
        tripAssisted = tripSlowed = false;
    }

    /// <summary>An upgrade is being bought; the purchase's own save writes it.</summary>
    public void NoteSpent(int price) => Stats.PointsSpent += Math.Max(0, price);

    /// <summary>Called by the progress save before it writes: milestones are brought up to date and every record is put in the store.</summary>
    public void BeforeSave()
    {
        CheckMilestones();
        Write();
    }

    private void CheckMilestones()
    {
        foreach (var milestone in Milestone.All)
        {
            if (reached.ContainsKey(milestone.Key) || !milestone.IsMet(this)) continue;
            reached[milestone.Key] = Math.Max(1, Stats.Trips);
            announcements.Enqueue(milestone);
            Log.Info("Milestone reached: " + milestone.Key);
        }
    }

    /// <summary>The store was given other records (a file read back): they are read again as at a start.</summary>
    private void Reload()
    {
        ForgetTrip();
        Load();
        Version++;
    }

    /// <summary>Everything the book keeps is forgotten, in memory and in the store; the caller saves.</summary>
    public void ResetAll()
    {
        foreach (var key in Store.Keys.Where(IsOurs).ToList()) Store.DeleteKey(key);
        keptAsFound.Clear();
        records.Clear();
        reached.Clear();
        announcements.Clear();
        kindsCaught = 0;
        Stats.Clear();
        Version++;
        ForgetTrip();
    }

    // ---- hints ----

    /// <summary>Where a kind lives, from the shallowest stage that stocks it: "from 120 m".</summary>
    public string Hint(int id)
    {
        hints ??= BuildHints();
        return hints.TryGetValue(id, out var hint) ? hint : Texts.Get("book.rarelySeen");
    }

    private Dictionary<int, string> BuildHints()
    {
        var lowest = new Dictionary<int, int>();
        foreach (var stage in GlobalData.instance.underWaterAttributes)
        {
            for (int k = 0; k < stage.FishRatioList.Length && k < stage.FishIDList.Length; k++)
            {
                if (stage.FishRatioList[k] <= 0) continue;
                int id = stage.FishIDList[k];
                if (!lowest.TryGetValue(id, out int level) || stage.Stage < level) lowest[id] = stage.Stage;
            }
        }
        int starLevel = Underwater.ShallowestStarLevel();
        if (starLevel >= 0 && !lowest.ContainsKey(Data.STAR_FISH_ID)) lowest[Data.STAR_FISH_ID] = starLevel;
        return lowest.ToDictionary(p => p.Key, p => DepthHint(p.Value));
    }

    /// <summary>Level k's band begins 20 k metres down.</summary>
    private static string DepthHint(int level) =>
        level <= 0 ? Texts.Get("book.nearSurface") : Texts.Format("book.fromDepth", ("depth", level * (int)WaterLevel.BandHeight));

    // ---- the store ----

    private void Load()
    {
        var faults = new List<string>();
        var known = new HashSet<string>(StringComparer.Ordinal);
        kinds = GlobalData.instance.fishAttributes.DistinctBy(f => f.Id).ToArray();
        LoadKinds(faults, known);
        LoadStats(faults, known);
        LoadMilestones(faults, known);
        foreach (var key in Store.Keys)
            if (IsOurs(key) && !known.Contains(key)) faults.Add(key);
        keptAsFound.UnionWith(faults);
        if (faults.Count == 0) return;
        faults.Sort(StringComparer.Ordinal);
        string named = string.Join(", ", faults.Take(MaxNamedFaults)) + (faults.Count > MaxNamedFaults ? $" and {faults.Count - MaxNamedFaults} more" : "");
        Log.Warning($"Fish book: ignored {faults.Count} unknown or broken saved entries: {named}");
    }

    private void LoadKinds(List<string> faults, HashSet<string> known)
    {
        records.Clear();
        kindsCaught = 0;
        foreach (var kind in kinds)
        {
            string caughtKey = CaughtPrefix + kind.Id, deepestKey = DeepestPrefix + kind.Id, firstKey = FirstTripPrefix + kind.Id;
            string biggestKey = BiggestPrefix + kind.Id;
            known.UnionWith([caughtKey, deepestKey, firstKey, biggestKey]);
            int caught = Store.GetInt(caughtKey), deepest = Store.GetInt(deepestKey), first = Store.GetInt(firstKey);
            int biggest = Store.GetInt(biggestKey);
            if (biggest < 0)
            {
                faults.Add(biggestKey);
                biggest = 0;
            }
            if (caught == 0 && deepest == 0 && first == 0) continue;
            // A kind counts only with a sound count and its first trip: one without cannot have come from play.
            if (caught < 1 || deepest < 0 || first < 1)
            {
                faults.Add(caughtKey);
                keptAsFound.UnionWith([deepestKey, firstKey]);
                continue;
            }
            records[kind.Id] = new KindRecord(caught, deepest, first, biggest);
            kindsCaught++;
        }
    }

    private void LoadStats(List<string> faults, HashSet<string> known)
    {
        Stats.Trips = ReadCount(TripsKey, faults, known);
        Stats.Fish = ReadCount(FishKey, faults, known);
        Stats.BestTripPoints = ReadCount(BestTripPointsKey, faults, known);
        Stats.BestTripFish = ReadCount(BestTripFishKey, faults, known);
        Stats.BestMultiplier = ReadCount(BestMultiplierKey, faults, known);
        Stats.DeepestDive = ReadCount(DeepestDiveKey, faults, known);
        Stats.PointsEarned = ReadLong(PointsEarnedKey, faults, known);
        Stats.PointsSpent = ReadLong(PointsSpentKey, faults, known);
        Stats.SecondsPlayed = ReadCount(SecondsKey, faults, known);
        Stats.AssistedTrips = ReadCount(AssistedTripsKey, faults, known);
        Stats.SlowTrips = ReadCount(SlowTripsKey, faults, known);
    }

    private void LoadMilestones(List<string> faults, HashSet<string> known)
    {
        reached.Clear();
        announcements.Clear();
        foreach (var milestone in Milestone.All)
        {
            int trip = ReadCount(MilestonePrefix + milestone.Key, faults, known);
            if (trip > 0) reached[milestone.Key] = trip;
        }
    }

    /// <summary>A stored count; a negative one is broken and reads as absent.</summary>
    private int ReadCount(string key, List<string> faults, HashSet<string> known)
    {
        known.Add(key);
        int value = Store.GetInt(key);
        if (value >= 0) return value;
        faults.Add(key);
        return 0;
    }

    /// <summary>A sum kept as its last nine digits and its billions, two 32-bit entries.</summary>
    private long ReadLong(string key, List<string> faults, HashSet<string> known)
    {
        int low = ReadCount(key, faults, known);
        int billions = ReadCount(key + BillionsSuffix, faults, known);
        if (low < Billion) return billions * Billion + low;
        faults.Add(key);
        return billions * Billion;
    }

    private void Write()
    {
        foreach (var kind in kinds)
        {
            var r = Record(kind.Id);
            Put(CaughtPrefix + kind.Id, r.Caught);
            Put(DeepestPrefix + kind.Id, r.Deepest);
            Put(FirstTripPrefix + kind.Id, r.FirstTrip);
            Put(BiggestPrefix + kind.Id, r.Biggest);
        }
        Put(TripsKey, Stats.Trips);
        Put(FishKey, Stats.Fish);
        Put(BestTripPointsKey, Stats.BestTripPoints);
        Put(BestTripFishKey, Stats.BestTripFish);
        Put(BestMultiplierKey, Stats.BestMultiplier);
        Put(DeepestDiveKey, Stats.DeepestDive);
        PutLong(PointsEarnedKey, Stats.PointsEarned);
        PutLong(PointsSpentKey, Stats.PointsSpent);
        Put(SecondsKey, (int)Math.Min(int.MaxValue, Stats.SecondsPlayed));
        Put(AssistedTripsKey, Stats.AssistedTrips);
        Put(SlowTripsKey, Stats.SlowTrips);
        foreach (var milestone in Milestone.All) Put(MilestonePrefix + milestone.Key, ReachedOn(milestone));
    }

    /// <summary>A zero is left out unless the key exists: a player who never caught a fish keeps the save they had.</summary>
    private void Put(string key, int value)
    {
        if (value == 0 && keptAsFound.Contains(key)) return;
        if (value != 0 || Store.HasKey(key)) Store.SetInt(key, value);
    }

    private void PutLong(string key, long value)
    {
        long capped = Math.Clamp(value, 0, int.MaxValue * Billion);
        Put(key, (int)(capped % Billion));
        Put(key + BillionsSuffix, (int)(capped / Billion));
    }

    private static bool IsOurs(string key)
    {
        foreach (var prefix in Prefixes)
            if (key.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }
}
