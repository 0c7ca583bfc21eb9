namespace Depthline.Desktop;

/// <summary>
/// Writes a picture whole or not at all: a write that fails part-way (a full disk) removes what it wrote, so no
/// empty or cut file is left looking like a picture.
/// </summary>
internal static class PictureFile
{
    /// <summary>Writes under a name no other file in <paramref name="folder"/> has ("stem.png", else "stem-2.png", ...),
    /// never over an existing one, even one another copy of the game writes at the same moment; returns the path.
    /// A replay the player exports goes the same way, under its own <paramref name="extension"/>.</summary>
    /// <exception cref="IOException">and <see cref="UnauthorizedAccessException"/> when it could not be written.</exception>
    public static string WriteNew(string folder, string stem, ReadOnlySpan<byte> png, string extension = ".png")
    {
        Directory.CreateDirectory(folder);
        for (int n = 1; ; n++)
        {
            string path = Path.Combine(folder, n == 1 ? stem + extension : $"{stem}-{n}{extension}");
            FileStream stream;
            try
            {
                stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path))
            {
                continue;
            }
            Fill(stream, path, png);
            return path;
        }
    }

    /// <summary>Writes <paramref name="path"/>, replacing a file there; a link in its place is replaced too, never
    /// written through, so the picture cannot land wherever the link points.</summary>
    public static void Write(string path, ReadOnlySpan<byte> png) => AtomicFile.WriteAllBytes(path, png);

    private static void Fill(FileStream stream, string path, ReadOnlySpan<byte> png)
    {
        try
        {
            using (stream)
            {
                stream.Write(png);
                // A full disk often shows only here, when the data is made to reach it.
                stream.Flush(flushToDisk: true);
            }
        }
        catch
        {
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
