/*
 * Gives NativeHeap.ToApply a made-up environment through a lookup function and checks which
 * variables it would still set.
 */
using Depthline.Desktop;

namespace Depthline.Tests.Desktop;

/// <summary>The allocator settings the game makes at start never override what the user set for glibc.</summary>
public class NativeHeapTests
{
    private const string Arena = "MALLOC_ARENA_MAX";

    /// <summary>
    /// A value in MALLOC_ARENA_MAX or an arena_max entry anywhere in GLIBC_TUNABLES holds the
    /// setting back; an empty value or an unrelated setting does not.
    /// </summary>
    [Theory]
    [InlineData("", new[] { Arena })]
    [InlineData("MALLOC_ARENA_MAX=8", new string[0])]
    [InlineData("MALLOC_ARENA_MAX=", new[] { Arena })]
    [InlineData("MALLOC_MMAP_THRESHOLD_=65536", new[] { Arena })]
    [InlineData("GLIBC_TUNABLES=glibc.malloc.arena_max=1", new string[0])]
    [InlineData("GLIBC_TUNABLES=glibc.malloc.tcache_count=0:glibc.malloc.arena_max=4", new string[0])]
    [InlineData("GLIBC_TUNABLES=glibc.malloc.tcache_count=0", new[] { Arena })]
    public void Applies_only_what_the_environment_leaves_unset(string environment, string[] applied)
    {
        // Splits at the first '=' only, because a GLIBC_TUNABLES value contains more of them.
        var env = environment.Length == 0 ? new Dictionary<string, string>() :
            new Dictionary<string, string> { [environment[..environment.IndexOf('=')]] = environment[(environment.IndexOf('=') + 1)..] };
        var settings = NativeHeap.ToApply(name => env.GetValueOrDefault(name)).Select(s => s.EnvironmentVariable);
        Assert.Equal(applied, settings);
    }
}
