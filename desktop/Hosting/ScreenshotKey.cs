using System.Runtime.InteropServices;
using Depthline.Engine;

namespace Depthline.Desktop;

/// <summary>
/// Takes F12 away from raylib before raylib sees it: raylib's own F12 capture would otherwise write
/// "screenshot000.png" into the working directory beside ours. Every other key goes on to raylib's callback.
/// Where the callback cannot be set, F12 reaches both, and the log says so.
/// </summary>
internal sealed class ScreenshotKey
{
    private const string SetCallback = "glfwSetKeyCallback";
    private const int F12 = 301, Press = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void KeyCallback(IntPtr window, int key, int scancode, int action, int mods);

    // One window per process: the callback is static, and its delegate must live as long as the window.
    private static KeyCallback? ours;
    private static KeyCallback? raylibs;
    private static int presses;

    private readonly ILog log;

    public ScreenshotKey(ILog log) => this.log = log;

    /// <summary>True when F12 comes from here; else the host reads it from raylib as any other key.</summary>
    public bool Installed { get; private set; }

    public void Install()
    {
        ours = OnKey;
        Installed = GlfwCallbacks.TrySet(SetCallback, Marshal.GetFunctionPointerForDelegate(ours), out var previous, out string why);
        if (Installed && previous != IntPtr.Zero) raylibs = Marshal.GetDelegateForFunctionPointer<KeyCallback>(previous);
        else if (!Installed) log.Info("F12 also makes raylib's own screenshot in the working directory: " + why);
    }

    /// <summary>Whether F12 was pressed since the last call.</summary>
    public bool TakePress()
    {
        if (presses == 0) return false;
        presses--;
        return true;
    }

    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (key != F12)
        {
            raylibs?.Invoke(window, key, scancode, action, mods);
            return;
        }
        if (action == Press) presses++;
    }
}
