namespace Depthline.SoundGen.Dsp;

/// <summary>
/// Attack-decay-sustain-release. The attack is a raised cosine and the release a quadratic that
/// lands on exactly zero with zero slope, so neither end of a note clicks.
/// </summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Level at time t after note-on, for a note held for <paramref name="gate"/> seconds.</summary>
    public double Level(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        double r = t - gate;
        if (r >= Release) return 0;
        double fall = 1.0 - r / Release;
        return Held(gate) * fall * fall;
    }

    public double Length(double gate) => gate + Release;

    private double Held(double t)
    {
        if (t < Attack) return Env.Ramp(t, Attack);
        // Three time constants within Decay: the level is within 5% of Sustain when Decay ends.
        return Sustain + (1.0 - Sustain) * Math.Exp(-3.0 * (t - Attack) / Decay);
    }
}

public static class Env
{
    /// <summary>Raised-cosine rise from 0 to 1 over <paramref name="attack"/> seconds.</summary>
    public static double Ramp(double t, double attack)
    {
        if (t <= 0) return 0;
        if (t >= attack) return 1;
        return 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);
    }

    /// <summary>A struck or plucked shape: a soft rise, then an exponential fall with time constant tau.</summary>
    public static double Pluck(double t, double attack, double tau) => Ramp(t, attack) * Math.Exp(-t / tau);

    /// <summary>Fades the last <paramref name="seconds"/> of a note to exactly zero so a cut tail never clicks.</summary>
    public static void FadeTail(double[] x, double seconds)
    {
        int n = Math.Min(x.Length, Audio.Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            double g = (double)i / n;
            x[x.Length - 1 - i] *= g * g;
        }
    }
}
