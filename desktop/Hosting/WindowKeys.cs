using System.Runtime.InteropServices;
using Depthline.Engine;

namespace Depthline.Desktop;

/// <summary>
/// Takes the window's own keys away from raylib before raylib sees them: F12, whose built-in capture would otherwise
/// write "screenshot000.png" into the working directory beside ours, and Alt+Enter, which is full screen and not a
/// press of Enter. The window layer reports Alt with the key itself, so a quick chord that is over within one frame
/// still counts. Every other key goes on to raylib's callback. Where the callback cannot be set, raylib gets all keys
/// and the log says so.
/// </summary>
internal sealed class WindowKeys
{
    private const int F12 = 301, Enter = 257, KeypadEnter = 335, Press = 1, AltMod = 0x4;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void KeyCallback(IntPtr window, int key, int scancode, int action, int mods);

    // One window per process: the callback is static, and its delegate must live as long as the window.
    private static KeyCallback? ours;
    private static KeyCallback? raylibs;
    private static int screenshots;
    private static int fullscreens;

    private readonly ILog log;

    public WindowKeys(ILog log) => this.log = log;

    /// <summary>True when these keys come from here; else the host reads them from raylib as any other key.</summary>
    public bool Installed { get; private set; }

    public void Install()
    {
        ours = OnKey;
        Installed = GlfwCallbacks.TrySet(GlfwCallbacks.KeySetter, Marshal.GetFunctionPointerForDelegate(ours), out var previous, out string why);
        if (Installed && previous != IntPtr.Zero) raylibs = Marshal.GetDelegateForFunctionPointer<KeyCallback>(previous);
        else if (!Installed) log.Info("F12 also makes raylib's own screenshot in the working directory: " + why);
    }

    /// <summary>Whether F12 was pressed since the last call.</summary>
    public bool TakeScreenshotPress() => Take(ref screenshots);

    /// <summary>Whether Alt+Enter was pressed since the last call.</summary>
    public bool TakeFullscreenPress() => Take(ref fullscreens);

    private static bool Take(ref int presses)
    {
        if (presses == 0) return false;
        presses--;
        return true;
    }

    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (key == F12)
        {
            if (action == Press) screenshots++;
            return;
        }
        if (key is Enter or KeypadEnter && (mods & AltMod) != 0)
        {
            if (action == Press) fullscreens++;
            return;
        }
        raylibs?.Invoke(window, key, scancode, action, mods);
    }
}
