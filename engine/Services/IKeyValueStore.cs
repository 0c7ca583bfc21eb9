namespace Depthline.Engine;

/// <summary>A persistent store of 32-bit integers by key.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    /// <summary>Writes pending changes to lasting storage. A failure is logged, never thrown: the game goes on.</summary>
    void Save();
}
