using Depthline.Engine;
using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>GPU textures by the engine's texture id, each loaded from its file the first time it is drawn.</summary>
internal sealed class TextureCache : IDisposable
{
    private enum State : byte { Unloaded, Ready, Missing }

    private readonly ILog log;
    private readonly DecodedPictures pictures;
    private Texture2D[] textures = new Texture2D[64];
    private State[] states = new State[64];

    public TextureCache(ILog log, DecodedPictures pictures)
    {
        this.log = log;
        this.pictures = pictures;
    }

    /// <summary>The texture for an id; false (after one warning) when its file cannot be loaded.</summary>
    public bool TryGet(int id, out Texture2D texture)
    {
        texture = default;
        if (id < 0) return false;
        if (id >= states.Length) Grow(id);
        if (states[id] == State.Unloaded) Load(id);
        texture = textures[id];
        return states[id] == State.Ready;
    }

    private void Load(int id)
    {
        var path = TextureIds.PathOf(id);
        var image = pictures.Take(path);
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
    }

    public void Dispose()
    {
        for (int i = 0; i < states.Length; i++)
            if (states[i] == State.Ready) Raylib.UnloadTexture(textures[i]);
        states = new State[states.Length];
    }
}
