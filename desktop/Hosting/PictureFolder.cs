namespace Depthline.Desktop;

/// <summary>Checks up front that a run which saves pictures can write them, so that it fails with one sentence before
/// the window opens instead of part-way through.</summary>
internal static class PictureFolder
{
    public static bool CanWrite(string folder, out string problem)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".depthline-write-check-{Guid.NewGuid():N}");
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                // One byte reaches the disk, so a full one is found here too.
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }
}
