using System.Diagnostics;

namespace Depthline.Tests.Desktop;

/// <summary>
/// Libraries named as the short names of the C library and raylib would be searched for (libc.so, liblibc.so,
/// raylib.so, libraylib.so), planted in a folder: loading any one runs its constructor, which leaves a mark beside them.
/// </summary>
public static class PlantedLibrary
{
    public const string Mark = "planted-library-ran";

    /// <summary>Builds them into <paramref name="folder"/>; false when there is no C compiler to build them with.</summary>
    public static bool Plant(string folder)
    {
        if (!GameProcess.Installed("cc")) return false;
        string source = Path.Combine(folder, "planted.c"), mark = Path.Combine(folder, Mark);
        File.WriteAllText(source, $$"""
            #include <fcntl.h>
            #include <unistd.h>
            __attribute__((constructor)) static void planted(void) { close(open("{{mark}}", O_WRONLY | O_CREAT, 0644)); }
            """);
        foreach (string name in (string[])["libc.so", "liblibc.so", "raylib.so", "libraylib.so"])
        {
            using var cc = Process.Start("cc", ["-shared", "-fPIC", "-o", Path.Combine(folder, name), source]);
            cc.WaitForExit();
            Assert.Equal(0, cc.ExitCode);
        }
        return true;
    }

    /// <summary>A search path whose empty entry is the working folder, as a careless <c>LD_LIBRARY_PATH=$X:</c> makes one.</summary>
    public static void SearchTheWorkingFolder(IDictionary<string, string?> env) => env["LD_LIBRARY_PATH"] = ":";
}
