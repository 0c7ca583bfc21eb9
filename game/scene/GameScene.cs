using Depthline.Access;
using Depthline.Archive;
using Depthline.Book;
using Depthline.Career;
using Depthline.Controls;
using Depthline.Engine;
using Depthline.Lang;
using Depthline.Pads;
using Depthline.Replays;

namespace Depthline;

/// <summary>
/// Puts the game scene together: each role builds its own part, in the order the scene draws and starts them.
/// Numbers of the layout live with the role they place; tuning data comes from <see cref="GameContent"/>.
/// </summary>
public static class GameScene
{
    private const float WallX = 3.1f;
    private const float WallWidth = 0.4f;
    // The walls run the whole depth of the deepest column: fish meet them at every level.
    private const float WallHeight = 640f;

    /// <summary>Where a fish's collider meets a side wall and the fish turns.</summary>
    public const float FishTurnX = WallX - WallWidth / 2;

    /// <summary>The faces the window draws texts with; the scene measures texts with the same files.</summary>
    public const string RegularFont = "fonts/DejaVuSans.ttf";
    public const string BoldFont = "fonts/DejaVuSans-Bold.ttf";

    public static readonly string[] SortingLayers = ["Sky", "Background", "Default", "Fish", "Bait", "Surface", "Effect"];

    /// <summary>Builds the scene from the content folder of the scene's services.</summary>
    public static void Build(Scene scene) => Build(scene, GameContent.Load(scene.Services.ContentRoot));

    public static void Build(Scene scene, GameContent content)
    {
        scene.SortingLayers.Define(SortingLayers);
        Language.Build(scene, content.Languages);
        CollisionLayers.Apply(scene.Physics);
        var kit = new SceneKit(scene);
        GlobalData.Build(kit, content);
        var info = kit.Object(nameof(GameInfo), null).AddComponent<GameInfo>();
        var book = kit.Object(nameof(FishBook), null).AddComponent<FishBook>();
        kit.Object(nameof(SoundManager), null).AddComponent<SoundManager>();
        var access = kit.Object(nameof(AccessOptions), null);
        access.AddComponent<AccessOptions>();
        access.AddComponent<SteeringAssist>();
        kit.Object(nameof(PadGlyphSetting), null).AddComponent<PadGlyphSetting>();
        var camera = MainCamera.Build(kit);
        Bait.Build(kit, camera, content);
        DataPool.Build(kit, camera, content);
        PopLayout.Build(kit, camera);
        Fisherman.BuildSurface(kit, content);
        BuildWalls(kit);
        Underwater.Build(kit, content);
        Fish.RegisterTemplates(kit, content);
        InGameUI.Build(kit);
        var hud = BuildHud(kit, content, camera.Require<MainCamera>(), book);
        book.ListenTo(info, camera.FindRequired(Bait.Names.Self).Require<Bait>(), hud.Require<GameUI>(),
            hud.FindRequired(GradeFishUI.Names.Self).Require<GradeFishUI>());
        // After the book's own listening: the history reads what the book has just counted.
        CareerHistory.Build(kit, hud, info);
        StyleShop.Build(kit, hud, camera, content);
    }

    private static void BuildWalls(SceneKit kit)
    {
        kit.Trigger(kit.Object("WallRight", null, WallX, -WallHeight / 2 + 10, Fish.Names.RightWallTag), WallWidth, WallHeight, CollisionLayers.Wall);
        kit.Trigger(kit.Object("WallLeft", null, -WallX, -WallHeight / 2 + 10, Fish.Names.LeftWallTag), WallWidth, WallHeight, CollisionLayers.Wall);
    }

    /// <summary>The HUD and the roles on it; each is drawn over the ones before it, the windows over everything.</summary>
    private static GameObject BuildHud(SceneKit kit, GameContent content, MainCamera camera, FishBook book)
    {
        var hud = GameUI.Build(kit, content);
        ReadingDirection.Build(hud);
        UpgradeFeedback.Build(kit, hud);
        GradeFishUI.Build(kit, hud, content);
        TouchUI.Build(kit, hud, content);
        SteeringHint.Build(kit, hud);
        PurseWatch.Build(kit, hud);
        MultipleFx.Build(kit, hud, content);
        GameUI.BuildNoVideoNotice(kit, hud);
        Captions.Build(kit, hud);
        AdManager.Build(kit, content.Settings);
        BookBanner.Build(kit, hud, camera, book);
        GameUI.BuildSettingButton(kit, hud);
        BookWindow.Build(kit, hud, content);
        WatchAgain.Build(kit, hud);
        SettingWindow.Build(kit, hud, content.Settings);
        LanguageRow.Build(kit, hud);
        ResetWindow.Build(kit, hud);
        AccessWindow.Build(kit, hud);
        ControlsWindow.Build(kit, hud);
        NoSoundSign.Build(kit, hud);
        PadWindow.Build(kit, hud);
        ProgressFilePage.Build(kit, hud);
        ImportWindow.Build(kit, hud);
        GameOverWindow.Build(kit, hud);
        Notice.Build(kit, hud);
        kit.Object(nameof(FrameCount), hud).AddComponent<FrameCount>();
        FocusRing.Build(kit);
        PauseVeil.Build(kit);
        return hud;
    }
}
