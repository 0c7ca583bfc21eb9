namespace Depthline.SoundGen.Dsp;

/// <summary>The last steps every file goes through before it is written.</summary>
public static class Mastering
{
    /// <summary>
    /// One-shot effect: blocks DC, fades both ends to exactly zero so the start and the cut never
    /// click, and normalises the peak.
    /// </summary>
    public static double[] FinishOneShot(double[] x, double fadeOutSeconds, double fadeInSeconds = 0.002, double peakDb = -1.0)
    {
        var dcBlocker = new OnePoleHighpass(15.0);
        for (int i = 0; i < x.Length; i++) x[i] = dcBlocker.Process(x[i]);

        int fadeIn = Audio.Samples(fadeInSeconds);
        for (int i = 0; i < fadeIn && i < x.Length; i++) x[i] *= Env.Ramp(i, fadeIn);
        int fadeOut = Audio.Samples(fadeOutSeconds);
        for (int i = 0; i < fadeOut && i < x.Length; i++) x[x.Length - 1 - i] *= Env.Ramp(i, fadeOut);

        Normalise([x], peakDb);
        return x;
    }

    /// <summary>
    /// Loop: takes out the mean of each channel rather than high-passing, because a constant offset
    /// leaves the wrap-around seam as smooth as it was, where a filter's start-up would not.
    /// </summary>
    public static double[][] FinishLoop(double[][] channels, double peakDb)
    {
        foreach (var x in channels)
        {
            double mean = x.Average();
            for (int i = 0; i < x.Length; i++) x[i] -= mean;
        }
        Normalise(channels, peakDb);
        return channels;
    }

    private static void Normalise(double[][] channels, double peakDb)
    {
        double peak = channels.Max(x => x.Max(Math.Abs));
        if (peak <= 0) throw new InvalidOperationException("The rendered sound is silent.");
        double gain = Math.Pow(10.0, peakDb / 20.0) / peak;
        foreach (var x in channels)
        {
            for (int i = 0; i < x.Length; i++) x[i] *= gain;
        }
    }
}
