using System.Numerics;
using System.Runtime.CompilerServices;

namespace Depthline.Engine;

/// <summary>
/// The picture of one frame, rebuilt every frame into the same arrays (no allocation once they have grown):
/// the world seen by the main camera, sorted back to front, the darkening of its brightness filter, the layers of
/// the other cameras, then the UI in hierarchy order and the immediate-mode GUI on top.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] world = new DrawCommand[256];
    private DrawCommand[] overlay = new DrawCommand[64];
    // Sorting moves small keys, then each command once into its list's spare array: sorting the commands
    // themselves copied two of them into every comparison and moved them about at every swap.
    private DrawCommand[] spareWorld = new DrawCommand[256];
    private DrawCommand[] spareOverlay = new DrawCommand[64];
    private SortKey[] keys = new SortKey[256];
    private ulong[] packed = new ulong[256];
    // Where each command goes, by the sort of either kind of key.
    private int[] order = new int[256];
    private DrawCommand[] ui = new DrawCommand[128];
    private DrawCommand[] gui = new DrawCommand[16];

    public int WorldCount { get; private set; }
    public int OverlayCount { get; private set; }
    public int UiCount { get; private set; }
    public int GuiCount { get; private set; }

    public ReadOnlySpan<DrawCommand> World => world.AsSpan(0, WorldCount);
    /// <summary>World layers of cameras other than the main one, drawn after the filter from the main camera's view.</summary>
    public ReadOnlySpan<DrawCommand> Overlay => overlay.AsSpan(0, OverlayCount);
    public ReadOnlySpan<DrawCommand> Ui => ui.AsSpan(0, UiCount);
    public ReadOnlySpan<DrawCommand> Gui => gui.AsSpan(0, GuiCount);

    public bool HasCamera { get; internal set; }
    public Vector2 CameraPosition { get; internal set; }
    public float OrthographicSize { get; internal set; } = 5f;
    public Color Background { get; internal set; } = Color.Black;
    /// <summary>The faces the texts are drawn with; null before a scene has drawn.</summary>
    public TextFonts? Fonts { get; internal set; }
    /// <summary>1 when no filter darkens the world.</summary>
    public float Brightness { get; internal set; } = 1f;

    /// <summary>Whether <paramref name="other"/> would draw exactly this picture.</summary>
    public bool SameAs(DrawList other) =>
        HasCamera == other.HasCamera && CameraPosition == other.CameraPosition && OrthographicSize == other.OrthographicSize
        && Background == other.Background && Brightness == other.Brightness
        && World.SequenceEqual(other.World) && Overlay.SequenceEqual(other.Overlay)
        && Ui.SequenceEqual(other.Ui) && Gui.SequenceEqual(other.Gui);

    /// <summary>Makes <paramref name="target"/> this picture, in its own arrays (no allocation once they have grown).</summary>
    public void CopyTo(DrawList target)
    {
        target.HasCamera = HasCamera;
        target.CameraPosition = CameraPosition;
        target.OrthographicSize = OrthographicSize;
        target.Background = Background;
        target.Brightness = Brightness;
        target.WorldCount = Copy(World, ref target.world);
        target.OverlayCount = Copy(Overlay, ref target.overlay);
        target.UiCount = Copy(Ui, ref target.ui);
        target.GuiCount = Copy(Gui, ref target.gui);
    }

    private static int Copy(ReadOnlySpan<DrawCommand> from, ref DrawCommand[] to)
    {
        if (to.Length < from.Length) to = new DrawCommand[from.Length];
        from.CopyTo(to);
        return from.Length;
    }

    internal void Clear()
    {
        WorldCount = OverlayCount = UiCount = GuiCount = 0;
        HasCamera = false;
        Brightness = 1f;
    }

    // World commands are written in place: most of a frame's commands are, and each is large.
    internal ref DrawCommand AddWorld() => ref Next(ref world, WorldCount++);
    internal ref DrawCommand AddOverlay() => ref Next(ref overlay, OverlayCount++);
    internal void AddUi(in DrawCommand c) => Add(ref ui, UiCount++, c);
    internal void AddGui(in DrawCommand c) => Add(ref gui, GuiCount++, c);

    /// <summary>The UI commands from <paramref name="first"/> on are drawn only inside the rectangle.</summary>
    internal void ClipUi(int first, Vector2 min, Vector2 max)
    {
        for (int i = first; i < UiCount; i++)
        {
            ref var c = ref ui[i];
            c.Clipped = true;
            c.ClipMin = min;
            c.ClipMax = max;
        }
    }

    private static void Add(ref DrawCommand[] array, int index, in DrawCommand c)
    {
        ref var slot = ref Next(ref array, index);
        slot = c;
        slot.Sequence = index;
    }

    /// <summary>The slot at <paramref name="index"/>, emptied and numbered.</summary>
    private static ref DrawCommand Next(ref DrawCommand[] array, int index)
    {
        if (index >= array.Length) Array.Resize(ref array, array.Length * 2);
        ref var slot = ref array[index];
        slot = default;
        slot.Sequence = index;
        return ref slot;
    }

    internal void SortWorld()
    {
        Sort(ref world, ref spareWorld, WorldCount);
        Sort(ref overlay, ref spareOverlay, OverlayCount);
    }

    /// <summary>Back to front: by layer, then order, then the order they were added in (each command's sequence is its place).</summary>
    private void Sort(ref DrawCommand[] commands, ref DrawCommand[] spare, int count)
    {
        if (count < 2) return;
        if (spare.Length < commands.Length) spare = new DrawCommand[commands.Length];
        if (!SortPacked(commands, count)) SortKeys(commands, count);
        for (int i = 0; i < count; i++) spare[i] = commands[order[i]];
        (commands, spare) = (spare, commands);
    }

    /// <summary>
    /// Sorts the three parts packed into one number, layer above order above place, when each fits its share (the
    /// place and layer 16 bits each, the order all 32): plain numbers sort without a comparison call for each pair.
    /// </summary>
    private bool SortPacked(DrawCommand[] commands, int count)
    {
        if (count > ushort.MaxValue + 1) return false;
        if (packed.Length < count) packed = new ulong[commands.Length];
        var sorting = packed.AsSpan(0, count);
        for (int i = 0; i < count; i++)
        {
            int layer = commands[i].Layer;
            if ((uint)layer > ushort.MaxValue) return false;
            // Flipping the sign bit keeps the order of the orders as unsigned numbers.
            uint orderBits = (uint)commands[i].Order ^ 0x8000_0000u;
            sorting[i] = (ulong)layer << 48 | (ulong)orderBits << 16 | (uint)i;
        }
        Sort(sorting);
        Place(count);
        for (int i = 0; i < count; i++) order[i] = (int)(sorting[i] & ushort.MaxValue);
        return true;
    }

    private void SortKeys(DrawCommand[] commands, int count)
    {
        if (keys.Length < count) keys = new SortKey[commands.Length];
        var sorting = keys.AsSpan(0, count);
        for (int i = 0; i < count; i++) sorting[i] = new SortKey(commands[i].Layer, commands[i].Order, i);
        Sort(sorting);
        Place(count);
        for (int i = 0; i < count; i++) order[i] = sorting[i].Index;
    }

    /// <summary>
    /// The native release's default sort makes a comparison delegate at every call (a frame's only garbage there);
    /// a cached one makes none. Where the runtime compiles, the default sort compares without a delegate.
    /// </summary>
    private static void Sort<T>(Span<T> keys) where T : IComparable<T>
    {
        if (RuntimeFeature.IsDynamicCodeSupported) keys.Sort();
        else keys.Sort(ByValue<T>.Compare);
    }

    private static class ByValue<T> where T : IComparable<T>
    {
        public static readonly Comparison<T> Compare = (a, b) => a.CompareTo(b);
    }

    private void Place(int count)
    {
        if (order.Length < count) order = new int[Math.Max(count, order.Length * 2)];
    }

    private readonly record struct SortKey(int Layer, int Order, int Index) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other)
        {
            int c = Layer.CompareTo(other.Layer);
            if (c != 0) return c;
            c = Order.CompareTo(other.Order);
            return c != 0 ? c : Index.CompareTo(other.Index);
        }
    }
}
