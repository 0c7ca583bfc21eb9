/*
 * Runs the hand-timed fishing rounds for `--best-of N`; other arguments go to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using Depthline.Benchmarks;

if (args is ["--best-of", var rounds])
{
    FishingFrameBenchmark.BestOf(int.Parse(rounds));
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
