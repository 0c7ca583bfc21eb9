namespace Depthline.Engine;

/// <summary>A full-screen filter over the camera's picture of the world: factor 1 leaves it unchanged, smaller darken it.</summary>
public sealed class BrightnessFilter : Component
{
    public float Brightness { get; set; } = 1f;
}
