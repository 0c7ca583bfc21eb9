namespace Depthline.Engine;

/// <summary>
/// The scene's two faces, the ones the renderer draws texts with, with the metrics that fit texts to their boxes:
/// the files, the characters the renderer rasterises for them, and, for a script drawn in another order than it is
/// stored (right to left, joined letters), how a line turns into what is drawn. Until the game names its font files
/// nothing is measured and every text keeps its size.
/// </summary>
public sealed class TextFonts
{
    /// <summary>Printable ASCII, the few marks every language's texts use and the prints of pad buttons: the renderer's
    /// set when none is named.</summary>
    public static readonly IReadOnlyList<int> BaseCharacters = [.. Enumerable.Range(32, 95), '×', '…', '—', '·', '○', '□', '△', '◀', '▶', '▲', '▼'];

    private readonly Scene scene;

    internal TextFonts(Scene scene) => this.scene = scene;

    public FontMetrics? Regular { get; private set; }
    public FontMetrics? Bold { get; private set; }
    public string? RegularFile { get; private set; }
    public string? BoldFile { get; private set; }
    /// <summary>The characters the renderer rasterises: <see cref="BaseCharacters"/>, then the rest in increasing order.</summary>
    public IReadOnlyList<int> Characters { get; private set; } = BaseCharacters;
    /// <summary>What is drawn for a stored text; null where it is drawn as it is stored.</summary>
    public Func<string, string>? Display { get; private set; }
    /// <summary>Texts aligned to the start of their box stand at its right: the layout mirrors.</summary>
    public bool RightToLeft { get; private set; }
    /// <summary>The player's text size: every text is drawn this many times its designed size, as far as its box
    /// lets it grow, and never smaller than designed.</summary>
    public float Scale
    {
        get => scale;
        set => scale = value >= 1 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a text size is 1 or more");
    }

    private float scale = 1;

    /// <summary>Changes at every <see cref="Load"/>, so that a renderer knows to rasterise again.</summary>
    public int Version { get; private set; }

    /// <summary>Reads both faces from files of the content folder.</summary>
    public void Load(string regularFile, string boldFile, IReadOnlyList<int>? characters = null, Func<string, string>? display = null,
        bool rightToLeft = false)
    {
        var root = scene.Services.ContentRoot;
        Regular = FontMetrics.Load(Path.Combine(root, regularFile));
        Bold = FontMetrics.Load(Path.Combine(root, boldFile));
        RegularFile = regularFile;
        BoldFile = boldFile;
        Characters = characters ?? BaseCharacters;
        Display = display;
        RightToLeft = rightToLeft;
        Version++;
    }

    public FontMetrics? For(bool bold) => bold ? Bold : Regular;

    /// <summary>
    /// The largest size up to <paramref name="size"/> at which the widest line of <paramref name="text"/> is at most
    /// <paramref name="width"/> wide; <paramref name="size"/> itself without a width or a measured face.
    /// </summary>
    public float Fit(string text, float size, float width, bool bold)
    {
        if (width <= 0 || For(bold) is not { } font) return size;
        float natural = font.MeasureWidest(Display?.Invoke(text) ?? text, size);
        return natural > width ? size * width / natural : size;
    }
}
