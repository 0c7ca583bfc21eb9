using System.Numerics;
using Depthline.Engine;

namespace Depthline;

/// <summary>
/// Opens and closes a window in a short moment rather than in one frame: its backdrop darkens in and its panel grows
/// the last few percent to its size, and on closing both go back as the picture fades out. It runs on real time,
/// since windows pause and resume game time, and changes only the look. The window is open, and the game paused,
/// from its first frame; it is closed from its last: off at once, so the keys, the focus, the pointer and the pause
/// all see it gone, while its afterimage (<see cref="UiAfterimage"/>) fades. Being off, it cannot run that fade
/// itself: <see cref="WindowFades"/> on the HUD does. With the motion reduced a window is simply there, and gone.
/// </summary>
public sealed class WindowTransition : Behaviour
{
    public const float Seconds = 0.15f;
    private const float StartScale = 0.9f;

    /// <summary>
    /// The window opens through an animation of its own (the star-fish panel's): only the close is done here, and
    /// it shrinks the whole object rather than the panels under it.
    /// </summary>
    public bool ownOpening;

    // 0 closed, 1 open; a window reopened during its close goes on from where the close had taken it.
    private float shown;
    private bool closing;
    private float closeFromScale = 1;
    private UiImage? backdrop;
    private float backdropAlpha;
    private UiAfterimage afterimage = null!;
    private WindowFades? fades;

    /// <summary>The afterimage is still being drawn.</summary>
    public bool IsClosing => closing;

    protected override void OnCreated()
    {
        afterimage = GameObject.Require<UiAfterimage>();
        // The HUD this window is built on, found through the window's own tree rather than whichever scene is current.
        for (var up = GameObject.Parent; up != null && fades == null; up = up.Parent) fades = up.GetComponent<WindowFades>();
        backdrop = GameObject.Find(SceneKit.BackdropName)?.GetComponent<UiImage>();
        backdropAlpha = backdrop?.Color.a ?? 0;
    }

    protected override void OnEnabled()
    {
        if (!closing) shown = Scene.ReducedMotion ? 1 : 0;
        closing = false;
        afterimage.Alpha = 0;
        fades?.Opened(this);
        if (ownOpening) return;
        Apply(shown);
    }

    protected override void OnFrame()
    {
        if (ownOpening || shown >= 1) return;
        shown = MathF.Min(1, shown + Clock.UnscaledDeltaTime / Seconds);
        Apply(shown);
    }

    protected override void OnDisabled()
    {
        if (GameObject.IsDestroyed || fades == null) return;
        if (Scene.ReducedMotion)
        {
            shown = 0;
            return;
        }
        if (ownOpening)
        {
            shown = 1;
            closeFromScale = GameObject.LocalScale.X;
        }
        closing = true;
        afterimage.Alpha = Eased(shown);
        fades.Add(this);
    }

    /// <summary>One frame of the close; false once it is over, or the window opened again.</summary>
    internal bool StepClose(float seconds)
    {
        if (!closing || GameObject.IsDestroyed) return false;
        shown = MathF.Max(0, shown - seconds / Seconds);
        afterimage.Alpha = Eased(shown);
        // The afterimage's alpha fades the backdrop with the rest: its own alpha stays where the opening left it.
        if (ownOpening) GameObject.LocalScale = Vector3.One * closeFromScale * Grown(shown);
        else Grow(shown);
        if (shown > 0) return true;
        closing = false;
        return false;
    }

    /// <summary>Another window opened: this one's afterimage goes at once rather than fade over it.</summary>
    internal void EndClose()
    {
        closing = false;
        shown = 0;
        afterimage.Alpha = 0;
    }

    private void Apply(float k)
    {
        if (backdrop != null) backdrop.Alpha = backdropAlpha * Eased(k);
        Grow(k);
    }

    private void Grow(float k)
    {
        var children = GameObject.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] != backdrop?.GameObject) children[i].LocalScale = Vector3.One * Grown(k);
    }

    private static float Eased(float k) => 1 - (1 - k) * (1 - k);

    private static float Grown(float k) => StartScale + (1 - StartScale) * Eased(k);
}
