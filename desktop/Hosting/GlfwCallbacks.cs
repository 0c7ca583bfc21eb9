using System.Runtime.InteropServices;

namespace Depthline.Desktop;

/// <summary>
/// Sets a callback of the window layer (GLFW) on raylib's window. GLFW is built into raylib's library without
/// exporting its functions; the library's full symbol table still names them, so a setter is called through the
/// address found there, checked against an exported function first. Where any of that does not hold, nothing is set
/// and the caller says why. The file is read once for every setter, and <see cref="Prepare"/> reads it ahead on a
/// worker while the window opens.
/// </summary>
internal static class GlfwCallbacks
{
    public const string MouseButtonSetter = "glfwSetMouseButtonCallback", KeySetter = "glfwSetKeyCallback",
        RefreshSetter = "glfwSetWindowRefreshCallback";
    private const string PostEmptyEventName = "glfwPostEmptyEvent";
    private const string Anchor = "IsMouseButtonDown";

    /// <summary>Where the library's setters are, and what to say of one that is not among them.</summary>
    private sealed record Setters(IntPtr FileBase, Dictionary<string, ulong> Values, string Missing);

    private static readonly Lazy<Setters> setters = new(FindSetters);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr SetCallback(IntPtr window, IntPtr callback);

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

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void PostEmptyEvent();

    /// <summary>
    /// The window layer's call that wakes a thread waiting for events, which may be made from any thread; null where
    /// it cannot be found.
    /// </summary>
    public static PostEmptyEvent? FindPostEmptyEvent()
    {
        try
        {
            var found = setters.Value;
            return found.Values.TryGetValue(PostEmptyEventName, out ulong at)
                ? Marshal.GetDelegateForFunctionPointer<PostEmptyEvent>((IntPtr)((ulong)found.FileBase + at))
                : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Starts reading the library's symbol table on a worker.</summary>
    public static void Prepare() => Task.Run(() => setters.Value);

    /// <summary>Calls the setter <paramref name="setter"/> (such as "glfwSetKeyCallback") with <paramref name="callback"/>,
    /// which must stay alive as long as the window; returns the callback it replaced (raylib's own, or zero).</summary>
    public static bool TrySet(string setter, IntPtr callback, out IntPtr previous, out string why)
    {
        previous = IntPtr.Zero;
        try
        {
            return TrySetChecked(setter, callback, out previous, out why);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            why = e.Message;
            return false;
        }
    }

    private static bool TrySetChecked(string setter, IntPtr callback, out IntPtr previous, out string why)
    {
        previous = IntPtr.Zero;
        var found = setters.Value;
        if (!found.Values.TryGetValue(setter, out ulong setAt))
        {
            why = found.Missing;
            return false;
        }
        var window = GetWindowHandle();
        if (window == IntPtr.Zero)
        {
            why = "no window is open";
            return false;
        }
        var set = Marshal.GetDelegateForFunctionPointer<SetCallback>((IntPtr)((ulong)found.FileBase + setAt));
        previous = set(window, callback);
        why = "";
        return true;
    }

    private static Setters FindSetters()
    {
        try
        {
            return FindSettersChecked();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return new Setters(IntPtr.Zero, new(), e.Message);
        }
    }

    private static Setters FindSettersChecked()
    {
        if (!OperatingSystem.IsLinux()) return new Setters(IntPtr.Zero, new(), "not on Linux");
        if (!RaylibLibrary.TryHandle(out var library)
            || !NativeLibrary.TryGetExport(library, Anchor, out var anchor)
            || DlAddr(anchor, out var info) == 0 || info.FileName == IntPtr.Zero)
            return new Setters(IntPtr.Zero, new(), "raylib's library was not found");
        string path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
        var values = ElfSymbols.FunctionValues(path, [MouseButtonSetter, KeySetter, RefreshSetter, PostEmptyEventName, Anchor]);
        string missing = "the window layer's functions are not named in " + path;
        if (values == null || !values.TryGetValue(Anchor, out ulong anchorAt)) return new Setters(IntPtr.Zero, new(), missing);
        // The table's values must land on the loader's own address of an exported function, or they mean nothing here.
        if ((ulong)info.FileBase + anchorAt != (ulong)anchor)
            return new Setters(IntPtr.Zero, new(), "the symbol table does not match the loaded library");
        values.Remove(Anchor);
        return new Setters(info.FileBase, values, missing);
    }
}
