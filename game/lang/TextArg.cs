namespace Depthline.Lang;

/// <summary>
/// One named value of a text: a number, written in the language's digits and grouping (and choosing the form of
/// a counted text when named "count"), or a text put in as it is. Written as a pair: ("count", 3), ("path", path).
/// </summary>
public readonly record struct TextArg(string Name, long Number, string? Text)
{
    public static implicit operator TextArg((string Name, int Number) a) => new(a.Name, a.Number, null);
    public static implicit operator TextArg((string Name, long Number) a) => new(a.Name, a.Number, null);
    public static implicit operator TextArg((string Name, string Text) a) => new(a.Name, 0, a.Text);

    /// <summary>A measure shown whole, rounded half away from zero as "{0:n0}" rounds.</summary>
    public static implicit operator TextArg((string Name, double Number) a) =>
        new(a.Name, (long)Math.Round(a.Number, MidpointRounding.AwayFromZero), null);
}
