using Depthline.Desktop;

namespace Depthline.Tests.Desktop;

/// <summary>The allocator settings the game makes at start never override what the user set for glibc.</summary>
public class NativeHeapTests
{
    private const string Arena = "MALLOC_ARENA_MAX", Mmap = "MALLOC_MMAP_THRESHOLD_";

    [Theory]
    [InlineData("", new[] { Arena, Mmap })]
    [InlineData("MALLOC_ARENA_MAX=8", new[] { Mmap })]
    [InlineData("MALLOC_MMAP_THRESHOLD_=65536", new[] { Arena })]
    [InlineData("MALLOC_ARENA_MAX=", new[] { Arena, Mmap })]
    [InlineData("GLIBC_TUNABLES=glibc.malloc.arena_max=1", new[] { Mmap })]
    [InlineData("GLIBC_TUNABLES=glibc.malloc.tcache_count=0:glibc.malloc.mmap_threshold=4096", new[] { Arena })]
    [InlineData("GLIBC_TUNABLES=glibc.malloc.tcache_count=0", new[] { Arena, Mmap })]
    [InlineData("GLIBC_TUNABLES=glibc.malloc.mmap_threshold=1:glibc.malloc.arena_max=1", new string[0])]
    public void Applies_only_what_the_environment_leaves_unset(string environment, string[] applied)
    {
        var env = environment.Length == 0 ? new Dictionary<string, string>() :
            new Dictionary<string, string> { [environment[..environment.IndexOf('=')]] = environment[(environment.IndexOf('=') + 1)..] };
        var settings = NativeHeap.ToApply(name => env.GetValueOrDefault(name)).Select(s => s.EnvironmentVariable);
        Assert.Equal(applied, settings);
    }
}
