using System.Runtime.InteropServices;

namespace Depthline.Desktop;

/// <summary>
/// Keeps ALSA's own error lines off the player's console. Without a sound card, opening the device makes libasound
/// print some thirty "ALSA lib …" lines to stderr through its default error handler; the game says once that it runs
/// silent instead. Written against libasound2 1.2 (its handler type has not changed since 1.0): the library is the
/// one raylib's audio loads by the same name, so setting its handler here reaches that copy.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static int reported;

    /// <summary>How many errors ALSA reported since <see cref="Silence"/>.</summary>
    public static int Reported => Volatile.Read(ref reported);

    /// <summary>Sets a handler that only counts; false when there is no libasound (then nothing prints either).</summary>
    public static bool Silence()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return false;
        var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)export;
        return setHandler(&Count) == 0;
    }

    // ALSA's handler is variadic; the fixed arguments come first on every ABI .NET runs on here, and the rest are
    // left unread.
    [UnmanagedCallersOnly]
    private static void Count(nint file, int line, nint function, int error, nint format) => Interlocked.Increment(ref reported);
}
