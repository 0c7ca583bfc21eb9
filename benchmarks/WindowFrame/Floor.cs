using System.Globalization;

namespace Depthline.WindowFrame;

/// <summary>
/// What share of a recorded frame drawing less can win: the recording replayed raw in turn with versions of it that
/// keep only its clears and the swap (as recorded, and as clears of the colour alone), only its drawing, nothing but
/// the swap, and every picture drawn from one texture (what packing the pictures into one atlas could win, in draw
/// calls; not the game's picture). Each is timed as the raw replay times a frame.
/// </summary>
internal static class Floor
{
    private static readonly string[] States = ["window", "scissor", "endscissor", "blend", "endblend", "opaque", "endopaque"];

    public static int Run(string folder, int rounds)
    {
        var lines = File.ReadAllLines(Path.Combine(folder, "calls.txt"));
        bool IsClear(string l) => l.StartsWith("clear ", StringComparison.Ordinal) || l.StartsWith("colorclear ", StringComparison.Ordinal);
        bool IsState(string l) => States.Contains(l.Split(' ')[0]);
        string mostUsed = lines.Where(l => l.StartsWith("tex ", StringComparison.Ordinal)).GroupBy(l => l.Split(' ')[1])
            .OrderByDescending(g => g.Count()).Select(g => g.Key).FirstOrDefault() ?? "0";
        var work = Path.Combine(Path.GetTempPath(), "depthline-floor-" + Environment.ProcessId);
        var variants = new (string Name, string Folder)[]
        {
            ("the recording", folder),
            ("its clears and the swap", Variant(work, folder, "clears", lines.Where(l => IsState(l) || IsClear(l)))),
            ("its clears of the colour alone and the swap", Variant(work, folder, "colour-clears",
                lines.Where(l => IsState(l) || IsClear(l)).Select(l => l.StartsWith("clear ", StringComparison.Ordinal) ? "color" + l : l))),
            ("its drawing without the clears", Variant(work, folder, "drawing", lines.Where(l => !IsClear(l)))),
            ("the swap alone", Variant(work, folder, "swap", lines.Take(1))),
            ("every picture from one texture", Variant(work, folder, "one-texture",
                lines.Select(l => l.StartsWith("tex ", StringComparison.Ordinal) ? "tex " + mostUsed + l[(l.IndexOf(' ', 4))..] : l))),
        };
        var results = variants.Select(_ => new List<double[]>()).ToArray();
        for (int r = 0; r < rounds; r++)
            for (int i = 0; i < variants.Length; i++)
            {
                results[i].Add(Runner.Child("raw", variants[i].Folder));
                Console.Error.WriteLine(FormattableString.Invariant($"round {r + 1}: {variants[i].Name}: {results[i][^1][0]:F2} ms uncapped, {results[i][^1][1]:F2} ms CPU at 60 fps"));
            }
        Directory.Delete(work, recursive: true);
        Console.WriteLine("| replayed raw (median of rounds) | uncapped p50 | ÷ the recording | CPU per frame at 60 fps | ÷ the recording |");
        Console.WriteLine("|---|---|---|---|---|");
        double whole = Runner.Median(results[0], 0), wholeCpu = Runner.Median(results[0], 1);
        for (int i = 0; i < variants.Length; i++)
        {
            double p50 = Runner.Median(results[i], 0), cpu = Runner.Median(results[i], 1);
            Console.WriteLine(FormattableString.Invariant($"| {variants[i].Name} | {p50:F2} ms | {p50 / whole:F2} | {cpu:F2} ms | {cpu / wholeCpu:F2} |"));
        }
        return 0;
    }

    /// <summary>A recording of <paramref name="calls"/> drawing the original's textures.</summary>
    private static string Variant(string work, string original, string name, IEnumerable<string> calls)
    {
        var folder = Path.Combine(work, name);
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, "calls.txt"), calls);
        Directory.CreateSymbolicLink(Path.Combine(folder, "textures"), Path.GetFullPath(Path.Combine(original, "textures")));
        return folder;
    }
}
