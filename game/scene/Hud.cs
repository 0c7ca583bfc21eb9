/*
 * Builds the game's whole screen interface under one canvas. The GameUI component is created
 * first, because the buttons and windows built after it are wired to that instance. The part
 * builders then add their objects under the same root, and later ones draw over earlier ones, so
 * the order of calls in Build is also the stacking order. Some parts start inactive and stay
 * hidden until other code switches them on.
 */
using Depthline.Engine;

namespace Depthline;

/// <summary>The HUD on the canvas (720 × 1280 reference pixels, origin at the centre, y up).</summary>
internal static class Hud
{
    public static void Build(SceneKit kit, GameContent content)
    {
        var canvas = kit.Object("Canvas", null);
        canvas.AddComponent<Canvas>();
        // Limited to the Effect sorting layer, the one the grade effects and floating points are
        // put on.
        kit.Object("EffectCamera", canvas).AddComponent<Camera>().Layers = ["Effect"];
        var root = kit.Object("GameUI", canvas);
        var ui = root.AddComponent<GameUI>();

        kit.Text("SumGetPointText", root, "", 0, 330, 76, Palette.Gold);
        kit.Text("GetPointText", root, "", 0, 440, 56, Color.White);
        BuildUpgradeButtons(kit, root, ui);
        BuildCollectButton(kit, root, ui);
        BuildRemainingFish(kit, root);
        BuildResultPanel(kit, root, ui, content);
        Feedback.BuildIconRow(kit, root, content);
        Dressing.BuildTouchPrompt(kit, root, content);
        Bonus.Build(kit, root, content);
        // Last, so that the windows cover everything built before them.
        Windows.Build(kit, root, ui, content);
    }

    private static void BuildUpgradeButtons(SceneKit kit, GameObject root, GameUI ui)
    {
        // The three buttons share this parent, so switching it off hides them together.
        var group = kit.Object("UpgradeBtn", root);
        var start = kit.Button("BtnStart", group, "ui/btn_start.png", 0, -330, 360, 130, ui.MessageThrowBait);
        kit.Text("Label", start, "START", 0, 4, 60, Color.White, 340, 110);

        // With a width of 300, centres at -165 and 165 give spans of -315 to -15 and 15 to 315: a
        // gap of 30, inside the canvas edges at ±360.
        var length = kit.Button("BtnLength", group, "ui/btn_length.png", -165, -510, 300, 150, ui.MessageBtnLength);
        kit.Text("Title", length, "DEPTH", 35, 42, 26, Palette.Cream, 200, 36);
        kit.Text("DepthText", length, "", 35, 4, 44, Color.White, 210, 52);
        kit.Text("UpgradeDepthPriceText", length, "", 35, -42, 32, Palette.Gold, 210, 40);

        var strength = kit.Button("BtnStrength", group, "ui/btn_strength.png", 165, -510, 300, 150, ui.MessageBtnStrength);
        kit.Text("Title", strength, "LINE", 35, 42, 26, Palette.Cream, 200, 36);
        kit.Text("StrengthText", strength, "", 35, 4, 44, Color.White, 210, 52);
        kit.Text("UpgradeStrengthPriceText", strength, "", 35, -42, 32, Palette.Gold, 210, 40);
    }

    private static void BuildCollectButton(SceneKit kit, GameObject root, GameUI ui)
    {
        // Has the same place and size as the start button, so the two should not be shown
        // together; this one starts hidden.
        var collect = kit.Button("BtnGetPoint", root, "ui/btn_collect.png", 0, -330, 360, 130, ui.MessageGetPoint);
        kit.Text("Label", collect, "COLLECT", 0, 4, 56, Color.White, 340, 110);
        collect.SetActive(false);
    }

    private static void BuildRemainingFish(SceneKit kit, GameObject root)
    {
        // The ring, gauge and fish icon are children of this text and move with it. At x 270 the
        // 112-wide ring ends at 326, short of the edge at 360.
        var text = kit.Text("GetableFishText", root, "", 270, 540, 44, Color.White, 110, 60);
        // A faint full ring under the gauge, so an empty gauge still reads as one.
        kit.Image("GaugeBack", text.GameObject, "ui/gauge_ring.png", 0, 0, 112, 112).Color = Color.White.WithAlpha(0.25f);
        // Same picture, place and size as the ring behind it, so the radial fill uncovers the
        // faint ring as it shrinks.
        var gauge = kit.Image("GetableFishIcon", text.GameObject, "ui/gauge_ring.png", 0, 0, 112, 112);
        gauge.FillMethod = FillMethod.Radial;
        gauge.Color = Palette.Gold;
        kit.Image("Fish", gauge.GameObject, "ui/icon_fish.png", 0, -64, 44, 44).Color = Palette.Cream;
    }

    private static void BuildResultPanel(SceneKit kit, GameObject root, GameUI ui, GameContent content)
    {
        // Centred at y 40 and 600 high, it spans -260 to 340, just clear of the start and collect
        // buttons, whose top is at -265. Positions inside it are relative to its centre.
        var panel = kit.Image("ResultBtn", root, "ui/panel.png", 0, 40, 620, 600);
        panel.BlocksPointer = true;
        var go = panel.GameObject;
        go.AddComponent<Animator>().Controller = content.Animations.Controller("ResultPanel");
        kit.Image("Star", go, "ui/star_glow.png", 0, 175, 230, 230);
        kit.Image("StarFish", go, "icon/IconStarFish.png", 0, 175, 130, 130);
        kit.Text("Title", go, "STAR FISH!", 0, 60, 56, Palette.Gold, 560, 70);
        // The panel's navy texts clear their outline; the light ones keep what the kit gives them.
        kit.Text("Offer", go, "Watch a video to spin\nthe bonus: ×2 to ×20", 0, -25, 32, Palette.Navy, 560, 90).OutlineColor = Color.Clear;
        var take = kit.Button("BtnGetStarFish", go, "ui/btn_start.png", 0, -125, 330, 110, ui.MessageGetStarFish);
        kit.Text("Label", take, "WATCH", 0, 2, 48, Color.White, 300, 90);
        var decline = kit.Button("BtnCancelStarFish", go, "ui/btn_small.png", 0, -215, 220, 64, ui.MessageCancelStarFish);
        // Tinted to 15% opacity, so that declining looks quieter than the button above it.
        decline.Require<UiImage>().Color = Palette.Navy.WithAlpha(0.15f);
        kit.Text("Label", decline, "No thanks", 0, 0, 28, Palette.Navy, 200, 50).OutlineColor = Color.Clear;
        go.SetActive(false);
    }
}
