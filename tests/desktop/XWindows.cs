using System.Runtime.InteropServices;

namespace Depthline.Tests.Desktop;

/// <summary>Does to a game's window what a player and a window manager would: finds it by its process, moves and
/// resizes it, presses keys in it, and presses its close button (WM_DELETE_WINDOW).</summary>
public static class XWindows
{
    private const string X11 = "libX11.so.6";

    // Other tests' games make and close windows on the same server, so a window can go between listing the tree and
    // asking for its property; Xlib's default answer to that error ends the whole test process.
    private static readonly ErrorHandler IgnoreErrors = (_, _) => 0;

    static XWindows() => XSetErrorHandler(IgnoreErrors);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(IntPtr display, IntPtr error);

    [DllImport(X11)] private static extern IntPtr XSetErrorHandler(ErrorHandler handler);

    /// <summary>The top-level window that the process <paramref name="pid"/> has mapped, once it has.</summary>
    public static ulong WaitFor(int pid, int timeoutSeconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < until)
        {
            if (With(display => Find(display, pid)) is { } window) return window;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"No window of process {pid} within {timeoutSeconds} s");
    }

    public static void MoveResize(ulong window, int x, int y, int width, int height) =>
        With<object?>(display => { XMoveResizeWindow(display, window, x, y, (uint)width, (uint)height); return null; });

    /// <summary>Where the window is on the screen and how large, as the server has it now.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(ulong window) => With(display =>
    {
        XGetGeometry(display, window, out _, out _, out _, out uint width, out uint height, out _, out _);
        XTranslateCoordinates(display, window, XDefaultRootWindow(display), 0, 0, out int x, out int y, out _);
        return (x, y, (int)width, (int)height);
    });

    /// <summary>Waits until the server has the window where and as large as <paramref name="expected"/>; false when
    /// it does not come to be in time.</summary>
    public static bool WaitForGeometry(ulong window, (int X, int Y, int Width, int Height) expected, int timeoutSeconds = 60) =>
        WaitForGeometry(window, now => now == expected, timeoutSeconds);

    /// <summary>Waits until the window's place and size as the server has them satisfy <paramref name="holds"/>.</summary>
    public static bool WaitForGeometry(ulong window, Func<(int X, int Y, int Width, int Height), bool> holds, int timeoutSeconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < until)
        {
            if (holds(Geometry(window))) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    public static void Close(ulong window) => With<object?>(display =>
    {
        var e = new ClientMessage
        {
            Type = 33, Window = window, Format = 32,
            MessageType = XInternAtom(display, "WM_PROTOCOLS", 0), Data0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", 0),
        };
        XSendEvent(display, window, 0, 0, ref e);
        return null;
    });

    /// <summary>Presses keys (X keysym names such as "F12", or "Alt_L", "Return" for a chord) in the window in
    /// order, holds them for a few frames as a finger does, and lets go in reverse.</summary>
    public static void PressKey(ulong window, params string[] keysyms) => With<object?>(display =>
    {
        var codes = keysyms.Select(k => (uint)XKeysymToKeycode(display, XStringToKeysym(k))).ToList();
        // What a real server reports with each key: the modifiers held before it.
        var states = keysyms.Select((_, i) => keysyms.Take(i).Aggregate(0u, (state, k) => state | Modifier(k))).ToList();
        for (int i = 0; i < codes.Count; i++) Send(display, window, 2, codes[i], states[i]);
        Thread.Sleep(120);
        for (int i = codes.Count - 1; i >= 0; i--) Send(display, window, 3, codes[i], states[i]);
        return null;
    });

    private static uint Modifier(string keysym) => keysym switch
    {
        "Shift_L" or "Shift_R" => 1,
        "Control_L" or "Control_R" => 4,
        "Alt_L" or "Alt_R" => 8,
        _ => 0,
    };

    private static void Send(IntPtr display, ulong window, int type, uint code, uint state)
    {
        var e = new KeyEvent { Type = type, Window = window, Root = XDefaultRootWindow(display), Keycode = code, State = state, SameScreen = 1 };
        XSendEvent(display, window, 1, type == 2 ? 1 : 2, ref e);
        XSync(display, 0);
    }

    /// <summary>The icons the window gives the desktop (_NET_WM_ICON): each size with its pixels as 0xAARRGGBB.</summary>
    public static List<(int width, int height, uint[] argb)> Icons(ulong window) => With(display =>
    {
        var icons = new List<(int, int, uint[])>();
        var atom = XInternAtom(display, "_NET_WM_ICON", 0);
        if (XGetWindowProperty(display, window, atom, 0, 1 << 22, 0, 6, out _, out int format, out nuint items, out _, out var data) != 0
            || data == IntPtr.Zero) return icons;
        try
        {
            // Format 32 arrives as C longs: width, height, then width × height pixels, for each icon in turn.
            int at = 0;
            long Next() => Marshal.ReadInt64(data, 8 * at++);
            while (format == 32 && at + 2 <= (int)items)
            {
                int w = (int)Next(), h = (int)Next();
                if (w <= 0 || h <= 0 || at + w * h > (int)items) break;
                var pixels = new uint[w * h];
                for (int i = 0; i < pixels.Length; i++) pixels[i] = (uint)Next();
                icons.Add((w, h, pixels));
            }
            return icons;
        }
        finally
        {
            XFree(data);
        }
    });

    private static T With<T>(Func<IntPtr, T> act)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.True(display != IntPtr.Zero, "no X display");
        try
        {
            return act(display);
        }
        finally
        {
            XSync(display, 0);
            XCloseDisplay(display);
        }
    }

    private static ulong? Find(IntPtr display, int pid)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 0);
        XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out uint count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                ulong window = (ulong)Marshal.ReadInt64(children, i * 8);
                if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, 6, out _, out int format, out nuint items, out _, out var data) != 0
                    || data == IntPtr.Zero) continue;
                long owner = format == 32 && items == 1 ? Marshal.ReadInt64(data) : -1;
                XFree(data);
                if (owner == pid) return window;
            }
            return null;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ClientMessage
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public ulong Window;
        public ulong MessageType;
        public int Format;
        public nint Data0, Data1, Data2, Data3, Data4;
        // The rest of the XEvent union.
        public long Pad0, Pad1, Pad2, Pad3, Pad4, Pad5, Pad6, Pad7, Pad8, Pad9, Pad10, Pad11, Pad12, Pad13;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct KeyEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public ulong Window, Root, Subwindow, Time;
        public int X, Y, XRoot, YRoot;
        public uint State, Keycode;
        public int SameScreen;
        public long Pad0, Pad1, Pad2, Pad3, Pad4, Pad5, Pad6, Pad7, Pad8, Pad9, Pad10, Pad11;
    }

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] private static extern ulong XStringToKeysym(string name);
    [DllImport(X11)] private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, ulong window, int propagate, long mask, ref KeyEvent e);
    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XSync(IntPtr display, int discard);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] private static extern ulong XInternAtom(IntPtr display, string name, int onlyIfExists);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, ulong window, ulong property, nint offset, nint length, int delete,
        ulong requestedType, out ulong actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);
    [DllImport(X11)]
    private static extern int XGetGeometry(IntPtr display, ulong drawable, out ulong root, out int x, out int y, out uint width, out uint height,
        out uint border, out uint depth);
    [DllImport(X11)]
    private static extern int XTranslateCoordinates(IntPtr display, ulong from, ulong to, int x, int y, out int toX, out int toY, out ulong child);
    [DllImport(X11)] private static extern int XMoveResizeWindow(IntPtr display, ulong window, int x, int y, uint width, uint height);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, ulong window, int propagate, long mask, ref ClientMessage e);
}
