using Depthline.SoundGen.Dsp;

namespace Depthline.SoundGen.Sounds;

/// <summary>
/// The background loop: sixteen bars of D major at 96 BPM, exactly 40 s. Soft pads, a marimba melody,
/// a light bass, kalimba drops, a shaker and the odd bubble. Every note that rings past the last bar
/// is wrapped onto the first, and the echo and reverb run as loops, so the end flows into the start.
/// </summary>
public static class BackgroundMusic
{
    private const double Bpm = 96;
    private const int BeatsPerBar = 4;
    private const double BeatSeconds = 60.0 / Bpm;

    // Pad voicings leave the root to the bass and sit between E3 and G4, out of the melody's way.
    private static readonly Dictionary<string, Chord> Chords = new()
    {
        ["Dmaj7"] = new("D2", "A2", ["F#3", "A3", "C#4", "E4"]),
        ["Bm7"] = new("B1", "F#2", ["F#3", "A3", "B3", "D4"]),
        ["Gmaj7"] = new("G2", "D3", ["G3", "B3", "D4", "F#4"]),
        ["A7sus4"] = new("A1", "E2", ["G3", "A3", "D4", "E4"]),
        ["A7"] = new("A1", "E2", ["G3", "A3", "C#4", "E4"]),
        ["F#m7"] = new("F#2", "C#3", ["A3", "C#4", "E4", "F#4"]),
        ["Em7"] = new("E2", "B2", ["G3", "B3", "D4", "E4"]),
        ["Gm6"] = new("G2", "D3", ["G3", "Bb3", "D4", "E4"]),
    };

    // One entry a bar; two chord names split the bar in halves. The last bar's A7 leads back to the first bar's D.
    private static readonly string[] Progression =
    [
        "Dmaj7", "Bm7", "Gmaj7", "A7sus4 A7",
        "Dmaj7", "F#m7", "Gmaj7", "A7",
        "Em7", "A7", "F#m7", "Bm7",
        "Gmaj7", "Gm6", "Dmaj7", "A7sus4 A7",
    ];

    // One entry a bar, note:beats, "-" a rest; each bar must add up to four beats.
    private static readonly string[] Melody =
    [
        "A4:.5 D5:.5 F#5:1 E5:.5 F#5:.5 A5:1",
        "F#5:1.5 E5:.5 D5:1 B4:1",
        "D5:.5 E5:.5 F#5:.5 G5:.5 F#5:1 D5:1",
        "E5:2 -:.5 C#5:.5 E5:1",
        "A4:.5 D5:.5 F#5:1 E5:.5 F#5:.5 B5:1",
        "A5:1.5 F#5:.5 E5:1 C#5:1",
        "D5:.5 E5:.5 F#5:.5 A5:.5 G5:1 F#5:.5 E5:.5",
        "E5:1.5 C#5:.5 A4:2",
        "G5:1 F#5:.5 E5:.5 B4:1 D5:1",
        "C#5:1.5 E5:.5 A5:2",
        "A5:.5 F#5:.5 E5:.5 C#5:.5 E5:1 F#5:1",
        "D5:1.5 F#5:.5 B4:2",
        "B4:.5 D5:.5 F#5:.5 A5:.5 B5:1.5 A5:.5",
        "G5:1 E5:.5 D5:.5 Bb4:2",
        "A4:.5 D5:.5 F#5:.5 A5:.5 C#6:1 A5:1",
        "E5:1 D5:.5 E5:.5 C#5:1.5 -:.5",
    ];

    // Bars where the kalimba drops play: not the first phrase, so the loop opens sparse and builds.
    private const int ArpeggioFromBar = 4;

    private static int Bars => Progression.Length;

    private static double LoopSeconds => Bars * BeatsPerBar * BeatSeconds;

    public static Sound Background()
    {
        int length = Audio.Samples(LoopSeconds);
        var dry = new StereoBus(length);
        var reverbSend = new StereoBus(length);
        var echoSend = new StereoBus(length);
        var rng = new Rng(0xD3E7);

        AddPads(dry, reverbSend, rng);
        AddBass(dry, reverbSend);
        AddMelody(dry, reverbSend, echoSend, rng);
        AddKalimba(dry, reverbSend, echoSend, rng);
        AddShaker(dry, reverbSend, rng);
        AddBubbles(dry, reverbSend, rng);

        // A dotted-eighth echo on the melody, then one shared reverb, both run as loops.
        var echo = new EchoDelay(Audio.Samples(0.75 * BeatSeconds), feedback: 0.32, toneCutoff: 2800);
        var (echoL, echoR) = EffectRunner.Run(echo, echoSend.Left, echoSend.Right, loop: true);
        dry.Mix(echoL, echoR, 1.0);
        reverbSend.Mix(echoL, echoR, 0.5);
        var hall = new Reverb(roomSize: 0.82, damping: 0.5, width: 1.0, preDelaySeconds: 0.02);
        var (hallL, hallR) = EffectRunner.Run(hall, reverbSend.Left, reverbSend.Right, loop: true);
        dry.Mix(hallL, hallR, 1.0);

        return new Sound(Mastering.FinishLoop([dry.Left, dry.Right], peakDb: -3.0));
    }

