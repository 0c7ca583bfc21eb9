namespace Depthline.SoundGen;

/// <summary>A finished sound: one or two channels of samples in [-1, 1] at <see cref="Dsp.Audio.SampleRate"/>.</summary>
public sealed record Sound(double[][] Channels)
{
    public static Sound Mono(double[] x) => new([x]);

    public int Frames => Channels[0].Length;

    public double Seconds => Frames / (double)Dsp.Audio.SampleRate;

    public double PeakDb => 20.0 * Math.Log10(Channels.Max(x => x.Max(Math.Abs)));
}
