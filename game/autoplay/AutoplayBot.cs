using System.Numerics;
using Depthline.Book;
using Depthline.Engine;

namespace Depthline.Autoplay;

/// <summary>
/// Plays like a person: waits a moment, buys the affordable upgrade it likes, presses Start, steers the bait toward
/// fish ahead (<see cref="BaitSteering"/>), collects, sometimes takes the star-fish offer and watches or closes the
/// video, stops the roulette at a random moment, and now and then opens and closes the settings or the quit window,
/// or leafs through the fish book.
/// Its own seeded generator makes a run repeat exactly. It presses a button only while it is there to press: the
/// fuzz tests play it beside random input, which may close what it meant to press.
/// </summary>
public sealed class AutoplayBot : ScriptDriver
{
    private readonly int trips;
    private readonly GameRandom random;
    private readonly BaitSteering steering = new();

    public AutoplayBot(int trips, int seed)
    {
        this.trips = trips;
        random = new GameRandom(seed);
    }

    public int TripsDone { get; private set; }

    /// <summary>
    /// Buys at most one level of depth and one of line before each trip, so that every level is fished on the way
    /// up (a soak's way); left off, it buys all it can afford, as a player would.
    /// </summary>
    public bool OneLevelAtATime { get; init; }

    /// <summary>Called at the start of every trip (before Start is pressed), for soak checks.</summary>
    public Action<int>? BeforeTrip { get; set; }

    protected override IEnumerable<bool> Run()
    {
        while (TripsDone < trips)
        {
            BeforeTrip?.Invoke(TripsDone);
            foreach (var f in Between()) yield return f;
            foreach (var f in Fish()) yield return f;
            foreach (var f in Payout()) yield return f;
            TripsDone++;
        }
    }

    private bool Shown(string path) => Scene.Find(path) is { ActiveInHierarchy: true };

    private bool Pressable(string path) => Scene.Find(path)?.GetComponent<UiButton>() is { IsActiveAndEnabled: true };

    private IEnumerable<bool> Pause(float minSeconds, float maxSeconds) =>
        Frames((int)(60 * (minSeconds + random.NextDouble() * (maxSeconds - minSeconds))));

    private IEnumerable<bool> Between()
    {
        foreach (var f in Pause(0.3f, 1.2f)) yield return f;
        double roll = random.NextDouble();
        if (roll < 0.08)
        {
            foreach (var f in ClickIfShown(GamePaths.Settings)) yield return f;
            foreach (var f in Pause(0.3f, 0.8f)) yield return f;
            foreach (var f in ClickIfShown(GamePaths.SettingsClose)) yield return f;
        }
        else if (roll < 0.12)
        {
            PressBack();
            yield return true;
            foreach (var f in Pause(0.3f, 0.8f)) yield return f;
            PressBack();
            yield return true;
        }
        else if (roll < 0.16) foreach (var f in LeafThroughBook()) yield return f;
        foreach (var f in BuyUpgrades()) yield return f;
        foreach (var f in ClickIfShown(GamePaths.Start)) yield return f;
    }

    /// <summary>Opens the book, scrolls down a while, looks at a card in view, and backs out of both.</summary>
    private IEnumerable<bool> LeafThroughBook()
    {
        foreach (var f in ClickIfShown(GamePaths.BookOpen)) yield return f;
        HoldKey(Key.Down);
        foreach (var f in Pause(0.1f, 1.0f)) yield return f;
        ReleaseKey(Key.Down);
        foreach (var f in Frames(20)) yield return f;
        var kinds = FishBook.instance.Kinds;
        string entry = GamePaths.BookEntry(kinds[random.Range(0, kinds.Count)].PrefabName);
        if (Pressable(entry)) foreach (var f in ClickIfShown(entry)) yield return f;
        foreach (var f in Pause(0.2f, 0.6f)) yield return f;
        PressBack();
        yield return true;
        if (Shown(GamePaths.Book))
        {
            PressBack();
            yield return true;
        }
    }

    private IEnumerable<bool> BuyUpgrades()
    {
        bool boughtLength = false, boughtStrength = false;
        for (int guard = 0; guard < 120; guard++)
        {
            bool length = Pressable(GamePaths.Length) && !(OneLevelAtATime && boughtLength);
            bool strength = Pressable(GamePaths.Strength) && !(OneLevelAtATime && boughtStrength);
            if (!length && !strength) yield break;
            // It likes depth a little more than line, and buys the cheaper when both are open.
            string pick = length && strength ? (Cheaper() ?? GamePaths.Length) : length ? GamePaths.Length : GamePaths.Strength;
            boughtLength |= pick == GamePaths.Length;
            boughtStrength |= pick == GamePaths.Strength;
            foreach (var f in ClickIfShown(pick)) yield return f;
            foreach (var f in Frames(2)) yield return f;
        }
    }

    private string? Cheaper()
    {
        var info = GameInfo.instance;
        var map = GlobalData.instance.upgradeAttributeMap;
        if (!map.TryGetValue(info.myLength + 1, out var l) || !map.TryGetValue(info.myStrength + 1, out var s)) return null;
        return l.Length <= s.Strength * 1.15 ? GamePaths.Length : GamePaths.Strength;
    }

    private IEnumerable<bool> Fish()
    {
        var camera = Scene.MainCamera;
        foreach (var f in UpTo(() => MainCamera.instance.state != MainCamera.State.Ready, 120)) yield return f;
        if (camera == null) yield break;
        steering.Reset();
        while (MainCamera.instance.state is MainCamera.State.ThrowBait or MainCamera.State.Fishing)
        {
            var finger = steering.Next();
            if (finger.Down)
            {
                PointerTo(camera.WorldToScreen(new Vector3(finger.WorldX, camera.GameObject.Position.Y, 0)));
                PointerDown();
            }
            else PointerUp();
            yield return true;
        }
        PointerUp();
    }

    private IEnumerable<bool> Payout()
    {
        for (int guard = 0; guard < 60 * 60 && MainCamera.instance.state != MainCamera.State.Ready; guard++)
        {
            if (Shown(GamePaths.Video))
            {
                foreach (var f in Video()) yield return f;
                continue;
            }
            if (Pressable(GamePaths.TakeOffer))
            {
                foreach (var f in Pause(0.6f, 1.2f)) yield return f;
                foreach (var f in ClickIfShown(random.NextDouble() < 0.6 ? GamePaths.TakeOffer : GamePaths.DeclineOffer)) yield return f;
                continue;
            }
            if (Pressable(GamePaths.RouletteStop))
            {
                foreach (var f in Pause(0.2f, 4f)) yield return f;
                foreach (var f in ClickIfShown(GamePaths.RouletteStop)) yield return f;
                continue;
            }
            if (Pressable(GamePaths.Collect))
            {
                foreach (var f in Pause(0.2f, 0.8f)) yield return f;
                foreach (var f in ClickIfShown(GamePaths.Collect)) yield return f;
                continue;
            }
            yield return true;
        }
    }

    private IEnumerable<bool> Video()
    {
        if (random.NextDouble() < 0.7)
        {
            foreach (var f in UpTo(() => !Shown(GamePaths.Video), 60 * 12)) yield return f;
            yield break;
        }
        foreach (var f in Pause(1f, 3f)) yield return f;
        foreach (var f in ClickIfShown(GamePaths.VideoClose)) yield return f;
    }
}
