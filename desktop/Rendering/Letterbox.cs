using System.Numerics;
using Depthline.Engine;
using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>Where the canvas sits in a window of a given size: scaled to fit whole, centred, with bars on the spare sides.</summary>
public readonly struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight)
    {
        Scale = MathF.Min(windowWidth / (float)Canvas.ReferenceWidth, windowHeight / (float)Canvas.ReferenceHeight);
        float w = Canvas.ReferenceWidth * Scale, h = Canvas.ReferenceHeight * Scale;
        Destination = new Rectangle((windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h);
    }

    public float Scale { get; }
    public Rectangle Destination { get; }

    /// <summary>A window pixel in canvas pixels (top left origin, y down); outside the canvas it lies beyond its edges.</summary>
    public Vector2 WindowToCanvas(Vector2 window) =>
        Scale <= 0 ? Vector2.Zero : new Vector2((window.X - Destination.X) / Scale, (window.Y - Destination.Y) / Scale);
}
