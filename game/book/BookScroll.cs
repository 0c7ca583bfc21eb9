using System.Numerics;
using Depthline.Engine;

namespace Depthline.Book;

/// <summary>
/// Scrolls a page of the book that is taller than its view: the mouse wheel, a drag (which flings on), the Up and
/// Down keys, and a keyboard focus that moves near the view's edge. The rows in the view or part way into it are
/// shown, cut at its edges; the others are switched off, so they cost nothing. Runs on real time, since the book
/// pauses the game.
/// </summary>
public sealed class BookScroll : Behaviour
{
    // Canvas pixels: a wheel notch, the keys' speed per second, how far a press moves before it is a drag.
    private const float WheelStep = 120f;
    private const float KeySpeed = 900f;
    private const float DragThreshold = 12f;
    // How quickly the view catches up with a wheel or key target, and how quickly a fling slows (per second).
    private const float Follow = 16f;
    private const float FlingDecay = 5f;
    private const float FlingStop = 20f;

    /// <summary>The view, in the content's parent's canvas space: its top and bottom edges and half its width.</summary>
    public float viewTop;
    public float viewBottom;
    public float viewHalfWidth;
    /// <summary>The height of everything the page holds, from its top.</summary>
    public float contentHeight;
    /// <summary>The page's pieces, each shown while its centre lies in the view, and the height of one row of them.</summary>
    public GameObject[] rows = [];
    public float rowHeight;

    private float offset;
    private float target;
    private float velocity;
    private bool pressInView;
    private bool dragging;
    private float lastPointerY;
    private float pressY;

    public float Offset => offset;
    public float MaxOffset => MathF.Max(0, contentHeight - (viewTop - viewBottom));

    /// <summary>The last press became a drag: its release must not count as a click on a row.</summary>
    public bool WasDrag => dragging;

    protected override void OnEnabled() => Apply();

    /// <summary>Back to the top, at once.</summary>
    public void ResetToTop()
    {
        offset = target = velocity = 0;
        dragging = false;
        Apply();
    }

    public void ScrollTo(float value)
    {
        offset = target = Math.Clamp(value, 0, MaxOffset);
        velocity = 0;
        Apply();
    }

    protected override void OnFrame()
    {
        float dt = Clock.UnscaledDeltaTime;
        ReadPointer(dt);
        ReadWheelAndKeys(dt);
        FollowFocus();
        Move(dt);
        Apply();
    }

    private void ReadPointer(float dt)
    {
        var p = UiSystem.PointerToCanvas(Input.PointerPosition);
        var local = p.Y - GameObject.Parent!.Position.Y;
        if (Input.PointerPressed)
        {
            pressInView = local <= viewTop && local >= viewBottom && MathF.Abs(p.X - GameObject.Parent.Position.X) <= viewHalfWidth;
            dragging = false;
            velocity = 0;
            pressY = lastPointerY = local;
        }
        if (!pressInView) return;
        if (Input.PointerHeld)
        {
            if (!dragging && MathF.Abs(local - pressY) >= DragThreshold) dragging = true;
            if (dragging)
            {
                float moved = local - lastPointerY;
                offset = target = Math.Clamp(offset + moved, 0, MaxOffset);
                if (dt > 0) velocity = moved / dt;
            }
            lastPointerY = local;
        }
        if (Input.PointerReleased) pressInView = false;
    }

    private void ReadWheelAndKeys(float dt)
    {
        if (Input.Wheel != 0)
        {
            // A notch up shows what lies above.
            target = Math.Clamp(target - Input.Wheel * WheelStep, 0, MaxOffset);
            velocity = 0;
        }
        // The arrows belong to the focus while it shows.
        if (Scene.Ui.ShowsFocus) return;
        Scene.Ui.ClaimArrowKeys();
        float keys = (Input.KeyHeld(Key.Down) || Input.KeyHeld(Key.PadDown) ? 1 : 0) - (Input.KeyHeld(Key.Up) || Input.KeyHeld(Key.PadUp) ? 1 : 0);
        if (keys == 0) return;
        target = Math.Clamp(target + keys * KeySpeed * dt, 0, MaxOffset);
        velocity = 0;
    }

    /// <summary>A focused row near the edge of the view is brought in with the row beyond it, so the keys can go on.</summary>
    private void FollowFocus()
    {
        var focused = Scene.Ui.ShowsFocus ? Scene.Ui.Focused : null;
        if (focused == null) return;
        for (int i = 0; i < rows.Length; i++)
        {
            if (focused.GameObject != rows[i] && !focused.GameObject.IsDescendantOf(rows[i])) continue;
            float y = RowY(i) + offset;
            if (y + rowHeight > viewTop) target = Math.Clamp(target - (y + rowHeight - viewTop), 0, MaxOffset);
            else if (y - rowHeight < viewBottom) target = Math.Clamp(target + (viewBottom - (y - rowHeight)), 0, MaxOffset);
            return;
        }
    }

    private void Move(float dt)
    {
        if (Input.PointerHeld && dragging) return;
        if (MathF.Abs(velocity) > FlingStop)
        {
            offset = target = Math.Clamp(offset + velocity * dt, 0, MaxOffset);
            velocity *= MathF.Exp(-FlingDecay * dt);
            if (offset <= 0 || offset >= MaxOffset) velocity = 0;
            return;
        }
        velocity = 0;
        offset += (target - offset) * (1 - MathF.Exp(-Follow * dt));
        if (MathF.Abs(target - offset) < 0.5f) offset = target;
    }

    /// <summary>Places the content and shows the rows any part of which is in the view; the view cuts them at its edges.</summary>
    private void Apply()
    {
        GameObject.LocalPosition = new Vector3(0, offset, 0);
        for (int i = 0; i < rows.Length; i++)
        {
            float y = RowY(i) + offset;
            // A row's picture is a little shorter than its step: the gap between rows is not the row.
            float half = rows[i].GetComponent<UiImage>() is { } picture ? picture.Size.Y / 2 : rowHeight / 2;
            bool inView = y - half < viewTop && y + half > viewBottom;
            if (rows[i].ActiveSelf != inView) rows[i].SetActive(inView);
        }
    }

    private float RowY(int i) => rows[i].LocalPosition.Y;
}
