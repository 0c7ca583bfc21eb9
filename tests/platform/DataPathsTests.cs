/*
 * Checks how GameProduct.Paths picks the data and state directories: the game's own variable is
 * used as it stands, failing that an absolute XDG base gets "/depthline" appended, and failing
 * that a default under the home directory applies. The rows feed one theory, which passes a
 * dictionary lookup in place of the real environment, so the machine's own settings play no part.
 */
using Depthline.Desktop;
using Depthline.Engine;
using Depthline.Tests.Engine;

namespace Depthline.Tests.Platform;

public class DataPathsTests
{
    public static TheoryData<string, string?, string?, string> Cases => new()
    {
        // which directory, our variable, the XDG variable, expected
        { "data", "/games/dl", "/xdg", "/games/dl" },
        { "data", null, "/xdg", "/xdg/depthline" },
        { "data", "", "/xdg", "/xdg/depthline" },
        { "data", null, null, "/home/p/.local/share/depthline" },
        { "data", null, "", "/home/p/.local/share/depthline" },
        { "data", null, "relative/dir", "/home/p/.local/share/depthline" },
        { "state", "/games/logs", "/xdg", "/games/logs" },
        { "state", null, "/xdg", "/xdg/depthline" },
        { "state", null, null, "/home/p/.local/state/depthline" },
        { "state", null, "relative/dir", "/home/p/.local/state/depthline" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Our_variable_wins_then_xdg_then_the_home_default(string which, string? own, string? xdg, string expected)
    {
        // The other directory's variables hold "/wrong", so reading the wrong pair shows: "state"
        // with null and "/xdg" must give "/xdg/depthline".
        var environment = which == "data"
            ? new Dictionary<string, string?> { ["DEPTHLINE_DATA_DIR"] = own, ["XDG_DATA_HOME"] = xdg, ["DEPTHLINE_STATE_DIR"] = "/wrong", ["XDG_STATE_HOME"] = "/wrong" }
            : new Dictionary<string, string?> { ["DEPTHLINE_STATE_DIR"] = own, ["XDG_STATE_HOME"] = xdg, ["DEPTHLINE_DATA_DIR"] = "/wrong", ["XDG_DATA_HOME"] = "/wrong" };
        Func<string, string?> lookup = k => environment.GetValueOrDefault(k);

        string resolved = which == "data" ? GameProduct.Paths.DataDirectory(lookup, "/home/p") : GameProduct.Paths.StateDirectory(lookup, "/home/p");

        Assert.Equal(expected, resolved);
    }
}
