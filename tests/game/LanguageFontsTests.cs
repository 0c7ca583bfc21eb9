using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Tests.Game;

/// <summary>
/// Every character a table's texts draw (for Arabic, the joined forms drawn) is among the characters the renderer
/// rasterises for that language and has a glyph of its own in both of its faces: a blank box never reaches a player.
/// </summary>
public class LanguageFontsTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    public static TheoryData<string> Codes => [.. LanguageTablesTests.Shipped().All.Select(t => t.Code)];

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_character_of_the_tables_texts_is_rasterised_and_has_a_glyph_in_both_faces(string code)
    {
        var tables = LanguageTablesTests.Shipped();
        var table = tables.Find(code)!;
        var faults = Faults(table, tables.English).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(40))
            + "\n(a Japanese face lacks a character: make the faces again with tools/fonts/make-japanese-faces.py game/content game/content/fonts)");
    }

    private static IEnumerable<string> Faults(TextTable table, TextTable english)
    {
        var rasterised = table.CharactersWith(english).ToHashSet();
        var faces = new[] { table.RegularFont, table.BoldFont }.Select(f => (file: f, metrics: FontMetrics.Load(Path.Combine(Content, f)))).ToArray();
        foreach (var c in rasterised.Where(c => c > ' ').Order())
            foreach (var face in faces.Where(f => !f.metrics.Has((char)c)))
                yield return $"{table.Code}.json: {face.file} has no glyph for '{(char)c}' (U+{c:X4}), which the language draws";
        foreach (var (key, text) in TextTables.Templates(table))
        {
            string drawn = table.RightToLeft ? RightToLeftText.Display(text) : text;
            foreach (char c in drawn.Where(c => c != '\n' && !rasterised.Contains(c)).Distinct())
                yield return $"{table.Code}.json: \"{key}\" draws '{c}' (U+{(int)c:X4}), which is not rasterised for the language";
        }
    }
}
