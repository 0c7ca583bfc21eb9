using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Depthline.Benchmarks;

/// <summary>
/// One whole headless trip in the deepest column, from the start button back to the ready state. With the
/// strongest line the bait fills up on the way and the raise comes early; with a line that holds every fish of the
/// column (stronger than any upgrade) the rise goes all the way to the end marker, the longest trip there is.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 10)]
public class TripBenchmark
{
    private const int EveryFish = 297;

    private DeepGame game = null!;

    [Params(DeepGame.StrongestLine, EveryFish)]
    public int Strength;

    [GlobalSetup]
    public void Setup()
    {
        game = new DeepGame(Strength);
        long peakHeap = 0;
        var trip = game.PlayTrip(() => peakHeap = Math.Max(peakHeap, GC.GetTotalMemory(false)));
        using var process = Process.GetCurrentProcess();
        Console.WriteLine($"// {trip}; peak managed heap {peakHeap / 1e6:F1} MB, working set {process.WorkingSet64 / 1e6:F0} MB " +
            $"(peak {process.PeakWorkingSet64 / 1e6:F0} MB)");
    }

    [Benchmark]
    public int Trip() => game.PlayTrip().Frames;
}
