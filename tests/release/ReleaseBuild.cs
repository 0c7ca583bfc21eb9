using Depthline.Tests.Engine;

namespace Depthline.Tests.Desktop;

/// <summary>The release built once by the release command and unpacked, shared by every release test.</summary>
public sealed class ReleaseBuild : IDisposable
{
    private readonly ScratchFolder work = new();

    public ReleaseBuild()
    {
        Tarball = Commands.Shell(Path.Combine(Commands.RepositoryRoot(), "tools", "release", "release.sh"), [work["out"]], timeoutSeconds: 600).Trim();
        Directory.CreateDirectory(work["unpacked"]);
        Commands.Shell("tar", ["-xzf", Tarball, "-C", work["unpacked"]]);
        Package = Directory.GetDirectories(work["unpacked"]).Single();
    }

    /// <summary>depthline-VERSION-linux-x64.tar.gz, with its checksum file beside it.</summary>
    public string Tarball { get; }

    /// <summary>The unpacked tarball's one folder, as a player sees it.</summary>
    public string Package { get; }

    public string Installer => Path.Combine(Package, "install.sh");

    public void Dispose() => work.Dispose();
}

[CollectionDefinition(Name)]
public sealed class ReleaseCollection : ICollectionFixture<ReleaseBuild>
{
    public const string Name = "the release";
}
