using System.Numerics;
using Depthline.Engine;

namespace Depthline.Desktop;

/// <summary>
/// Maps a y-up space (the world seen by the camera, or the canvas with its origin at the centre) onto the render
/// target's pixels, y down. Rotations flip sign for the same reason: counter-clockwise in y-up is negative on screen.
/// </summary>
internal readonly struct ViewTransform
{
    private readonly Vector2 centre;

    public ViewTransform(Vector2 centre, float pixelsPerUnit)
    {
        this.centre = centre;
        PixelsPerUnit = pixelsPerUnit;
    }

    public float PixelsPerUnit { get; }

    public static ViewTransform Canvas => new(Vector2.Zero, 1f);

    /// <summary>An orthographic camera shows 2 × <paramref name="orthographicSize"/> units over the canvas height.</summary>
    public static ViewTransform ForCamera(Vector2 position, float orthographicSize) =>
        new(position, Engine.Canvas.ReferenceHeight / (2f * MathF.Max(orthographicSize, 1e-4f)));

    public Vector2 ToScreen(Vector2 p) => new(
        Engine.Canvas.ReferenceWidth / 2f + (p.X - centre.X) * PixelsPerUnit,
        Engine.Canvas.ReferenceHeight / 2f - (p.Y - centre.Y) * PixelsPerUnit);

    public static float ToScreenDegrees(float degreesCounterClockwise) => -degreesCounterClockwise;
}
