namespace Depthline.Engine;

/// <summary>
/// Marks the root of screen-space UI. Everything below it is laid out in reference pixels of a fixed portrait
/// canvas, origin at its centre and y up, drawn over the world in hierarchy order and letterboxed into the window.
/// </summary>
public sealed class Canvas : Component
{
    public const int ReferenceWidth = 720;
    public const int ReferenceHeight = 1280;

    /// <summary>
    /// The layout is mirrored about the canvas's vertical centre, for a language read right to left. Places and
    /// rectangles mirror (so do hit tests and everything else that asks an object where it is, since the root's x
    /// scale turns negative), texts swap their left and right alignment, and pictures draw as they are unless they
    /// have a direction of their own (<see cref="UiImage.MirrorsWithLayout"/>).
    /// </summary>
    public bool Mirrored => GameObject.LocalScale.X < 0;

    /// <summary>Lays the canvas out mirrored or as designed; a method, so that copying a canvas copies no layout.</summary>
    public void SetMirrored(bool mirrored)
    {
        var s = GameObject.LocalScale;
        GameObject.LocalScale = s with { X = mirrored ? -MathF.Abs(s.X) : MathF.Abs(s.X) };
    }

    /// <summary>Whether the canvas <paramref name="go"/> is part of lays its interface out mirrored.</summary>
    public static bool MirroredAt(GameObject go)
    {
        var root = go;
        while (root.Parent != null) root = root.Parent;
        return root.GetComponent<Canvas>() is { Mirrored: true };
    }
}
