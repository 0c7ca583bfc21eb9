using System.Numerics;

namespace Depthline.Engine;

/// <summary>
/// A node of the scene: a name and tag, an active flag, a transform relative to its parent, children and components.
/// Position is in world units with y up; rotation is about z in degrees; scale composes through the parents.
/// A destroyed object reads as absent: test it with <see cref="SceneExtensions.IsAlive(GameObject?)"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private GameObject? parent;
    private bool isActiveSelf = true;
    private string name;
    private bool destroyRequested;
    private bool isDestroyed;
    private bool isTemplate;
    // Whether the object is active in the hierarchy, as of the scene's tree version: the draw walk, contact
    // delivery and every component's switch ask it for each object in every frame, and walking to the root each
    // time made it the commonest call of a frame.
    private bool activeInHierarchy;
    private int activeVersion = -1;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        this.name = name;
    }

    /// <summary>Renaming changes what a path finds.</summary>
    public string Name
    {
        get => name;
        set
        {
            name = value;
            Scene.HierarchyVersion++;
        }
    }
    public string Tag { get; set; } = "Untagged";

    public Scene Scene { get; }
    public GameObject? Parent => parent;
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>True once the object has been removed, at the end of the frame of its destroy request.</summary>
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            isDestroyed = value;
            Scene.TreeVersion++;
        }
    }
    /// <summary>Asked to go at the end of the frame; paths no longer find it.</summary>
    internal bool DestroyRequested
    {
        get => destroyRequested;
        set
        {
            destroyRequested = value;
            Scene.HierarchyVersion++;
        }
    }

    /// <summary>Objects outside the scene (resource templates) never run hooks, draw or collide.</summary>
    public bool IsTemplate
    {
        get => isTemplate;
        internal set
        {
            isTemplate = value;
            Scene.TreeVersion++;
        }
    }

    public bool ActiveSelf => isActiveSelf;
    public bool ActiveInHierarchy => activeVersion == Scene.TreeVersion ? activeInHierarchy : RefreshActiveInHierarchy();

    private bool RefreshActiveInHierarchy()
    {
        activeInHierarchy = isActiveSelf && !isTemplate && !isDestroyed && (parent == null || parent.ActiveInHierarchy);
        activeVersion = Scene.TreeVersion;
        return activeInHierarchy;
    }

    public void SetActive(bool value)
    {
        if (isActiveSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        isActiveSelf = value;
        Scene.TreeVersion++;
        Scene.OnActiveChanged(this, wasActive);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        Scene.TreeVersion++;
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The component, or a clear error naming the object: scene wiring mistakes should fail loudly at creation.</summary>
    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}");

    internal List<Component> ComponentList => components;
    internal List<GameObject> ChildList => children;

    /// <summary>How many of its components draw it in the world (sprites, texts); they stay until the object goes.</summary>
    internal int WorldDrawers { get; set; }

    /// <summary>The physics body this object owns, if its colliders or rigid body made one.</summary>
    internal PhysicsBody? PhysicsBody { get; set; }

    // ---- hierarchy ----

    /// <summary>Finds a descendant by a slash-separated path of names ("Contents/FishTr"); null when absent.</summary>
    public GameObject? Find(string path)
    {
        GameObject? current = this;
        int start = 0;
        while (current != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            current = current.FindChild(path.AsSpan(start, end - start));
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>The descendant at the path, or a clear error: fixed child paths are scene wiring.</summary>
    public GameObject FindRequired(string path) =>
        Find(path) ?? throw new InvalidOperationException($"'{Path}' has no child '{path}'");

    private GameObject? FindChild(ReadOnlySpan<char> childName)
    {
        foreach (var child in children)
            if (!child.DestroyRequested && childName.SequenceEqual(child.Name)) return child;
        return null;
    }

    /// <summary>Re-parents the object; with <paramref name="keepWorld"/> its world position, rotation and scale stay as they are.</summary>
    public void SetParent(GameObject? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        if (newParent != null && (newParent == this || newParent.IsDescendantOf(this)))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{newParent.Name}'");
        bool wasActive = ActiveInHierarchy;
        var (worldPos, worldRot, worldScale) = keepWorld ? (Position, Rotation, LossyScale) : default;
        Scene.HierarchyVersion++;
        if (parent != null) parent.children.Remove(this);
        else Scene.RemoveRoot(this);
        parent = newParent;
        Scene.TreeVersion++;
        if (newParent != null) newParent.children.Add(this);
        else Scene.AddRoot(this);
        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
        }
        Scene.OnActiveChanged(this, wasActive);
    }

    private static float SafeDiv(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Moves the object after its siblings: drawn over them, and over later-made objects at the top of the scene.</summary>
    public void SetAsLastSibling()
    {
        if (parent != null)
        {
            parent.RemoveChildRaw(this);
            parent.AddChildRaw(this);
            return;
        }
        Scene.RemoveRoot(this);
        Scene.AddRoot(this);
        Scene.HierarchyVersion++;
        Scene.TreeVersion++;
    }

    public bool IsDescendantOf(GameObject ancestor)
    {
        for (var p = parent; p != null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    public string Path => parent == null ? Name : parent.Path + "/" + Name;

    // ---- transform ----

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }
    public float LocalRotation { get => localRotation; set => localRotation = value; }
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    /// <summary>World position: the local position scaled, rotated and offset by every parent.</summary>
    public Vector3 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>The z of <see cref="Position"/> alone, worked out as it is there: a turn about z leaves it be. The
    /// physics writes a body's x and y back every step and keeps its object's z.</summary>
    internal float WorldZ
    {
        get
        {
            float z = localPosition.Z;
            for (var p = parent; p != null; p = p.parent) z = z * p.localScale.Z + p.localPosition.Z;
            return z;
        }
    }

    /// <summary>World z rotation in degrees.</summary>
    public float Rotation
    {
        get => parent == null ? localRotation : parent.Rotation + localRotation;
        set => localRotation = parent == null ? value : value - parent.Rotation;
    }

    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = this;
        var v = local;
        while (p != null)
        {
            v = p.ApplyLocal(v);
            p = p.parent;
        }
        return v;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var v = parent == null ? world : parent.InverseTransformPoint(world);
        v -= localPosition;
        if (localRotation != 0)
        {
            var (sin, cos) = MathF.SinCos(-localRotation * MathF.PI / 180f);
            v = new Vector3(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos, v.Z);
        }
        // Dividing by one changes nothing, and most objects keep their own scale.
        if (localScale == Vector3.One) return v;
        return new Vector3(SafeDiv(v.X, localScale.X), SafeDiv(v.Y, localScale.Y), SafeDiv(v.Z, localScale.Z));
    }

    private Vector3 ApplyLocal(Vector3 v)
    {
        v *= localScale;
        if (localRotation != 0)
        {
            var (sin, cos) = MathF.SinCos(localRotation * MathF.PI / 180f);
            v = new Vector3(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos, v.Z);
        }
        return v + localPosition;
    }

    internal void AddChildRaw(GameObject child)
    {
        children.Add(child);
        Scene.HierarchyVersion++;
        Scene.TreeVersion++;
    }

    internal void RemoveChildRaw(GameObject child)
    {
        children.Remove(child);
        Scene.HierarchyVersion++;
        Scene.TreeVersion++;
    }

    internal void SetParentRaw(GameObject? p)
    {
        parent = p;
        Scene.TreeVersion++;
    }

    internal void SetActiveRaw(bool value)
    {
        isActiveSelf = value;
        Scene.TreeVersion++;
    }

    public override string ToString() => Path;
}
