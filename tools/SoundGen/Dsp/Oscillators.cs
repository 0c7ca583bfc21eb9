namespace Depthline.SoundGen.Dsp;

/// <summary>Phase accumulator in cycles; the frequency may change every sample for glides and vibrato.</summary>
public sealed class Phasor(double phase = 0)
{
    public double Phase { get; private set; } = phase;

    /// <summary>Returns the phase for this sample, then advances by one sample at <paramref name="hz"/>.</summary>
    public double Step(double hz)
    {
        double current = Phase;
        Phase += hz / Audio.SampleRate;
        Phase -= Math.Floor(Phase);
        return current;
    }
}

public static class Wave
{
    public static double Sine(double phase) => Math.Sin(2.0 * Math.PI * phase);

    /// <summary>Sine of a fixed frequency at time t; cheaper to write than a phasor for steady partials.</summary>
    public static double Sine(double hz, double t) => Math.Sin(2.0 * Math.PI * hz * t);

    public static double Triangle(double phase) => 4.0 * Math.Abs(phase - 0.5) - 1.0;

    /// <summary>
    /// Sawtooth with a polyBLEP step correction: a naive saw aliases audibly on high pad and brass
    /// notes, and the correction costs two comparisons a sample.
    /// </summary>
    public static double Saw(double phase, double hz)
    {
        double dt = hz / Audio.SampleRate;
        return 2.0 * phase - 1.0 - PolyBlep(phase, dt);
    }

    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
