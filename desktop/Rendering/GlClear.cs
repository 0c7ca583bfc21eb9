using System.Runtime.InteropServices;
using RlColor = Raylib_cs.Color;

namespace Depthline.Desktop;

/// <summary>
/// Clears the colour alone. raylib's clear also clears the depth buffer, which nothing in 2D reads: on the software
/// GL that is a read-modify-write of every pixel (the stencil bits beside it are kept), dearer than the colour
/// itself. raylib 5.5 has no call for it, so <c>glClear</c> comes from the system's libGL, as <see cref="GlFlush"/>
/// does; where it cannot be called, raylib's clear is used.
/// </summary>
internal static class GlClear
{
    private const uint ColorBufferBit = 0x4000;

    private static bool missing;

    /// <summary>Clears the colour (under the scissor, if one is set); the batch drawn so far must have been sent.</summary>
    public static void Color(RlColor color)
    {
        if (!missing)
        {
            try
            {
                ClearColor(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
                Clear(ColorBufferBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                missing = true;
            }
        }
        Raylib_cs.Raylib.ClearBackground(color);
    }

    [DllImport("libGL.so.1", EntryPoint = "glClearColor")]
    private static extern void ClearColor(float r, float g, float b, float a);

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void Clear(uint mask);
}
