using Depthline.Engine;

namespace Depthline.Desktop;

/// <summary>A desktop has no vibration motor; a bite is already felt through its sound and its effect.</summary>
public sealed class NoHaptics : IHaptics
{
    public void Tap() { }
}
