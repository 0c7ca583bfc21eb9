using System.Text;

using Depthline.Engine;

namespace Depthline.Platform;

/// <summary>
/// Keeps the data folder to one running copy of the game: two copies would each save their own progress over the
/// other's. The lock is the kernel's, on a small file in the folder, so it ends with its process however that ends
/// and a crashed copy never blocks the next one. The file names the holder, for the second copy's message.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream? file;

    private DataFolderLock(FileStream? file, string? alreadyRunning = null, string? warning = null)
    {
        this.file = file;
        AlreadyRunningMessage = alreadyRunning;
        Warning = warning;
    }

    /// <summary>Set when another copy holds the folder: the one sentence to show before exiting.</summary>
    public string? AlreadyRunningMessage { get; }

    /// <summary>Set when the folder could not be locked at all (it cannot be written): the game runs on without.</summary>
    public string? Warning { get; }

    public static DataFolderLock Take(string directory, Product product)
    {
        string path = Path.Combine(directory, product.LockFileName);
        FileStream? file;
        try
        {
            Directory.CreateDirectory(directory);
            file = Posix.TryLockFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, warning: $"Could not lock the data folder ({e.Message}); a second copy of the game would not be stopped");
        }
        if (file == null) return new DataFolderLock(null, alreadyRunning: Busy(product, directory, path));
        NameHolder(file);
        return new DataFolderLock(file);
    }

    public void Dispose() => file?.Dispose();

    private static void NameHolder(FileStream file)
    {
        try
        {
            file.SetLength(0);
            file.Write(Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
        }
        catch (IOException) { }
    }

    private static string Busy(Product product, string directory, string path)
    {
        string holder = "";
        try
        {
            if (int.TryParse(Posix.ReadAllTextUnlocked(path).Trim(), out int pid)) holder = $" (process {pid})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return $"{product.Name} is already running{holder} with the data folder {directory}: close it before starting another copy.";
    }
}
