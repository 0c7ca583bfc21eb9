namespace Depthline.Engine;

/// <summary>
/// The metrics of the scene's two faces, the ones the renderer draws texts with, so that texts can be fitted to
/// their boxes. Until the game names its font files nothing is measured and every text keeps its size.
/// </summary>
public sealed class TextFonts
{
    private readonly Scene scene;

    internal TextFonts(Scene scene) => this.scene = scene;

    public FontMetrics? Regular { get; private set; }
    public FontMetrics? Bold { get; private set; }

    /// <summary>Reads both faces from files of the content folder.</summary>
    public void Load(string regularFile, string boldFile)
    {
        var root = scene.Services.ContentRoot;
        Regular = FontMetrics.Load(Path.Combine(root, regularFile));
        Bold = FontMetrics.Load(Path.Combine(root, boldFile));
    }

    public FontMetrics? For(bool bold) => bold ? Bold : Regular;

    /// <summary>
    /// The largest size up to <paramref name="size"/> at which the widest line of <paramref name="text"/> is at most
    /// <paramref name="width"/> wide; <paramref name="size"/> itself without a width or a measured face.
    /// </summary>
    public float Fit(string text, float size, float width, bool bold)
    {
        if (width <= 0 || For(bold) is not { } font) return size;
        float natural = font.MeasureWidest(text, size);
        return natural > width ? size * width / natural : size;
    }
}
