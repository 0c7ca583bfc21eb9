using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Quality;

/// <summary>
/// The whole game with a stand-in video network that loads at once and fills from a seeded generator. Its events
/// cross from the network's threads; <see cref="Settle"/> waits for them before each frame, so that a run repeats
/// exactly from its seed. The bot under test runs every frame, the first one too.
/// </summary>
internal sealed class QualityGame
{
    /// <param name="record">The network waits on the host's step clock, as the desktop's does, and every trip is
    /// recorded (<see cref="Recorder"/>).</param>
    public QualityGame(int seed, IKeyValueStore? store = null, IDictionary<string, int>? values = null, double fillRate = 0.8, bool record = false)
    {
        StandInAdOptions Options(TimeProvider time) => new()
        {
            HandOutDelay = TimeSpan.Zero,
            LoadTime = TimeSpan.Zero,
            FillRate = fillRate,
            Random = new GameRandom(seed),
            Art = AdManager.VideoArt,
            VideoSeconds = 2f,
            EndCardSeconds = 0.3f,
            Time = time,
        };
        StandInAdNetwork? stepped = null;
        Game = new GameHarness(new()
        {
            Store = values, Seed = seed, StoreOverride = store, Ads = record ? null : Options(TimeProvider.System), FirstFrame = false,
            Replays = record ? new LastTripShelf() : null,
            Setup = record ? scene =>
            {
                scene.Services.Ads = stepped = new StandInAdNetwork(scene, Options(scene.Services.StepClock));
                Recorder = Replays.TripRecorder.Join(scene, seed);
            } : null,
        });
        Network = Game.Network ?? stepped ?? throw new InvalidOperationException("the scene was not built");
    }

    /// <summary>Holds the last trip kept and nothing more, so that a long run's heap does not grow with the files
    /// (longer trips at the top make larger ones) and only the trip just played can be replayed.</summary>
    private sealed class LastTripShelf : IReplayShelf
    {
        private (string Name, byte[] Bytes)? last;

        public IReadOnlyList<string> Names => last is { } l ? [l.Name] : [];
        public byte[]? Read(string name) => last is { } l && l.Name == name ? l.Bytes : null;

        public void Write(string name, byte[] bytes)
        {
            if (name != Replays.TripRecorder.BestName) last = (name, bytes);
        }

        public void Delete(string name)
        {
            if (last?.Name == name) last = null;
        }
    }

    /// <summary>The recorder of a game made to record its trips.</summary>
    public Replays.TripRecorder? Recorder { get; private set; }

    public GameHarness Game { get; }
    public HeadlessHost Host => Game.Host;
    public StandInAdNetwork Network { get; }
    public Scene Scene => Host.Scene;

    public void Settle() => Network.WaitIdle();

    /// <summary>The live managed heap, after a compacting collection so that a long run's figures compare.</summary>
    public static long Heap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }
}
