using System.Numerics;
using Depthline.Career;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Replays;

/// <summary>
/// The bar of a watched trip: pause, the three paces, restart, skip to the payout and back, each with its key printed
/// under it. It lies along the bottom, in open water, while the trip is played, and just above the steering hint while
/// that shows; while the trip stands at Ready the bottom holds the upgrade buttons, so it rises into the sky under the
/// total. It only shows: the host presses it
/// (the trip's own recorded presses must not), and says what it stands at through <see cref="Show"/>.
/// </summary>
public sealed class ReplayBar : Behaviour
{
    public const string ObjectName = "ReplayBar";
    private const float ItemWidth = 96, ItemHeight = 88, Gap = 5, BottomMargin = 10;
    /// <summary>Where the bar's middle stands at Ready: under the total at its largest text size, above the band F12's
    /// notice opens in.</summary>
    private const float ReadyY = 392;
    private const float OverHintY = SteeringHint.PlateTop + BottomMargin + ItemHeight / 2;
    private static readonly Color Lit = Palette.Gold;
    private static readonly Color Unlit = new(0.86f, 0.9f, 0.95f, 1f);

    /// <summary>The bar's buttons left to right: what each asks for, its label and its key's name (each a table's key,
    /// or a mark).</summary>
    public static readonly (WatchPress Press, string Label, string Key)[] Items =
    [
        (WatchPress.Pause, "replay.pause", "replay.keySpace"),
        (WatchPress.Speed1, "1×", "1"),
        (WatchPress.Speed2, "2×", "2"),
        (WatchPress.Speed4, "4×", "4"),
        (WatchPress.Restart, "replay.restart", "R"),
        (WatchPress.Skip, "replay.skip", "replay.keyEnd"),
        (WatchPress.Back, "replay.back", "replay.keyEsc"),
    ];

    private UiImage[] plates = [];
    private GameObject upgrades = null!, hint = null!;
    private UiText pauseLabel = null!;
    private bool? shownPaused;
    private int shownSpeed;

    /// <summary>A table's key, or a mark or key cap that reads the same in every language ("2×", "R").</summary>
    private static bool Keyed(string text) => text.StartsWith("replay.", StringComparison.Ordinal);

    private static float ItemX(int i) => (i - (Items.Length - 1) / 2f) * (ItemWidth + Gap);
    private const float ItemY = -Canvas.ReferenceHeight / 2f + BottomMargin + ItemHeight / 2;

    /// <summary>Over everything of the HUD, in the scene a trip is watched in.</summary>
    public static ReplayBar Join(Scene scene)
    {
        var kit = new SceneKit(scene);
        var hud = scene.Find(GameUI.Names.ScenePath) ?? throw new InvalidOperationException("The scene has no HUD");
        var root = kit.Object(ObjectName, hud);
        // Made whole before it is shown: a label takes its words once its key is set.
        root.SetActive(false);
        var bar = root.AddComponent<ReplayBar>();
        bar.upgrades = hud.FindRequired(GameUI.Names.UpgradeBtn);
        bar.hint = hud.FindRequired(SteeringHint.Names.Self + "/" + SteeringHint.Names.Plate);
        bar.plates = new UiImage[Items.Length];
        for (int i = 0; i < Items.Length; i++)
        {
            var (_, label, key) = Items[i];
            var plate = kit.Image("Item" + i, root, "ui/btn_small.png", ItemX(i), ItemY, ItemWidth, ItemHeight);
            bar.plates[i] = plate;
            var go = plate.GameObject;
            var text = Keyed(label)
                ? kit.KeyText("Label", go, label, 0, 12, 20, Palette.Navy, ItemWidth - 8, 28)
                : kit.Text("Label", go, label, 0, 12, 26, Palette.Navy, ItemWidth - 8, 32);
            text.OutlineColor = Color.Clear;
            if (Items[i].Press == WatchPress.Pause) bar.pauseLabel = text;
            var cap = Keyed(key) ? kit.KeyText("Key", go, key, 0, -22, 17, Palette.Navy.WithAlpha(0.7f), ItemWidth - 8, 24)
                : kit.Text("Key", go, key, 0, -22, 17, Palette.Navy.WithAlpha(0.7f), ItemWidth - 8, 24);
            cap.OutlineColor = Color.Clear;
            cap.Bold = false;
        }
        root.SetActive(true);
        bar.Show(paused: false, speed: 1);
        return bar;
    }

    // Placed once the step's routines have run, so that the picture of the step the trip stands at Ready in has it
    // clear of the upgrades: a trip's last step is one of them, and its picture stays while the payout is shown.
    protected override void OnEnabled() => Scene.FrameEnded += Place;

    protected override void OnDisabled() => Scene.FrameEnded -= Place;

    private void Place()
    {
        float lift = (upgrades.ActiveInHierarchy ? ReadyY : hint.ActiveInHierarchy ? OverHintY : ItemY) - ItemY;
        if (GameObject.LocalPosition.Y != lift) GameObject.LocalPosition = new Vector3(0, lift, 0);
    }

    /// <summary>The bar of the scene a trip is watched in; null in any other.</summary>
    public static ReplayBar? Of(Scene scene) => scene.Find(GameUI.Names.ScenePath + "/" + ObjectName)?.GetComponent<ReplayBar>();

    /// <summary>Lights the pace played and names what the pause button would do now; false when it already showed that.</summary>
    public bool Show(bool paused, int speed)
    {
        if (shownPaused == paused && shownSpeed == speed) return false;
        shownPaused = paused;
        shownSpeed = speed;
        // The key too, so that the label keeps its words if the language is written again.
        string key = paused ? "replay.play" : "replay.pause";
        pauseLabel.GameObject.Require<TableText>().Key = key;
        pauseLabel.Text = Texts.Get(key);
        for (int i = 0; i < Items.Length; i++)
            plates[i].Color = Items[i].Press switch
            {
                WatchPress.Pause => paused ? Lit : Unlit,
                WatchPress.Speed1 => speed == 1 ? Lit : Unlit,
                WatchPress.Speed2 => speed == 2 ? Lit : Unlit,
                WatchPress.Speed4 => speed == 4 ? Lit : Unlit,
                _ => Unlit,
            };
        return true;
    }

    /// <summary>The button under a point of the canvas (its pixels from the top left, y down), if any: where the
    /// bar stands now, and in the order a mirrored layout (a language read right to left) draws it.</summary>
    public WatchPress At(Vector2 canvasPixel)
    {
        float x = canvasPixel.X - Canvas.ReferenceWidth / 2f, y = Canvas.ReferenceHeight / 2f - canvasPixel.Y;
        for (int i = 0; i < Items.Length; i++)
        {
            var at = plates[i].GameObject.Position;
            if (MathF.Abs(x - at.X) <= ItemWidth / 2 && MathF.Abs(y - at.Y) <= ItemHeight / 2) return Items[i].Press;
        }
        return WatchPress.None;
    }
}
