using System.Runtime.InteropServices;

namespace Depthline.Desktop;

/// <summary>
/// Keeps glibc's allocator from holding on to memory the game has finished with. Every thread that allocates gets an
/// arena of its own, up to eight per core. The runtime's compiler thread ends when idle and comes back as a new thread
/// whenever more of the game's code gets hot; each time it may take a fresh arena and leave the old one with its free,
/// unreturned pages, so the window's memory only grew. Two arenas bound that.
/// glibc's other sizes stay its own. Pinning the size above which a block is mapped on its own saved a little memory,
/// but the software GL takes and frees large blocks every frame, and mapping each afresh slowed the window's frame
/// well behind a plain raylib program's (figures in docs/performance.md).
/// Call it first thing in Main, before the game starts threads of its own: an arena limit does not take back the arenas
/// that exist. A value the user has set through glibc's environment variables or tunables is left as they set it.
/// </summary>
internal static class NativeHeap
{
    public const int ArenaMax = 2;

    // mallopt's parameter number, from glibc's malloc.h.
    private const int MArenaMax = -8;

    /// <summary>A setting, its value, and how a user would have set it instead.</summary>
    public readonly record struct Setting(int Parameter, int Value, string EnvironmentVariable, string Tunable);

    public static readonly Setting[] Settings =
    [
        new(MArenaMax, ArenaMax, "MALLOC_ARENA_MAX", "glibc.malloc.arena_max"),
    ];

    /// <summary>Applies the settings the user has not set; on anything but glibc it does nothing.</summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            foreach (var s in ToApply(Environment.GetEnvironmentVariable))
                mallopt(s.Parameter, s.Value);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator has its own defaults, and none of this applies.
        }
    }

    /// <summary>The settings left for the game to make, given the environment it was started with.</summary>
    public static IEnumerable<Setting> ToApply(Func<string, string?> environment)
    {
        var tunables = (environment("GLIBC_TUNABLES") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(t => t.Split('=')[0].Trim()).ToHashSet(StringComparer.Ordinal);
        return Settings.Where(s => string.IsNullOrEmpty(environment(s.EnvironmentVariable)) && !tunables.Contains(s.Tunable));
    }

    /// <summary>
    /// Hands the free pages inside the heap back to the system. glibc gives back only what is free at the top of a
    /// heap, so a large block freed below blocks still in use (a texture unloaded, the start's decoding buffers) stays
    /// resident. A millisecond or so; call it when much has just been freed.
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);

    [DllImport("libc.so.6", EntryPoint = "mallopt")]
    private static extern int mallopt(int parameter, int value);
}
