/*
 * Checks how the data, state, pictures and documents folders are resolved. Each test passes its
 * environment as a lookup function over a dictionary, and the home as the plain string /home/p, so
 * the machine's own variables and home have no part in the answer. The pictures and documents
 * tests also write a user-dirs.dirs file into a scratch folder that XDG_CONFIG_HOME points to.
 */
using Depthline.Desktop;
using Depthline.Engine;
using Depthline.Tests.Engine;

namespace Depthline.Tests.Platform;

public class DataPathsTests
{
    /// <summary>
    /// An empty variable counts as unset, and a relative XDG path is passed over for the home
    /// default. Our own variable is taken as it stands, while the XDG one gets /depthline added:
    /// /xdg becomes /xdg/depthline.
    /// </summary>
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
        // The other kind's variables are set to /wrong, so a resolver that read the state
        // variables for the data folder, or the reverse, would return a path that no row expects.
        var environment = which == "data"
            ? new Dictionary<string, string?> { ["DEPTHLINE_DATA_DIR"] = own, ["XDG_DATA_HOME"] = xdg, ["DEPTHLINE_STATE_DIR"] = "/wrong", ["XDG_STATE_HOME"] = "/wrong" }
            : new Dictionary<string, string?> { ["DEPTHLINE_STATE_DIR"] = own, ["XDG_STATE_HOME"] = xdg, ["DEPTHLINE_DATA_DIR"] = "/wrong", ["XDG_DATA_HOME"] = "/wrong" };
        Func<string, string?> lookup = k => environment.GetValueOrDefault(k);

        string resolved = which == "data" ? GameProduct.Paths.DataDirectory(lookup, "/home/p") : GameProduct.Paths.StateDirectory(lookup, "/home/p");

        Assert.Equal(expected, resolved);
    }

    /// <summary>What the desktop's folder list says of the pictures folder, under a home of /home/p.</summary>
    [Theory]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/p/Bilder")]
    [InlineData(null, "# a comment\n  XDG_PICTURES_DIR = \"/mnt/pics\"\nXDG_MUSIC_DIR=\"$HOME/Music\"", "/mnt/pics")]
    [InlineData("/from/env", "XDG_PICTURES_DIR=\"/mnt/pics\"", "/from/env")]
    [InlineData("relative", "XDG_PICTURES_DIR=\"/mnt/pics\"", "/mnt/pics")]
    [InlineData(null, "XDG_PICTURES_DIR=\"relative\"", "/home/p/Pictures")]
    [InlineData(null, "XDG_PICTURES_DIR=\"\"", "/home/p/Pictures")]
    [InlineData(null, null, "/home/p/Pictures")]
    public void The_pictures_folder_comes_from_the_environment_then_the_folder_list_then_the_home(string? own, string? list, string expected)
    {
        using var folder = new ScratchFolder();
        // A null list leaves the file out altogether, which must end in the same home default as
        // an entry that is empty or relative.
        if (list != null) File.WriteAllText(folder["user-dirs.dirs"], list);
        var log = new CaptureLog();
        var environment = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = own, ["XDG_CONFIG_HOME"] = folder.Path };

        Assert.Equal(expected, DataPaths.PicturesDirectory(k => environment.GetValueOrDefault(k), "/home/p", log));
        // Falling back is ordinary: even a relative or empty entry logs no warning.
        Assert.Empty(log.Warnings);
    }

    /// <summary>The documents folder is read the same way, by its own key.</summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"\nXDG_DOCUMENTS_DIR=\"$HOME/Dokumente\"", "/home/p/Dokumente")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/p/Documents")]
    public void The_documents_folder_is_found_by_its_own_key(string list, string expected)
    {
        using var folder = new ScratchFolder();
        File.WriteAllText(folder["user-dirs.dirs"], list);
        // XDG_DOCUMENTS_DIR is left out here, so the answer can come only from the list or the
        // home default.
        var environment = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = folder.Path };

        Assert.Equal(expected, DataPaths.DocumentsDirectory(k => environment.GetValueOrDefault(k), "/home/p", new CaptureLog()));
    }
}
