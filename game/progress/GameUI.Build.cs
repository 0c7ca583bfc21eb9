using Depthline.Engine;
using Depthline.Lang;

namespace Depthline;

public sealed partial class GameUI
{
    /// <summary>The HUD's children as its builder names them; its lookups and every script read them from here.</summary>
    public static class Names
    {
        public const string Canvas = "Canvas";
        public const string EffectCamera = "EffectCamera";
        public const string Self = "GameUI";
        /// <summary>The HUD's own object, from the scene root.</summary>
        public const string ScenePath = Canvas + "/" + Self;

        public const string SumGetPointText = "SumGetPointText";
        public const string GetPointText = "GetPointText";
        public const string UpgradeBtn = "UpgradeBtn";
        public const string BtnStart = "BtnStart";
        public const string BtnLength = "BtnLength";
        public const string BtnStrength = "BtnStrength";
        public const string DepthText = "DepthText";
        public const string StrengthText = "StrengthText";
        public const string UpgradeDepthPriceText = "UpgradeDepthPriceText";
        public const string UpgradeStrengthPriceText = "UpgradeStrengthPriceText";
        public const string BtnGetPoint = "BtnGetPoint";
        public const string UpgradeTitle = "Title";
        public const string NoCatchText = "NoCatchText";
        public const string GetableFishText = "GetableFishText";
        public const string GetableFishIcon = "GetableFishIcon";
        public const string ResultBtn = "ResultBtn";
        public const string ResultDim = "ResultDim";
        public const string BtnGetStarFish = "BtnGetStarFish";
        public const string BtnCancelStarFish = "BtnCancelStarFish";
        public const string NoVideoText = "NoVideoText";
        public const string BtnSetting = "BtnSetting";
        public const string BtnBook = "BtnBook";

        // Paths from the HUD object to its nested parts.
        public const string BtnStartPath = UpgradeBtn + "/" + BtnStart;
        public const string BtnLengthPath = UpgradeBtn + "/" + BtnLength;
        public const string BtnStrengthPath = UpgradeBtn + "/" + BtnStrength;
        public const string BtnBookPath = UpgradeBtn + "/" + BtnBook;
        public const string DepthTextPath = BtnLengthPath + "/" + DepthText;
        public const string DepthTitlePath = BtnLengthPath + "/" + UpgradeTitle;
        public const string StrengthTitlePath = BtnStrengthPath + "/" + UpgradeTitle;
        public const string StrengthTextPath = BtnStrengthPath + "/" + StrengthText;
        public const string UpgradeDepthPriceTextPath = BtnLengthPath + "/" + UpgradeDepthPriceText;
        public const string UpgradeStrengthPriceTextPath = BtnStrengthPath + "/" + UpgradeStrengthPriceText;
        public const string GetableFishIconPath = GetableFishText + "/" + GetableFishIcon;
        public const string BtnGetStarFishPath = ResultBtn + "/" + BtnGetStarFish;
        public const string BtnCancelStarFishPath = ResultBtn + "/" + BtnCancelStarFish;
    }

    /// <summary>
    /// The canvas (720 × 1280 reference pixels, origin at the centre, y up) with the effect camera and the HUD's
    /// own parts. The other roles of the HUD build themselves under the returned object, in drawing order.
    /// </summary>
    internal static GameObject Build(SceneKit kit, GameContent content)
    {
        var canvas = kit.Object(Names.Canvas, null);
        canvas.AddComponent<Canvas>();
        kit.Object(Names.EffectCamera, canvas).AddComponent<Camera>().Layers = ["Effect"];
        var root = kit.Object(Names.Self, canvas);
        var ui = root.AddComponent<GameUI>();
        // A second press while the payout counts (Enter, Enter) waits for START instead of being lost.
        ui.Counting += kit.Scene.Ui.HoldPressesForNextPrimary;
        root.AddComponent<WindowFades>();

        // Under the trip's sum, which stays bright above it as the stake of the star-fish offer.
        var dim = kit.Object(Names.ResultDim, root);
        kit.Backdrop(dim);
        dim.SetActive(false);
        // Read top down: the total (in the sky above), what this trip earned, then the fish being counted into it.
        kit.Text(Names.SumGetPointText, root, "", 0, SumY, 76, Palette.Gold);
        // In the sum's place when a trip took nothing: a bare COLLECT reads as a fault.
        kit.KeyText(Names.NoCatchText, root, "hud.noCatch", 0, SumY, 48, Palette.Cream, 640, 60).GameObject.SetActive(false);
        // The pop grows to twice its size: its box is under half the view's width so that it stays in view, and
        // grown it still clears the sum above it and the fisherman below.
        kit.Text(Names.GetPointText, root, "", 0, PopY, 56, Color.White, 340, 70);
        BuildUpgradeButtons(kit, root, ui);
        BuildCollectButton(kit, root, ui);
        BuildRemainingFish(kit, root);
        BuildResultPanel(kit, root, ui, content);
        return root;
    }

