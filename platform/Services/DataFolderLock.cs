using System.Text;
using Microsoft.Win32.SafeHandles;

using Depthline.Engine;

namespace Depthline.Platform;

/// <summary>
/// Keeps the data folder to one running copy of the game: two copies would each save their own progress over the
/// other's. The lock is the kernel's, on the folder itself, so nothing planted in the folder can defeat it, and it
/// ends with its process however that ends, so a crashed copy never blocks the next one. A small file in the
/// folder names the holder for the second copy's message; a copy of an older version locks that file, so it is
/// locked as well while it is a plain file.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private const int MaxNoteBytes = 64;

    private readonly SafeFileHandle? folder;
    private readonly FileStream? note;

    private DataFolderLock(SafeFileHandle? folder, FileStream? note, string? alreadyRunning = null, string? warning = null)
    {
        this.folder = folder;
        this.note = note;
        AlreadyRunningMessage = alreadyRunning;
        Warning = warning;
    }

    /// <summary>Set when another copy holds the folder: the one sentence to show before exiting.</summary>
    public string? AlreadyRunningMessage { get; }

    /// <summary>Set when the folder could not be locked at all (it cannot be made or opened): the game runs on without.</summary>
    public string? Warning { get; }

    public static DataFolderLock Take(string directory, Product product)
    {
        string path = Path.Combine(directory, product.LockFileName);
        SafeFileHandle? folder;
        try
        {
            Directory.CreateDirectory(directory);
            folder = Posix.TryLockFolder(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, null, warning: $"Could not lock the data folder ({e.Message}); a second copy of the game would not be stopped");
        }
        if (folder == null) return new DataFolderLock(null, null, alreadyRunning: Busy(product, directory, path));
        FileStream? note;
        try
        {
            note = Posix.TryLockFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Something else in the note's place: the folder's lock holds all the same; only the holder goes unnamed.
            return new DataFolderLock(folder, null);
        }
        if (note == null)
        {
            folder.Dispose();
            return new DataFolderLock(null, null, alreadyRunning: Busy(product, directory, path));
        }
        NameHolder(note);
        return new DataFolderLock(folder, note);
    }

    public void Dispose()
    {
        note?.Dispose();
        folder?.Dispose();
    }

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
            if (int.TryParse(Encoding.ASCII.GetString(Posix.ReadAllRegular(path, MaxNoteBytes)).Trim(), out int pid)) holder = $" (process {pid})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return $"{product.Name} is already running{holder} with the data folder {directory}: close it before starting another copy.";
    }
}
