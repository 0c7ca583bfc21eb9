namespace Depthline.Engine;

public enum Shader { Sprite, VerticalGradient }

/// <summary>
/// How a sprite renderer draws. The vertical gradient draws the renderer's rectangle from "_Color2" at the top
/// to "_Color" at the bottom. A renderer's <see cref="SpriteRenderer.OwnMaterial"/> is its own copy, never shared.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> colors = new();

    public Material(Shader shader) => Shader = shader;

    public Shader Shader { get; }

    public void SetColor(string name, Color color) => colors[name] = color;
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;

    public Material Copy()
    {
        var m = new Material(Shader);
        foreach (var (k, v) in colors) m.colors[k] = v;
        return m;
    }
}
