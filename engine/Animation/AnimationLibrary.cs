/*
 * Reads animation clips and animator controllers from one JSON file into two dictionaries, which
 * Clip and Controller then look up by name. Load parses the file, adds the clips, then the
 * controllers, whose states are tied to clip objects as they are read. The private helpers throw
 * on bad values, and Load turns those failures into one InvalidDataException that carries the
 * path.
 */
using System.Text.Json;

namespace Depthline.Engine;

/// <summary>
/// Clips and animator controllers read from a JSON file a designer can edit:
/// {"clips": [{"name", "length", "loop", "tracks": [{"path", "property", "keys": [[t, v], …]}]}],
///  "animators": [{"name", "default", "states": [{"name", "clip", "next"?, "speed"?}]}]}.
/// A broken file is an error that names the file and what is wrong, at start-up.
/// </summary>
public sealed class AnimationLibrary
{
    private readonly Dictionary<string, AnimationClip> clips = new();
    private readonly Dictionary<string, AnimatorController> controllers = new();

    public AnimationClip Clip(string name) =>
        clips.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No animation clip \"{name}\"");

    public AnimatorController Controller(string name) =>
        controllers.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No animator \"{name}\"");

    public static AnimationLibrary Load(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var lib = new AnimationLibrary();
            // Clips must come first: AddController resolves each state's clip through Clip, which
            // throws for a name not yet added.
            foreach (var c in doc.RootElement.GetProperty("clips").EnumerateArray()) lib.AddClip(c);
            foreach (var a in doc.RootElement.GetProperty("animators").EnumerateArray()) lib.AddController(a);
            return lib;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException
                                       or IndexOutOfRangeException or IOException or UnauthorizedAccessException)
        {
            // Covers faults met while reading values as well as bad syntax: a key with a single
            // number, for instance, fails at k[1] with an IndexOutOfRangeException.
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    private void AddClip(JsonElement c)
    {
        var name = c.GetProperty("name").GetString() ?? throw new FormatException("a clip without a name");
        // ToArray reads everything now, while the JsonDocument is open; a lazy query would touch
        // it after Load has disposed of it.
        var tracks = c.GetProperty("tracks").EnumerateArray().Select(t => new AnimationTrack
        {
            Path = t.TryGetProperty("path", out var p) ? p.GetString() ?? "" : "",
            Property = Enum.Parse<AnimatedProperty>(t.GetProperty("property").GetString() ?? ""),
            Keys = t.GetProperty("keys").EnumerateArray().Select(k => (Finite(k[0], name), Finite(k[1], name))).ToArray(),
        }).ToArray();
        // A later clip of the same name replaces the earlier one without an error.
        clips[name] = new AnimationClip
        {
            Name = name,
            Length = Length(c.GetProperty("length"), name),
            Loop = c.TryGetProperty("loop", out var loop) && loop.GetBoolean(),
            Tracks = tracks,
        };
    }

    private static float Finite(JsonElement number, string owner)
    {
        float value = number.GetSingle();
        // A number such as 1e99 is valid JSON but too large for a float and may read as infinity,
        // which would spoil every pose worked out from it.
        return float.IsFinite(value) ? value : throw new FormatException($"{owner}: {number.GetRawText()} is not a finite number");
    }

    private static float Length(JsonElement number, string clip)
    {
        float value = Finite(number, clip);
        // Looping players wrap their time with a remainder by this length, so zero must not get
        // through.
        return value > 0 ? value : throw new FormatException($"clip {clip}: length {value} is not above 0");
    }

    private void AddController(JsonElement a)
    {
        var name = a.GetProperty("name").GetString() ?? throw new FormatException("an animator without a name");
        var states = a.GetProperty("states").EnumerateArray().Select(s => new AnimatorState
        {
            Name = s.GetProperty("name").GetString() ?? throw new FormatException($"animator {name}: a state without a name"),
            Clip = Clip(s.GetProperty("clip").GetString() ?? ""),
            Next = s.TryGetProperty("next", out var n) ? n.GetString() : null,
            Speed = s.TryGetProperty("speed", out var sp) ? Finite(sp, name) : 1f,
        }).ToList();
        // The constructor throws if two states share a name or the default is not among them, and
        // Load reports that with the file's path.
        controllers[name] = new AnimatorController(a.GetProperty("default").GetString() ?? "", states)
        {
            HoldsStill = a.TryGetProperty("still", out var still) && still.GetBoolean(),
        };
    }
}
