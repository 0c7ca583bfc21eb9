using Depthline.Engine;

namespace Depthline;

public sealed partial class AdManager
{
    public static class Names
    {
        public const string Self = "AdManager";
    }

    /// <summary>The client at the scene's root, with the build's ad identifiers.</summary>
    internal static void Build(SceneKit kit, BuildSettings settings)
    {
        var ads = kit.Object(Names.Self, null).AddComponent<AdManager>();
        ads.appId = settings.adApplicationId;
        ads.adUnitId = settings.adUnitId;
        ads.testDeviceId = settings.adTestDeviceId;
    }

    /// <summary>A stand-in network with the build settings of the scene's content folder.</summary>
    /// <param name="time">The clock its waits run on; the scene's step clock when none is given.</param>
    public static StandInAdNetwork StandInAds(Scene scene, TimeProvider? time = null) =>
        StandInAds(scene, BuildSettings.Load(scene.Services.ContentRoot), time);

    /// <summary>A stand-in network that loads as slowly and fills as often as the build settings say, drawing its clip with the game's art.</summary>
    public static StandInAdNetwork StandInAds(Scene scene, BuildSettings settings, TimeProvider? time = null) => new(scene, new StandInAdOptions
    {
        Time = time ?? scene.Services.StepClock,
        LoadTime = TimeSpan.FromSeconds(Math.Max(0f, settings.adLoadSeconds)),
        FillRate = Math.Clamp(settings.adFillRate, 0f, 1f),
        // Which loads fill follows from the game's seed, so that a seeded run repeats.
        Random = new GameRandom(scene.Services.Random.Range(int.MinValue, int.MaxValue)),
        Art = VideoArt,
    });

    /// <summary>The look of the stand-in video for hosts that have no ad network of their own.</summary>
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
}
