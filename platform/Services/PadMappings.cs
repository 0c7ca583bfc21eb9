using System.Text;
using Depthline.Engine;

namespace Depthline.Platform;

/// <summary>
/// Pad mappings in SDL's text format, for pads the window library does not know: the lines of
/// SDL_GAMECONTROLLERCONFIG and of an optional gamecontrollerdb.txt in the data folder. A line that is not a mapping is
/// left out, and each source says once how many it left out; the rest is used. Lines for other systems are left out
/// quietly (a downloaded database holds every system's).
/// </summary>
public static class PadMappings
{
    public const string EnvironmentVariable = "SDL_GAMECONTROLLERCONFIG";
    public const string FileName = "gamecontrollerdb.txt";
    // The community database is well under a megabyte; a file far past that is not one.
    private const int FileLimit = 4 << 20;
    private const int LineLimit = 2048;

    private static readonly HashSet<string> Buttons =
    [
        "a", "b", "x", "y", "back", "guide", "start", "leftstick", "rightstick", "leftshoulder", "rightshoulder",
        "dpup", "dpdown", "dpleft", "dpright", "misc1", "paddle1", "paddle2", "paddle3", "paddle4", "touchpad",
    ];

    private static readonly HashSet<string> Axes = ["leftx", "lefty", "rightx", "righty", "lefttrigger", "righttrigger"];

    /// <summary>Every usable line of both sources, one a line; empty when there are none.</summary>
    public static string Collect(string? environment, string dataDirectory, ILog log)
    {
        var lines = new List<string>();
        if (!string.IsNullOrEmpty(environment)) Take(environment, EnvironmentVariable, lines, log);
        string path = Path.Combine(dataDirectory, FileName);
        if (Path.Exists(path)) Take(ReadFile(path, log), path, lines, log);
        return string.Join('\n', lines);
    }

    private static string ReadFile(string path, ILog log)
    {
        try
        {
            return Encoding.UTF8.GetString(Posix.ReadAllRegular(path, FileLimit));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{path} could not be read ({e.Message}); no pad mappings read from it");
        }
        return "";
    }

    private static void Take(string text, string source, List<string> usable, ILog log)
    {
        int bad = 0, firstBad = 0, number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            switch (Judge(line))
            {
                case Verdict.Usable:
                    usable.Add(line);
                    break;
                case Verdict.Bad:
                    if (bad++ == 0) firstBad = number;
                    break;
            }
        }
        if (bad > 0) log.Warning($"{source}: {bad} {(bad == 1 ? "line is" : "lines are")} not a pad mapping and {(bad == 1 ? "was" : "were")} left out (the first is line {firstBad})");
    }

    public enum Verdict { Usable, OtherSystem, Bad }

    /// <summary>GUID, name, then key:value fields; buttons and axes must name a button (b0), hat (h0.4) or axis (+a1~).</summary>
    public static Verdict Judge(string line)
    {
        if (line.Length > LineLimit || line.Any(char.IsControl)) return Verdict.Bad;
        var fields = line.Split(',');
        if (fields.Length < 3 || fields[0].Length != 32 || !fields[0].All(char.IsAsciiHexDigit) || fields[1].Trim().Length == 0) return Verdict.Bad;
        bool maps = false;
        foreach (var field in fields.AsSpan(2))
        {
            if (field.Length == 0) continue;
            int colon = field.IndexOf(':');
            if (colon <= 0 || colon == field.Length - 1) return Verdict.Bad;
            string key = field[..colon], value = field[(colon + 1)..];
            if (key == "platform")
            {
                if (value != "Linux") return Verdict.OtherSystem;
                continue;
            }
            if (Buttons.Contains(key) || Axes.Contains(key))
            {
                if (!IsInput(value)) return Verdict.Bad;
                maps = true;
            }
            else if (!key.All(char.IsAsciiLetterOrDigit)) return Verdict.Bad;
        }
        return maps ? Verdict.Usable : Verdict.Bad;
    }

    private static bool IsInput(string value)
    {
        var v = value.AsSpan();
        if (v.Length >= 2 && v[0] == 'b') return AllDigits(v[1..]);
        if (v.Length >= 4 && v[0] == 'h')
        {
            int dot = v.IndexOf('.');
            return dot > 1 && AllDigits(v[1..dot]) && v[(dot + 1)..] is "1" or "2" or "4" or "8";
        }
        if (v.Length > 0 && v[0] is '+' or '-') v = v[1..];
        if (v.Length > 0 && v[^1] == '~') v = v[..^1];
        return v.Length >= 2 && v[0] == 'a' && AllDigits(v[1..]);
    }

    private static bool AllDigits(ReadOnlySpan<char> s) => s.Length is > 0 and <= 3 && !s.ContainsAnyExceptInRange('0', '9');
}
