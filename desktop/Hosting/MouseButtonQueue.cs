using System.Runtime.InteropServices;
using Depthline.Engine;

namespace Depthline.Desktop;

/// <summary>
/// Queues the left mouse button's presses and releases as the window layer reports them. Raylib keeps only the
/// button's state at each frame, so a click shorter than a frame (a touchpad tap) would be lost. The window layer
/// (GLFW) is built into raylib's library without exporting its functions; its full symbol table still names them,
/// so the button callback is set through the address found there, checked against an exported function first, and
/// raylib's own callback is kept and called from ours. Where any of that does not hold, nothing is installed and the
/// host reads the button's state per frame as before.
/// </summary>
internal sealed class MouseButtonQueue
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string Anchor = "IsMouseButtonDown";
    private const int LeftButton = 0, Press = 1, Release = 0;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ButtonCallback(IntPtr window, int button, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr SetButtonCallback(IntPtr window, IntPtr callback);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [DllImport("libc.so.6", EntryPoint = "dladdr")]
    private static extern int DlAddr(IntPtr address, out DlInfo info);

    [DllImport("raylib", EntryPoint = "GetWindowHandle")]
    private static extern IntPtr GetWindowHandle();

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
        try
        {
            Installed = TryInstall(out string why);
            log.Info(Installed ? "Mouse clicks are queued between frames" : "Mouse clicks are read once per frame: " + why);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Info("Mouse clicks are read once per frame: " + e.Message);
        }
    }

    private static bool TryInstall(out string why)
    {
        if (!OperatingSystem.IsLinux())
        {
            why = "not on Linux";
            return false;
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, Anchor, out var anchor)
            || DlAddr(anchor, out var info) == 0 || info.FileName == IntPtr.Zero)
        {
            why = "raylib's library was not found";
            return false;
        }
        string path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
        var values = ElfSymbols.FunctionValues(path, [SetCallback, Anchor]);
        if (values == null || !values.TryGetValue(SetCallback, out ulong setAt) || !values.TryGetValue(Anchor, out ulong anchorAt))
        {
            why = "the window layer's functions are not named in " + path;
            return false;
        }
        // The table's values must land on the loader's own address of an exported function, or they mean nothing here.
        if ((ulong)info.FileBase + anchorAt != (ulong)anchor)
        {
            why = "the symbol table does not match the loaded library";
            return false;
        }
        var window = GetWindowHandle();
        if (window == IntPtr.Zero)
        {
            why = "no window is open";
            return false;
        }
        var set = Marshal.GetDelegateForFunctionPointer<SetButtonCallback>((IntPtr)((ulong)info.FileBase + setAt));
        ours = OnButton;
        var previous = set(window, Marshal.GetFunctionPointerForDelegate(ours));
        raylibs = previous == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<ButtonCallback>(previous);
        why = "";
        return true;
    }

    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Press or Release) Events.Enqueue(action == Press);
        raylibs?.Invoke(window, button, action, mods);
    }
}
