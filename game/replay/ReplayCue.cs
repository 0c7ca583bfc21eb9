using Depthline.Engine;

namespace Depthline.Replays;

/// <summary>
/// Plays a recorded trip in a scene built for it. It takes the game up where the recording began — at the first
/// frame, or, for a trip that followed a payout, once the scene's video network has started, with the recorded
/// clock, network and seed, by making the trip ready from a routine as the payout did — then counts the steps,
/// compares the state's fingerprint at every recorded one, and checks the payout. The first difference stops the
/// check and is said in <see cref="Divergence"/>.
/// </summary>
public sealed class ReplayCue : Behaviour
{
    public const string ObjectName = "ReplayCue";

    private TripRecording trip = null!;
    private int hashesChecked;

    public static ReplayCue Join(Scene scene, TripRecording trip)
    {
        var cue = scene.CreateObject(ObjectName).AddComponent<ReplayCue>();
        cue.trip = trip;
        return cue;
    }

    public TripRecording Trip => trip;
    /// <summary>The step the last frame played; −1 before the trip has begun.</summary>
    public int Step { get; private set; } = -1;
    /// <summary>The next frame is the one the trip began in.</summary>
    public bool BeginsNext { get; private set; }
    public bool Begun => Step >= 0;
    public bool Finished { get; private set; }
    public int? Payout { get; private set; }
    /// <summary>Where and how the replay left the recording, in one sentence; null while they agree.</summary>
    public string? Divergence { get; private set; }
    public bool Matched => Finished && Divergence == null;

    protected override void OnCreated()
    {
        MainCamera.instance.Resetting += OnResetting;
        GameUI.instance.TripPaid += OnTripPaid;
        Scene.FrameEnded += OnFrameEnded;
        BeginsNext = trip.Start == TripStart.FirstFrame;
    }

    protected override void OnFirstFrame()
    {
        if (trip.Start == TripStart.AfterPayout) StartRoutine(TakeUpCo());
    }

    private void OnResetting()
    {
        if (trip.Start != TripStart.FirstFrame || Begun || !BeginsNext) return;
        BeginsNext = false;
        Step = 0;
        Random.Reseed(trip.TripSeed);
    }

    /// <summary>The scene's network must have handed its video out (and the game subscribed to it) before it can
    /// stand where the recording's did; then the next frame is the trip's first.</summary>
    private IEnumerator<Wait> TakeUpCo()
    {
        while (trip.Network != null && Scene.Services.Ads is StandInAdNetwork { Video: null }) yield return Wait.Frame;
        yield return Wait.Frame;
        BeginsNext = true;
        yield return Wait.Frame;
        BeginsNext = false;
        Clock.Resume(trip.ClockTime);
        var bait = Bait.instance.GameObject;
        bait.Position = bait.Position with { X = trip.Bait.X, Y = trip.Bait.Y };
        if (trip.Network != null && Scene.Services.Ads is StandInAdNetwork network) network.Resume(trip.Network.Standing);
        Random.Reseed(trip.TripSeed);
        Step = 0;
        MainCamera.instance.Init();
    }

    private void OnFrameEnded()
    {
        if (!Begun || Finished) return;
        if (Step == trip.Steps.Count - 1)
        {
            // A trip kept as the game stopped on a fault ends here, unpaid, as it did.
            if (trip.Payout == TripRecording.Unpaid) Finished = true;
            else Diverge($"The trip had not been paid by its last step ({Step}).");
            return;
        }
        if (Step > 0 && Step % trip.HashInterval == 0) CheckHash();
        Step++;
    }

    private void CheckHash()
    {
        if (Divergence != null || hashesChecked >= trip.Hashes.Count) return;
        if (TripHash.Of() != trip.Hashes[hashesChecked])
            Divergence = $"The replay left the recording between steps {Step - trip.HashInterval} and {Step} ({Step / 60f:0.0} s into the trip).";
        hashesChecked++;
    }

    private void OnTripPaid(int payout)
    {
        if (!Begun || Finished) return;
        Payout = payout;
        Finished = true;
        if (Divergence != null) return;
        if (Step != trip.Steps.Count - 1) Divergence = $"The trip was paid at step {Step}, not at step {trip.Steps.Count - 1} as recorded.";
        else if (payout != trip.Payout) Divergence = $"The trip paid {payout:N0}, not {trip.Payout:N0} as recorded.";
    }

    /// <summary>The replay has run out of time: a trip that has not ended by now never will.</summary>
    public void GiveUp()
    {
        if (!Finished) Diverge(Begun ? $"The trip had not been paid by step {Step}." : "The replay never reached the start of the trip.");
    }

    private void Diverge(string why)
    {
        Divergence ??= why;
        Finished = true;
    }
}
