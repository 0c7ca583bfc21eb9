/*
 * Turns a note name into a MIDI number and a MIDI number into a frequency. Midi and MidiHz also
 * work apart, so a caller can add semitones between them, as a shift of 24 for two octaves.
 */
namespace Depthline.SoundGen.Dsp;

/// <summary>Equal-tempered note names ("A4" = 440 Hz, "C#5", "Bb3"), so the scores read like music.</summary>
public static class Pitch
{
    public static double Hz(string note) => MidiHz(Midi(note));

    public static double MidiHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static int Midi(string note)
    {
        if (note.Length < 2) throw new FormatException($"Not a note: '{note}'.");
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"Not a note: '{note}'."),
        };
        int pos = 1;
        if (note[pos] == '#') { semitone++; pos++; }
        else if (note[pos] == 'b') { semitone--; pos++; }
        if (!int.TryParse(note.AsSpan(pos), out int octave)) throw new FormatException($"Not a note: '{note}'.");
        // "A4" gives 12 * 5 + 9 = 69, which MidiHz maps to 440 Hz. An accidental may cross the
        // octave: "Cb4" gives 60 - 1 = 59, the same as "B3".
        return 12 * (octave + 1) + semitone;
    }
}
