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

    protected override IEnumerable<object> Run()
    {
        while (TripsDone < trips)
        {
            BeforeTrip?.Invoke(TripsDone);
            yield return Between();
            yield return Fish();
            yield return Payout();
            TripsDone++;
        }
    }

    private bool Shown(string path) => Scene.Find(path) is { ActiveInHierarchy: true };

    private bool Pressable(string path) => Scene.Find(path)?.GetComponent<UiButton>() is { IsActiveAndEnabled: true };

    private IEnumerable<bool> Pause(float minSeconds, float maxSeconds) =>
        Frames((int)(60 * (minSeconds + random.NextDouble() * (maxSeconds - minSeconds))));

    private IEnumerable<object> Between()
    {
        yield return Pause(0.3f, 1.2f);
        double roll = random.NextDouble();
        if (roll < 0.08)
        {
            yield return ClickIfShown(GamePaths.Settings);
            yield return Pause(0.3f, 0.8f);
            yield return ClickIfShown(GamePaths.SettingsClose);
        }
        else if (roll < 0.12)
        {
            PressBack();
            yield return Frame;
            yield return Pause(0.3f, 0.8f);
            PressBack();
            yield return Frame;
        }
        else if (roll < 0.16) yield return LeafThroughBook();
        yield return BuyUpgrades();
        yield return ClickIfShown(GamePaths.Start);
    }

    /// <summary>Opens the book, scrolls down a while, looks at a card in view, and backs out of both.</summary>
    private IEnumerable<object> LeafThroughBook()
    {
        yield return ClickIfShown(GamePaths.BookOpen);
        HoldKey(Key.Down);
        yield return Pause(0.1f, 1.0f);
        ReleaseKey(Key.Down);
        yield return Frames(20);
        var kinds = FishBook.instance.Kinds;
        string entry = GamePaths.BookEntry(kinds[random.Range(0, kinds.Count)].PrefabName);
        if (Pressable(entry)) yield return ClickIfShown(entry);
        yield return Pause(0.2f, 0.6f);
        PressBack();
        yield return Frame;
        if (Shown(GamePaths.Book))
        {
            PressBack();
            yield return Frame;
        }
    }

    private IEnumerable<object> BuyUpgrades()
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
            yield return ClickIfShown(pick);
            yield return Frames(2);
        }
    }

    private string? Cheaper()
    {
        var info = GameInfo.instance;
        var map = GlobalData.instance.upgradeAttributeMap;
        if (!map.TryGetValue(info.myLength + 1, out var l) || !map.TryGetValue(info.myStrength + 1, out var s)) return null;
        return l.Length <= s.Strength * 1.15 ? GamePaths.Length : GamePaths.Strength;
    }

    private IEnumerable<object> Fish()
    {
        var camera = Scene.MainCamera;
        yield return UpTo(() => MainCamera.instance.state != MainCamera.State.Ready, 120);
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
            yield return Frame;
        }
        PointerUp();
    }

    private IEnumerable<object> Payout()
    {
        for (int guard = 0; guard < 60 * 60 && MainCamera.instance.state != MainCamera.State.Ready; guard++)
        {
            if (Shown(GamePaths.Video))
            {
                yield return Video();
                continue;
            }
            if (Pressable(GamePaths.TakeOffer))
            {
                yield return Pause(0.6f, 1.2f);
                yield return ClickIfShown(random.NextDouble() < 0.6 ? GamePaths.TakeOffer : GamePaths.DeclineOffer);
                continue;
            }
            if (Pressable(GamePaths.RouletteStop))
            {
                yield return Pause(0.2f, 4f);
                yield return ClickIfShown(GamePaths.RouletteStop);
                continue;
            }
            if (Pressable(GamePaths.Collect))
            {
                yield return Pause(0.2f, 0.8f);
                yield return ClickIfShown(GamePaths.Collect);
                continue;
            }
            yield return Frame;
        }
    }

    private IEnumerable<object> Video()
    {
        if (random.NextDouble() < 0.7)
        {
            yield return UpTo(() => !Shown(GamePaths.Video), 60 * 12);
            yield break;
        }
        yield return Pause(1f, 3f);
        yield return ClickIfShown(GamePaths.VideoClose);
    }
}
