using System.Globalization;

namespace Depthline.Engine;

/// <summary>
/// Which of a device's keys stand for which of the game's keys. A host reports the keyboard's keys and the pad's
/// buttons it does not keep for itself by their device codes; it declares its defaults here, the player may move a
/// game key to another code, and a code bound to nothing stands for nothing. Moving a key onto a code another key
/// had swaps the two, so that no key is lost and none is on two codes.
/// </summary>
public sealed class KeyBindings
{
    private readonly Dictionary<int, Key>[] bound = [new(), new(), new()];
    private readonly Dictionary<int, Key>[] defaults = [new(), new(), new()];
    private readonly Func<int, string>[] names = [Number, Number, Number];

    /// <summary>A binding moved, or the defaults came back.</summary>
    public event Action? Changed;

    private static string Number(int code) => code.ToString(CultureInfo.InvariantCulture);

    /// <summary>A host's own binding, which <see cref="RestoreDefaults"/> brings back.</summary>
    public void Default(InputDevice device, int code, Key key)
    {
        defaults[(int)device][code] = key;
        bound[(int)device][code] = key;
    }

    /// <summary>How the host names its codes to the player ("J", or a pad button's place).</summary>
    public void Names(InputDevice device, Func<int, string> name) => names[(int)device] = name;

    public string NameOf(InputDevice device, int code) => names[(int)device](code);

    public bool TryKey(InputDevice device, int code, out Key key) => bound[(int)device].TryGetValue(code, out key);

    /// <summary>The code the key is on; -1 when it is on none.</summary>
    public int CodeOf(InputDevice device, Key key)
    {
        foreach (var (code, k) in bound[(int)device])
            if (k == key) return code;
        return -1;
    }

    /// <summary>The codes bound now; a host reads whether each is held.</summary>
    public Dictionary<int, Key>.KeyCollection Codes(InputDevice device) => bound[(int)device].Keys;

    /// <summary>The key goes to the code; what the code stood for goes where the key was (or nowhere).</summary>
    public void Bind(InputDevice device, Key key, int code)
    {
        var map = bound[(int)device];
        int was = CodeOf(device, key);
        if (was == code) return;
        bool displaced = map.TryGetValue(code, out var other);
        if (was >= 0) map.Remove(was);
        if (displaced && was >= 0) map[was] = other;
        map[code] = key;
        Changed?.Invoke();
    }

    public void RestoreDefaults()
    {
        for (int d = 0; d < bound.Length; d++)
        {
            bound[d].Clear();
            foreach (var (code, key) in defaults[d]) bound[d][code] = key;
        }
        Changed?.Invoke();
    }

    public bool IsDefault(InputDevice device, Key key)
    {
        int code = CodeOf(device, key);
        return defaults[(int)device].TryGetValue(code, out var k) && k == key;
    }
}
