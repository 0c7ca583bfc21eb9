namespace Depthline.Engine;

public interface IHaptics
{
    /// <summary>One light-impact tap.</summary>
    void Tap();
}
