using System.Runtime.InteropServices;

namespace Depthline.Desktop;

/// <summary>
/// Asks the X server whether it will take a GL window, before raylib tries: the bundled raylib draws through X11 and
/// GLX only, and when its window fails to open it goes on into the graphics setup and crashes the process.
/// The probe's connection stays open until the window has connected: a bare server (Xvfb with no other client)
/// resets itself when its last client leaves, and a window connecting during that reset crashes the same way.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    private const string X11 = "libX11.so.6";

    private IntPtr display;

    private DisplayProbe(IntPtr display) => this.display = display;

    /// <summary>An open connection to a server that offers GLX, or null when there is none to be had.</summary>
    public static DisplayProbe? Open()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            var probe = new DisplayProbe(display);
            if (XQueryExtension(display, "GLX", out _, out _, out _) != 0) return probe;
            probe.Dispose();
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
