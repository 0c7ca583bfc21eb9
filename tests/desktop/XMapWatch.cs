using System.Runtime.InteropServices;

namespace Depthline.Tests.Desktop;

/// <summary>Watches the top-level windows of an X server from the moment it is made: how many were created and how
/// many were mapped (shown on the screen).</summary>
internal sealed class XMapWatch : IDisposable
{
    private const int CreateNotify = 16, MapNotify = 19;
    private const long SubstructureNotifyMask = 1L << 19;

    private readonly IntPtr display;

    public XMapWatch(string displayName)
    {
        display = XOpenDisplay(displayName);
        Assert.True(display != IntPtr.Zero, $"cannot open the display {displayName}");
        XSelectInput(display, XDefaultRootWindow(display), SubstructureNotifyMask);
        XSync(display, 0);
    }

    public int Created { get; private set; }
    public int Mapped { get; private set; }

    /// <summary>Takes in what the server has reported up to now.</summary>
    public void Catch()
    {
        // The round trip makes sure every event of requests the server handled before it has arrived.
        XSync(display, 0);
        var e = Marshal.AllocHGlobal(192);
        try
        {
            while (XPending(display) > 0)
            {
                XNextEvent(display, e);
                int type = Marshal.ReadInt32(e);
                if (type == CreateNotify) Created++;
                if (type == MapNotify) Mapped++;
            }
        }
        finally
        {
            Marshal.FreeHGlobal(e);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)] private static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XSelectInput(IntPtr display, ulong window, long mask);
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, int discard);
    [DllImport("libX11.so.6")] private static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(IntPtr display, IntPtr e);
}
