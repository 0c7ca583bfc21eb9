using BenchmarkDotNet.Attributes;
using Depthline.Engine;

namespace Depthline.Benchmarks;

/// <summary>
/// Rebuilding the deepest water column, as every trip start and length upgrade does: the old column's levels are
/// asked to go and 30 new levels with their fish and rocks are copied in. The frame after it pays the rest: the
/// old column is taken apart and the new bodies join the physics.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[WarmupCount(20)]
[IterationCount(60)]
[InvocationCount(1)]
public class ColumnRebuildBenchmark
{
    // A rebuild and its frame run once per measured iteration; this many first bring their code to its final tier.
    private const int WarmRebuilds = 200;

    private DeepGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new DeepGame();
        for (int i = 0; i < WarmRebuilds; i++)
        {
            Underwater.instance.SetUnderWater();
            game.Scene.Frame(HeadlessHost.FrameSeconds);
        }
        Console.WriteLine($"// {Underwater.instance.waterLevelList.Count} levels, {game.Scene.CountObjects()} objects, {game.Scene.Physics.BodyCount} bodies");
    }

    [Benchmark]
    public void SetUnderWater() => Underwater.instance.SetUnderWater();

    // The destroys that the rebuild asked for take effect outside the measured call.
    [IterationCleanup(Target = nameof(SetUnderWater))]
    public void FinishRebuild() => game.Scene.Frame(HeadlessHost.FrameSeconds);

    [IterationSetup(Target = nameof(FrameAfterRebuild))]
    public void Rebuild() => Underwater.instance.SetUnderWater();

    [Benchmark]
    public void FrameAfterRebuild() => game.Scene.Frame(HeadlessHost.FrameSeconds);
}
