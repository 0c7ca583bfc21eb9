using System.Diagnostics;
using System.Runtime.InteropServices;
using Depthline.Engine;
using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>
/// Draws only what the player could see change. A frame whose picture is the one already on the screen (the veil
/// over a paused game, a window standing still) is not drawn again: the screen keeps showing it until the picture
/// changes, the window is resized or the system says its content was lost (an expose). The game still steps at its
/// frame rate then, but sleeps where drawing would have been; and while the game is paused it waits for the window's
/// events instead, since nothing in it can change until one arrives.
/// <para>The frame time it gives is the real time since the last frame began, less any wait for events: a game
/// that comes back goes on from the frame it left, not with the time it stood still.</para>
/// <para>The expose callback and the wake-up are GLFW 3.4's, inside raylib 5.5 (Raylib-cs 7.0.2), reached through
/// <see cref="GlfwCallbacks"/>; the log says when either is missing, and the window tests fail then.</para>
/// </summary>
internal sealed class FramePacing
{
    /// <summary>How often a paused game looks at a gamepad, whose buttons do not wake a wait for window events.</summary>
    public const int PausedPollsPerSecond = 20;

    public const string NoExposeLine = "The window is drawn every second while it stands still: ",
        NoWakeLine = "A paused game looks for the player ";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void RefreshCallback(IntPtr window);

    // One window per process: the callback is static, and its delegate must live as long as the window.
    private static RefreshCallback? ours;
    private static RefreshCallback? raylibs;
    private static volatile bool exposed;

    private readonly DrawList shown = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private GlfwCallbacks.PostEmptyEvent? wake;
    private Letterbox shownBox;
    private bool anyShown;
    private bool hearsExposes;
    private bool overlayOnScreen;
    private int framesNotDrawn;
    private double frameStart;
    private bool waited;

    /// <summary>Draws every frame, for measuring what a frame costs.</summary>
    public bool DrawEveryFrame { get; set; }

    /// <summary>Whether the pacing may wait for window events; false while a driver plays, whose input wakes nothing.</summary>
    public bool WaitsForEvents { get; init; } = true;

    /// <summary>Call with the window open. Without the window layer's calls the game never waits for events and
    /// redraws at least once a second, so a lost picture comes back.</summary>
    public void Start(ILog log)
    {
        ours = window =>
        {
            exposed = true;
            raylibs?.Invoke(window);
        };
        hearsExposes = GlfwCallbacks.TrySet(GlfwCallbacks.RefreshSetter, Marshal.GetFunctionPointerForDelegate(ours), out var previous, out string why);
        if (hearsExposes)
        {
            if (previous != IntPtr.Zero) raylibs = Marshal.GetDelegateForFunctionPointer<RefreshCallback>(previous);
            wake = GlfwCallbacks.FindPostEmptyEvent();
        }
        else log.Info(NoExposeLine + why);
        if (wake == null) log.Info(NoWakeLine + PausedPollsPerSecond + " times a second");
    }

    /// <summary>Wakes a wait for events; from any thread.</summary>
    public void Wake() => wake?.Invoke();

    /// <summary>Seconds on the pacing's own clock.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>When the current frame began, on <see cref="Now"/>'s clock.</summary>
    public double FrameStart => frameStart;

    /// <summary>The real seconds since the last frame began, less any wait; call once at the start of each frame.</summary>
    public float FrameSeconds(int targetFps)
    {
        double now = clock.Elapsed.TotalSeconds, seconds = now - frameStart;
        frameStart = now;
        if (waited) seconds = targetFps > 0 ? 1.0 / targetFps : 0;
        waited = false;
        return (float)seconds;
    }

    /// <summary>Whether the frame must be drawn; when not, call <see cref="Idle"/> where drawing would have been.</summary>
    /// <param name="overlayShown">Whether something drawn over the picture (a notice) is on the screen.</param>
    public bool MustDraw(DrawList picture, Letterbox box, bool overlayShown)
    {
        // The frame after an overlay went is drawn too, or the screen would keep showing it.
        if (DrawEveryFrame || overlayShown || overlayOnScreen || !anyShown || exposed || !SameView(box, shownBox) || DrawCalls.Recording != null) return true;
        // Without the expose callback a picture lost under another window would stay lost.
        if (!hearsExposes && ++framesNotDrawn % 60 == 0) return true;
        return !picture.SameAs(shown);
    }

    private static bool SameView(Letterbox a, Letterbox b) =>
        a.Destination.X == b.Destination.X && a.Destination.Y == b.Destination.Y
        && a.Destination.Width == b.Destination.Width && a.Destination.Height == b.Destination.Height;

    /// <summary>The frame was drawn: the screen shows <paramref name="picture"/> in <paramref name="box"/>.</summary>
    public void Shown(DrawList picture, Letterbox box, bool overlayShown)
    {
        overlayOnScreen = overlayShown;
        exposed = false;
        picture.CopyTo(shown);
        shownBox = box;
        anyShown = true;
    }

    /// <summary>
    /// Stands in for the end of a frame not drawn: waits as the frame rate would have, or while the game is paused
    /// until the window has an event, then takes the window's events as drawing would have.
    /// </summary>
    public void Idle(bool paused, int targetFps)
    {
        if (paused && WaitsForEvents && wake != null && !Raylib.IsGamepadAvailable(0))
        {
            Raylib.EnableEventWaiting();
            Raylib.PollInputEvents();
            Raylib.DisableEventWaiting();
            waited = true;
            return;
        }
        int fps = paused ? PausedPollsPerSecond : targetFps;
        if (fps > 0)
        {
            double left = frameStart + 1.0 / fps - clock.Elapsed.TotalSeconds;
            if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
        }
        waited |= paused;
        Raylib.PollInputEvents();
    }
}
