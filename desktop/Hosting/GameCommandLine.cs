using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Depthline.Desktop;

/// <summary>What the command line asks for: to play with <see cref="Options"/>, or only to print <see cref="Text"/>
/// (on standard output for a zero exit code, else on standard error) and exit.</summary>
public sealed record CommandLineRequest(LaunchOptions? Options, string Text, int ExitCode);

/// <summary>The game's flags, read by System.CommandLine: --help and --version answer and exit, anything it cannot
/// use gets one sentence and the usage line.</summary>
public static class GameCommandLine
{

    /// <param name="version">Read only for --version: reading it costs the start a few milliseconds of reflection.</param>
    public static CommandLineRequest Parse(IReadOnlyList<string> args, Func<string> version)
    {
        // The player's start from the menu has nothing to parse, and building the commands would cost it
        // noticeably (docs/performance.md).
        if (args.Count == 0) return new CommandLineRequest(new LaunchOptions(null, LaunchOptions.DefaultScreenshotFrames), "", 0);
        var flags = new Flags();
        var root = flags.Root();
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
            return new CommandLineRequest(null, $"{Sentence(result.Errors[0].Message)}\n{Usage(root)}\n", ExitCodes.Usage);
        if (result.GetValue(flags.Version)) return new CommandLineRequest(null, version() + "\n", 0);
        if (result.Action is HelpAction) return new CommandLineRequest(null, Help(result), 0);
        return new CommandLineRequest(flags.Options(result), "", 0);
    }

    private static string Help(ParseResult result)
    {
        var text = new StringWriter();
        result.Invoke(new InvocationConfiguration { Output = text });
        return text.ToString();
    }

    /// <summary>One line naming every flag, built from the flags themselves so that it cannot fall behind them.</summary>
    internal static string Usage(RootCommand root)
    {
        var parts = root.Options.Where(o => o is not HelpOption)
            .Select(o => o.ValueType == typeof(bool) ? $"[{o.Name}]" : $"[{o.Name} {o.HelpName}]");
        return $"usage: {root.Name} [--help] {string.Join(' ', parts)}";
    }

    private static string Sentence(string message) => message.EndsWith('.') ? message : message + ".";

    /// <summary>The flags of one parse (System.CommandLine's symbols belong to the command they are added to).</summary>
    private sealed class Flags
    {
        public readonly Option<bool> Version = new("--version") { Description = "Print the game's version and exit." };
        private readonly Option<bool> verbose = new("--verbose") { Description = "Show the log's info lines on the console too, not only warnings." };
        private readonly Option<bool> fps = new("--fps") { Description = "Show the frame-time readout from the start (F3 toggles it)." };
        private readonly Option<bool> sample = new("--sample") { Description = "Open the effect browser instead of the game." };
        private readonly Option<bool> autoplay = new("--autoplay") { Description = "A bot plays from a fresh, unsaved start." };
        private readonly Option<int?> trips = Positive("--trips", "N", "How many trips the bot plays before the game ends (no end unless given).");
        private readonly Option<int?> seed = Whole("--seed", "S", "The seed of the bot's and the tour's randomness (1 unless given).");
        private readonly Option<string> tour = Text("--tour", "FOLDER", "Play a scripted session and save a picture of every moment into FOLDER.");
        private readonly Option<string> screenshot = Text("--screenshot", "PATH", "Run a few frames, save the picture as PATH (a PNG) and exit.");
        private readonly Option<string> frameLog = Text("--frame-log", "FILE", "Write a line per frame into FILE: its times, whether it was drawn, what the game was doing.");
        private readonly Option<string> replay = Text("--replay", "FILE", "Watch a recorded trip (a .replay file) in the window; nothing it does is kept.");
        private readonly Option<string> replays = Text("--replays", "FOLDER", "Keep the replays of the bot's trips in FOLDER (with --autoplay).");
        private readonly Option<bool> daily = new("--daily") { Description = "Play today's dive: one trip, the same for every player today, kept apart from your progress." };
        private readonly Option<int?> frames = Positive("--frames", "N", $"How many frames --screenshot runs first ({LaunchOptions.DefaultScreenshotFrames} unless given).");

        public RootCommand Root()
        {
            var root = new RootCommand("Depthline, a small fishing game.");
            // Our own --version prints the bare version, without the build's commit suffix.
            foreach (var builtIn in root.Options.OfType<VersionOption>().ToList()) root.Options.Remove(builtIn);
            foreach (var option in new Option[] { Version, verbose, fps, sample, autoplay, trips, seed, tour, screenshot, frames, frameLog, replay, replays, daily })
                root.Options.Add(option);
            return root;
        }

        public LaunchOptions Options(ParseResult r) => new(r.GetValue(screenshot),
            r.GetValue(frames) ?? LaunchOptions.DefaultScreenshotFrames, r.GetValue(sample), r.GetValue(fps), r.GetValue(autoplay),
            r.GetValue(trips) ?? int.MaxValue, r.GetValue(seed) ?? 1, r.GetValue(tour), r.GetValue(verbose), r.GetValue(frameLog),
            r.GetValue(replay), r.GetValue(replays), r.GetValue(daily));

        private static Option<int?> Positive(string name, string valueName, string description) =>
            Number(name, valueName, description, NumberStyles.None, n => n > 0, "a positive whole number");

        private static Option<int?> Whole(string name, string valueName, string description) =>
            Number(name, valueName, description, NumberStyles.AllowLeadingSign, _ => true, "a whole number");

        private static Option<int?> Number(string name, string valueName, string description, NumberStyles styles,
            Func<int, bool> allowed, string what) => new(name)
        {
            Description = description,
            HelpName = valueName,
            CustomParser = argument =>
            {
                string token = argument.Tokens.Count == 1 ? argument.Tokens[0].Value : "";
                if (int.TryParse(token, styles, CultureInfo.InvariantCulture, out int n) && allowed(n)) return n;
                argument.AddError($"{name} needs {what}, not \"{token}\".");
                return null;
            },
        };

        private static Option<string> Text(string name, string valueName, string description) =>
            new(name) { Description = description, HelpName = valueName };
    }
}
