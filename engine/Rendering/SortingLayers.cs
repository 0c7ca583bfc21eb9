namespace Depthline.Engine;

/// <summary>The draw order of sprite layers, back to front. A scene may define its own list.</summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    private readonly Dictionary<string, int> index = new();
    // The defined names themselves: renderers nearly always hold these very strings, and finding one by reference
    // spares hashing the name of every sprite drawn in every frame.
    private (string name, int index)[] defined = [];

    public SortingLayers() => Define(Default);

    /// <summary>Changes whenever the layers are defined again: what an index found before means may have changed.</summary>
    internal int Version { get; private set; }

    public void Define(params string[] backToFront)
    {
        Version++;
        index.Clear();
        for (int i = 0; i < backToFront.Length; i++) index[backToFront[i]] = i;
        if (!index.ContainsKey(Default)) index[Default] = backToFront.Length;
        defined = index.Select(p => (p.Key, p.Value)).ToArray();
    }

    /// <summary>The position of a layer; unknown layers draw with the default one.</summary>
    public int IndexOf(string layer)
    {
        foreach (var (name, i) in defined)
            if (ReferenceEquals(name, layer)) return i;
        return index.TryGetValue(layer, out var found) ? found : index[Default];
    }
}
