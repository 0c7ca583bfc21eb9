using System.Numerics;
using Depthline.Engine;

namespace Depthline;

/// <summary>
/// Builds the game scene: the camera with its triggers and the bait, the surface, the side walls, the water
/// column with its level template, the fish templates, the point counter, and the HUD. Numbers here are scene
/// layout; tuning data comes from <see cref="GameContent"/>.
/// </summary>
public static class GameScene
{
    // The camera triggers, relative to the camera. The view spans ±5 units; a level reports contacts along a thin
    // strip at the bottom of its 20-unit band. The upper trigger is tall so that no descent step skips a strip.
    private const float InitTriggerY = 5.25f;
    private const float UpperTriggerBottom = 5.5f;
    private const float UpperTriggerHeight = 34.5f;
    private const float LowerTriggerY = -26f;
    private const float ViewWidth = 8f;

    private const float BaitOffsetY = -1f;
    private const float ShowBaitHeight = -2f;
    private const float FishingEndHeight = -8f;
    private const float WallX = 3.1f;

    public static readonly string[] SortingLayers = ["Sky", "Background", "Default", "Fish", "Bait", "Surface", "Effect"];

    /// <summary>Builds the scene from the content folder of the scene's services.</summary>
    public static void Build(Scene scene) => Build(scene, GameContent.Load(scene.Services.ContentRoot));

    public static void Build(Scene scene, GameContent content)
    {
        scene.SortingLayers.Define(SortingLayers);
        CollisionLayers.Apply(scene.Physics);
        var kit = new SceneKit(scene);
        BuildData(kit, content);
        kit.Object("SoundManager", null).AddComponent<SoundManager>();
        var camera = BuildCamera(kit);
        BuildBait(kit, camera, content);
        Feedback.BuildEffects(kit, camera, content);
        Dressing.BuildSurface(kit, content);
        BuildWalls(kit);
        BuildUnderwater(kit, content);
        FishTemplates.Register(kit, content);
        BuildCounter(kit);
        Hud.Build(kit, content);
    }

    private static void BuildData(SceneKit kit, GameContent content)
    {
        var data = kit.Object("GlobalData", null).AddComponent<GlobalData>();
        data.fishAttributes = content.Fish.Select(f => new GlobalData.FishAttribute(f.id, f.prefabName, f.point, f.grade)).ToArray();
        data.underWaterAttributes = content.Stages;
        data.upgradeAttributes = content.Upgrades;
        kit.Object("GameInfo", null).AddComponent<GameInfo>();
    }

    private static GameObject BuildCamera(SceneKit kit)
    {
        var go = kit.Object("MainCamera", null, tag: "MainCamera");
        go.LocalPosition = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.Background = Palette.DeepWater;
        go.AddComponent<BrightnessFilter>().Enabled = false;
        go.AddComponent<MainCamera>();
        kit.Trigger(kit.Object("InitTrigger", go, 0, InitTriggerY, "MainCamera"), ViewWidth, 0.5f, CollisionLayers.CameraTrigger);
        kit.Trigger(kit.Object("DestoryTriggerUpper", go, 0, UpperTriggerBottom + UpperTriggerHeight / 2, "MainCamera"), ViewWidth, UpperTriggerHeight,
            CollisionLayers.CameraTrigger);
        kit.Trigger(kit.Object("DestoryTriggerLower", go, 0, LowerTriggerY, "MainCamera"), ViewWidth, 1f, CollisionLayers.CameraTrigger);
        return go;
    }

    private static void BuildBait(SceneKit kit, GameObject camera, GameContent content)
    {
        var go = kit.Object("Bait", camera, 0, BaitOffsetY, "Bait");
        go.LocalPosition = new Vector3(0, BaitOffsetY, 10);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType2D.Kinematic;
        kit.Trigger(go, 0.5f, 0.5f, CollisionLayers.Bait);
        var bait = go.AddComponent<Bait>();

        kit.SpriteObject("BaitSprite", go, "bait/bait.png", 0, 0.22f, "Bait", 1, new Vector2(0.5f, 1f));
        var rope = kit.SpriteObject("Rope", go, "bait/line.png", 0, 0.2f, "Bait", 0, new Vector2(0.5f, 0f));
        rope.Color = Palette.Line;
        rope.GameObject.LocalScale = new Vector3(0.35f, 6f, 1f);

        var label = kit.WorldText("DepthText", go, 0.95f, 0.1f, 0.42f, Color.White, "Bait", 2);
        label.GameObject.AddComponent<Animator>().Controller = content.Animations.Controller("DepthText");

        bait.ropeLookAt = kit.Object("RopeLookAt", camera, 0, 6f);
        rope.GameObject.AddComponent<Rope>().pos1 = bait.ropeLookAt;
        bait.getPointFX = Feedback.PointsTemplate(kit, content);
        bait.showBaitTrigger = kit.Object("ShowBaitTrigger", null, 0, ShowBaitHeight);
        bait.fishingEndTrigger = kit.Object("FishingEndTrigger", null, 0, FishingEndHeight);
    }

    private static void BuildWalls(SceneKit kit)
    {
        // The walls run the whole depth of the deepest column: fish meet them at every level.
        const float height = 640f;
        kit.Trigger(kit.Object("WallRight", null, WallX, -height / 2 + 10, "Right"), 0.4f, height, CollisionLayers.Wall);
        kit.Trigger(kit.Object("WallLeft", null, -WallX, -height / 2 + 10, "Left"), 0.4f, height, CollisionLayers.Wall);
    }

    private static void BuildUnderwater(SceneKit kit, GameContent content)
    {
        var root = kit.Object("Underwater", null);
        var underwater = root.AddComponent<Underwater>();
        underwater.waterColorArray = content.WaterColors;
        underwater.rockArray = Enumerable.Range(0, 5).Select(i => kit.Sprite($"rocks/rock{i}.png")).ToArray();
        underwater.waterLevel = LevelTemplate.Build(kit, root);
    }

    private static void BuildCounter(SceneKit kit)
    {
        var counter = kit.Object("PointCounter", null, 0, 4.15f);
        var text = kit.WorldText("PointText", counter, 0, 0, 0.62f, Palette.Gold, "Surface", 5);
        counter.AddComponent<InGameUI>().myPointText = text;
    }
}
