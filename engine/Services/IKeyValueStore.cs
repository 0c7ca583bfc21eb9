namespace Depthline.Engine;

/// <summary>A persistent store of 32-bit integers by key.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    /// <summary>Removes a key; absent afterwards, as on a fresh install.</summary>
    void DeleteKey(string key);
    /// <summary>Every key held, so that a reader can notice keys it does not know.</summary>
    IReadOnlyCollection<string> Keys { get; }
    /// <summary>Writes pending changes to lasting storage. A failure is logged, never thrown: the game goes on.</summary>
    void Save();
    /// <summary>Trouble with lasting storage so far, each kind once, in the order it happened; empty while all is well.</summary>
    IReadOnlyList<StoreTrouble> Troubles => [];
}
