using Depthline.Engine;
using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>
/// GPU textures by the engine's texture id: the interface's made ahead of time, one a frame as their pictures decoded
/// ahead come in (<see cref="PrepareOne"/>), the rest from their files the first time they are drawn. A texture made
/// ahead stays, so that no window opens on a decode; pictures of the world stay too, so nothing is decoded twice in
/// a trip. A large picture of the interface that was not made ahead (one the scene made later) and has not been
/// drawn for a minute is unloaded, and loaded again when it is next drawn.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    public const int IdleFrames = 60 * 60;
    public const int LargeBytes = 512 << 10;
    private const int CheckEveryFrames = 60;

    private enum State : byte { Unloaded, Ready, Missing }

    private readonly ILog log;
    private readonly DecodedPictures pictures;
    private Texture2D[] textures = new Texture2D[64];
    private State[] states = new State[64];
    private int[] lastDrawn = new int[64];
    private bool[] inWorld = new bool[64];
    private bool[] madeAhead = new bool[64];
    private int frame;

    public TextureCache(ILog log, DecodedPictures pictures)
    {
        this.log = log;
        this.pictures = pictures;
    }

    /// <summary>The texture for an id; false (after one warning) when its file cannot be loaded.</summary>
    /// <param name="world">Drawn in the world rather than the interface: it then stays loaded.</param>
    public bool TryGet(int id, out Texture2D texture, bool world = false)
    {
        texture = default;
        if (id < 0) return false;
        if (id >= states.Length) Grow(id);
        if (states[id] == State.Unloaded) Load(id);
        lastDrawn[id] = frame;
        inWorld[id] |= world;
        texture = textures[id];
        return states[id] == State.Ready;
    }

    /// <summary>Whether the id's texture is on the GPU now.</summary>
    public bool IsLoaded(int id) => id >= 0 && id < states.Length && states[id] == State.Ready;

    /// <summary>Makes the texture of one picture decoded ahead, if one is ready and its texture is not made yet; call
    /// once a frame, on the GL thread.</summary>
    public void PrepareOne()
    {
        if (!pictures.TakeReady(out var path, out var image)) return;
        int id = TextureIds.Intern(path);
        if (id >= states.Length) Grow(id);
        if (states[id] != State.Unloaded)
        {
            Raylib.UnloadImage(image);
            return;
        }
        Load(id, path, image);
        madeAhead[id] = true;
    }

    private void Load(int id)
    {
        var path = TextureIds.PathOf(id);
        Load(id, path, pictures.Take(path, out bool queued));
        madeAhead[id] = queued;
    }

    private void Load(int id, string path, Image image)
    {
        var tex = DecodedPictures.HasPixels(image) ? Raylib.LoadTextureFromImage(image) : default;
        Raylib.UnloadImage(image);
        if (tex.Id == 0)
        {
            states[id] = State.Missing;
            log.Warning($"Texture missing or unreadable: {path}");
            return;
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        textures[id] = tex;
        states[id] = State.Ready;
    }

    private void Grow(int id)
    {
        int size = states.Length;
        while (size <= id) size *= 2;
        Array.Resize(ref textures, size);
        Array.Resize(ref states, size);
        Array.Resize(ref lastDrawn, size);
        Array.Resize(ref inWorld, size);
        Array.Resize(ref madeAhead, size);
    }

    /// <summary>Call after each frame drawn into the window; true when it unloaded a texture.</summary>
    public bool EndFrame()
    {
        if (++frame % CheckEveryFrames != 0) return false;
        bool unloaded = false;
        for (int i = 0; i < states.Length; i++)
        {
            if (states[i] != State.Ready || inWorld[i] || madeAhead[i] || frame - lastDrawn[i] <= IdleFrames || Bytes(textures[i]) < LargeBytes) continue;
            Raylib.UnloadTexture(textures[i]);
            textures[i] = default;
            states[i] = State.Unloaded;
            unloaded = true;
        }
        return unloaded;
    }

    private static long Bytes(Texture2D t) => (long)t.Width * t.Height * (t.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 4);

    public void Dispose()
    {
        for (int i = 0; i < states.Length; i++)
            if (states[i] == State.Ready) Raylib.UnloadTexture(textures[i]);
        states = new State[states.Length];
    }
}
