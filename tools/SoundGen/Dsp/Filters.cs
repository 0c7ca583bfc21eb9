namespace Depthline.SoundGen.Dsp;

/// <summary>
/// Topology-preserving state-variable filter (trapezoidal integrators). It stays stable when the
/// cutoff moves every sample, which the whoosh and splash sweeps rely on.
/// </summary>
public sealed class Svf
{
    private double ic1, ic2, k = 1.0, a1, a2, a3;

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    /// <summary>Band-pass scaled to unity gain at the centre, so Q changes the width and not the level.</summary>
    public double BandNormalized => Band * k;

    public Svf(double cutoff = 1000, double q = 0.707) => Set(cutoff, q);

    public void Set(double cutoff, double q)
    {
        cutoff = Math.Clamp(cutoff, 10.0, Audio.SampleRate * 0.45);
        double g = Math.Tan(Math.PI * cutoff / Audio.SampleRate);
        k = 1.0 / q;
        a1 = 1.0 / (1.0 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Process(double x)
    {
        double v3 = x - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2.0 * v1 - ic1;
        ic2 = 2.0 * v2 - ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }
}

/// <summary>One-pole low-pass: a gentle 6 dB/octave roll-off that takes the edge off bright partials.</summary>
public sealed class OnePoleLowpass(double cutoff)
{
    private readonly double a = 1.0 - Math.Exp(-2.0 * Math.PI * cutoff / Audio.SampleRate);
    private double y;

    public double Process(double x) => y += a * (x - y);
}

/// <summary>One-pole high-pass; at 10–20 Hz it is the DC blocker of the one-shot effects.</summary>
public sealed class OnePoleHighpass(double cutoff)
{
    private readonly double r = Math.Exp(-2.0 * Math.PI * cutoff / Audio.SampleRate);
    private double lastX, y;

    public double Process(double x)
    {
        y = x - lastX + r * y;
        lastX = x;
        return y;
    }
}
