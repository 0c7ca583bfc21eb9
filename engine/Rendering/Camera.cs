using System.Numerics;

namespace Depthline.Engine;

/// <summary>
/// An orthographic camera on its scene object: it looks at the object's world x and y and shows
/// <see cref="OrthographicSize"/> world units above and below the centre. The camera tagged "MainCamera" draws the
/// world; a camera with <see cref="Layers"/> set draws only those sorting layers, after the main camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag of the camera that draws the world and turns pointer positions into world points.</summary>
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize { get; set; } = 5f;
    public Color Background { get; set; } = Color.Black;
    /// <summary>Sorting layers this camera draws; null means all layers that no other camera claims.</summary>
    public string[]? Layers { get; set; }

    protected internal override void OnEnabled()
    {
        if (GameObject.Tag == MainCameraTag) Scene.MainCamera = this;
    }

    protected internal override void OnDisabled()
    {
        if (Scene.MainCamera == this) Scene.MainCamera = null;
    }

    /// <summary>World units per canvas pixel.</summary>
    public float UnitsPerPixel => OrthographicSize * 2f / Canvas.ReferenceHeight;

    /// <summary>Half the width of the view, in world units.</summary>
    public float HalfWidth => UnitsPerPixel * Canvas.ReferenceWidth / 2f;

    /// <summary>Converts a canvas point (pixels from the top left, y down) to the world at depth 0.</summary>
    public Vector3 ScreenToWorld(Vector2 canvasPoint)
    {
        var c = GameObject.Position;
        float k = UnitsPerPixel;
        return new Vector3(c.X + (canvasPoint.X - Canvas.ReferenceWidth / 2f) * k, c.Y + (Canvas.ReferenceHeight / 2f - canvasPoint.Y) * k, 0);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var c = GameObject.Position;
        float k = UnitsPerPixel;
        return new Vector2((world.X - c.X) / k + Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f - (world.Y - c.Y) / k);
    }
}
