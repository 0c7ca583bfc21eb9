/*
 * Renders each sound in the table and writes it as a WAV file below the output folder, which is
 * the single argument or, without one, the game/content folder found by walking up from the
 * binary. Sounds are rendered and written one at a time, so an exception ends the run with the
 * earlier files already replaced. The exit code is 0 when all are written, 1 when no folder is
 * found and 2 after the usage text.
 */
using Depthline.SoundGen;
using Depthline.SoundGen.Sounds;

// Every sound of the game, by its path under game/content.
(string Path, Func<Sound> Render)[] sounds =
[
    ("FX/PressButton.wav", UiSounds.PressButton),
    ("FX/ThrowBait.wav", BaitSounds.ThrowBait),
    ("FX/AddPoint.wav", PointSounds.AddPoint),
    ("FX/CatchFish1.wav", CatchJingles.Plain),
    ("FX/CatchFish2.wav", CatchJingles.Rare),
    ("FX/CatchFish3.wav", CatchJingles.Special),
    ("FX/CatchFish4.wav", CatchJingles.Star),
    ("FX/ChangeNumber.wav", RouletteSounds.ChangeNumber),
    ("FX/PickNumber.wav", RouletteSounds.PickNumber),
    ("FX/Loop/GettingPoint.wav", PointSounds.GettingPoint),
    ("BG/Background.wav", BackgroundMusic.Background),
];

if (args.Length > 1 || args is ["-h" or "--help"])
{
    Console.Error.WriteLine("usage: SoundGen [output-folder]   (default: game/content of the repo this tool sits in)");
    return 2;
}

string? outputFolder = args.Length == 1 ? Path.GetFullPath(args[0]) : FindContentFolder();
if (outputFolder is null)
{
    Console.Error.WriteLine($"No folder holding Depthline.slnx above {AppContext.BaseDirectory}; pass the output folder.");
    return 1;
}

foreach (var (path, render) in sounds)
{
    var sound = render();
    WavWriter.Write(Path.Combine(outputFolder, path), sound);
    Console.WriteLine($"{path,-26} {sound.Seconds,7:0.000} s  {sound.PeakDb,6:0.00} dBFS  {(sound.Channels.Length == 1 ? "mono" : "stereo")}");
}
Console.WriteLine($"Wrote {sounds.Length} files to {outputFolder}");
return 0;

// The binary runs from tools/SoundGen/bin/..., so walk up to the repo root.
static string? FindContentFolder()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        // The solution file alone marks the root. game/content is not checked for, because
        // WavWriter creates missing folders.
        if (File.Exists(Path.Combine(dir.FullName, "Depthline.slnx"))) return Path.Combine(dir.FullName, "game", "content");
    }
    return null;
}
