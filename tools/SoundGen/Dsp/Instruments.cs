namespace Depthline.SoundGen.Dsp;

/// <summary>
/// The voices the jingles and the music share. Each returns one note as a mono buffer that starts
/// and ends at zero; the caller places, pans and mixes it.
/// </summary>
public static class Instruments
{
    // Partials above this add fizz, not brightness, on small speakers.
    private const double TopPartialHz = 12000;

    /// <summary>
    /// Marimba or kalimba: a sine body, a tuned overtone that dies quickly (4x for a marimba bar,
    /// about 6x for a kalimba tine) and a few milliseconds of filtered noise for the strike.
    /// </summary>
    public static double[] Mallet(double hz, double decay, double overtone = 4.0, double brightness = 0.3, ulong seed = 1)
    {
        var x = new double[Audio.Samples(decay * 5.5 + 0.01)];
        var rng = new Rng(seed);
        var strike = new Svf(Math.Min(hz * 5.0, 7000), 1.5);
        bool hasOvertone = hz * overtone < TopPartialHz;
        for (int i = 0; i < x.Length; i++)
        {
            double t = Audio.Time(i);
            double body = Wave.Sine(hz, t) * Math.Exp(-t / decay)
                + 0.12 * Wave.Sine(2.0 * hz, t) * Math.Exp(-t / (decay * 0.4));
            double over = hasOvertone ? brightness * Wave.Sine(hz * overtone, t) * Math.Exp(-t / (decay * 0.12)) : 0;
            strike.Process(rng.NextSigned());
            double noise = t < 0.008 ? 0.06 * strike.BandNormalized * (1.0 - t / 0.008) : 0;
            x[i] = Env.Ramp(t, 0.0015) * (body + over) + noise;
        }
        Env.FadeTail(x, decay * 0.8);
        return x;
    }

    /// <summary>
    /// Small bell: the inharmonic partials of a free bar (1, 2.76, 5.40, 8.93), upper ones dying
    /// first, so it rings clear instead of buzzing.
    /// </summary>
    public static double[] Bell(double hz, double decay)
    {
        double[] ratios = [1.0, 2.76, 5.40, 8.93];
        double[] levels = [1.0, 0.32, 0.12, 0.05];
        double[] decays = [1.0, 0.45, 0.25, 0.15];
        var x = new double[Audio.Samples(decay * 5.5 + 0.01)];
        for (int i = 0; i < x.Length; i++)
        {
            double t = Audio.Time(i);
            double sum = 0;
            for (int p = 0; p < ratios.Length; p++)
            {
                if (hz * ratios[p] >= TopPartialHz) break;
                sum += levels[p] * Wave.Sine(hz * ratios[p], t) * Math.Exp(-t / (decay * decays[p]));
            }
            x[i] = Env.Ramp(t, 0.001) * sum;
        }
        Env.FadeTail(x, decay * 0.8);
        return x;
    }

    /// <summary>
    /// Bubble: a sine whose pitch rises by <paramref name="rise"/> as it dies away, the way a
    /// bubble's resonance climbs as it shrinks near the surface.
    /// </summary>
    public static double[] Bubble(double hz, double rise, double decay)
    {
        var x = new double[Audio.Samples(decay * 6.0)];
        var phase = new Phasor();
        for (int i = 0; i < x.Length; i++)
        {
            double t = Audio.Time(i);
            double f = hz * (1.0 + (rise - 1.0) * (1.0 - Math.Exp(-t / (decay * 1.5))));
            x[i] = Wave.Sine(phase.Step(f)) * Env.Pluck(t, 0.001, decay);
        }
        Env.FadeTail(x, decay);
        return x;
    }

