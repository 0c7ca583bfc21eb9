using System.Text;

namespace Depthline.Engine;

/// <summary>
/// Lays a long text out for a box: it first shrinks, but only down to a size that still reads; past that its lines
/// wrap at spaces at their full size, a long path also at its separators (over a few lines at most: beyond those it loses folders from
/// its middle to "…"), and a word too long for a line of its own loses its middle, keeping its start and its end.
/// Scripts written without spaces (Japanese) break between any two characters, but never before a closing mark.
/// </summary>
public static class TextWrap
{
    public const string Ellipsis = "…";

    /// <summary>The text as it is to be drawn, and the size to draw it at: shrunk no smaller than <paramref name="minSize"/>, or wrapped.</summary>
    public static (string text, float size) Fit(FontMetrics font, string text, float size, float minSize, float width)
    {
        float natural = font.MeasureWidest(text, size);
        if (natural <= width) return (text, size);
        float shrunk = size * width / natural;
        if (shrunk >= minSize) return (text, shrunk);
        // Shrinking would not do: the lines wrap instead, at the full size.
        var laid = new StringBuilder();
        foreach (var line in text.Split('\n'))
        {
            if (laid.Length > 0) laid.Append('\n');
            Wrap(font, line, size, width, laid);
        }
        return (laid.ToString(), size);
    }

    private static void Wrap(FontMetrics font, string line, float size, float width, StringBuilder laid)
    {
        float used = 0, space = font.Measure(" ", size);
        bool first = true;
        foreach (var word in line.Split(' '))
        {
            // A long path breaks at its separators, so that it reads whole over a few lines.
            foreach (var piece in Pieces(font, word, size, width))
            {
                float w = font.Measure(piece.text, size);
                float gap = first || !piece.spaced ? 0 : space;
                if (!first && used + gap + w > width)
                {
                    laid.Append('\n');
                    used = 0;
                    gap = 0;
                }
                if (gap > 0) laid.Append(' ');
                laid.Append(piece.text);
                used += gap + w;
                first = false;
            }
        }
    }

    /// <summary>The most lines a path takes; a longer one loses folders from its middle.</summary>
    public const int MaxPathLines = 3;

    /// <summary>A word as the parts a line may break between: itself, or a long path's folders, each led by its "/".</summary>
    private static List<(string text, bool spaced)> Pieces(FontMetrics font, string word, float size, float width)
    {
        if (word.Any(IsUnspacedScript)) return Characters(word);
        if (font.Measure(word, size) <= width) return [(word, true)];
        if (word.IndexOf('/', 1) < 0) return [(ShortenMiddle(font, word, size, width), true)];
        var parts = new List<string>();
        for (int at = 0; at < word.Length;)
        {
            int next = word.IndexOf('/', at + 1);
            if (next < 0) next = word.Length;
            parts.Add(ShortenMiddle(font, word[at..next], size, width));
            at = next;
        }
        // Folders go from the middle, the first and the file's name stay, until the path fits its lines.
        int marker = -1;
        while (LinesOf(font, parts, size, width) > MaxPathLines)
        {
            if (marker < 0)
            {
                marker = parts.Count / 2;
                parts[marker] = "/" + Ellipsis;
                continue;
            }
            // The side with more folders left gives one up.
            int drop = marker - 1 >= parts.Count - 2 - marker ? marker - 1 : marker + 1;
            if (drop <= 0 || drop >= parts.Count - 1) break;
            parts.RemoveAt(drop);
            if (drop < marker) marker--;
        }
        var pieces = new List<(string, bool)>(parts.Count);
        for (int i = 0; i < parts.Count; i++) pieces.Add((parts[i], i == 0));
        return pieces;
    }

    /// <summary>Kana, kanji and their marks: lines of these have no spaces to break at.</summary>
    private static bool IsUnspacedScript(char c) => c is >= '\u3000' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF';

    /// <summary>Marks that close a phrase, and small kana: a line may not begin with one.</summary>
    private const string NoLineStart = "、。，．！？）」』〉》】〕ー…々ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ・：；!?),.%";

    /// <summary>A word of such a script as its characters, each closing mark kept with the character before it.</summary>
    private static List<(string text, bool spaced)> Characters(string word)
    {
        var pieces = new List<(string text, bool spaced)>(word.Length);
        for (int i = 0; i < word.Length; i++)
        {
            string c = word[i].ToString();
            if (pieces.Count > 0 && NoLineStart.Contains(word[i])) pieces[^1] = (pieces[^1].text + c, pieces[^1].spaced);
            else pieces.Add((c, pieces.Count == 0));
        }
        return pieces;
    }

    private static int LinesOf(FontMetrics font, List<string> parts, float size, float width)
    {
        int lines = 1;
        float used = 0;
        foreach (var part in parts)
        {
            float w = font.Measure(part, size);
            if (used > 0 && used + w > width)
            {
                lines++;
                used = 0;
            }
            used += w;
        }
        return lines;
    }

    /// <summary>
    /// The word's start and end around "…", as much of both as fits; the end keeps the last part of a path (a
    /// file's name) whole while that leaves a quarter of the line for the start, where the folder is named.
    /// </summary>
    public static string ShortenMiddle(FontMetrics font, string word, float size, float width)
    {
        if (font.Measure(word, size) <= width) return word;
        float room = width - font.Measure(Ellipsis, size);
        if (room <= 0) return Ellipsis;
        int slash = word.LastIndexOf('/');
        int tailStart = slash > 0 ? slash : word.Length / 2;
        while (tailStart < word.Length && font.Measure(word.AsSpan(tailStart), size) > room * 3 / 4) tailStart++;
        float tail = font.Measure(word.AsSpan(tailStart), size);
        int head = 0;
        while (head < tailStart && font.Measure(word.AsSpan(0, head + 1), size) + tail <= room) head++;
        return string.Concat(word.AsSpan(0, head), Ellipsis, word.AsSpan(tailStart));
    }
}
