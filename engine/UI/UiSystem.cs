using System.Numerics;

namespace Depthline.Engine;

/// <summary>
/// Turns pointer presses into button clicks: the topmost live button or blocker under the pointer takes the press.
/// Keys and a gamepad reach the same buttons through a focus: Tab and the arrows move it between the buttons a
/// pointer could press now (the open window's, since its backdrop covers the rest), the confirm key presses the
/// focused button, or the screen's <see cref="UiButton.Primary"/> one while no focus is shown.
/// </summary>
public sealed class UiSystem
{
    private readonly Scene scene;
    private readonly List<UiButton> reachable = new();
    private readonly List<IBackKeyWindow> backKeyWindows = new();
    private UiButton? pressed;
    // Where the primary button last pressed stood, and a press that has waited since for the next one there.
    private Vector2 primaryCentre;
    private Vector2 primaryHalf;
    private float heldFor = -1;
    // Seconds since the game asked presses to wait for the next main button (-1: it has not).
    private float holdOpenFor = -1;
    private bool navigating;
    private bool arrowsClaimed;
    private bool arrowsClaimedNow;

    internal UiSystem(Scene scene) => this.scene = scene;

    /// <summary>The button the keys would press; null when none is chosen.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>The focus is in use (the player moved it with keys or a pad) and should be drawn.</summary>
    public bool ShowsFocus => navigating && Focused != null;

    /// <summary>Canvas coordinates (origin at the centre, y up) of a pointer position (origin top left, y down).</summary>
    public static Vector2 PointerToCanvas(Vector2 pointer) =>
        new(pointer.X - Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f - pointer.Y);

    public static Vector2 CanvasToPointer(Vector2 canvas) =>
        new(canvas.X + Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f - canvas.Y);

    /// <summary>Adds a window to those <see cref="OpenBackKeyWindow"/> asks; windows built later sit above earlier ones.</summary>
    public void AddBackKeyWindow(IBackKeyWindow window) => backKeyWindows.Add(window);

    /// <summary>The topmost open window that takes the back key, or null when none is open.</summary>
    public IBackKeyWindow? OpenBackKeyWindow
    {
        get
        {
            for (int i = backKeyWindows.Count - 1; i >= 0; i--)
                if (backKeyWindows[i].IsOpen) return backKeyWindows[i];
            return null;
        }
    }

    /// <summary>Something else uses the arrow keys in this frame (steering): they move the focus only while it shows.</summary>
    public void ClaimArrowKeys() => arrowsClaimedNow = true;

    /// <summary>How long presses may wait for the next main button: the longest count of a payout.</summary>
    public const float HeldPressSeconds = 8f;

    /// <summary>A press is waiting for the next main button to appear where the last one stood.</summary>
    public bool HoldsPress => heldFor >= 0;

    /// <summary>
    /// The main button just pressed has gone and the next one will come in its place once the game has shown what
    /// the press did (the payout counting between COLLECT and START): a confirm press or a click there meanwhile
    /// waits for it instead of being lost. Only until the next main button shows, a window opens, or
    /// <see cref="HeldPressSeconds"/> pass.
    /// </summary>
    public void HoldPressesForNextPrimary() => holdOpenFor = 0;

    internal void ProcessInput(IInput input)
    {
        // Claims come from hooks that run after this: those of the last frame hold for this frame's keys.
        arrowsClaimed = arrowsClaimedNow;
        arrowsClaimedNow = false;
        ProcessPointer(input);
        ProcessKeys(input);
        GiveHeldPress();
    }

    /// <summary>
    /// A confirm press or a click where the main button was, made while presses wait for the next one, goes to the
    /// next main button that appears in its place, as a player pressing twice expects. It never goes to another
    /// place (a choice such as the bonus offer), nor past an open window.
    /// </summary>
    private void GiveHeldPress()
    {
        if (holdOpenFor < 0) return;
        holdOpenFor += scene.Clock.UnscaledDeltaTime;
        if (holdOpenFor > HeldPressSeconds || OpenBackKeyWindow != null)
        {
            holdOpenFor = heldFor = -1;
            return;
        }
        if (PrimaryButton() is not { } next) return;
        holdOpenFor = -1;
        // Another main button elsewhere asks for a choice of its own: the old press is not an answer to it.
        if (heldFor >= 0 && InPrimaryPlace(Centre(next))) Press(next);
        heldFor = -1;
    }

