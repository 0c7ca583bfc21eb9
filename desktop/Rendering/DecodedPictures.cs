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

    // raylib warns on its console for a missing file; the callers say it in the game's own log instead.
    private static Image Decode(string path) => File.Exists(path) ? Raylib.LoadImage(path) : default;
}
