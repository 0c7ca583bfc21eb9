using System.Text;

namespace Depthline.Lang;

/// <summary>
/// Arabic as the renderer must be given it, since it draws codepoints one after another from the left and shapes
/// nothing: each letter replaced by its presentation form (isolated, final, initial or medial, by whether its
/// neighbours join it; lam and alef as their ligature), and each line put in drawing order, right to left, with
/// runs of Latin words and numbers kept left to right inside it.
/// </summary>
public static class RightToLeftText
{
    // For U+0621 to U+064A: the isolated form (0 where the code is no letter) and whether the letter joins the
    // letter after it too (dual-joining) or only the one before it (right-joining). The final, initial and medial
    // forms follow the isolated one in the presentation forms block.
    private static readonly (char isolated, bool dual)[] Forms =
    [
        ('\uFE80', false), ('\uFE81', false), ('\uFE83', false), ('\uFE85', false), ('\uFE87', false), ('\uFE89', true),
        ('\uFE8D', false), ('\uFE8F', true), ('\uFE93', false), ('\uFE95', true), ('\uFE99', true), ('\uFE9D', true),
        ('\uFEA1', true), ('\uFEA5', true), ('\uFEA9', false), ('\uFEAB', false), ('\uFEAD', false), ('\uFEAF', false),
        ('\uFEB1', true), ('\uFEB5', true), ('\uFEB9', true), ('\uFEBD', true), ('\uFEC1', true), ('\uFEC5', true),
        ('\uFEC9', true), ('\uFECD', true), ('\0', false), ('\0', false), ('\0', false), ('\0', false), ('\0', false),
        ('\u0640', true), ('\uFED1', true), ('\uFED5', true), ('\uFED9', true), ('\uFEDD', true), ('\uFEE1', true),
        ('\uFEE5', true), ('\uFEE9', true), ('\uFEED', false), ('\uFEEF', false), ('\uFEF1', true),
    ];

    private const char Lam = '\u0644';
    private const char Hamza = '\u0621';

    /// <summary>Every line of <paramref name="text"/> shaped and in drawing order.</summary>
    public static string Display(string text) => string.Join('\n', Shape(text).Split('\n').Select(Visual));

    /// <summary>Every form a letter of <paramref name="letters"/> can take, for the renderer to rasterise.</summary>
    public static IEnumerable<char> AllForms(IEnumerable<char> letters)
    {
        foreach (char c in letters)
        {
            if (!IsLetter(c)) continue;
            var (isolated, dual) = Forms[c - Hamza];
            if (isolated == '\u0640' || c == Hamza)
            {
                yield return isolated;
                continue;
            }
            for (int k = 0; k < (dual ? 4 : 2); k++) yield return (char)(isolated + k);
        }
        // The four lam-alef ligatures, each isolated and final.
        for (char c = '\uFEF5'; c <= '\uFEFC'; c++) yield return c;
    }

    /// <summary>
    /// Letters to presentation forms, in stored order. Vowel marks are left out, as most screen text leaves them:
    /// the renderer would draw a mark beside its letter, not over it; the letters around one still join.
    /// </summary>
    public static string Shape(string text)
    {
        if (text.Any(IsMark)) text = new string([.. text.Where(c => !IsMark(c))]);
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!IsLetter(c))
            {
                sb.Append(c);
                continue;
            }
            bool fromBefore = i > 0 && JoinsNext(text[i - 1]);
            if (c == Lam && i + 1 < text.Length && LamAlef(text[i + 1]) is { } ligature)
            {
                sb.Append((char)(ligature + (fromBefore ? 1 : 0)));
                i++;
                continue;
            }
            var (isolated, dual) = Forms[c - Hamza];
            // Hamza stands alone whatever its neighbours; tatweel is its own joining stroke.
            if (c == Hamza || isolated == '\u0640')
            {
                sb.Append(isolated);
                continue;
            }
            // Every letter but hamza joins the one before it.
            bool toAfter = dual && i + 1 < text.Length && IsLetter(text[i + 1]) && text[i + 1] != Hamza;
            int form = (fromBefore, toAfter) switch
            {
                (true, true) => 3,
                (false, true) => 2,
                (true, false) => 1,
                _ => 0,
            };
            sb.Append((char)(isolated + form));
        }
        return sb.ToString();
    }

    /// <summary>Harakat, tanwin, shadda and sukun.</summary>
    private static bool IsMark(char c) => c is >= '\u064B' and <= '\u0652';

    private static bool IsLetter(char c) => c >= Hamza && c <= '\u064A' && Forms[c - Hamza].isolated != '\0';

    private static bool JoinsNext(char c) => IsLetter(c) && Forms[c - Hamza].dual;

    private static char? LamAlef(char next) => next switch
    {
        '\u0622' => '\uFEF5',
        '\u0623' => '\uFEF7',
        '\u0625' => '\uFEF9',
        '\u0627' => '\uFEFB',
        _ => null,
    };

    private enum Kind { Rtl, Ltr, Number, Neutral }

    private static Kind KindOf(char c) => c switch
    {
        >= '0' and <= '9' or >= '\u0660' and <= '\u0669' => Kind.Number,
        '\u066B' or '\u066C' => Kind.Neutral,
        >= '\u0600' and <= '\u06FF' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF' => Kind.Rtl,
        _ when char.IsLetter(c) => Kind.Ltr,
        _ => Kind.Neutral,
    };

    /// <summary>
    /// One line in drawing order. A line with no Arabic letter or digit (a path, an address) stays as it is; otherwise
    /// Latin words and numbers keep their order, and the spaces and marks between them belong to the right-to-left
    /// text unless Latin stands on both sides. A number takes its sign, and its separators between digits, with it.
    /// </summary>
    private static string Visual(string line)
    {
        // Arabic digits read in an Arabic line: a sum alone puts its currency on its left, as Arabic writes it.
        if (!line.Any(c => KindOf(c) == Kind.Rtl || c is >= '\u0660' and <= '\u0669')) return line;
        var runs = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            int end = i + 1;
            var kind = KindOf(line[i]);
            // A dash right after a digit joins a range ("١-٤٢"), it signs nothing.
            bool signed = line[i] is '+' or '-' && (i == 0 || KindOf(line[i - 1]) != Kind.Number) && i + 1 < line.Length && KindOf(line[i + 1]) == Kind.Number;
            if (kind == Kind.Number || signed)
            {
                while (end < line.Length && (KindOf(line[end]) == Kind.Number
                    || IsNumberSeparator(line[end]) && end + 1 < line.Length && KindOf(line[end + 1]) == Kind.Number)) end++;
                runs.Add(line[i..end]);
            }
            else if (kind == Kind.Ltr)
            {
                // Latin words with the spaces and marks between them, while more Latin follows.
                int last = end;
                while (end < line.Length && KindOf(line[end]) != Kind.Rtl)
                {
                    if (KindOf(line[end]) is Kind.Ltr or Kind.Number) last = end + 1;
                    end++;
                }
                end = last;
                runs.Add(line[i..end]);
            }
            else runs.Add(Mirror(line[i]).ToString());
            i = end;
        }
        var sb = new StringBuilder(line.Length);
        for (int r = runs.Count - 1; r >= 0; r--) sb.Append(runs[r]);
        return sb.ToString();
    }

    private static bool IsNumberSeparator(char c) => c is ',' or '.' or '\u066C' or '\u066B' or '\u00A0' or '\u202F';

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '«' => '»',
        '»' => '«',
        _ => c,
    };
}