    private static void AddPads(StereoBus dry, StereoBus send, Rng rng)
    {
        var env = new Adsr(Attack: 0.35, Decay: 1.5, Sustain: 0.8, Release: 1.2);
        for (int bar = 0; bar < Bars; bar++)
        {
            var segments = ChordsOf(bar);
            double segmentBeats = (double)BeatsPerBar / segments.Length;
            for (int s = 0; s < segments.Length; s++)
            {
                double startBeat = s * segmentBeats;
                double startSeconds = (bar * BeatsPerBar + startBeat) * BeatSeconds;
                // The filter breathes four times a loop; a whole number of cycles keeps it seamless.
                double Cutoff(double t) => 1000.0 + 300.0 * Math.Sin(2.0 * Math.PI * 4.0 * (startSeconds + t) / LoopSeconds);
                foreach (string note in segments[s].Pad)
                {
                    var (l, r) = Instruments.Pad(Pitch.Hz(note), segmentBeats * BeatSeconds, env, Cutoff, rng);
                    int at = At(bar, startBeat);
                    dry.Add(l, r, at, 0.1);
                    send.Add(l, r, at, 0.04);
                }
            }
        }
    }

    private static void AddBass(StereoBus dry, StereoBus send)
    {
        // A lazy root, fifth, root figure: the root lands on the bar, the fifth just before beat 3.
        (double Beat, bool Fifth, double Beats, double Gain)[] figure =
        [
            (0.0, false, 1.4, 1.0),
            (1.5, true, 0.9, 0.75),
            (3.0, false, 0.8, 0.8),
        ];
        for (int bar = 0; bar < Bars; bar++)
        {
            foreach (var (beat, fifth, beats, gain) in figure)
            {
                var chord = ChordAt(bar, beat);
                var note = Instruments.Bass(Pitch.Hz(fifth ? chord.Fifth : chord.Root), beats * BeatSeconds);
                dry.Add(note, At(bar, beat), 0.32 * gain, 0.0);
                send.Add(note, At(bar, beat), 0.02 * gain, 0.0);
            }
        }
    }

    private static void AddMelody(StereoBus dry, StereoBus reverbSend, StereoBus echoSend, Rng rng)
    {
        ulong seed = 1;
        for (int bar = 0; bar < Bars; bar++)
        {
            foreach (var (beat, note) in ParseBar(Melody[bar], bar))
            {
                // Beats a touch louder than off-beats, and a little variety, as a player's hands give.
                double gain = (beat % 1.0 == 0 ? 1.0 : 0.85) * rng.Range(0.88, 1.0);
                var x = Instruments.Mallet(Pitch.Hz(note), decay: 0.5, overtone: 4.0, brightness: 0.28, seed: seed++);
                dry.Add(x, At(bar, beat), 0.42 * gain, 0.1);
                reverbSend.Add(x, At(bar, beat), 0.16 * gain, 0.1);
                echoSend.Add(x, At(bar, beat), 0.12 * gain, 0.1);
            }
        }
    }

    private static void AddKalimba(StereoBus dry, StereoBus reverbSend, StereoBus echoSend, Rng rng)
    {
        // On the off-beats, two octaves above the pad, so it drips between the melody's notes.
        int[] order = [0, 2, 1, 3];
        ulong seed = 1000;
        for (int bar = ArpeggioFromBar; bar < Bars; bar++)
        {
            for (int k = 0; k < order.Length; k++)
            {
                double beat = k + 0.5;
                string note = ChordAt(bar, beat).Pad[order[k]];
                var x = Instruments.Mallet(Pitch.MidiHz(Pitch.Midi(note) + 24), decay: 0.35, overtone: 6.2, brightness: 0.12, seed: seed++);
                double gain = 0.18 * rng.Range(0.8, 1.0);
                double pan = k % 2 == 0 ? -0.5 : 0.5;
                dry.Add(x, At(bar, beat), gain, pan);
                reverbSend.Add(x, At(bar, beat), gain * 0.6, pan);
                echoSend.Add(x, At(bar, beat), gain * 0.3, pan);
            }
        }
    }

    private static void AddShaker(StereoBus dry, StereoBus send, Rng rng)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            double level = bar < ArpeggioFromBar ? 0.5 : 1.0;
            for (int eighth = 0; eighth < 2 * BeatsPerBar; eighth++)
            {
                double gain = 0.15 * level * (eighth % 2 == 1 ? 1.0 : 0.45);
                var x = Instruments.Shaker(rng);
                dry.Add(x, At(bar, eighth * 0.5), gain, 0.25);
                send.Add(x, At(bar, eighth * 0.5), gain * 0.3, 0.25);
            }
        }
    }

    private static void AddBubbles(StereoBus dry, StereoBus send, Rng rng)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            for (int k = 0; k < 2; k++)
            {
                double beat = rng.Range(0.0, BeatsPerBar);
                var x = Instruments.Bubble(rng.Range(350, 1100), rng.Range(1.6, 2.4), rng.Range(0.02, 0.05));
                double pan = rng.Range(-0.7, 0.7);
                dry.Add(x, At(bar, beat), 0.08, pan);
                send.Add(x, At(bar, beat), 0.05, pan);
            }
        }
    }

    private static int At(int bar, double beat) => Audio.Samples((bar * BeatsPerBar + beat) * BeatSeconds);

    private static Chord[] ChordsOf(int bar) =>
        [.. Progression[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(name => Chords[name])];

    private static Chord ChordAt(int bar, double beat)
    {
        var segments = ChordsOf(bar);
        return segments[(int)(beat / BeatsPerBar * segments.Length)];
    }

    private static List<(double Beat, string Note)> ParseBar(string bar, int index)
    {
        var notes = new List<(double, string)>();
        double beat = 0;
        foreach (string token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = token.Split(':');
            if (parts.Length != 2 || !double.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out double beats))
            {
                throw new FormatException($"Melody bar {index + 1}: '{token}' is not note:beats.");
            }
            if (parts[0] != "-") notes.Add((beat, parts[0]));
            beat += beats;
        }
        if (Math.Abs(beat - BeatsPerBar) > 1e-9) throw new FormatException($"Melody bar {index + 1} lasts {beat} beats, not {BeatsPerBar}.");
        return notes;
    }

    private sealed record Chord(string Root, string Fifth, string[] Pad);
}
