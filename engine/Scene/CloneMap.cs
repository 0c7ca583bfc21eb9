namespace Depthline.Engine;

/// <summary>Pairs originals with their copies while a subtree is copied, so references inside it point at the copies.</summary>
public sealed class CloneMap
{
    private readonly List<(object from, object to)> pairs = new();
    private readonly List<(Component from, Component to)> components = new();
    // Filled from the pairs only when a copy first asks for a reference: most components copy plain values, and a
    // water column copies hundreds of fish whose parts never look anything up.
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private bool mapped;

    internal void Add(GameObject original, GameObject copy) => Pair(original, copy);

    internal void Add(Component original, Component copy)
    {
        Pair(original, copy);
        components.Add((original, copy));
    }

    private void Pair(object original, object copy)
    {
        pairs.Add((original, copy));
        if (mapped) map[original] = copy;
    }

    internal IEnumerable<Component> CopiedComponents => components.Select(p => p.to);

    internal void Clear()
    {
        if (mapped) map.Clear();
        mapped = false;
        pairs.Clear();
        components.Clear();
    }

    internal void CopyComponents()
    {
        foreach (var (from, to) in components) from.CopyTo(to, this);
    }

    /// <summary>The copy of an object or component of the copied subtree; anything outside it stays as it is.</summary>
    public T Remap<T>(T value) where T : class => Map.TryGetValue(value, out var copy) ? (T)copy : value;

    public object? RemapObject(object? value) => value != null && Map.TryGetValue(value, out var copy) ? copy : value;

    private Dictionary<object, object> Map
    {
        get
        {
            if (mapped) return map;
            foreach (var (from, to) in pairs) map[from] = to;
            mapped = true;
            return map;
        }
    }
}
