/*
 * Builds the style shop's object tree under the HUD: a round button, and a window with one row per
 * slot. Clicks go to the shop's Message methods, and the shop is handed its looks and the
 * renderers it paints. StyleShop.OnCreated later finds the rows and their texts again through
 * Names, so the builder and the lookups must use the same names and nesting.
 */
using Depthline.Engine;

namespace Depthline.Career;

public sealed partial class StyleShop
{
    /// <summary>The shop's children as its builder names them; paths run from the shop's own object.</summary>
    public static class Names
    {
        public const string Self = "StyleShop";
        public const string Button = "BtnStyle";
        public const string Window = "Window";
        public const string Panel = "Panel";
        public const string BtnClose = "BtnClose";
        public const string LookName = "Look";
        public const string Previous = "Previous";
        public const string Next = "Next";
        public const string Action = "Action";
        public const string ActionLabelPath = Action + "/Label";
        public const string ButtonPath = Button;
        public const string PanelPath = Window + "/" + Panel;
        public const string BtnClosePath = PanelPath + "/" + BtnClose;
        public static string Row(int slot) => "Row" + StyleOption.Slots[slot];
        /// <summary>
        /// Starts at the window, where OnCreated looks the rows up, and not at the shop's object as
        /// PanelPath does.
        /// </summary>
        public static string RowPath(int slot) => Panel + "/" + Row(slot);
    }

    /// <summary>
    /// Rows are centred at 92, -28 and -148; each is 14 shorter than the step, which leaves the gap
    /// between them.
    /// </summary>
    private const float RowTop = 92, RowStep = 120;

    /// <summary>
    /// The shop's button right of START, mirroring the book's on the left, and its window, both hidden; the looks
    /// paint the boat's hull, the bait and the line.
    /// </summary>
    internal static void Build(SceneKit kit, GameObject hud, GameObject camera, GameContent content)
    {
        var root = kit.Object(Names.Self, hud);
        // The click handler is null here because the shop component it calls doesn't exist yet; it
        // is set once the component is added.
        var button = kit.Button(Names.Button, root, "ui/btn_round.png", 274, -322, 100, 100, null);
        kit.Image("Icon", button, "ui/badge_star.png", 0, 8, 56, 56);
        kit.KeyText("Label", button, "style.open", 0, -34, 20, Palette.Navy, 90, 28).OutlineColor = Color.Clear;

        var window = kit.Object(Names.Window, root);
        kit.Backdrop(window);
        var panel = kit.Panel(window, Names.Panel, "style.title");
        // The rows are made after this, yet OnCreated requires them, so it depends on running only
        // once Build has finished.
        var shop = root.AddComponent<StyleShop>();
        button.Require<UiButton>().OnClick = shop.MessageOpen;
        var close = kit.Button(Names.BtnClose, panel, "ui/btn_round.png", SceneKit.PanelWidth / 2 - 34, SceneKit.PanelHeight / 2 - 30, 78, 78, shop.MessageClose);
        kit.PlainLabel(close, "×", 0, 2, 54, 70);
        for (int s = 0; s < StyleOption.Slots.Length; s++)
        {
            // The click handlers below capture this copy. They would otherwise share the loop
            // variable, which ends at 3, past the last slot.
            int slot = s;
            var row = kit.Image(Names.Row(s), panel, "ui/bar.png", 0, RowTop - s * RowStep, 560, RowStep - 14);
            row.Color = Palette.Navy.WithAlpha(0.06f);
            var go = row.GameObject;
            var label = kit.KeyText("Slot", go, "style.slot." + StyleOption.Slots[s], -175, 22, 24, Palette.Navy, 190, 34);
            label.OutlineColor = Color.Clear;
            // Left empty, like the action's label: Refresh writes both when the window opens and
            // after each step or purchase.
            var look = kit.Text(Names.LookName, go, "", -90, -20, 26, Palette.Navy, 150, 36);
            look.OutlineColor = Color.Clear;
            ArrowButton(kit, kit.Button(Names.Previous, go, "ui/btn_small.png", -215, -20, 56, 50, () => shop.MessagePrevious(slot)), "<", ">");
            ArrowButton(kit, kit.Button(Names.Next, go, "ui/btn_small.png", 35, -20, 56, 50, () => shop.MessageNext(slot)), ">", "<");
            var action = kit.Button(Names.Action, go, "ui/btn_small.png", 180, 0, 190, 70, () => shop.MessageAction(slot));
            kit.Text("Label", action, "", 0, 2, 22, Palette.Navy, 176, 60).OutlineColor = Color.Clear;
        }
        window.SetActive(false);
        // Only the children are hidden. The shop's own object stays active so that OnFrame can
        // show the button once both lines are at their maximum and the camera is in its Ready
        // state.
        button.SetActive(false);

        shop.options = content.Styles;
        // Same order as StyleOption.Slots, boat, bait, line, because Wear uses one index for both
        // the slot and its renderer. A missing hull stops the build here instead of failing later
        // when a look is worn.
        shop.painted =
        [
            kit.Scene.Find(Fisherman.Names.HullPath)?.GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException("no boat hull to paint"),
            camera.FindRequired(Bait.Names.Self + "/" + Bait.Names.BaitSprite).Require<SpriteRenderer>(),
            camera.FindRequired(Bait.Names.Self + "/" + Bait.Names.Rope).Require<SpriteRenderer>(),
        ];
    }

    /// <summary>A look back or on: on a mirrored screen the buttons change sides, so their arrows turn to point outwards again.</summary>
    private static void ArrowButton(SceneKit kit, GameObject button, string arrow, string mirrored)
    {
        kit.PlainLabel(button, arrow, 0, 2, 30, 50);
        button.FindRequired("Label").Require<UiText>().MirroredText = mirrored;
    }
}
