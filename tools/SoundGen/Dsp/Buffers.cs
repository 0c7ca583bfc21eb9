namespace Depthline.SoundGen.Dsp;

public static class Buffers
{
    /// <summary>
    /// Mixes <paramref name="src"/> into <paramref name="dest"/> from sample <paramref name="offset"/>.
    /// With <paramref name="wrap"/> what runs past the end continues at the start, which is how a loop
    /// keeps the tails of its last notes; without it the excess is dropped.
    /// </summary>
    public static void Add(double[] dest, double[] src, int offset, double gain = 1.0, bool wrap = false)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = offset + i;
            if (wrap) j = ((j % dest.Length) + dest.Length) % dest.Length;
            else if (j < 0 || j >= dest.Length) continue;
            dest[j] += src[i] * gain;
        }
    }

    /// <summary>One-shot mix at a time in seconds.</summary>
    public static void AddAt(double[] dest, double[] src, double startSeconds, double gain = 1.0) =>
        Add(dest, src, Audio.Samples(startSeconds), gain);

    /// <summary>dest += src * gain, sample by sample; both the same length.</summary>
    public static void Mix(double[] dest, double[] src, double gain)
    {
        for (int i = 0; i < dest.Length; i++) dest[i] += src[i] * gain;
    }
}

/// <summary>A stereo mix bus for the music; every write wraps around the end because the music loops.</summary>
public sealed class StereoBus(int length)
{
    public double[] Left { get; } = new double[length];
    public double[] Right { get; } = new double[length];

    /// <summary>Constant-power pan: -1 is hard left, 0 the middle, 1 hard right.</summary>
    public void Add(double[] mono, int offset, double gain, double pan)
    {
        double angle = (pan + 1.0) * Math.PI / 4.0;
        Buffers.Add(Left, mono, offset, gain * Math.Cos(angle), wrap: true);
        Buffers.Add(Right, mono, offset, gain * Math.Sin(angle), wrap: true);
    }

    public void Add(double[] left, double[] right, int offset, double gain)
    {
        Buffers.Add(Left, left, offset, gain, wrap: true);
        Buffers.Add(Right, right, offset, gain, wrap: true);
    }

    public void Mix(double[] left, double[] right, double gain)
    {
        Buffers.Mix(Left, left, gain);
        Buffers.Mix(Right, right, gain);
    }
}
