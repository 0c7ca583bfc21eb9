using Depthline.Engine;

namespace Depthline;

/// <summary>The pool of catch effects, shown at a fish when it bites.</summary>
public sealed partial class DataPool : Behaviour
{
}
