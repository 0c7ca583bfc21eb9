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
    public QualityGame(int seed, IKeyValueStore? store = null, IDictionary<string, int>? values = null, double fillRate = 0.8)
    {
        var options = new StandInAdOptions
        {
            HandOutDelay = TimeSpan.Zero,
            LoadTime = TimeSpan.Zero,
            FillRate = fillRate,
            Random = new GameRandom(seed),
            Art = AdManager.VideoArt,
            VideoSeconds = 2f,
            EndCardSeconds = 0.3f,
        };
        Game = new GameHarness(new() { Store = values, Seed = seed, StoreOverride = store, Ads = options, FirstFrame = false });
        Network = Game.Network ?? throw new InvalidOperationException("the scene was not built");
    }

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
