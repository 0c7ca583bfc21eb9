using Depthline.Engine;

namespace Depthline.Platform;

/// <summary>
/// Replaces a file so that a crash, a kill or a power cut at any instant leaves either the old or the new
/// contents, never a mix: the bytes go to a sibling temporary file, reach the disk, and a rename swaps it in.
/// </summary>
internal static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>Throws on failure; the file at <paramref name="path"/> is then untouched.</summary>
    /// <param name="keepLink">A link to an existing file stays a link: the file it points to is replaced, in its own
    /// folder. Otherwise a link in the file's place is replaced by the new file.</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool keepLink = false)
    {
        string full = Path.GetFullPath(path);
        string target = keepLink ? FollowLink(full) : full;
        string directory = Path.GetDirectoryName(target) ?? ".";
        Directory.CreateDirectory(directory);
        string temp = TempPath(target, Environment.ProcessId);
        try
        {
            using (var stream = CreateFresh(temp))
            {
                stream.Write(bytes);
                // Without this the rename can reach the disk before the data, and a power cut leaves an empty file.
                stream.Flush(flushToDisk: true);
            }
            CheckStillOurs(temp, bytes.Length);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        Posix.SyncDirectory(directory);
    }

    /// <summary>
    /// Removes the temporary files that processes which are gone left beside <paramref name="path"/> when they were
    /// stopped mid-save. Removing one never touches what a link there points to.
    /// </summary>
    public static void RemoveStaleTemps(string path, bool keepLink = false)
    {
        string full = keepLink ? FollowLink(Path.GetFullPath(path)) : Path.GetFullPath(path);
        string? directory = Path.GetDirectoryName(full);
        if (directory == null || !Directory.Exists(directory)) return;
        string name = Path.GetFileName(full);
        // Older versions wrote through one shared name, without a process id.
        TryDelete(full + TempSuffix);
        try
        {
            foreach (string temp in Directory.EnumerateFileSystemEntries(directory, $"{name}.*{TempSuffix}"))
                if (IsStaleTemp(Path.GetFileName(temp), name)) TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Unique to the process, so two processes never write into each other's temporary file.</summary>
    private static string TempPath(string target, int processId) => $"{target}.{processId}{TempSuffix}";

    /// <summary>One of our temporary names whose process is this one (an earlier save's) or has ended.</summary>
    private static bool IsStaleTemp(string tempName, string name)
    {
        int from = name.Length + 1, to = tempName.Length - TempSuffix.Length;
        if (to <= from || !int.TryParse(tempName.AsSpan(from, to - from), out int pid)) return false;
        return pid == Environment.ProcessId || !Directory.Exists($"/proc/{pid}");
    }

    /// <summary>The file a link at <paramref name="path"/> finally points to, if that is an existing file; else the path.</summary>
    private static string FollowLink(string path)
    {
        try
        {
            // Only a file that is there is followed: a link to nowhere must not create a file wherever it points.
            return File.ResolveLinkTarget(path, returnFinalTarget: true) is FileInfo { Exists: true } final ? final.FullName : path;
        }
        catch (IOException)
        {
            // Missing, or a loop of links: the rename replaces whatever is there.
            return path;
        }
    }

    /// <summary>
    /// Creates the temporary file exclusively: never through a link, never into a file already there. A leftover
    /// of this process's id (an earlier run's, or anything planted) is removed first.
    /// </summary>
    private static FileStream CreateFresh(string temp)
    {
        try
        {
            return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException)
        {
            File.Delete(temp);
            return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
    }

    /// <summary>What is renamed into place must still be the plain file this process wrote, whole.</summary>
    private static void CheckStillOurs(string temp, int length)
    {
        var info = new FileInfo(temp);
        if (info.LinkTarget != null || !info.Exists || info.Length != length)
            throw new IOException($"the temporary file {temp} was changed by something else while it was written");
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
