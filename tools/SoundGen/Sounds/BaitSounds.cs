using Depthline.SoundGen.Dsp;

namespace Depthline.SoundGen.Sounds;

/// <summary>Sounds of the bait going out.</summary>
public static class BaitSounds
{
    private const double WhooshSeconds = 0.5;
    private const double SplashAt = 0.47;

    /// <summary>The rod swishes through the air, then the bait drops into the water with a small splash.</summary>
    public static Sound ThrowBait()
    {
        var x = new double[Audio.Samples(0.9)];
        var rng = new Rng(0x7A05);
        AddWhoosh(x, rng);
        AddSplash(x, rng);
        return OneShot.WithRoom(x, room: 0.35, wet: 0.18, fadeOut: 0.06, damping: 0.6, preDelay: 0.0);
    }

    private static void AddWhoosh(double[] x, Rng rng)
    {
        var body = new Svf();
        var air = new Svf();
        var tone = new OnePoleLowpass(6000);
        int n = Audio.Samples(WhooshSeconds);
        for (int i = 0; i < n; i++)
        {
            double u = (double)i / n;
            // The rod passes closest a little after mid-swing: loudest and highest there, lower as
            // it moves away, like a doppler shift.
            double swell = u < 0.6 ? Math.Sin(0.5 * Math.PI * u / 0.6) : Math.Cos(0.5 * Math.PI * (u - 0.6) / 0.4);
            swell *= swell;
            double centre = 320.0 * Math.Pow(5.0, swell);
            if (i % 16 == 0)
            {
                body.Set(centre, 1.3);
                air.Set(centre * 2.6, 3.0);
            }
            double noise = rng.NextSigned();
            body.Process(noise);
            air.Process(noise);
            x[i] += swell * tone.Process(0.9 * body.BandNormalized + 0.3 * air.BandNormalized);
        }
    }

    private static void AddSplash(double[] x, Rng rng)
    {
        int start = Audio.Samples(SplashAt);
        int n = Audio.Samples(0.35);
        var lowpass = new Svf();
        var highpass = new OnePoleHighpass(350);
        var soften = new OnePoleLowpass(7000);
        for (int i = 0; i < n && start + i < x.Length; i++)
        {
            double t = Audio.Time(i);
            // Bright at the impact, duller as the water closes over the bait.
            if (i % 16 == 0) lowpass.Set(900.0 + 3600.0 * Math.Exp(-t / 0.04), 0.8);
            lowpass.Process(rng.NextSigned());
            double env = Env.Ramp(t, 0.004) * (0.8 * Math.Exp(-t / 0.045) + 0.2 * Math.Exp(-t / 0.14));
            x[start + i] += 0.9 * soften.Process(highpass.Process(lowpass.Low)) * env;
        }

        // The cavity the bait leaves rings like one big bubble: the "plip".
        Buffers.AddAt(x, Instruments.Bubble(430, 2.3, 0.05), SplashAt + 0.004, 0.8);

        // Droplets falling back and a few small bubbles rising.
        for (int k = 0; k < 5; k++)
        {
            double at = SplashAt + 0.06 + rng.Range(0.0, 0.24);
            var bubble = Instruments.Bubble(rng.Range(700, 1500), rng.Range(1.4, 1.9), rng.Range(0.012, 0.026));
            Buffers.AddAt(x, bubble, at, 0.3 * (1.0 - 0.12 * k));
        }
    }
}
