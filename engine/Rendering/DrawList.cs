using System.Numerics;

namespace Depthline.Engine;

/// <summary>
/// The picture of one frame, rebuilt every frame into the same arrays (no allocation once they have grown):
/// the world seen by the main camera, sorted back to front, the darkening of its brightness filter, the layers of
/// the other cameras, then the UI in hierarchy order and the immediate-mode GUI on top.
/// </summary>
public sealed class DrawList
{
    // A cached comparison: sorting through an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<DrawCommand> Order = CompareOrder;

    private DrawCommand[] world = new DrawCommand[256];
    private DrawCommand[] overlay = new DrawCommand[64];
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
    /// <summary>1 when no filter darkens the world.</summary>
    public float Brightness { get; internal set; } = 1f;

    internal void Clear()
    {
        WorldCount = OverlayCount = UiCount = GuiCount = 0;
        HasCamera = false;
        Brightness = 1f;
    }

    internal void AddWorld(in DrawCommand c) => Add(ref world, WorldCount++, c);
    internal void AddOverlay(in DrawCommand c) => Add(ref overlay, OverlayCount++, c);
    internal void AddUi(in DrawCommand c) => Add(ref ui, UiCount++, c);
    internal void AddGui(in DrawCommand c) => Add(ref gui, GuiCount++, c);

    private static void Add(ref DrawCommand[] array, int index, in DrawCommand c)
    {
        if (index >= array.Length) Array.Resize(ref array, array.Length * 2);
        array[index] = c;
        array[index].Sequence = index;
    }

    internal void SortWorld()
    {
        world.AsSpan(0, WorldCount).Sort(Order);
        overlay.AsSpan(0, OverlayCount).Sort(Order);
    }

    private static int CompareOrder(DrawCommand x, DrawCommand y)
    {
        int c = x.Layer.CompareTo(y.Layer);
        if (c != 0) return c;
        c = x.Order.CompareTo(y.Order);
        return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
    }
}
