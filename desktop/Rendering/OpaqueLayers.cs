using Depthline.Engine;
using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>
/// Which of a frame's layers hide what lies under them: a gradient in two opaque colours. Drawn without blending,
/// and where such layers cover the view whole (the water's bands, one under the other), the view needs no clear of
/// its own under them.
/// </summary>
internal static class OpaqueLayers
{
    public static bool IsOpaque(in DrawCommand c) => c.Kind == DrawKind.Gradient && c.Color.ToRaylib().A == 255 && c.Color2.ToRaylib().A == 255;

    /// <summary>
    /// Whether the unturned opaque gradients among <paramref name="commands"/> that span the whole width of
    /// <paramref name="pixels"/> cover it from top to bottom between them, with no gap.
    /// </summary>
    /// <param name="pixels">The view in whole pixels, as its scissor clips it.</param>
    public static bool Cover(ReadOnlySpan<DrawCommand> commands, ViewTransform view, Rectangle pixels)
    {
        float coveredTo = pixels.Y, bottom = pixels.Y + pixels.Height;
        // Each pass takes the bands that reach the covered part's lower edge; a handful of bands need as many passes.
        for (bool grew = true; grew && coveredTo < bottom;)
        {
            grew = false;
            foreach (ref readonly var c in commands)
            {
                if (!IsOpaque(c) || ViewTransform.ToScreenDegrees(c.Rotation) != 0) continue;
                var (left, top, right, lower) = QuadPainter.Bounds(view.ToScreen(c.Position), c.Size * view.PixelsPerUnit, c.Pivot);
                if (left > pixels.X || right < pixels.X + pixels.Width || top > coveredTo || lower <= coveredTo) continue;
                coveredTo = lower;
                grew = true;
            }
        }
        return coveredTo >= bottom;
    }
}
