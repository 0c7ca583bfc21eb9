using Depthline.Engine;

namespace Depthline.Replays;

/// <summary>
/// The trip just played, watched again from the end of its tally without going through the book: once its replay is
/// kept, a round button in the sky right of the total, opposite the settings, until the next payout starts to count.
/// It hangs under the upgrade buttons, so it shows and hides with them and never while a trip is under way, and
/// plays the trip in a window of its own as the statistics page's WATCH LAST TRIP does.
/// </summary>
public sealed class WatchTripAgain : Behaviour
{
    public const string ObjectName = "BtnWatchTrip";
    private const float X = 296, Y = 560, Size = 96;

    private TripRecorder recorder = null!;
    private string? trip;

    /// <summary>Joins the HUD of a scene whose trips <paramref name="recorder"/> keeps.</summary>
    public static WatchTripAgain Join(Scene scene, TripRecorder recorder)
    {
        var kit = new SceneKit(scene);
        var hud = scene.Find(GameUI.Names.ScenePath) ?? throw new InvalidOperationException("The scene has no HUD");
        var button = kit.Button(ObjectName, hud.FindRequired(GameUI.Names.UpgradeBtn), "ui/btn_round.png", X, Y, Size, Size, null);
        // Made whole before it is created, in a scene that is running too: a label takes its words once its key is set.
        button.SetActive(false);
        kit.Image("Icon", button, "ui/icon_replay.png", 0, 8, 54, 54);
        kit.KeyText("Label", button, "replay.watchAgain", 0, -33, 20, Palette.Navy, 88, 26).OutlineColor = Color.Clear;
        var watch = button.AddComponent<WatchTripAgain>();
        watch.recorder = recorder;
        button.Require<UiButton>().OnClick = watch.Watch;
        // Created now, it hides itself until a trip is kept.
        button.SetActive(true);
        return watch;
    }

    protected override void OnCreated()
    {
        GameObject.SetActive(false);
        recorder.Kept += OnKept;
        GameUI.instance.Counting += OnCounting;
    }

    private void OnKept(string name)
    {
        trip = name;
        GameObject.SetActive(true);
    }

    // The next trip's payout: from here the button would name a trip that is no longer the one just played.
    private void OnCounting()
    {
        trip = null;
        GameObject.SetActive(false);
    }

    public void Watch()
    {
        if (trip != null) App.Watch(trip);
    }
}
