using System.Runtime.InteropServices;

namespace Depthline.Desktop;

/// <summary>
/// Loads the software GL's driver before the game starts any worker. Opening the window loads it anyway, and with it
/// LLVM, the largest library the game maps; loaded while the workers run, every page its relocation writes makes the
/// other cores drop their cached address translations, and that was the slowest part of opening the window. Loaded
/// first, it is the same file with the flags Mesa's own loader uses, only sooner. Only where the GL will be the
/// software one (no GPU to render on, or software rendering asked for) and where Mesa's loader is left to its
/// defaults; anywhere else the window loads its driver as ever.
/// </summary>
internal static class GlDriver
{
    private const string DriverFile = "swrast_dri.so";
    private const int RtldNow = 0x2, RtldGlobal = 0x100;

    /// <summary>Call before the first worker starts; does nothing where <see cref="Find"/> finds nothing.</summary>
    public static void LoadEarly()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (Find(Environment.GetEnvironmentVariable, File.Exists, RenderNodes) is not { } driver) return;
        try
        {
            // Never unloaded: the window's GL holds it for the rest of the process.
            dlopen(driver, RtldNow | RtldGlobal);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>The driver file the window's GL will load, when it is the software one at Mesa's default place.</summary>
    /// <param name="environment">Reads a variable of the environment.</param>
    /// <param name="exists">Whether a file exists.</param>
    /// <param name="renderNodes">The GPU render devices under /dev/dri.</param>
    internal static string? Find(Func<string, string?> environment, Func<string, bool> exists, Func<IEnumerable<string>> renderNodes)
    {
        // A driver folder of the user's own, or another loader's choice of driver, is left to Mesa.
        if (!string.IsNullOrEmpty(environment("LIBGL_DRIVERS_PATH")) || !string.IsNullOrEmpty(environment("MESA_LOADER_DRIVER_OVERRIDE")))
            return null;
        bool softwareAsked = environment("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } value && value != "0" && !value.Equals("false", StringComparison.OrdinalIgnoreCase);
        // NVIDIA's own driver brings its own GL; a render device means a GPU driver, not the software one.
        if (!softwareAsked && (exists("/dev/nvidiactl") || renderNodes().Any())) return null;
        return DriverFolders().Select(folder => Path.Combine(folder, DriverFile)).FirstOrDefault(exists);
    }

    /// <summary>Where distributions install Mesa's drivers for this architecture.</summary>
    private static IEnumerable<string> DriverFolders()
    {
        string? triple = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => "x86_64-linux-gnu",
            Architecture.Arm64 => "aarch64-linux-gnu",
            _ => null,
        };
        if (triple != null) yield return $"/usr/lib/{triple}/dri";
        yield return "/usr/lib64/dri";
        yield return "/usr/lib/dri";
    }

    private static IEnumerable<string> RenderNodes()
    {
        try
        {
            return Directory.Exists("/dev/dri") ? Directory.EnumerateFiles("/dev/dri", "renderD*").ToList() : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    // libdl's dlopen is there on every glibc (in libc itself from 2.34, which libdl then forwards to).
    [DllImport("libdl.so.2", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr dlopen(string path, int flags);
}
