using System.Numerics;
using Depthline.Engine;

namespace Depthline.Desktop;

/// <summary>
/// Maps a y-up space (the world seen by the camera, or the canvas with its origin at the centre) onto target pixels,
/// y down: first onto the canvas, then onto where the canvas sits in the target (the letterbox in the window, or the
/// whole of a canvas-sized picture). Rotations flip sign for the same reason: counter-clockwise in y-up is negative
/// on screen.
/// </summary>
internal readonly struct ViewTransform
{
    private readonly Vector2 centre;
    private readonly float unitsToCanvas;
    private readonly Vector2 origin;
    private readonly float scale;

    private ViewTransform(Vector2 centre, float unitsToCanvas, Letterbox box)
    {
        this.centre = centre;
        this.unitsToCanvas = unitsToCanvas;
        origin = new Vector2(box.Destination.X, box.Destination.Y);
        scale = box.Scale;
    }

    /// <summary>Target pixels per unit of the mapped space.</summary>
    public float PixelsPerUnit => unitsToCanvas * scale;

    /// <summary>The canvas's own space (UI and GUI pixels).</summary>
    public static ViewTransform Canvas(Letterbox box) => new(Vector2.Zero, 1f, box);

    /// <summary>An orthographic camera shows 2 × <paramref name="orthographicSize"/> units over the canvas height.</summary>
    public static ViewTransform ForCamera(Vector2 position, float orthographicSize, Letterbox box) =>
        new(position, Engine.Canvas.ReferenceHeight / (2f * MathF.Max(orthographicSize, 1e-4f)), box);

    public Vector2 ToScreen(Vector2 p) => origin + scale * new Vector2(
        Engine.Canvas.ReferenceWidth / 2f + (p.X - centre.X) * unitsToCanvas,
        Engine.Canvas.ReferenceHeight / 2f - (p.Y - centre.Y) * unitsToCanvas);

    public static float ToScreenDegrees(float degreesCounterClockwise) => -degreesCounterClockwise;
}
