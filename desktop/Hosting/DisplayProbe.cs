using System.Runtime.InteropServices;

namespace Depthline.Desktop;

/// <summary>
/// Asks the X server whether it will take a GL window, before raylib tries: the bundled raylib draws through X11 and
/// GLX only, and when its window fails to open it goes on into the graphics setup and crashes the process.
/// The probe's connection stays open until the window has connected: a bare server (Xvfb with no other client)
/// resets itself when its last client leaves, and a window connecting during that reset crashes the same way.
/// </summary>
public sealed class DisplayProbe : IDisposable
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

    /// <summary>The desktop's work area (the screen less its panels and docks) as the window manager announces it; null
    /// where none does (a bare server), and then the monitor is all there is.</summary>
    public ScreenRect? WorkArea()
    {
        if (display == IntPtr.Zero) return null;
        var atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
        if (atom == 0) return null;
        const ulong cardinal = 6;
        if (XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, cardinal, out _, out int format,
                out nuint items, out _, out var data) != 0 || data == IntPtr.Zero)
            return null;
        try
        {
            // Format 32 arrives as C longs; the first four are the current desktop's x, y, width and height.
            if (format != 32 || items < 4) return null;
            var area = new ScreenRect((int)Marshal.ReadInt64(data, 0), (int)Marshal.ReadInt64(data, 8),
                (int)Marshal.ReadInt64(data, 16), (int)Marshal.ReadInt64(data, 24));
            return area.Width > 0 && area.Height > 0 ? area : null;
        }
        finally
        {
            XFree(data);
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
    private static extern ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, ulong window, ulong property, nint offset, nint length, int delete,
        ulong requestedType, out ulong actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
