namespace Depthline.Lang;

/// <summary>
/// The language a system locale asks for, by the usual fallback: "de_AT.UTF-8" tries de-AT, then de, then English.
/// </summary>
public static class LocaleChain
{
    /// <summary>The codes to try for <paramref name="locale"/>, the most specific first; none for C, POSIX or nothing.</summary>
    public static IReadOnlyList<string> Candidates(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return [];
        // language[_territory][.codeset][@modifier]
        var name = locale.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        if (name is "" or "C" or "POSIX") return [];
        var parts = name.Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        var chain = new List<string>();
        for (int n = parts.Length; n >= 1; n--)
            chain.Add(string.Join('-', parts[..n]).ToLowerInvariant());
        return chain;
    }

    /// <summary>The first table the chain finds, else English.</summary>
    public static TextTable Pick(TextTables tables, string? locale)
    {
        foreach (var code in Candidates(locale))
            if (tables.Find(code) is { } table) return table;
        return tables.English;
    }
}
