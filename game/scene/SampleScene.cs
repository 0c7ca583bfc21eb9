using System.Numerics;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline;

/// <summary>
/// A small scene for looking at the game's effects one by one: a rocky floor to click on, the effect browser
/// with the grade text effects and the floating points, and a frame-time readout.
/// </summary>
public static class SampleScene
{
    private const float FloorY = -4f;
    private const float FloorWidth = 5.6f;
    private const float FloorHeight = 1.4f;
    private const float HintSeconds = 8f;
    private static readonly Color RockTint = Color.FromHex("#4F7396");

    public static void Build(Scene scene) => Build(scene, GameContent.Load(scene.Services.ContentRoot));

    public static void Build(Scene scene, GameContent content)
    {
        scene.SortingLayers.Define(GameScene.SortingLayers);
        // The language names the faces the window draws texts with.
        Language.Build(scene, content.Languages);
        var kit = new SceneKit(scene);
        var camera = kit.Object("MainCamera", null, tag: "MainCamera");
        camera.LocalPosition = new Vector3(0, 0, -10);
        // The shallowest water: light enough for the frame readout's dark blue to stay readable.
        camera.AddComponent<Camera>().Background = content.WaterColors[0];
        BuildFloor(kit);

        var canvas = kit.Object("Canvas", null);
        canvas.AddComponent<Canvas>();
        var browser = kit.Object("SampleSceneUI", canvas);
        browser.AddComponent<ObjectTrace>();
        var ui = browser.AddComponent<SampleSceneUI>();
        ui.prefabName = kit.Text("PrefabName", browser, "", 0, 560, 48, Color.White, 680, 70);
        ui.particlePrefab = Templates(kit, content);
        ui.particleNum = 0;
        var hint = kit.Text("Hint", browser, "Click the rocks to spawn an effect\nLeft / Right keys: previous / next", 0, 470, 30, Palette.Cream, 680, 90);
        hint.GameObject.AddComponent<DestroyTime>().deadTime = HintSeconds;
        kit.Object("FrameCount", canvas).AddComponent<FrameCount>();
    }

    private static void BuildFloor(SceneKit kit)
    {
        var floor = kit.Object("Floor", null, 0, FloorY);
        kit.Trigger(floor, FloorWidth, FloorHeight);
        kit.SpriteObject("Rock0", floor, "rocks/rock0.png", -1.9f, 0, "Background").Color = RockTint;
        kit.SpriteObject("Rock2", floor, "rocks/rock2.png", 0.1f, -0.1f, "Background", 1).Color = RockTint;
        kit.SpriteObject("Rock4", floor, "rocks/rock4.png", 2.0f, 0.05f, "Background").Color = RockTint;
    }

    /// <summary>The game's own effect builders, made into templates that play as soon as a copy appears.</summary>
    private static GameObject[] Templates(SceneKit kit, GameContent content)
    {
        var holder = kit.Scene.CreateTemplate("Templates");
        // In the game the pool starts these on a bite; a copy here must start by itself and then keep its last frame.
        var playOnce = new AnimatorController("TextFx", [new AnimatorState { Name = "TextFx", Clip = content.Animations.Clip("TextFx") }]);
        var rare = TextFx.Build(kit, holder, DataPool.Type.Rare, content);
        rare.Require<Animator>().Controller = playOnce;
        var special = TextFx.Build(kit, holder, DataPool.Type.Special, content);
        special.Require<Animator>().Controller = playOnce;
        var points = GetPointFX.Template(kit, content);
        points.FindRequired(GetPointFX.Names.GetPointText).Require<TextRenderer>().Text = Format.Text("+ {0:n0}", 1234);
        return [rare, special, points];
    }
}
