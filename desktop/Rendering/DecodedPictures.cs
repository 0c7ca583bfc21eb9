using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>
/// Picture files decoded on workers ahead of the GL thread. Decoding is most of what loading a texture costs: the
/// first frame would otherwise decode everything it draws one picture after another while the player waits, and a
/// window would decode its panels in the frame it opens. What the first frame draws is decoded side by side while the
/// window opens; pictures queued for later (<see cref="Queue"/>) are decoded one at a time, each once the GL thread
/// has taken the one before (<see cref="TakeReady"/>), so that they hold no more memory than a picture in hand.
/// </summary>
internal sealed class DecodedPictures : IDisposable
{
    private sealed class Ahead(string path, bool kept)
    {
        public readonly string Path = path;
        public readonly TaskCompletionSource<Image> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        /// <summary>Queued for the textures, so not dropped with the first frame's leftovers.</summary>
        public bool Kept = kept;
        /// <summary>Handed to a worker (under the pictures' lock).</summary>
        public bool Started = !kept;
        private int claimed;

        /// <summary>Whoever claims it first decodes it (a worker, or a caller that cannot wait for the queue).</summary>
        public bool Claim() => Interlocked.Exchange(ref claimed, 1) == 0;
    }

    private readonly Dictionary<string, Ahead> ahead = new(StringComparer.Ordinal);
    private readonly List<Ahead> queued = new();
    private volatile bool disposed;

    /// <summary>Starts decoding each file on a worker of its own, once.</summary>
    public void Start(IEnumerable<string> paths)
    {
        lock (ahead)
            foreach (var path in paths)
                if (!ahead.ContainsKey(path))
                {
                    var entry = ahead[path] = new Ahead(path, kept: false);
                    Task.Run(() => Run(entry));
                }
    }

    /// <summary>Queues each file to be decoded in this order, a picture at a time as they are taken, and kept until
    /// it is taken; a file started already is kept too.</summary>
    public void Queue(IEnumerable<string> paths)
    {
        lock (ahead)
            foreach (var path in paths)
            {
                if (ahead.TryGetValue(path, out var started)) started.Kept = true;
                else ahead[path] = new Ahead(path, kept: true);
                queued.Add(ahead[path]);
            }
    }

    private void Run(Ahead entry)
    {
        if (disposed || !entry.Claim()) return;
        try
        {
            entry.Done.SetResult(Decode(entry.Path));
        }
        catch (Exception e)
        {
            // Whoever takes it meets the fault, as if it had decoded the file itself.
            entry.Done.SetException(e);
        }
    }

    /// <summary>The file's picture (no pixels when it is missing or unreadable), decoded ahead or else now; the caller
    /// unloads it.</summary>
    public Image Take(string path) => Take(path, out _);

    /// <param name="queued">Whether it was queued (<see cref="Queue"/>): one the scene can show at any time.</param>
    public Image Take(string path, out bool queued)
    {
        Ahead? entry;
        lock (ahead) ahead.Remove(path, out entry);
        queued = entry?.Kept == true;
        // One the queue has not reached yet is decoded here rather than waited for behind the others.
        if (entry == null || entry.Claim()) return Decode(path);
        return entry.Done.Task.GetAwaiter().GetResult();
    }

    /// <summary>The next queued picture, when it is decoded; else false, and the next one's decoding is started on a
    /// worker if it is not under way (it never waits). The caller unloads it.</summary>
    public bool TakeReady(out string path, out Image image)
    {
        path = "";
        image = default;
        lock (ahead)
        {
            // Those taken meanwhile by a frame that drew them are behind us.
            while (queued.Count > 0 && (!ahead.TryGetValue(queued[0].Path, out var current) || current != queued[0])) queued.RemoveAt(0);
            if (queued.Count == 0) return false;
            var next = queued[0];
            if (!next.Done.Task.IsCompleted)
            {
                if (!next.Started)
                {
                    next.Started = true;
                    Task.Run(() => Run(next));
                }
                return false;
            }
            queued.RemoveAt(0);
            ahead.Remove(next.Path);
            path = next.Path;
            image = next.Done.Task.IsCompletedSuccessfully ? next.Done.Task.Result : default;
            return true;
        }
    }

    /// <summary>Unloads every picture decoded for the first frame and not taken, the queued ones aside: the guess at
    /// what the first frame draws is a little wider than what it does draw, and the rest would only hold memory.</summary>
    public void DropUntaken() => Drop(all: false);

    public void Dispose()
    {
        disposed = true;
        Drop(all: true);
    }

    private void Drop(bool all)
    {
        List<Ahead> left;
        lock (ahead)
        {
            left = ahead.Values.Where(e => all || !e.Kept).ToList();
            foreach (var entry in left) ahead.Remove(entry.Path);
            if (all) queued.Clear();
        }
        // One never started is only claimed, so that no worker decodes it later.
        foreach (var entry in left)
        {
            if (entry.Claim()) continue;
            var decoded = entry.Done.Task;
            ((IAsyncResult)decoded).AsyncWaitHandle.WaitOne();
            if (decoded.IsCompletedSuccessfully) Raylib.UnloadImage(decoded.Result);
        }
    }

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
