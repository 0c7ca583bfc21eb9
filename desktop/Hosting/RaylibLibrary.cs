using System.Reflection;
using System.Runtime.InteropServices;

namespace Depthline.Desktop;

/// <summary>
/// raylib is loaded from the game's own folder by its full path. Its imports name it "raylib", a short name the
/// runtime searches for under several spellings, and a search path with an empty entry (LD_LIBRARY_PATH=dir:) finds
/// a "raylib.so" in the working folder before the game's own: its constructor would run in the game.
/// </summary>
internal static class RaylibLibrary
{
    private const string Name = "raylib";
    private const string FileName = "libraylib.so";

    /// <summary>Call before anything of raylib's is used.</summary>
    public static void LoadFromGameFolder()
    {
        NativeLibrary.SetDllImportResolver(typeof(Raylib_cs.Raylib).Assembly, Resolve);
        NativeLibrary.SetDllImportResolver(typeof(RaylibLibrary).Assembly, Resolve);
    }

    /// <summary>The game's own raylib, for looking up what its imports do not name; false when it is not there.</summary>
    public static bool TryHandle(out IntPtr handle)
    {
        handle = IntPtr.Zero;
        foreach (string path in Places())
            if (File.Exists(path)) return NativeLibrary.TryLoad(path, out handle);
        return false;
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Name) return IntPtr.Zero;
        return TryHandle(out var handle) ? handle : throw new DllNotFoundException($"{FileName} is not in the game's folder {AppContext.BaseDirectory}");
    }

    /// <summary>Beside the program in the release; under the runtime's folder for this machine in a development build.</summary>
    private static IEnumerable<string> Places()
    {
        yield return Path.Combine(AppContext.BaseDirectory, FileName);
        yield return Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", FileName);
        string architecture = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        yield return Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-" + architecture, "native", FileName);
    }
}
