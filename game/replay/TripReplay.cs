using Depthline.Engine;

namespace Depthline.Replays;

/// <summary>
/// Builds the scene a recorded trip is replayed in, for either host: the game from the recorded saved values, in a
/// store of its own that nothing keeps (a replay never touches the player's progress, book or analytics), the
/// recorded video network, and the cue that takes the trip up; and plays it headless to check it.
/// </summary>
public static class TripReplay
{
    /// <summary>The values a replay's scene starts from, in a store that is thrown away with it.</summary>
    public static MemoryStore Store(TripRecording trip) => new(trip.Store.ToDictionary(kv => kv.Key, kv => kv.Value));

    /// <summary>Builds the trip's scene: the game, its network and the cue. A scene built again for the same trip (it
    /// starts over) starts where the first did: the store back at the recorded values, whatever the watching saved
    /// (a payout does), and the generator at the session's seed.</summary>
    public static Action<Scene> Build(TripRecording trip, GameContent content, Action<ReplayCue>? joined = null) => scene =>
    {
        Restore(scene.Services.Store, trip);
        scene.Services.Random.Reseed(trip.SessionSeed);
        GameScene.Build(scene, content);
        if (trip.Network != null) scene.Services.Ads = trip.Network.Make(scene);
        var cue = ReplayCue.Join(scene, trip);
        joined?.Invoke(cue);
    };

    private static void Restore(IKeyValueStore store, TripRecording trip)
    {
        var recorded = trip.Store.ToDictionary(kv => kv.Key, kv => kv.Value);
        foreach (var key in store.Keys.Where(k => !recorded.ContainsKey(k)).ToList()) store.DeleteKey(key);
        foreach (var (key, value) in recorded) store.SetInt(key, value);
    }

    /// <summary>Plays a trip headless as fast as it goes; the cue then says whether it matched its recording.</summary>
    public static ReplayCue Check(TripRecording trip, string contentRoot, GameContent? content = null)
    {
        ReplayCue? cue = null;
        var host = new HeadlessHost(Build(trip, content ?? GameContent.Load(contentRoot), c => cue = c),
            new HeadlessOptions { Seed = trip.SessionSeed, StoreOverride = Store(trip), ContentRoot = contentRoot });
        var played = cue ?? throw new InvalidOperationException("The replay's scene has no cue");
        // The scene takes up a trip within a second of starting; a few extra steps let a trip that ends late say so.
        host.Run(new ReplayDriver(), trip.Steps.Count + 120);
        played.GiveUp();
        return played;
    }
}
