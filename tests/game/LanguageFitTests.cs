using System.Text;
using System.Text.Json;
using Depthline.Access;
using Depthline.Autoplay;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Tests.Game;

/// <summary>
/// The scripted tour played in every language and in a pseudo-language (accented, 40 % longer, bracketed): at each of
/// its pictures no text shrinks below a size that reads, none leaves the view, and in the pseudo-language every word on
/// screen came from the tables, so a text that was never put in them shows at once.
/// </summary>
public class LanguageFitTests
{
    /// <summary>
    /// Below this share of its designed size a text no longer reads as the designer meant it; the pseudo-language,
    /// 40 % longer than English by design, may shrink by that much more.
    /// </summary>
    private const float ReadableShare = 0.45f, PseudoLonger = 1.4f;

    public const string PseudoCode = "qps";

    private static readonly Lazy<string> PseudoContent = new(MakePseudoContent);

    /// <summary>The content a game in that language loads: the game's own, or with the pseudo-language beside it.</summary>
    internal static string? ContentFor(string code) => code == PseudoCode ? PseudoContent.Value : null;

    public static TheoryData<string> Codes => [.. LanguageTablesTests.Shipped().All.Select(t => t.Code), PseudoCode];

    /// <summary>Every language at every text size the player may choose.</summary>
    public static TheoryData<string, int> CodesAndSizes()
    {
        var data = new TheoryData<string, int>();
        foreach (string code in Codes)
            foreach (int textSize in AccessOptions.TextSize.Values) data.Add(code, textSize);
        return data;
    }

    [Theory]
    [MemberData(nameof(CodesAndSizes))]
    public void Every_picture_of_the_tour_keeps_its_texts_readable_in_view_and_from_the_tables(string code, int textSize)
    {
        var game = new GameHarness(new()
        {
            ContentRoot = ContentFor(code),
            Language = new MemoryLanguagePreference(chosen: code),
            Store = new Dictionary<string, int> { [AccessOptions.TextSize.Key] = textSize },
        });
        Assert.Equal(code, Language.instance.Active.Code);
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        var tour = new Watched(new ScreenshotTour(), shot => Check(game, code, shot, faults));
        game.Host.Run(tour, 200_000);
        Assert.True(tour.Finished, "the tour did not finish");
        Assert.True(faults.Count == 0, $"{faults.Count} faults in {code}:\n" + string.Join("\n", faults.Take(60)));
    }

    private static void Check(GameHarness game, string code, string shot, SortedSet<string> faults)
    {
        var fonts = game.Scene.Fonts;
        foreach (var (text, path) in ShownTexts(game.Scene))
        {
            // A button's print on a pad's glyph ("A") is a mark, not a word.
            if (text.Text.Count(char.IsLetter) < 2) continue;
            float share = text.FittedFontSize(fonts) / text.FontSize;
            if (share < (code == PseudoCode ? ReadableShare / PseudoLonger : ReadableShare))
                faults.Add($"{shot}: \"{Flat(text.Text)}\" ({path}) shrinks to {share:P0} of its size to fit its box {text.Size.X:0} wide");
            // The tour shows the settings in every language in turn, and its main screens in Arabic at the end; those
            // pictures are not in the pseudo-language.
            if (code == PseudoCode && !shot.StartsWith("lang-", StringComparison.Ordinal) && !shot.StartsWith("rtl-", StringComparison.Ordinal) && !text.Text.Contains('[') && !text.Text.Contains(']') && !IsName(text.Text)
                && !IsTheirs(game.Scene.Services.Archive, text.Text))
                faults.Add($"{shot}: \"{Flat(text.Text)}\" ({path}) is not from the language tables");
        }
        foreach (var t in ScreenLayout.Texts(game.Host).Where(t => !t.InWorld && !t.Ink.Inside(ScreenLayout.View)))
            faults.Add($"{shot}: \"{Flat(t.Text)}\" {t.Ink} leaves the view");
    }