    private bool InPrimaryPlace(Vector2 p) =>
        MathF.Abs(p.X - primaryCentre.X) <= primaryHalf.X && MathF.Abs(p.Y - primaryCentre.Y) <= primaryHalf.Y;

    private void Hold()
    {
        if (holdOpenFor >= 0 && primaryHalf != Vector2.Zero) heldFor = 0;
    }

    /// <summary>A button takes a press: its action, or its answer when it is switched off.</summary>
    private void Press(UiButton button)
    {
        heldFor = -1;
        if (button.Primary)
        {
            primaryCentre = Centre(button);
            var scale = button.GameObject.LossyScale;
            primaryHalf = new Vector2(button.Size.X * MathF.Abs(scale.X), button.Size.Y * MathF.Abs(scale.Y)) / 2;
        }
        if (button.Enabled) button.OnClick?.Invoke();
        else button.OnRefused?.Invoke();
    }

    private void ProcessPointer(IInput input)
    {
        if (input.PointerPressed)
        {
            navigating = false;
            Release();
            var hit = TopmostAt(PointerToCanvas(input.PointerPosition));
            if (hit is UiButton button)
            {
                pressed = button;
                button.IsHeld = true;
            }
            else if (hit == null && InPrimaryPlace(PointerToCanvas(input.PointerPosition))) Hold();
            else heldFor = -1;
        }
        if (input.PointerReleased && pressed != null)
        {
            var button = pressed;
            Release();
            if (!button.GameObject.ActiveInHierarchy || !Contains(button.GameObject, button.Size, PointerToCanvas(input.PointerPosition))) return;
            Press(button);
        }
    }

    private void Release()
    {
        if (pressed != null) pressed.IsHeld = false;
        pressed = null;
    }

