namespace Depthline.Engine;

/// <summary>The draw order of sprite layers, back to front. A scene may define its own list.</summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    private readonly Dictionary<string, int> index = new();

    public SortingLayers() => Define(Default);

    public void Define(params string[] backToFront)
    {
        index.Clear();
        for (int i = 0; i < backToFront.Length; i++) index[backToFront[i]] = i;
        if (!index.ContainsKey(Default)) index[Default] = backToFront.Length;
    }

    /// <summary>The position of a layer; unknown layers draw with the default one.</summary>
    public int IndexOf(string layer) => index.TryGetValue(layer, out var i) ? i : index[Default];
}
