using System.Diagnostics;

namespace Depthline.WindowFrame;

/// <summary>
/// Times a run of frames the same way for the game and for the raw replay: first uncapped (the median wall time
/// from one frame's start to the next), then capped at 60 frames a second (the process's CPU time per frame, every
/// thread counted, the software GL's own included). Call <see cref="FrameStart"/> once at the start of every frame.
/// </summary>
internal sealed class FrameMeter
{
    private const int WarmupFrames = 120, UncappedFrames = 600, CappedWarmupFrames = 30, CappedFrames = 300;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<double> uncapped = new(UncappedFrames);
    private int frame;
    private double last;
    private TimeSpan cpuStart;
    private double cappedCpuMs;

    /// <summary>0 while uncapped, then 60; asked after <see cref="FrameStart"/>, for the frame that starts.</summary>
    public int TargetFps => frame <= WarmupFrames + UncappedFrames ? 0 : 60;

    public bool Done => frame > WarmupFrames + UncappedFrames + CappedWarmupFrames + CappedFrames;

    public void FrameStart()
    {
        double now = clock.Elapsed.TotalMilliseconds;
        if (frame > WarmupFrames && frame <= WarmupFrames + UncappedFrames) uncapped.Add(now - last);
        last = now;
        if (frame == WarmupFrames + UncappedFrames + CappedWarmupFrames) cpuStart = Cpu();
        if (frame == WarmupFrames + UncappedFrames + CappedWarmupFrames + CappedFrames)
            cappedCpuMs = (Cpu() - cpuStart).TotalMilliseconds / CappedFrames;
        frame++;
    }

    /// <summary>The line the runner reads, in milliseconds: the median uncapped frame, the CPU per frame at 60 fps,
    /// then the uncapped frames' 99th percentile and the longest.</summary>
    public string Result()
    {
        uncapped.Sort();
        double p99 = uncapped[(int)Math.Ceiling(uncapped.Count * 0.99) - 1];
        return FormattableString.Invariant($"RESULT {uncapped[uncapped.Count / 2]:F3} {cappedCpuMs:F3} {p99:F3} {uncapped[^1]:F3}");
    }

    private static TimeSpan Cpu()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
