using Depthline.Engine;

namespace Depthline.Desktop;

/// <summary>Where the settings write the player's progress out and find files to read back: "Depthline" in the
/// desktop's documents folder (the user-dirs file's, else ~/Documents), a place a player finds and a file manager
/// opens, or the data folder's "exports" when there is no home to hold one.</summary>
internal static class ProgressFolder
{
    public static string Resolve(string dataDirectory, string documents) =>
        documents.Length > 0 ? Path.Combine(documents, GameProduct.Names.Name) : Path.Combine(dataDirectory, "exports");

    /// <summary>The folder as a scripted run shows it, without the name of anyone's home.</summary>
    public const string Shown = "~/Documents/Depthline";

    /// <summary>The mark inside every file, so that a file of anything else is told apart.</summary>
    public static string Format => GameProduct.Names.FolderName + "-progress";
}
