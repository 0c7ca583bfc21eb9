using Depthline.Engine;

namespace Depthline;

/// <summary>
/// Runs the fade of the windows that have just closed. A closed window is off, so its own transition gets no
/// frames; this rides on the HUD, which is always on, and steps each close on real time until it is over.
/// </summary>
public sealed class WindowFades : Behaviour
{
    private readonly List<WindowTransition> closing = new();

    /// <summary>A closed window's afterimage is still on the screen.</summary>
    public bool IsFading => closing.Count > 0;

    internal void Add(WindowTransition window)
    {
        if (!closing.Contains(window)) closing.Add(window);
    }

    /// <summary>A window opened: every other one still fading is gone at once, so none lingers over the new one.</summary>
    internal void Opened(WindowTransition window)
    {
        for (int i = closing.Count - 1; i >= 0; i--)
        {
            if (closing[i] == window) continue;
            closing[i].EndClose();
            closing.RemoveAt(i);
        }
    }

    protected override void OnFrame()
    {
        for (int i = closing.Count - 1; i >= 0; i--)
            if (!closing[i].StepClose(Clock.UnscaledDeltaTime)) closing.RemoveAt(i);
    }
}
