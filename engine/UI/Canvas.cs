namespace Depthline.Engine;

/// <summary>
/// Marks the root of screen-space UI. Everything below it is laid out in reference pixels of a fixed portrait
/// canvas, origin at its centre and y up, drawn over the world in hierarchy order and letterboxed into the window.
/// </summary>
public sealed class Canvas : Component
{
    public const int ReferenceWidth = 720;
    public const int ReferenceHeight = 1280;
}
