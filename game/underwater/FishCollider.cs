using Depthline.Engine;

namespace Depthline;

/// <summary>Carries a fish's collider on a child of the fish and passes its contacts to the fish.</summary>
public sealed class FishCollider : Behaviour
{
    private Fish fish = null!;

    protected override void OnCreated() =>
        fish = GameObject.Parent?.GetComponent<Fish>() ?? throw new InvalidOperationException($"'{GameObject.Path}' is not under a fish");

    protected override void OnContactBegin(Collider2D other) => fish.OnColliderContact(other);
}
