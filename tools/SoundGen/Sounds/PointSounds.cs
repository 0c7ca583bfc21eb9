using Depthline.SoundGen.Dsp;

namespace Depthline.SoundGen.Sounds;

/// <summary>Sounds of the catch being counted into points.</summary>
public static class PointSounds
{
    // One coin each period; the loop is exactly CoinsPerLoop periods, one second, so it repeats on the beat.
    private const int CoinPeriod = Audio.SampleRate / 15;
    private const int CoinsPerLoop = 15;

    /// <summary>
    /// Coin ding: a quick grace note into a ringing one. It can play 60 times a second, so nearly all
    /// of it is over within 0.1 s and only low harmonics are used.
    /// </summary>
    public static Sound AddPoint()
    {
        var x = new double[Audio.Samples(0.24)];
        Buffers.AddAt(x, Coin(Pitch.Hz("B5"), 0.022), 0.0, 0.55);
        Buffers.AddAt(x, Coin(Pitch.Hz("E6"), 0.04), 0.035, 1.0);
        return OneShot.WithRoom(x, room: 0.25, wet: 0.1, fadeOut: 0.04, damping: 0.7, preDelay: 0.0);
    }

    /// <summary>
    /// Counting loop: a soft trickle of small coins, 15 a second on a repeating five-note figure, in a
    /// reverb whose tail is wrapped around so the loop has no seam.
    /// </summary>
    public static Sound GettingPoint()
    {
        string[] figure = ["E6", "A6", "F#6", "B6", "A6"];
        double[] accents = [1.0, 0.7, 0.85, 0.7, 0.8];
        var x = new double[CoinPeriod * CoinsPerLoop];
        var rng = new Rng(0xC011);
        for (int k = 0; k < CoinsPerLoop; k++)
        {
            int f = k % figure.Length;
            Buffers.Add(x, Coin(Pitch.Hz(figure[f]), 0.03), k * CoinPeriod, accents[f], wrap: true);
            Buffers.Add(x, Instruments.Shaker(rng), k * CoinPeriod, 0.15 * accents[f], wrap: true);
        }
        var shimmer = EffectRunner.RunMono(new Reverb(0.55, 0.5), x, loop: true);
        Buffers.Mix(x, shimmer, 0.35);
        return new Sound(Mastering.FinishLoop([x], peakDb: -1.0));
    }

    private static double[] Coin(double hz, double decay)
    {
        var x = new double[Audio.Samples(decay * 6.0)];
        for (int i = 0; i < x.Length; i++)
        {
            double t = Audio.Time(i);
            double s = Wave.Sine(hz, t) * Math.Exp(-t / decay)
                + 0.28 * Wave.Sine(2.0 * hz, t) * Math.Exp(-t / (decay * 0.5))
                + 0.1 * Wave.Sine(3.0 * hz, t) * Math.Exp(-t / (decay * 0.33));
            x[i] = Env.Ramp(t, 0.0012) * s;
        }
        Env.FadeTail(x, decay);
        return x;
    }
}
