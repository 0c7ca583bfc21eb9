using Depthline.Engine;

namespace Depthline.Tests.Quality;

/// <summary>
/// The real game scene in the headless host with a stand-in video network that loads at once and fills from a
/// seeded generator. Its events cross from the network's threads; <see cref="Settle"/> waits for them before each
/// frame, so that a run repeats exactly from its seed.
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
            Random = new Random(seed),
            Art = AdManager.VideoArt,
            VideoSeconds = 2f,
            EndCardSeconds = 0.3f,
        };
        var content = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        StandInAdNetwork? network = null;
        Host = new HeadlessHost(scene =>
        {
            GameScene.Build(scene, content);
            scene.Services.Ads = network = new StandInAdNetwork(scene, options);
        }, new HeadlessOptions { Seed = seed, Store = values, StoreOverride = store });
        Network = network ?? throw new InvalidOperationException("the scene was not built");
    }

    public HeadlessHost Host { get; }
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
