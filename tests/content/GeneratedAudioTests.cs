/*
 * Measures each listed sound file against the limits in its row. The nested WavFile reader splits
 * the samples by channel, and the theory checks the format and length first, then judges each
 * channel alone for loudness, peak, clipping and offset. The last check depends on the row: a loop
 * must join its end to its start smoothly, while a one-shot must begin and end near zero. The
 * reader throws on a broken file structure but leaves unsuitable format values to the assertions.
 */
using System.Buffers.Binary;

namespace Depthline.Tests.Content;

/// <summary>
/// The sound files tools/SoundGen writes into game/content: the format the mixer expects, the lengths
/// the game's timing relies on, and none of the faults a player hears as silence, distortion or a click.
/// </summary>
public class GeneratedAudioTests
{
    /// <summary>
    /// The level limits are shares of this 32767: an RMS above 655, a mean within 65 and one-shot
    /// ends within 327.
    /// </summary>
    private const int FullScale = short.MaxValue;

    private static readonly Lazy<string> ContentFolder = new(FindContentFolder);

    public static TheoryData<string, double, double, int, bool> Sounds => new()
    {
        // path under game/content, shortest and longest seconds, most channels, loops
        { "FX/PressButton.wav", 0.03, 0.15, 1, false },
        { "FX/ThrowBait.wav", 0.6, 1.0, 1, false },
        { "FX/AddPoint.wav", 0.05, 0.35, 1, false },
        { "FX/CatchFish1.wav", 0.2, 0.4, 1, false },
        { "FX/CatchFish2.wav", 0.4, 0.65, 1, false },
        { "FX/CatchFish3.wav", 0.65, 1.0, 1, false },
        { "FX/CatchFish4.wav", 1.2, 1.6, 1, false },
        { "FX/ChangeNumber.wav", 0.02, 0.08, 1, false },
        { "FX/PickNumber.wav", 0.8, 1.5, 1, false },
        { "FX/Loop/GettingPoint.wav", 0.5, 2.0, 1, true },
        { "BG/Background.wav", 30.0, 48.0, 2, true },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sound_is_clean_pcm_of_the_expected_length(string path, double minSeconds, double maxSeconds, int maxChannels, bool loops)
    {
        var wav = WavFile.Read(Path.Combine(ContentFolder.Value, path));

        // These checks must stay ahead of the sample checks: for a depth other than 16 bits the
        // reader returns one empty channel, on which the measurements below would throw instead of
        // naming the wrong depth.
        Assert.Equal(1, wav.Format);
        Assert.Equal(16, wav.BitsPerSample);
        Assert.Equal(44100, wav.SampleRate);
        Assert.InRange(wav.Channels.Length, 1, maxChannels);
        Assert.InRange(wav.Seconds, minSeconds, maxSeconds);

        foreach (short[] x in wav.Channels)
        {
            double rms = Math.Sqrt(x.Average(v => (double)v * v));
            Assert.True(rms > 0.02 * FullScale, $"{path}: RMS {rms:0} is next to silence");

            // Widened to int because Math.Abs throws for the short -32768. As an int it gives
            // 32768, which then fails the full-scale check.
            int peak = x.Max(v => Math.Abs((int)v));
            Assert.True(peak < FullScale, $"{path}: peak {peak} reaches full scale");
            int flat = LongestFlatTop(x, peak);
            Assert.True(flat <= 4, $"{path}: {flat} equal samples at the peak, a clip before normalising");

            double mean = x.Average(v => (double)v);
            Assert.True(Math.Abs(mean) < 0.002 * FullScale, $"{path}: DC offset {mean:0.0}");

            if (loops)
            {
                // In a loop the first sample follows the last, so that jump is held to the size of
                // the steps inside the sound, where a larger one would stand out as a click.
                int seam = Math.Abs(x[0] - x[^1]);
                int typical = Percentile99Step(x);
                Assert.True(seam <= typical, $"{path}: the loop jumps {seam} from its last sample to its first; 99% of its steps are at most {typical}");
            }
            else
            {
                // A one-shot that starts or stops away from zero clicks every time it plays.
                int edge = Math.Max(Math.Abs((int)x[0]), Math.Abs((int)x[^1]));
                Assert.True(edge <= 0.01 * FullScale, $"{path}: starts or ends at {edge}, not near zero");
            }
        }
    }

    // A sound clipped before it was normalised shows a run of equal samples at its own peak, even
    // though that peak is now below full scale. Real waveforms at 44.1 kHz turn within a few samples.
    private static int LongestFlatTop(short[] x, int peak)
    {
        // Only samples within 10% of the peak can extend a run, so equal samples in quiet passages
        // do not count. With a peak of 20000, three samples of 18500 in a row give 3, while a
        // stretch of zeros stays at 1.
        int threshold = (int)(0.9 * peak);
        int longest = 1, run = 1;
        for (int i = 1; i < x.Length; i++)
        {
            run = x[i] == x[i - 1] && Math.Abs((int)x[i]) >= threshold ? run + 1 : 1;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    /// <summary>
    /// Returns the step between neighbouring samples that about 99% of steps do not exceed, so a
    /// few sharp attacks cannot loosen the loop check. For 44101 samples it takes index 43658 of
    /// 44100 sorted steps. It needs at least two samples, which the length check has ensured by
    /// then.
    /// </summary>
    private static int Percentile99Step(short[] x)
    {
        var steps = new int[x.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(x[i + 1] - x[i]);
        Array.Sort(steps);
        return steps[(int)(0.99 * (steps.Length - 1))];
    }

    private static string FindContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Depthline.slnx"))) return Path.Combine(dir.FullName, "game", "content");
        }
        throw new DirectoryNotFoundException($"No folder holding Depthline.slnx above {AppContext.BaseDirectory}.");
    }

    /// <summary>Just enough of RIFF/WAVE to read PCM: the fmt and data chunks, any others skipped.</summary>
    private sealed record WavFile(int Format, int BitsPerSample, int SampleRate, short[][] Channels)
    {
        public double Seconds => Channels[0].Length / (double)SampleRate;

        public static WavFile Read(string path)
        {
            byte[] bytes = File.ReadAllBytes(path);
            var s = bytes.AsSpan();
            if (s.Length < 12 || !s[..4].SequenceEqual("RIFF"u8) || !s[8..12].SequenceEqual("WAVE"u8))
            {
                throw new InvalidDataException($"{path} is not RIFF/WAVE.");
            }

            int format = 0, channels = 0, rate = 0, bits = 0;
            int dataStart = -1, dataLength = 0;
            // Starts after the 12-byte file header and reads an 8-byte header per chunk. Fewer
            // than 8 bytes left over at the end are ignored.
            for (int pos = 12; pos + 8 <= s.Length;)
            {
                var id = s.Slice(pos, 4);
                int size = BinaryPrimitives.ReadInt32LittleEndian(s.Slice(pos + 4, 4));
                pos += 8;
                // Comparing with the bytes that remain avoids adding a huge size to the position,
                // which could overflow.
                if (size < 0 || size > s.Length - pos) throw new InvalidDataException($"{path}: a chunk runs past the end of the file.");
                if (id.SequenceEqual("fmt "u8) && size >= 16)
                {
                    format = BinaryPrimitives.ReadInt16LittleEndian(s.Slice(pos, 2));
                    channels = BinaryPrimitives.ReadInt16LittleEndian(s.Slice(pos + 2, 2));
                    rate = BinaryPrimitives.ReadInt32LittleEndian(s.Slice(pos + 4, 4));
                    bits = BinaryPrimitives.ReadInt16LittleEndian(s.Slice(pos + 14, 2));
                }
                else if (id.SequenceEqual("data"u8))
                {
                    dataStart = pos;
                    dataLength = size;
                }
                // RIFF pads chunks to an even length without counting the pad byte in the size, so
                // a body of 5 bytes advances 6.
                pos += size + (size & 1);
            }
            // A fmt chunk under 16 bytes was skipped above and so ends here too. An empty data
            // chunk passes, and then fails the length check with 0 seconds.
            if (channels < 1 || dataStart < 0) throw new InvalidDataException($"{path} has no fmt or no data chunk.");
            if (bits != 16) return new WavFile(format, bits, rate, [[]]);

            // Whole frames only: 10 bytes of stereo make 2 frames and the last 2 bytes are
            // dropped.
            int frames = dataLength / (2 * channels);
            var samples = new short[channels][];
            for (int c = 0; c < channels; c++)
            {
                samples[c] = new short[frames];
                for (int f = 0; f < frames; f++)
                {
                    // Channels are interleaved within a frame, so in stereo the second channel's
                    // sample in frame 3 lies 2 * (3 * 2 + 1) = 14 bytes into the data.
                    samples[c][f] = BinaryPrimitives.ReadInt16LittleEndian(s.Slice(dataStart + 2 * (f * channels + c), 2));
                }
            }
            return new WavFile(format, bits, rate, samples);
        }
    }
}
