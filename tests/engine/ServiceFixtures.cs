using System.Diagnostics;

namespace Depthline.Tests.Engine;

/// <summary>A fresh folder under the system temp folder, removed afterwards, so tests never touch the real home.</summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "depthline-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string this[string name] => System.IO.Path.Combine(Path, name);

    /// <summary>A folder that cannot be created even by root: its parent is a regular file.</summary>
    public string Unwritable()
    {
        string blocker = this["blocker"];
        File.WriteAllText(blocker, "not a folder");
        return System.IO.Path.Combine(blocker, "data");
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A clock that shows the same instant until told otherwise.</summary>
public sealed class StoppedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;
    public override DateTimeOffset GetUtcNow() => Now;
}

/// <summary>
/// A tiny file system mounted inside a scratch folder, to be filled to the last byte so that writes there fail part
/// way, as on a full disk. Mounting needs root, which the test machines and CI run as.
/// </summary>
public sealed class FullDisk : IDisposable
{
    public FullDisk(ScratchFolder folder)
    {
        Path = folder["full-disk"];
        Directory.CreateDirectory(Path);
        Run("mount", "-t", "tmpfs", "-o", "size=64k", "depthline-tests", Path);
    }

    public string Path { get; }

    /// <summary>Takes all the space that is left.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException) { }
    }

    public void Dispose() => Run("umount", "-l", Path);

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true }) ?? throw new InvalidOperationException(program);
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed: {errors}");
    }
}
