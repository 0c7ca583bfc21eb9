/*
 * Checks the channels, builds the whole file in memory and only then touches the disk, so a sample
 * that ToPcm rejects leaves an existing file as it was.
 */
using Depthline.SoundGen.Dsp;

namespace Depthline.SoundGen;

/// <summary>Writes 16-bit PCM RIFF/WAVE, the one format every platform's mixer reads without a decoder.</summary>
public static class WavWriter
{
    private const short BitsPerSample = 16;

    public static void Write(string path, Sound sound)
    {
        var channels = sound.Channels;
        if (channels.Length is < 1 or > 2) throw new ArgumentException("Only mono or stereo is written.", nameof(sound));
        // Frames is the length of the first channel, and the sample loop indexes each channel by
        // it.
        if (channels.Any(c => c.Length != sound.Frames)) throw new ArgumentException("Channels differ in length.", nameof(sound));

        short channelCount = (short)channels.Length;
        // Bytes per frame across the channels: 2 * 16 / 8 = 4 for stereo, 2 for mono.
        short blockAlign = (short)(channelCount * BitsPerSample / 8);
        int dataBytes = sound.Frames * blockAlign;

        using var stream = new MemoryStream(44 + dataBytes);
        using (var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            // The RIFF size leaves out its own 8-byte tag and length, hence 44 - 8 = 36 plus the
            // data.
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            // The format block is 16 bytes long, and format tag 1 means uncompressed PCM.
            w.Write(16);
            w.Write((short)1);
            w.Write(channelCount);
            w.Write(Audio.SampleRate);
            w.Write(Audio.SampleRate * blockAlign);
            w.Write(blockAlign);
            w.Write(BitsPerSample);
            w.Write("data"u8);
            w.Write(dataBytes);
            for (int i = 0; i < sound.Frames; i++)
            {
                // Samples are interleaved, left before right within each frame.
                foreach (var c in channels) w.Write(ToPcm(c[i]));
            }
        }

        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, stream.ToArray());
    }

    // A sample past full scale means the mastering went wrong; clamping it would write a clipped
    // file and report success.
    private static short ToPcm(double x)
    {
        if (double.IsNaN(x) || Math.Abs(x) > 1.0) throw new InvalidOperationException($"Sample {x} is outside [-1, 1].");
        // Scaling by 32767 keeps +1.0 inside a short, where 32768 would not fit; -1.0 becomes
        // -32767.
        return (short)Math.Round(x * short.MaxValue);
    }
}
