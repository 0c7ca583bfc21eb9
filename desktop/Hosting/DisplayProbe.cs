using System.Runtime.InteropServices;

namespace Depthline.Desktop;

/// <summary>
/// Asks the X server whether it will take a window, before raylib tries: the bundled raylib draws through X11 only,
/// and when its window fails to open it goes on into the graphics setup and crashes the process.
/// </summary>
internal static class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);
}
