using System.Runtime.InteropServices;

namespace Depthline.Tests.Desktop;

/// <summary>
/// A test's own connection to the X server: it moves the pointer, clicks and taps keys through the test extension
/// (press and release sent in one go, as a touchpad tap arrives), and takes the keyboard focus away from a window or
/// gives it back.
/// </summary>
internal sealed class XDisplay : IDisposable
{
    private const IntPtr PointerRoot = 1;
    private const int RevertToPointerRoot = 1;
    private readonly IntPtr display = XOpenDisplay(null);

    public XDisplay() => Assert.True(display != IntPtr.Zero, "cannot open the display");

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
    }

    public void Click()
    {
        XTestFakeButtonEvent(display, 1, true, 0);
        XTestFakeButtonEvent(display, 1, false, 0);
        XFlush(display);
    }

    /// <summary>Presses and lets go of a key (an X keysym, such as 0xff1b for Escape) in one go.</summary>
    public void Tap(ulong keysym)
    {
        uint code = XKeysymToKeycode(display, keysym);
        Assert.True(code != 0, $"no key for keysym {keysym:x}");
        XTestFakeKeyEvent(display, code, true, 0);
        XTestFakeKeyEvent(display, code, false, 0);
        XFlush(display);
    }

    /// <summary>The window holding the keyboard focus, or 0 when none does.</summary>
    public IntPtr Focus()
    {
        XGetInputFocus(display, out var window, out _);
        return window == PointerRoot ? IntPtr.Zero : window;
    }

    /// <summary>Gives the focus to a window, or to none at all (0: not even the window under the pointer).</summary>
    public void FocusOn(IntPtr window)
    {
        XSetInputFocus(display, window, RevertToPointerRoot, 0);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XGetInputFocus(IntPtr display, out IntPtr window, out int revertTo);

    [DllImport("libX11.so.6")]
    private static extern int XSetInputFocus(IntPtr display, IntPtr window, int revertTo, ulong time);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool press, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, ulong delay);
}
