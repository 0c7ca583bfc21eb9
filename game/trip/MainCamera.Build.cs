using System.Numerics;
using Depthline.Engine;

namespace Depthline;

public sealed partial class MainCamera
{
    // The camera triggers, relative to the camera. The view spans ±5 units; a level reports contacts along a thin
    // strip at the bottom of its 20-unit band. The upper trigger is tall so that no descent step skips a strip.
    private const float InitTriggerY = 5.25f;
    private const float UpperTriggerBottom = 5.5f;
    private const float UpperTriggerHeight = 34.5f;
    private const float LowerTriggerY = -26f;
    private const float ViewWidth = 8f;

    /// <summary>The camera's children as its builder names them.</summary>
    public static class Names
    {
        public const string Self = "MainCamera";
        public const string InitTrigger = "InitTrigger";
        public const string DestoryTriggerUpper = "DestoryTriggerUpper";
        public const string DestoryTriggerLower = "DestoryTriggerLower";
    }

    /// <summary>The main camera with the trip controller and the three triggers the water levels hear.</summary>
    internal static GameObject Build(SceneKit kit)
    {
        var go = kit.Object(Names.Self, null, tag: Camera.MainCameraTag);
        go.LocalPosition = new Vector3(0, 0, CameraDepth);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.Background = Palette.DeepWater;
        go.AddComponent<BrightnessFilter>().Enabled = false;
        go.AddComponent<MainCamera>();
        Trigger(kit, go, Names.InitTrigger, InitTriggerY, 0.5f);
        Trigger(kit, go, Names.DestoryTriggerUpper, UpperTriggerBottom + UpperTriggerHeight / 2, UpperTriggerHeight);
        Trigger(kit, go, Names.DestoryTriggerLower, LowerTriggerY, 1f);
        return go;
    }

    private static void Trigger(SceneKit kit, GameObject camera, string name, float y, float height) =>
        kit.Trigger(kit.Object(name, camera, 0, y, Camera.MainCameraTag), ViewWidth, height, CollisionLayers.CameraTrigger);
}
