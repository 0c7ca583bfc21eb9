using System.Runtime.InteropServices;

namespace Depthline.Desktop;

/// <summary>
/// When the connection to the X server breaks (the session ends, a remote display drops), Xlib calls its I/O error
/// handler and then ends the process on the spot. The game's handler runs the quit first, so the catch is kept,
/// and ends the process itself with the usual code.
/// </summary>
internal static class LostDisplay
{
    private delegate int IOErrorHandler(IntPtr display);

    // Xlib holds only the function pointer: the delegate must stay alive for as long as the process.
    private static IOErrorHandler? handler;

    public static void OnLost(Action quit)
    {
        if (!OperatingSystem.IsLinux()) return;
        handler = _ =>
        {
            quit();
            Environment.Exit(ExitCodes.Ok);
            return 0;
        };
        try
        {
            XSetIOErrorHandler(Marshal.GetFunctionPointerForDelegate(handler));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetIOErrorHandler(IntPtr handler);
}
