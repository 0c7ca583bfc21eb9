using System.Runtime.InteropServices;
using Depthline.Engine;

namespace Depthline.Desktop;

/// <summary>
/// Queues the left mouse button's presses and releases as the window layer reports them. Raylib keeps only the
/// button's state at each frame, so a click shorter than a frame (a touchpad tap) would be lost. Raylib's own
/// button callback is kept and called from ours. Where the callback cannot be set (see <see cref="GlfwCallbacks"/>),
/// nothing is installed and the host reads the button's state per frame as before.
/// </summary>
internal sealed class MouseButtonQueue
{
    private const int LeftButton = 0, Press = 1, Release = 0;
    // Far more than a frame ever holds; the bound keeps clicks made while a driver plays (and nobody reads) from piling up.
    private const int MaxQueued = 64;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ButtonCallback(IntPtr window, int button, int action, int mods);

    // One window per process: the callback is static, and its delegate must live as long as the window.
    private static readonly Queue<bool> Events = new();
    private static ButtonCallback? ours;
    private static ButtonCallback? raylibs;

    private readonly ILog log;

    public MouseButtonQueue(ILog log) => this.log = log;

    public bool Installed { get; private set; }

    public bool TryTake(out bool down) => Events.TryDequeue(out down);

    /// <summary>Sets the callback on the open window; says in the log when it cannot.</summary>
    public void Install()
    {
        ours = OnButton;
        Installed = GlfwCallbacks.TrySet(GlfwCallbacks.MouseButtonSetter, Marshal.GetFunctionPointerForDelegate(ours), out var previous, out string why);
        if (Installed && previous != IntPtr.Zero) raylibs = Marshal.GetDelegateForFunctionPointer<ButtonCallback>(previous);
        log.Info(Installed ? "Mouse clicks are queued between frames" : "Mouse clicks are read once per frame: " + why);
    }

    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Press or Release)
        {
            if (Events.Count >= MaxQueued) Events.Dequeue();
            Events.Enqueue(action == Press);
        }
        raylibs?.Invoke(window, button, action, mods);
    }
}
