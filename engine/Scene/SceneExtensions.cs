namespace Depthline.Engine;

public static class SceneExtensions
{
    /// <summary>True for an object that exists: once its destroy has taken effect at the end of a frame it reads as absent.</summary>
    public static bool IsAlive(this GameObject? go) => go is { IsDestroyed: false };

    /// <summary>True for a component whose object still exists.</summary>
    public static bool IsAlive(this Component? c) => c != null && c.GameObject.IsAlive();
}
