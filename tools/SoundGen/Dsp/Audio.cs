namespace Depthline.SoundGen.Dsp;

/// <summary>The one sample rate every file of the game is written at, and conversions to and from it.</summary>
public static class Audio
{
    public const int SampleRate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Time(int sample) => sample / (double)SampleRate;
}