    /// <summary>Words no table translates: a fish's name from fish.json, the product's name on the stand-in video.</summary>
    private static bool IsName(string text) => FishNames.Value.Any(n => text.Contains(n, StringComparison.Ordinal)) || text == "DEPTHLINE";

    /// <summary>The player's own words: the folder their progress files go to, and those files' names.</summary>
    private static bool IsTheirs(IProgressArchive archive, string text) => text == archive.Folder || archive.Names.Contains(text);

    private static readonly Lazy<string[]> FishNames =
        new(() => [.. GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content")).Fish.Select(f => f.name.Split(' ')[0])]);

    private static string Flat(string text) => text.Replace("\n", " / ");

    private static IEnumerable<(UiText text, string path)> ShownTexts(Scene scene)
    {
        var stack = new Stack<GameObject>(scene.Roots.Where(r => r.ActiveInHierarchy));
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            foreach (var c in go.Components)
                if (c is UiText { IsActiveAndEnabled: true, Text.Length: > 0, Color.a: > 0 } t) yield return (t, go.Path);
            foreach (var child in go.Children)
                if (child.ActiveInHierarchy) stack.Push(child);
        }
    }

    /// <summary>The tour, checked at each of its pictures.</summary>
    private sealed class Watched(IFrameDriver tour, Action<string> atPicture) : IFrameDriver
    {
        public void Drive(Scene scene, InputState input) => tour.Drive(scene, input);

        public string? TakeScreenshotName()
        {
            var name = tour.TakeScreenshotName();
            if (name != null) atPicture(name);
            return name;
        }

        public bool Finished => tour.Finished;
    }

    /// <summary>The game's content with a pseudo-language beside the real ones, made from the English table.</summary>
    private static string MakePseudoContent()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        var target = Directory.CreateTempSubdirectory("depthline-pseudo-").FullName;
        foreach (var dir in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(source, target));
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(source, target));
        var english = LanguageTablesTests.Shipped().English;
        var pseudo = new Dictionary<string, object>
        {
            ["code"] = PseudoCode,
            ["name"] = "[Ƥšéûðó]",
            ["direction"] = "ltr",
            ["plural"] = english.PluralRule,
            ["fonts"] = new Dictionary<string, string> { ["regular"] = english.RegularFont, ["bold"] = english.BoldFont },
            ["numbers"] = new Dictionary<string, string> { ["group"] = ",", ["money"] = "${amount}" },
            ["texts"] = english.Texts.ToDictionary(t => t.Key, t => Pseudo(t.Value)),
            ["plurals"] = english.Plurals.ToDictionary(p => p.Key, p => p.Value.ToDictionary(f => f.Key.ToString().ToLowerInvariant(), f => Pseudo(f.Value))),
        };
        File.WriteAllText(Path.Combine(target, GameContent.LanguageFolder, PseudoCode + ".json"), JsonSerializer.Serialize(pseudo));
        return target;
    }

    private const string Plain = "AEIOUCNSYZaeioucnsyz";
    private const string Accented = "ÅÉÎØÛÇÑŠÝŽåéîøûçñšýž";

    /// <summary>"[Ŝéţţîñĝš Šéţ]": every line accented, 40 % longer, the whole bracketed; placeholders stay as they are.</summary>
    public static string Pseudo(string text)
    {
        var lines = text.Split('\n').Select(line =>
        {
            var sb = new StringBuilder();
            bool inPlaceholder = false;
            foreach (char c in line)
            {
                inPlaceholder = c == '{' || inPlaceholder && c != '}';
                int at = Plain.IndexOf(c);
                sb.Append(inPlaceholder || at < 0 ? c : Accented[at]);
            }
            var letters = new string([.. System.Text.RegularExpressions.Regex.Replace(sb.ToString(), "{[^}]*}", "").Where(char.IsLetter)]);
            int extra = (int)MathF.Ceiling(line.Length * 0.4f);
            return extra > 0 && letters.Length > 0 ? sb + " " + string.Concat(Enumerable.Repeat(letters, extra / letters.Length + 1))[..extra] : sb.ToString();
        });
        return "[" + string.Join("\n", lines) + "]";
    }
}
