using RlColor = Raylib_cs.Color;

namespace Depthline.Desktop;

/// <summary>Turns the engine's float colours into raylib's bytes; out-of-range values clamp rather than throw.</summary>
internal static class ColorConversion
{
    public static RlColor ToRaylib(this Engine.Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static RlColor WithAlpha(this RlColor c, float alpha) => new(c.R, c.G, c.B, ToByte(c.A / 255f * alpha));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
