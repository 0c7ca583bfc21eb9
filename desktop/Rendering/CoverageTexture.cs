using System.Runtime.InteropServices;
using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>
/// A picture that is white throughout and differs only in alpha (a font's atlas), kept as that one channel: half the
/// bytes of raylib's grey-and-alpha form. raylib draws a one-channel texture as opaque grey, so the texture is told to
/// hand out white with its one channel as alpha, which samples exactly as the grey-and-alpha form does. That needs
/// the GL call raylib itself makes through its loader; where it cannot be found, the picture is uploaded as grey and
/// alpha as before.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int One = 1, Red = 0x1903;

    // Where raylib's GL loader keeps the two functions; filled once the window's context exists.
    private static readonly IntPtr* BindTextureSlot = Slot("glad_glBindTexture");
    private static readonly IntPtr* TexParameteriSlot = Slot("glad_glTexParameteri");

    /// <summary>The alpha of a grey-and-alpha picture that is white throughout; the picture is used up.</summary>
    public static Image FromGreyAlpha(Image greyAlpha)
    {
        int count = greyAlpha.Width * greyAlpha.Height;
        var alpha = (byte*)Raylib.MemAlloc((uint)count);
        var from = (byte*)greyAlpha.Data;
        for (int i = 0; i < count; i++) alpha[i] = from[2 * i + 1];
        var image = new Image { Data = alpha, Width = greyAlpha.Width, Height = greyAlpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Raylib.UnloadImage(greyAlpha);
        return image;
    }

    /// <summary>The coverage as white with that alpha, the form raylib draws as it is; the picture is used up.</summary>
    public static Image ToGreyAlpha(Image coverage)
    {
        int count = coverage.Width * coverage.Height;
        var pixels = (byte*)Raylib.MemAlloc((uint)(count * 2));
        var from = (byte*)coverage.Data;
        for (int i = 0; i < count; i++)
        {
            pixels[2 * i] = 255;
            pixels[2 * i + 1] = from[i];
        }
        var image = new Image { Data = pixels, Width = coverage.Width, Height = coverage.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.UnloadImage(coverage);
        return image;
    }

    /// <summary>Uploads the coverage (used up) as a texture drawn white with it as alpha. Call on the GL thread.</summary>
    public static Texture2D Upload(Image coverage)
    {
        var bind = BindTextureSlot != null ? (delegate* unmanaged<int, uint, void>)*BindTextureSlot : null;
        var parameter = TexParameteriSlot != null ? (delegate* unmanaged<int, int, int, void>)*TexParameteriSlot : null;
        if (bind == null || parameter == null) coverage = ToGreyAlpha(coverage);
        var texture = Raylib.LoadTextureFromImage(coverage);
        Raylib.UnloadImage(coverage);
        if (texture.Id == 0 || texture.Format != PixelFormat.UncompressedGrayscale) return texture;
        bind(Texture2D, texture.Id);
        parameter(Texture2D, SwizzleR, One);
        parameter(Texture2D, SwizzleG, One);
        parameter(Texture2D, SwizzleB, One);
        parameter(Texture2D, SwizzleA, Red);
        bind(Texture2D, 0);
        return texture;
    }

    private static IntPtr* Slot(string name) =>
        RaylibLibrary.TryHandle(out var raylib) && NativeLibrary.TryGetExport(raylib, name, out var slot)
            ? (IntPtr*)slot
            : null;
}
