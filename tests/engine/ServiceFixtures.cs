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
