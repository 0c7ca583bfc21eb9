namespace Depthline.SoundGen.Dsp;

/// <summary>
/// SplitMix64. The tool owns its generator, rather than using System.Random, so the noise in every
/// file stays the same bytes whatever the runtime's own generator does in a later version.
/// </summary>
public sealed class Rng(ulong seed)
{
    private ulong state = seed;

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public double NextSigned() => NextDouble() * 2.0 - 1.0;

    public double Range(double min, double max) => min + (max - min) * NextDouble();
}
