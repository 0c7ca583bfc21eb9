namespace Depthline.Engine;

/// <summary>An in-memory store: the headless host's, and a stand-in when the data directory cannot be used.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, int> values;

    public MemoryStore(IDictionary<string, int>? initial = null) =>
        values = initial == null ? new Dictionary<string, int>() : new Dictionary<string, int>(initial);

    public IReadOnlyDictionary<string, int> Values => values;

    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public void DeleteKey(string key) => values.Remove(key);
    public IReadOnlyCollection<string> Keys => values.Keys;
    // Memory is all there is to write to.
    public void Save() { }
}
