using Depthline.Engine;

namespace Depthline.Tests.Engine;

/// <summary>An Aether upgrade that renames or retypes a member the engine reaches fails here, by name.</summary>
public class AetherInternalsTests
{
    [Fact]
    public void Every_private_member_the_engine_reaches_exists() => AetherInternals.Check();
}
