// Scenes keep their class-wide instances to themselves, so test classes run side by side. What measures the whole
// process (its heap, a kill's timing) or drives raylib's one native window and audio device runs alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace Depthline.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
