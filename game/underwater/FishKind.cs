namespace Depthline;

/// <summary>
/// A fish kind as the content files describe it: its table row, the name the fish book shows, and its template's
/// look and movement.
/// </summary>
public sealed record FishKind(
    int id, string prefabName, string name, int point, int grade,
    float length, float height, float minSpeed, float maxSpeed, float minSize, float maxSize);