    /// <summary>Where the tally's sum and its pop stand; the catch's floating words keep clear of both.</summary>
    public const float SumY = 432, PopY = 300;

    private static void BuildUpgradeButtons(SceneKit kit, GameObject root, GameUI ui)
    {
        var group = kit.Object(Names.UpgradeBtn, root);
        var start = kit.Button(Names.BtnStart, group, "ui/btn_start.png", 0, -330, 360, 130, ui.MessageThrowBait);
        start.Require<UiButton>().Primary = true;
        kit.KeyText("Label", start, "hud.start", 0, 4, 60, Color.White, 340, 110);
        // Beside the start button and with the upgrades, so it hides with them during a trip. The book's window
        // hangs itself on its press.
        var book = kit.Button(Names.BtnBook, group, "ui/btn_round.png", -274, -322, 100, 100, onClick: null);
        kit.Image("Icon", book, "ui/icon_book.png", 0, 6, 60, 60);
        kit.KeyText("Label", book, "hud.book", 0, -34, 22, Palette.Navy, 90, 28).OutlineColor = Color.Clear;

        var length = kit.Button(Names.BtnLength, group, "ui/btn_length.png", -165, -510, 300, 150, ui.MessageBtnLength);
        BuildUpgradeTexts(kit, length, "hud.depth", Names.DepthText, Names.UpgradeDepthPriceText);
        var strength = kit.Button(Names.BtnStrength, group, "ui/btn_strength.png", 165, -510, 300, 150, ui.MessageBtnStrength);
        // Their icons stand beside the texts, which a mirrored screen puts on their other side.
        length.Require<UiImage>().MirroredSprite = kit.Sprite("ui/btn_length_rtl.png");
        strength.Require<UiImage>().MirroredSprite = kit.Sprite("ui/btn_strength_rtl.png");
        BuildUpgradeTexts(kit, strength, "hud.line", Names.StrengthText, Names.UpgradeStrengthPriceText);
        length.Require<UiButton>().OnRefused = ui.MessageRefusedLength;
        strength.Require<UiButton>().OnRefused = ui.MessageRefusedStrength;
    }

    // The button's picture has its icon in the left third; the texts keep to the rest, shrinking to fit it.
    private const float UpgradeTextX = 55, UpgradeTextWidth = 170;

    private static void BuildUpgradeTexts(SceneKit kit, GameObject button, string titleKey, string valueName, string priceName)
    {
        // The title says what the next level adds; the HUD writes it with the values. The three boxes meet without
        // overlapping, so that a larger text size grows each only as far as its own box.
        kit.Text(Names.UpgradeTitle, button, "", UpgradeTextX, 44, 26, Palette.Cream, UpgradeTextWidth, 32);
        kit.Text(valueName, button, "", UpgradeTextX, 4, 44, Color.White, UpgradeTextWidth, 48);
        // Gold on the orange LINE button hardly reads; cream reads on both.
        kit.Text(priceName, button, "", UpgradeTextX, -42, 32, titleKey == "hud.line" ? Palette.Cream : Palette.Gold, UpgradeTextWidth, 40);
    }

