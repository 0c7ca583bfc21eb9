using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Depthline.Engine;

namespace Depthline.Benchmarks;

/// <summary>
/// From nothing to the first picture, headless: the content is read, the scene is built with the deepest column
/// bought, the first frame runs (it builds the column) and the first draw list is made. The cold job runs it once in
/// a fresh process each time, so loading and compiling the code is counted as a player's start pays it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, id: "Cold")]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 15, id: "Warm")]
public class StartupBenchmark
{
    [Benchmark]
    public int StartToFirstDrawnFrame()
    {
        var game = new DeepGame();
        return game.Host.Draw().WorldCount;
    }
}
