using Depthline.SoundGen.Dsp;

namespace Depthline.SoundGen.Sounds;

/// <summary>Sounds of the menus and buttons.</summary>
public static class UiSounds
{
    /// <summary>A soft pop: a sine that drops fast from a high start, heard as a pop rather than a beep.</summary>
    public static Sound PressButton()
    {
        var x = new double[Audio.Samples(0.12)];
        var rng = new Rng(0xB077);
        var phase = new Phasor();
        var tick = new Svf(3200, 1.2);
        var tone = new OnePoleLowpass(6000);
        for (int i = 0; i < x.Length; i++)
        {
            double t = Audio.Time(i);
            double p = phase.Step(480.0 + 760.0 * Math.Exp(-t / 0.010));
            double body = (Wave.Sine(p) + 0.18 * Wave.Sine(2.0 * p)) * Env.Pluck(t, 0.0015, 0.022);
            tick.Process(rng.NextSigned());
            double click = 0.25 * tick.BandNormalized * Env.Pluck(t, 0.0005, 0.003);
            x[i] = tone.Process(body + click);
        }
        return Sound.Mono(Mastering.FinishOneShot(x, fadeOutSeconds: 0.02));
    }
}
