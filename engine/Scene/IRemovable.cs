namespace Depthline.Engine;

/// <summary>Engine components that hold outside resources (physics bodies, joints) release them here on destroy.</summary>
internal interface IRemovable
{
    void OnRemoved();
}
