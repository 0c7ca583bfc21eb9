using Depthline.Engine;

namespace Depthline.Tests.Engine;

/// <summary>A long text is laid out to read: shrunk only so far, then wrapped, a path broken at its folders and cut in its middle.</summary>
public class TextWrapTests
{
    private const float Width = 640, Size = 32, Min = 24;
    private static readonly FontMetrics Bold = FontMetrics.Load(Path.Combine(AppContext.BaseDirectory, "content", GameScene.BoldFont));

    private static readonly string LongPath = "/home/" + string.Join("/", Enumerable.Range(1, 40).Select(i => $"folder-number-{i}")) + "/progress.json.corrupt-20270103-105659";

    public static TheoryData<string, string[]> Texts => new()
    {
        // A little too wide: it only shrinks.
        { "Write to us at support-for-players@depthline.example", ["Write to us at support-for-players@depthline.example"] },
        // A path of forty folders: its first folder and its file's name stay, its middle goes.
        { "The old save is kept as\n" + LongPath, ["The old save is kept as", "/home/folder-number-1", "…", "progress.json.corrupt-20270103-105659"] },
        // One word longer than a line and no folders in it: its start and end.
        { "This could not be opened:\n" + new string('x', 60) + "-the-end-of-it" + new string('y', 60), ["This could not be opened:", "xxxx", "…", "yyyy"] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Every_line_fits_at_a_size_that_reads_and_keeps_what_names_the_thing(string text, string[] kept)
    {
        var (laid, size) = TextWrap.Fit(Bold, text, Size, Min, Width);
        Assert.InRange(size, Min, Size);
        foreach (var line in laid.Split('\n')) Assert.True(Bold.Measure(line, size) <= Width + 0.01f, $"\"{line}\" is wider than the box at {size:0.#}");
        foreach (var part in kept) Assert.Contains(part, laid, StringComparison.Ordinal);
        Assert.True(laid.Split('\n').Length <= text.Split('\n').Length + TextWrap.MaxPathLines, $"too many lines:\n{laid}");
    }

    [Fact]
    public void A_path_that_fits_a_few_lines_is_shown_whole_broken_at_its_folders()
    {
        string path = "/home/someone/.local/share/depthline/saves/and/more/folders/to/reach/progress.json.corrupt-20270103-105659";
        var (laid, size) = TextWrap.Fit(Bold, "Kept as\n" + path, Size, Min, Width);
        Assert.Equal(Size, size);
        Assert.Equal(path, string.Concat(laid.Split('\n').Skip(1)));
    }
    [Fact]
    public void A_Japanese_line_breaks_between_its_characters_never_before_a_closing_mark()
    {
        var japanese = FontMetrics.Load(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "NotoSansJP-Bold.ttf"));
        const string text = "保存データを読み込めなかったので、最初から始めました。古いデータを残せませんでした。";
        var (laid, size) = TextWrap.Fit(japanese, text, Size, Min, 300);
        var lines = laid.Split('\n');
        Assert.True(lines.Length > 2, laid);
        Assert.Equal(text, string.Concat(lines));
        Assert.All(lines, line => Assert.True(japanese.Measure(line, size) <= 300.01f, line));
        Assert.DoesNotContain(lines, line => "、。".Contains(line[0]));
    }
}