    private void ProcessKeys(IInput input)
    {
        KeepFocusReachable();

        if (input.KeyPressed(Key.Tab)) Step(input.KeyHeld(Key.Shift) ? -1 : 1);
        else if (!arrowsClaimed || ShowsFocus)
        {
            if (Pressed(input, Key.Left, Key.PadLeft)) Move(new Vector2(-1, 0));
            else if (Pressed(input, Key.Right, Key.PadRight)) Move(new Vector2(1, 0));
            else if (Pressed(input, Key.Up, Key.PadUp)) Move(new Vector2(0, 1));
            else if (Pressed(input, Key.Down, Key.PadDown)) Move(new Vector2(0, -1));
        }
        if (input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space) || input.KeyPressed(Key.PadA)) Confirm();
    }

    /// <summary>
    /// A window opened over the focused button: the focus goes into the window. The button went away (a window
    /// closed, the screen moved on): the focus goes to the screen's primary button, or waits for one.
    /// </summary>
    private void KeepFocusReachable()
    {
        if (Focused != null && !IsReachable(Focused))
        {
            bool covered = Focused.TakesPresses;
            Focused = null;
            if (navigating) Focused = covered ? FirstChoice() : PrimaryButton();
        }
        else if (navigating && Focused == null) Focused = PrimaryButton();
    }

    private static bool Pressed(IInput input, Key key, Key pad) => input.KeyPressed(key) || input.KeyPressed(pad);

    /// <summary>Tab order: reading order, top to bottom, then left to right (right to left on a mirrored canvas).</summary>
    private void Step(int direction)
    {
        CollectReachable();
        if (reachable.Count == 0) return;
        reachable.Sort(static (a, b) => ReadingOrder(a).CompareTo(ReadingOrder(b)));
        if (!ShowsFocus) Focused = FirstChoice();
        else
        {
            int i = Focused == null ? -1 : reachable.IndexOf(Focused);
            Focused = reachable[((i + direction) % reachable.Count + reachable.Count) % reachable.Count];
        }
        navigating = true;
    }

    private static (float, float) ReadingOrder(UiButton b)
    {
        var p = b.GameObject.Position;
        // Buttons within a few pixels of one height read as one row.
        return (-MathF.Round(p.Y / 8f), Canvas.MirroredAt(b.GameObject) ? -p.X : p.X);
    }

    /// <summary>The first arrow press shows the focus where it starts; later ones move it to the nearest button that way.</summary>
    private void Move(Vector2 direction)
    {
        if (!ShowsFocus)
        {
            Focused = FirstChoice();
            navigating = Focused != null;
            return;
        }
        CollectReachable();
        var from = Centre(Focused!);
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in reachable)
        {
            var d = Centre(b) - from;
            float along = Vector2.Dot(d, direction);
            if (b == Focused || along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best != null) Focused = best;
    }

    private void Confirm()
    {
        var target = ShowsFocus ? Focused : PrimaryButton();
        if (target != null) Press(target);
        else if (!ShowsFocus) Hold();
    }

    /// <summary>Where a focus starts: the primary button if one is reachable, else the first in reading order.</summary>
    private UiButton? FirstChoice()
    {
        var primary = PrimaryButton();
        if (primary != null) return primary;
        CollectReachable();
        if (reachable.Count == 0) return null;
        reachable.Sort(static (a, b) => ReadingOrder(a).CompareTo(ReadingOrder(b)));
        return reachable[0];
    }

    /// <summary>The topmost reachable primary button.</summary>
    private UiButton? PrimaryButton()
    {
        CollectReachable();
        for (int i = reachable.Count - 1; i >= 0; i--)
            if (reachable[i].Primary) return reachable[i];
        return null;
    }

    private void CollectReachable()
    {
        reachable.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].ActiveInHierarchy && roots[i].GetComponent<Canvas>() != null) CollectButtons(roots[i]);
    }

    // Index loops: this runs every frame while a focus waits, and a foreach over the read-only lists boxes.
    private void CollectButtons(GameObject go)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiButton b && IsReachable(b)) reachable.Add(b);
        var children = go.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy) CollectButtons(children[i]);
    }

    /// <summary>
    /// A live button that a pointer at its centre would press: nothing covers it. One switched off that says why
    /// (an upgrade the player cannot afford yet) is reached too, so the keys learn what the mouse learns.
    /// </summary>
    private bool IsReachable(UiButton b) => b.TakesPresses && TopmostAt(Centre(b)) == b;

    private static Vector2 Centre(UiButton b)
    {
        var p = b.GameObject.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The live button or pointer blocker drawn topmost at a canvas point, or null.</summary>
    public Component? TopmostAt(Vector2 canvasPoint)
    {
        Component? hit = null;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].ActiveInHierarchy && roots[i].GetComponent<Canvas>() != null) Visit(roots[i], canvasPoint, ref hit);
        return hit;
    }

    private static void Visit(GameObject go, Vector2 p, ref Component? hit)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // A switched-off button that answers refused presses still takes them.
            if (!c.Enabled && c is not UiButton { OnRefused: not null }) continue;
            if (c is UiImage { BlocksPointer: true } img && Contains(go, img.Size, p)) hit = img;
            else if (c is UiButton b && Contains(go, b.Size, p)) hit = b;
        }
        var children = go.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy) Visit(children[i], p, ref hit);
    }

    private static bool Contains(GameObject go, Vector2 size, Vector2 p)
    {
        var centre = go.Position;
        var scale = go.LossyScale;
        float hw = size.X * MathF.Abs(scale.X) / 2f, hh = size.Y * MathF.Abs(scale.Y) / 2f;
        return MathF.Abs(p.X - centre.X) <= hw && MathF.Abs(p.Y - centre.Y) <= hh;
    }
}