    /// <summary>
    /// Soft brass for the fanfares: two slightly detuned saws through a low-pass that opens on the
    /// attack and settles, with a little late vibrato.
    /// </summary>
    public static double[] Brass(double hz, double gate, ulong seed = 1)
    {
        var env = new Adsr(0.025, 0.2, 0.75, 0.14);
        var x = new double[Audio.Samples(env.Length(gate))];
        var rng = new Rng(seed);
        var a = new Phasor(rng.NextDouble());
        var b = new Phasor(rng.NextDouble());
        var filter = new Svf();
        double detune = Math.Pow(2.0, 5.0 / 1200.0);
        for (int i = 0; i < x.Length; i++)
        {
            double t = Audio.Time(i);
            double vibrato = 1.0 + 0.004 * Env.Ramp(t - 0.2, 0.2) * Wave.Sine(5.5, t);
            double f = hz * vibrato;
            double level = env.Level(t, gate);
            if (i % 16 == 0) filter.Set(Math.Min(hz * 1.5 + 2600.0 * level * (0.6 + 0.4 * Math.Exp(-t / 0.06)), 6000), 0.8);
            filter.Process(0.5 * (Wave.Saw(a.Step(f * detune), f * detune) + Wave.Saw(b.Step(f / detune), f / detune)));
            x[i] = filter.Low * level;
        }
        return x;
    }

    /// <summary>
    /// Warm pad, stereo: three saw-and-triangle voices detuned apart, the outer two panned out,
    /// through a low-pass whose cutoff the caller moves with time in the piece.
    /// </summary>
    public static (double[] Left, double[] Right) Pad(double hz, double gate, Adsr env, Func<double, double> cutoffAt, Rng rng)
    {
        int n = Audio.Samples(env.Length(gate));
        var left = new double[n];
        var right = new double[n];
        double[] cents = [0.0, -9.0, 8.0];
        var voices = cents.Select(c => (Hz: hz * Math.Pow(2.0, c / 1200.0), Phase: new Phasor(rng.NextDouble()), Filter: new Svf())).ToArray();
        for (int i = 0; i < n; i++)
        {
            double t = Audio.Time(i);
            double level = env.Level(t, gate);
            double cutoff = cutoffAt(t);
            double mid = 0, l = 0, r = 0;
            for (int v = 0; v < voices.Length; v++)
            {
                var (vhz, phase, filter) = voices[v];
                if (i % 32 == 0) filter.Set(cutoff, 0.6);
                double p = phase.Step(vhz);
                filter.Process(0.6 * Wave.Saw(p, vhz) + 0.4 * Wave.Triangle(p));
                if (v == 0) mid = filter.Low;
                else if (v == 1) l = filter.Low;
                else r = filter.Low;
            }
            left[i] = level * (0.7 * mid + l + 0.3 * r);
            right[i] = level * (0.7 * mid + r + 0.3 * l);
        }
        return (left, right);
    }

    /// <summary>Light round bass: a sine with a touch of second and third harmonic so it carries on small speakers.</summary>
    public static double[] Bass(double hz, double gate)
    {
        var env = new Adsr(0.008, 0.35, 0.55, 0.12);
        var x = new double[Audio.Samples(env.Length(gate))];
        var tone = new OnePoleLowpass(900);
        for (int i = 0; i < x.Length; i++)
        {
            double t = Audio.Time(i);
            double s = Wave.Sine(hz, t) + 0.28 * Wave.Sine(2.0 * hz, t) + 0.08 * Wave.Sine(3.0 * hz, t);
            x[i] = tone.Process(s) * env.Level(t, gate);
        }
        return x;
    }

    /// <summary>Shaker grain: noise kept to 7–11 kHz with a short fall, for a soft eighth-note pulse.</summary>
    public static double[] Shaker(Rng rng)
    {
        var x = new double[Audio.Samples(0.09)];
        var filter = new Svf(7000, 0.7);
        var top = new OnePoleLowpass(11000);
        for (int i = 0; i < x.Length; i++)
        {
            double t = Audio.Time(i);
            filter.Process(rng.NextSigned());
            x[i] = top.Process(filter.High) * Env.Pluck(t, 0.004, 0.018);
        }
        Env.FadeTail(x, 0.02);
        return x;
    }

    /// <summary>
    /// Sparkle: <paramref name="count"/> small bells on random notes of <paramref name="notes"/> at
    /// random times in [start, end), quieter as they go, mixed into <paramref name="dest"/>.
    /// </summary>
    public static void AddSparkles(double[] dest, Rng rng, double start, double end, int count, string[] notes, double gain)
    {
        for (int k = 0; k < count; k++)
        {
            double at = rng.Range(start, end);
            double hz = Pitch.Hz(notes[(int)(rng.NextDouble() * notes.Length)]);
            double fall = 1.0 - 0.6 * (at - start) / (end - start);
            Buffers.AddAt(dest, Bell(hz, 0.12), at, gain * fall * rng.Range(0.6, 1.0));
        }
    }
}
