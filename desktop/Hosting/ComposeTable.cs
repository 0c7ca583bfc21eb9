using System.Runtime.InteropServices;

namespace Depthline.Desktop;

/// <summary>
/// The X input method's compose table turns dead keys and compose sequences into text, and the game reads no text,
/// only keys. Opening the window parses the locale's whole table all the same (thousands of lines, a tenth of the
/// start), so the game's own process is pointed at an empty one. It is set in the native environment only, which is
/// where the X library reads it: the .NET environment, which the game hands to programs it starts (a browser for a
/// link), keeps the user's. A table the user chose is left alone.
/// </summary>
internal static class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";

    /// <summary>Call before the window opens.</summary>
    public static void SkipInThisProcess()
    {
        // Read first: the .NET environment is copied from the native one when it is first read, and must not see ours.
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        try
        {
            setenv(Variable, "/dev/null", overwrite: 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: the table is parsed as usual.
        }
    }

    [DllImport("libc.so.6", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int setenv(string name, string value, int overwrite);
}
