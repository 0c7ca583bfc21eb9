using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>
/// Picture files decoded on workers ahead of the GL thread. Decoding is most of what loading a texture costs, and
/// the first frame would otherwise decode everything it draws one picture after another while the player waits;
/// started while the window opens, the decoding costs the start nothing.
/// </summary>
internal sealed class DecodedPictures : IDisposable
{
    private readonly Dictionary<string, Task<Image>> decoding = new(StringComparer.Ordinal);

    /// <summary>Starts decoding each file on a worker, once.</summary>
    public void Start(IEnumerable<string> paths)
    {
        lock (decoding)
            foreach (var path in paths)
                if (!decoding.ContainsKey(path)) decoding[path] = Task.Run(() => Decode(path));
    }

    /// <summary>The file's picture (no pixels when it is missing or unreadable), decoded ahead or else now; the caller
    /// unloads it.</summary>
    public Image Take(string path)
    {
        Task<Image>? ahead;
        lock (decoding) decoding.Remove(path, out ahead);
        return ahead != null ? ahead.GetAwaiter().GetResult() : Decode(path);
    }

    /// <summary>Unloads every picture decoded and not taken: the guess at what the first frame draws is a little wider
    /// than what it does draw, and the rest would only hold memory.</summary>
    public void DropUntaken()
    {
        List<Task<Image>> left;
        lock (decoding)
        {
            left = decoding.Values.ToList();
            decoding.Clear();
        }
        foreach (var task in left) Raylib.UnloadImage(task.GetAwaiter().GetResult());
    }

    public void Dispose() => DropUntaken();

    public static unsafe bool HasPixels(Image image) => image.Data != null;

    /// <summary>The file's picture, held in as few bytes a pixel as draw it the same.</summary>
    public static Image Decode(string path)
    {
        // raylib warns on its console for a missing file; the callers say it in the game's own log instead.
        if (!File.Exists(path)) return default;
        var image = Raylib.LoadImage(path);
        return IsGrey(image) ? ToGreyAlpha(image) : image;
    }

    /// <summary>Whether every pixel's red, green and blue are the same (rocks and the seabed are grey, tinted when
    /// drawn).</summary>
    public static unsafe bool IsGrey(Image image)
    {
        if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8) return false;
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        for (int i = 0; i < pixels.Length; i += 4)
            if (pixels[i] != pixels[i + 1] || pixels[i] != pixels[i + 2]) return false;
        return true;
    }

    /// <summary>
    /// A grey picture as grey and alpha: half the bytes, on the CPU and in the texture, and it samples the same, since
    /// the texture hands its grey out as red, green and blue alike. Converted here, byte for byte: raylib's own
    /// conversion weighs the channels in floating point and can come out a step darker.
    /// </summary>
    private static unsafe Image ToGreyAlpha(Image rgba)
    {
        int count = rgba.Width * rgba.Height;
        var grey = (byte*)Raylib.MemAlloc((uint)(count * 2));
        var from = (byte*)rgba.Data;
        for (int i = 0; i < count; i++)
        {
            grey[2 * i] = from[4 * i];
            grey[2 * i + 1] = from[4 * i + 3];
        }
        var image = new Image { Data = grey, Width = rgba.Width, Height = rgba.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.UnloadImage(rgba);
        return image;
    }
}