    private static void BuildCollectButton(SceneKit kit, GameObject root, GameUI ui)
    {
        var collect = kit.Button(Names.BtnGetPoint, root, "ui/btn_collect.png", 0, -330, 360, 130, ui.MessageGetPoint);
        collect.Require<UiButton>().Primary = true;
        kit.KeyText("Label", collect, "hud.collect", 0, 4, 56, Color.White, 340, 110);
        collect.SetActive(false);
    }

    private static void BuildRemainingFish(SceneKit kit, GameObject root)
    {
        // As wide as the ring's hole allows: "FULL" shrinks to stand inside the ring, not under it.
        var text = kit.Text(Names.GetableFishText, root, "", 270, 540, 44, Color.White, 74, 60);
        // A faint full ring under the gauge, so an empty gauge still reads as one.
        kit.Image("GaugeBack", text.GameObject, "ui/gauge_ring.png", 0, 0, 112, 112).Color = Color.White.WithAlpha(0.25f);
        var gauge = kit.Image(Names.GetableFishIcon, text.GameObject, "ui/gauge_ring.png", 0, 0, 112, 112);
        gauge.FillMethod = FillMethod.Radial;
        gauge.Color = Palette.Gold;
        kit.Image("Fish", gauge.GameObject, "ui/icon_fish.png", 0, -64, 44, 44).Color = Palette.Cream;
    }

    private static void BuildResultPanel(SceneKit kit, GameObject root, GameUI ui, GameContent content)
    {
        // Below the trip's sum, so that what is at stake stays in view.
        var panel = kit.Image(Names.ResultBtn, root, "ui/panel.png", 0, -40, 620, 600);
        panel.BlocksPointer = true;
        var go = panel.GameObject;
        go.AddComponent<Animator>().Controller = content.Animations.Controller("ResultPanel");
        kit.Transition(go).ownOpening = true;
        kit.Image("Star", go, "ui/star_glow.png", 0, 175, 230, 230);
        kit.Image("StarFish", go, "icon/IconStarFish.png", 0, 175, 130, 130);
        kit.KeyText("Title", go, "star.title", 0, 60, 56, Palette.Gold, 560, 70);
        kit.KeyText("Offer", go, "star.offer", 0, -25, 32, Palette.Navy, 560, 90).OutlineColor = Color.Clear;
        var take = kit.Button(Names.BtnGetStarFish, go, "ui/btn_start.png", 0, -125, 330, 110, ui.MessageGetStarFish);
        take.Require<UiButton>().Primary = true;
        kit.KeyText("Label", take, "star.watch", 0, 2, 48, Color.White, 300, 90);
        var decline = kit.Button(Names.BtnCancelStarFish, go, "ui/btn_small.png", 0, -215, 220, 64, ui.MessageCancelStarFish);
        decline.Require<UiImage>().Color = Palette.Navy.WithAlpha(0.15f);
        kit.KeyText("Label", decline, "star.decline", 0, 0, 28, Palette.Navy, 200, 50).OutlineColor = Color.Clear;
        go.SetActive(false);
    }

    /// <summary>The notice that no video could be shown; over the roulette's place, drawn after it.</summary>
    internal static void BuildNoVideoNotice(SceneKit kit, GameObject hud)
    {
        // The plate goes on first so that it is drawn under the text of the same object.
        var notice = kit.Object(Names.NoVideoText, hud, 0, 60);
        var plate = notice.AddComponent<UiImage>();
        plate.Sprite = kit.Sprite("ui/btn_small.png");
        plate.Size = new System.Numerics.Vector2(560, 110);
        plate.Color = Palette.Navy.WithAlpha(0.85f);
        var text = notice.AddComponent<UiText>();
        text.Text = Texts.Get(NoVideoKey);
        text.FontSize = 48;
        text.Color = Color.White;
        text.Size = new System.Numerics.Vector2(540, 80);
        notice.SetActive(false);
    }

    /// <summary>The gear button; built after the bonus so that it stays above it.</summary>
    internal static void BuildSettingButton(SceneKit kit, GameObject hud)
    {
        var ui = hud.Require<GameUI>();
        var button = kit.Button(Names.BtnSetting, hud, "ui/btn_round.png", -296, 560, 96, 96, ui.MessageOpenSetting);
        kit.Image("Icon", button, "ui/icon_settings.png", 0, 0, 62, 62);
    }
}
