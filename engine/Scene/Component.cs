using System.Diagnostics.CodeAnalysis;

namespace Depthline.Engine;

/// <summary>
/// A part of a scene object. The engine calls the lifecycle hooks in this order:
/// created (once, the first time the object is active in the hierarchy), enabled (each time it becomes active and enabled),
/// disabled (each time it stops being so, and before removal). While a scene is being built every created and enabled
/// hook waits until the whole scene exists; at run time they run at once, inside the call that caused them.
/// Copying a template reads every component type's public members and makes it anew, so trimming keeps them.
/// </summary>
[DynamicallyAccessedMembers(FieldCopier.CopiedMembers)]
public abstract class Component
{
    private GameObject? gameObject;
    private bool enabled = true;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    public Scene Scene => GameObject.Scene;

    /// <summary>The component's own switch; it acts only while this is on and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            bool was = IsActiveAndEnabled;
            enabled = value;
            if (gameObject != null) Scene.OnComponentSwitched(this, was);
        }
    }

    public bool IsActiveAndEnabled => enabled && gameObject is { ActiveInHierarchy: true };

    internal bool Created { get; set; }
    internal bool LiveEnabled { get; set; }

    internal void Attach(GameObject owner)
    {
        if (gameObject != null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{gameObject.Path}'");
        gameObject = owner;
        Serial = owner.Scene.NextComponentSerial();
        if (DrawsInWorld) owner.WorldDrawers++;
    }

    /// <summary>Where this component was made among its scene's: an order that depends only on how the scene was
    /// built and played, for whatever must happen in an order of its own making (contacts found in one step).</summary>
    internal long Serial { get; private set; }

    /// <summary>Draws its object in the world; the draw walk skips leaves without such a part.</summary>
    internal virtual bool DrawsInWorld => false;

    internal void SetEnabledRaw(bool value) => enabled = value;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }

    /// <summary>
    /// Copies scene data into a fresh instance of the same type when a subtree is copied. The default copies every
    /// public instance field, remapping references into the copied subtree and giving collections their own storage.
    /// </summary>
    protected internal virtual void CopyTo(Component copy, CloneMap map) => FieldCopier.CopyPublicFields(this, copy, map);

    public override string ToString() => $"{GetType().Name} on {gameObject?.Path ?? "(detached)"}";
}
