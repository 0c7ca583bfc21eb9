using Depthline.SoundGen.Dsp;

namespace Depthline.SoundGen.Sounds;

/// <summary>Sounds of the bonus roulette.</summary>
public static class RouletteSounds
{
    /// <summary>
    /// One tick per number shown, about ten a second: a short wooden tick, two partials and a
    /// millisecond of noise, over well before the next one.
    /// </summary>
    public static Sound ChangeNumber()
    {
        var x = new double[Audio.Samples(0.06)];
        var rng = new Rng(0x71C4);
        var phase = new Phasor();
        var partial = new Phasor();
        var click = new Svf(4200, 1.0);
        for (int i = 0; i < x.Length; i++)
        {
            double t = Audio.Time(i);
            double hz = 1400.0 + 350.0 * Math.Exp(-t / 0.004);
            // The second partial sits off the harmonic series, which is what makes it wood, not a beep.
            double body = Wave.Sine(phase.Step(hz)) * Env.Pluck(t, 0.0008, 0.009)
                + 0.3 * Wave.Sine(partial.Step(2.71 * hz)) * Env.Pluck(t, 0.0008, 0.004);
            click.Process(rng.NextSigned());
            x[i] = body + 0.3 * click.BandNormalized * Env.Pluck(t, 0.0003, 0.0012);
        }
        return Sound.Mono(Mastering.FinishOneShot(x, fadeOutSeconds: 0.015, fadeInSeconds: 0.001));
    }

    /// <summary>
    /// The pick: a quick mallet run up into a "ta-daa", a short A major hit resolving to a held
    /// D major chord, with sparkles on top.
    /// </summary>
    public static Sound PickNumber()
    {
        var x = new double[Audio.Samples(1.25)];
        var rng = new Rng(0x91C4);

        string[] run = ["A4", "D5", "F#5", "A5"];
        for (int k = 0; k < run.Length; k++)
        {
            Buffers.AddAt(x, Instruments.Mallet(Pitch.Hz(run[k]), 0.1, seed: (ulong)k + 1), 0.045 * k, 0.5 + 0.1 * k);
        }

        AddChord(x, ["A3", "E4", "A4", "C#5"], at: 0.18, gate: 0.09, gain: 0.3, seed: 10);
        AddChord(x, ["D4", "F#4", "A4", "D5"], at: 0.34, gate: 0.55, gain: 0.32, seed: 20);
        Buffers.AddAt(x, Instruments.Mallet(Pitch.Hz("D6"), 0.2, seed: 30), 0.34, 0.45);
        Buffers.AddAt(x, Instruments.Bell(Pitch.Hz("D7"), 0.3), 0.34, 0.2);
        Instruments.AddSparkles(x, rng, 0.42, 0.95, 9, ["A6", "B6", "D7", "E7", "F#7"], 0.2);
        return OneShot.WithRoom(x, room: 0.7, wet: 0.3, fadeOut: 0.15);
    }

    private static void AddChord(double[] x, string[] notes, double at, double gate, double gain, ulong seed)
    {
        for (int v = 0; v < notes.Length; v++)
        {
            Buffers.AddAt(x, Instruments.Brass(Pitch.Hz(notes[v]), gate, seed + (ulong)v), at, gain);
        }
    }
}
