namespace Depthline.Engine;

/// <summary>Pairs originals with their copies while a subtree is copied, so references inside it point at the copies.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component from, Component to)> components = new();

    internal void Add(GameObject original, GameObject copy) => map[original] = copy;

    internal void Add(Component original, Component copy)
    {
        map[original] = copy;
        components.Add((original, copy));
    }

    internal IEnumerable<Component> CopiedComponents => components.Select(p => p.to);

    internal void Clear()
    {
        map.Clear();
        components.Clear();
    }

    internal void CopyComponents()
    {
        foreach (var (from, to) in components) from.CopyTo(to, this);
    }

    /// <summary>The copy of an object or component of the copied subtree; anything outside it stays as it is.</summary>
    public T Remap<T>(T value) where T : class => map.TryGetValue(value, out var copy) ? (T)copy : value;

    public object? RemapObject(object? value) => value != null && map.TryGetValue(value, out var copy) ? copy : value;
}
