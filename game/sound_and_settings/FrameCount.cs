using System.Globalization;
using System.Numerics;
using Depthline.Engine;

namespace Depthline;

/// <summary>
/// A debug readout of the smoothed frame time and rate in the top-left corner. Hidden unless the host was started
/// with it shown (<see cref="Services.ShowFrameTime"/>, the desktop's --fps flag) or F3 switches it on. It measures
/// game time, so a paused game reads 0 ms.
/// </summary>
public sealed class FrameCount : Behaviour
{
    private const float Smoothing = 0.1f;
    private static readonly Color TextColor = new(0, 0, 0.5f, 1);

    private float deltaTime;
    private bool isShown;
    private string text = "";
    private float shownTenthsOfMs = -1;
    private float shownFps = -1;

    public bool IsShown => isShown;
    public float DeltaTime => deltaTime;
    public string Text => text;

    protected override void OnCreated() => isShown = Scene.Services.ShowFrameTime;

    protected override void OnFrame()
    {
        deltaTime += (Clock.DeltaTime - deltaTime) * Smoothing;
        if (Input.KeyPressed(Key.F3)) isShown = !isShown;
    }

    protected override void OnGui(Gui gui)
    {
        if (!isShown) return;
        int size = Canvas.ReferenceHeight * 2 / 100;
        gui.Label(Vector2.Zero, CurrentText(), size, TextColor);
    }

    // Formatted only when a shown digit changes: the readout must not allocate in a steady frame.
    private string CurrentText()
    {
        float tenthsOfMs = MathF.Round(deltaTime * 10000f, MidpointRounding.AwayFromZero);
        float fps = MathF.Round(1.0f / deltaTime, MidpointRounding.AwayFromZero);
        if (tenthsOfMs != shownTenthsOfMs || fps != shownFps)
        {
            shownTenthsOfMs = tenthsOfMs;
            shownFps = fps;
            text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", tenthsOfMs / 10f, fps);
        }
        return text;
    }
}
