using Depthline.SoundGen.Dsp;

namespace Depthline.SoundGen.Sounds;

/// <summary>
/// The four catch jingles, one per grade of fish, each a step more exciting than the last. All sit in
/// D major, the key of the music, so a catch never clashes with what is playing.
/// </summary>
public static class CatchJingles
{
    private static readonly string[] SparkleNotes = ["B6", "D7", "E7", "F#7", "A7"];

    /// <summary>Plain fish: a short bubbly blip, three bubbles climbing.</summary>
    public static Sound Plain()
    {
        var x = new double[Audio.Samples(0.3)];
        Buffers.AddAt(x, Instruments.Bubble(520, 2.1, 0.035), 0.0, 0.8);
        Buffers.AddAt(x, Instruments.Bubble(780, 2.0, 0.04), 0.075, 0.7);
        Buffers.AddAt(x, Instruments.Bubble(1040, 1.8, 0.03), 0.14, 0.4);
        return OneShot.WithRoom(x, room: 0.3, wet: 0.15, fadeOut: 0.04);
    }

    /// <summary>Rare fish: a bubble and a rising three-note mallet arpeggio.</summary>
    public static Sound Rare()
    {
        var x = new double[Audio.Samples(0.5)];
        Buffers.AddAt(x, Instruments.Bubble(600, 1.9, 0.03), 0.0, 0.35);
        AddArpeggio(x, ["D5", "F#5", "A5"], start: 0.0, step: 0.075, decay: 0.13, bell: 0.0);
        return OneShot.WithRoom(x, room: 0.5, wet: 0.22, fadeOut: 0.08);
    }

    /// <summary>Special fish: a brighter four-note arpeggio doubled by bells, then a sprinkle of sparkles.</summary>
    public static Sound Special()
    {
        var x = new double[Audio.Samples(0.8)];
        var rng = new Rng(0x5BEC);
        AddArpeggio(x, ["D5", "F#5", "A5", "D6"], start: 0.0, step: 0.065, decay: 0.15, bell: 0.35);
        Instruments.AddSparkles(x, rng, 0.2, 0.55, 7, SparkleNotes, 0.22);
        return OneShot.WithRoom(x, room: 0.6, wet: 0.28, fadeOut: 0.12);
    }

    /// <summary>
    /// Star fish: a three-note brass pickup into a held D major chord, a bell run climbing over it
    /// and a shimmer of sparkles as it fades.
    /// </summary>
    public static Sound Star()
    {
        var x = new double[Audio.Samples(1.45)];
        var rng = new Rng(0x57A2);
        const double chordAt = 0.3;

        for (int k = 0; k < 3; k++)
        {
            Buffers.AddAt(x, Instruments.Brass(Pitch.Hz("A4"), 0.06, seed: (ulong)k + 1), 0.1 * k, 0.5);
            Buffers.AddAt(x, Instruments.Mallet(Pitch.Hz("A5"), 0.08, seed: (ulong)k + 10), 0.1 * k, 0.25);
        }

        string[] chord = ["D4", "A4", "D5", "F#5"];
        for (int v = 0; v < chord.Length; v++)
        {
            Buffers.AddAt(x, Instruments.Brass(Pitch.Hz(chord[v]), 0.72, seed: (ulong)v + 20), chordAt, 0.32);
        }
        // A soft low D under the chord gives the landing some weight.
        Buffers.AddAt(x, Instruments.Mallet(Pitch.Hz("D3"), 0.3, brightness: 0.1, seed: 30), chordAt, 0.5);

        string[] run = ["D6", "F#6", "A6", "D7", "F#7"];
        for (int k = 0; k < run.Length; k++)
        {
            Buffers.AddAt(x, Instruments.Bell(Pitch.Hz(run[k]), 0.22), chordAt + 0.06 + 0.05 * k, 0.2 + 0.03 * k);
        }
        Instruments.AddSparkles(x, rng, 0.65, 1.15, 10, SparkleNotes, 0.2);
        return OneShot.WithRoom(x, room: 0.75, wet: 0.32, fadeOut: 0.15);
    }

    private static void AddArpeggio(double[] x, string[] notes, double start, double step, double decay, double bell)
    {
        for (int k = 0; k < notes.Length; k++)
        {
            double hz = Pitch.Hz(notes[k]);
            double at = start + step * k;
            // Later notes a little louder: the ear hears the figure climbing towards its top note.
            double gain = 0.75 + 0.25 * k / Math.Max(1, notes.Length - 1);
            Buffers.AddAt(x, Instruments.Mallet(hz, decay, seed: (ulong)k + 1), at, gain);
            if (bell > 0) Buffers.AddAt(x, Instruments.Bell(2.0 * hz, decay * 1.2), at, bell * gain);
        }
    }
}
