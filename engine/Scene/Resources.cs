using System.Buffers.Binary;

namespace Depthline.Engine;

/// <summary>
/// Resource templates by path ("Fish/Tuna") and sprites from the content folder ("sprites/fish/Tuna.png").
/// Templates are registered when the game's content is set up and are only ever copied into the scene.
/// </summary>
public sealed class Resources
{
    private readonly Scene scene;
    private readonly Dictionary<string, GameObject> templates = new();
    private readonly Dictionary<string, Sprite?> sprites = new();
    private readonly Dictionary<string, Sprite?> spritesByName = new();

    internal Resources(Scene scene) => this.scene = scene;

    public void Register(string path, GameObject template)
    {
        if (!template.IsTemplate) throw new ArgumentException($"'{template.Name}' is a scene object, not a template", nameof(template));
        templates[path] = template;
    }

    internal IEnumerable<GameObject> Templates => templates.Values;

    /// <summary>The template at a path; null (with a warning) when there is none.</summary>
    public GameObject? Load(string path)
    {
        if (templates.TryGetValue(path, out var t)) return t;
        scene.Services.Log.Warning($"Resource not found: {path}");
        return null;
    }

    /// <summary>Registers a sprite under a resource name ("Icon/IconTuna") in addition to its file path.</summary>
    public void RegisterSprite(string name, Sprite sprite) => spritesByName[name] = sprite;

    /// <summary>A sprite by its resource name; null (with a warning) when there is none.</summary>
    public Sprite? LoadSprite(string name)
    {
        if (spritesByName.TryGetValue(name, out var s)) return s;
        scene.Services.Log.Warning($"Sprite not found: {name}");
        return null;
    }

    /// <summary>A sprite from a PNG file of the content folder. Only the header is read here; the renderer loads pixels.</summary>
    public Sprite? SpriteFile(string relativePath, float pixelsPerUnit = 128f, System.Numerics.Vector2? pivot = null)
    {
        var key = relativePath + "|" + pixelsPerUnit + "|" + pivot;
        if (sprites.TryGetValue(key, out var cached)) return cached;
        var full = Path.Combine(scene.Services.ContentRoot, relativePath);
        Sprite? sprite = null;
        if (TryReadPngSize(full, out int w, out int h)) sprite = new Sprite(full, w, h, pixelsPerUnit, pivot);
        else scene.Services.Log.Warning($"Sprite file missing or not a PNG: {relativePath}");
        sprites[key] = sprite;
        return sprite;
    }

    /// <summary>The sprites registered under a resource name so far (the fish's icons, set on cards as they are made).</summary>
    public IReadOnlyList<Sprite> NamedSprites() => spritesByName.Values.OfType<Sprite>().ToList();

    /// <summary>Reads width and height from a PNG's header chunk.</summary>
    public static bool TryReadPngSize(string path, out int width, out int height)
    {
        width = height = 0;
        if (!File.Exists(path)) return false;
        Span<byte> header = stackalloc byte[24];
        using var f = File.OpenRead(path);
        if (f.Read(header) < 24) return false;
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        return width > 0 && height > 0;
    }
}
