using System.Numerics;
using Depthline.Engine;

namespace Depthline;

/// <summary>
/// The star-fish bonus in the scene: the multiplier roulette and the "no video" notice inside the HUD, and the
/// rewarded-video client with the build's ad identifiers. Also the look of the stand-in video for hosts that
/// have no ad network of their own.
/// </summary>
public static class Bonus
{
    private static readonly Color NumberRed = Color.FromHex("#E63946");

    internal static void Build(SceneKit kit, GameObject hud, GameContent content)
    {
        BuildRoulette(kit, hud, content);
        BuildNoVideoNotice(kit, hud);
        BuildAdManager(kit, content.Settings);
    }

    /// <summary>A stand-in network with the build settings of the scene's content folder.</summary>
    public static StandInAdNetwork StandInAds(Scene scene) => StandInAds(scene, BuildSettings.Load(scene.Services.ContentRoot));

    /// <summary>A stand-in network that loads as slowly and fills as often as the build settings say, drawing its clip with the game's art.</summary>
    public static StandInAdNetwork StandInAds(Scene scene, BuildSettings settings) => new(scene, new StandInAdOptions
    {
        LoadTime = TimeSpan.FromSeconds(Math.Max(0f, settings.adLoadSeconds)),
        FillRate = Math.Clamp(settings.adFillRate, 0f, 1f),
        Art = VideoArt,
    });

    public static StandInVideoArt VideoArt { get; } = new()
    {
        Backdrop = "sprites/surface/sky.png",
        Picture = "sprites/surface/sky.png",
        Frame = "sprites/ui/video_frame.png",
        Button = "sprites/ui/btn_small.png",
        Actor = "sprites/fish/Clownfish.png",
        ActorFacesLeft = true,
        Particle = "sprites/ui/star_glow.png",
        Title = "DEPTHLINE",
        Caption = "Dive deeper. Catch more!",
    };

    private static void BuildRoulette(SceneKit kit, GameObject hud, GameContent content)
    {
        var root = kit.Object("MultipleFx", hud, 0, 110);
        var fx = root.AddComponent<MultipleFx>();

        var bg = kit.Image("BgFx", root, "ui/panel.png", 0, -30, 660, 600);
        bg.Color = Palette.Navy.WithAlpha(0.6f);
        kit.Text("Title", bg.GameObject, "BONUS SPIN", 0, 225, 60, Palette.Gold, 600, 80);

        var ing = kit.Object("IngFx", root);
        ing.AddComponent<Animator>().Controller = content.Animations.Controller("RouletteSpin");
        kit.Image("Star", ing, "ui/star_glow.png", 0, 0, 640, 640);

        // The frame's window is see-through: a plate behind it keeps the number readable over the busy surface.
        kit.Image("Plate", root, "ui/btn_small.png", 0, 0, 500, 210).Color = Palette.Cream;
        kit.Image("Frame", root, "ui/roulette_frame.png", 0, 0, 560, 260);

        var end = kit.Object("EndFX", root);
        end.AddComponent<Animator>().Controller = content.Animations.Controller("RouletteGlow");
        kit.Image("GlowLeft", end, "ui/star_glow.png", -255, 105, 190, 190);
        kit.Image("GlowRight", end, "ui/star_glow.png", 255, -105, 190, 190);

        var number = kit.Text("MultipleText", root, "", 0, -8, 150, NumberRed, 500, 200);
        var animation = number.GameObject.AddComponent<AnimationPlayer>();
        animation.AddClip("Ready", content.Animations.Clip("RouletteReady"));
        animation.AddClip("Start", content.Animations.Clip("RouletteStart"));
        animation.AddClip("End", content.Animations.Clip("RouletteEnd"));
        var ready = kit.Text("Ready", number.GameObject, "GET READY", 0, 4, 64, Palette.Navy, 480, 90);
        ready.OutlineColor = Color.Clear;

        var stop = kit.Button("EndBtn", root, "ui/btn_start.png", 0, -250, 330, 110, fx.MessageStop);
        kit.Text("Label", stop, "STOP", 0, 4, 56, Color.White, 300, 90);
    }

    private static void BuildNoVideoNotice(SceneKit kit, GameObject hud)
    {
        // The plate goes on first so that it is drawn under the text of the same object.
        var notice = kit.Object("NoVideoText", hud, 0, 60);
        var plate = notice.AddComponent<UiImage>();
        plate.Sprite = kit.Sprite("ui/btn_small.png");
        plate.Size = new Vector2(560, 110);
        plate.Color = Palette.Navy.WithAlpha(0.85f);
        var text = notice.AddComponent<UiText>();
        text.Text = "No video right now";
        text.FontSize = 48;
        text.Color = Color.White;
        text.Size = new Vector2(540, 80);
        notice.SetActive(false);
    }

    private static void BuildAdManager(SceneKit kit, BuildSettings settings)
    {
        var ads = kit.Object("AdManager", null).AddComponent<AdManager>();
        ads.appId = settings.adApplicationId;
        ads.adUnitId = settings.adUnitId;
        ads.testDeviceId = settings.adTestDeviceId;
    }
}
