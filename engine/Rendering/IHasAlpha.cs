namespace Depthline.Engine;

/// <summary>Something drawn whose opacity can be animated.</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}
