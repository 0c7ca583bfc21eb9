using System.Numerics;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline;

/// <summary>
/// Small helpers that keep the scene description short: an object with one drawn or pressable part, and the
/// pieces every window of the HUD shares (the dimming backdrop, the panel with its title, a plain label).
/// </summary>
internal sealed class SceneKit
{
    public const float PanelWidth = 620, PanelHeight = 520;

    // The backdrop stretches a rounded button picture; drawn this much larger than the canvas, its corners and
    // shadow fall outside the view and what shows is an even tint.
    internal const float BackdropWidth = Canvas.ReferenceWidth * 2.25f;
    internal const float BackdropHeight = Canvas.ReferenceHeight * 2.25f;
    private static readonly Color BackdropTint = Color.Black.WithAlpha(0.55f);
    // The panel picture's header band, in panel pixels from its centre.
    private const float HeaderY = 205;

    private readonly Scene scene;

    public SceneKit(Scene scene) => this.scene = scene;

    public Scene Scene => scene;

    public GameObject Object(string name, GameObject? parent, float x = 0, float y = 0, string? tag = null)
    {
        var go = scene.CreateObject(name, parent);
        go.LocalPosition = new Vector3(x, y, 0);
        if (tag != null) go.Tag = tag;
        return go;
    }

    public Sprite Sprite(string file, Vector2? pivot = null) =>
        scene.Resources.SpriteFile("sprites/" + file, 128f, pivot) ?? throw new InvalidDataException($"Missing sprite content/sprites/{file}");

    public SpriteRenderer SpriteObject(string name, GameObject? parent, string file, float x, float y, string layer, int order = 0, Vector2? pivot = null)
    {
        var sr = Object(name, parent, x, y).AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite(file, pivot);
        sr.SortingLayer = layer;
        sr.Order = order;
        return sr;
    }

    public TextRenderer WorldText(string name, GameObject? parent, float x, float y, float size, Color color, string layer, int order = 0, TextAlign align = TextAlign.Center)
    {
        var t = Object(name, parent, x, y).AddComponent<TextRenderer>();
        t.FontSize = size;
        t.Color = color;
        t.OutlineColor = Palette.Outline;
        t.SortingLayer = layer;
        t.Order = order;
        t.Align = align;
        return t;
    }

    public UiImage Image(string name, GameObject parent, string file, float x, float y, float w, float h)
    {
        var img = Object(name, parent, x, y).AddComponent<UiImage>();
        img.Sprite = Sprite(file);
        img.Size = new Vector2(w, h);
        return img;
    }

    public UiText Text(string name, GameObject parent, string text, float x, float y, float size, Color color, float w = 600, float h = 80)
    {
        var t = Object(name, parent, x, y).AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.OutlineColor = Palette.Outline;
        t.Size = new Vector2(w, h);
        return t;
    }

    public GameObject Button(string name, GameObject parent, string file, float x, float y, float w, float h, Action? onClick)
    {
        var img = Image(name, parent, file, x, y, w, h);
        var button = img.GameObject.AddComponent<UiButton>();
        button.Size = new Vector2(w, h);
        button.OnClick = onClick;
        button.CornerRadius = CornerRadius(file, w, h);
        return img.GameObject;
    }

    // How round each button picture's corners are, as a share of its height (the art generator draws them so): the
    // focus ring follows the button's own shape.
    private static readonly Dictionary<string, float> Corners = new()
    {
        ["ui/btn_round.png"] = 0.5f,
        ["ui/btn_start.png"] = 40f / 130,
        ["ui/btn_collect.png"] = 40f / 130,
        ["ui/btn_small.png"] = 30f / 100,
        ["ui/btn_length.png"] = 34f / 150,
        ["ui/btn_strength.png"] = 34f / 150,
        ["ui/book_card.png"] = 18f / 190,
    };

    private static float CornerRadius(string file, float w, float h) =>
        Corners.TryGetValue(file, out float share) ? MathF.Min(share * h, MathF.Min(w, h) / 2) : 0;

    public BoxCollider2D Trigger(GameObject go, float w, float h, int layer = CollisionLayers.Default)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(w, h);
        box.IsTrigger = true;
        box.Layer = layer;
        return box;
    }

    /// <summary>
    /// The dimmed view behind a window, which also keeps presses from reaching the game beneath; the window opens
    /// and closes with a short transition.
    /// </summary>
    public void Backdrop(GameObject root)
    {
        var dim = Image(BackdropName, root, "ui/btn_small.png", 0, 0, BackdropWidth, BackdropHeight);
        dim.Color = BackdropTint;
        dim.BlocksPointer = true;
        Transition(root);
    }

    /// <summary>The short opening and closing of a window or panel shown and hidden as <paramref name="root"/>.</summary>
    public WindowTransition Transition(GameObject root)
    {
        root.AddComponent<UiAfterimage>();
        return root.AddComponent<WindowTransition>();
    }

    internal const string BackdropName = "Dim";

    /// <summary>The window's panel, which also catches presses that miss its buttons.</summary>
    /// <param name="titleKey">The title's key; null for a title its window writes itself.</param>
    public GameObject Panel(GameObject root, string name, string? titleKey)
    {
        var panel = Image(name, root, "ui/panel.png", 0, 0, PanelWidth, PanelHeight);
        panel.BlocksPointer = true;
        var title = titleKey == null ? Text("Title", panel.GameObject, "", 0, HeaderY, 50, Palette.Navy, PanelWidth - 160, 70)
            : KeyText("Title", panel.GameObject, titleKey, 0, HeaderY, 50, Palette.Navy, PanelWidth - 160, 70);
        title.OutlineColor = Color.Clear;
        return panel.GameObject;
    }

    /// <summary>
    /// A question asked before something is lost or replaced, hidden: under <paramref name="root"/> a backdrop
    /// ("Dialog"), the panel ("Window") with its title, the message ("Message") and a red confirm ("BtnConfirm") beside
    /// a cancel ("BtnCancel"). Returns the message, which the question writes when it opens.
    /// </summary>
    public UiText Question(GameObject root, string titleKey, string confirmKey, Action confirm, Action cancel, float messageSize, float messageHeight)
    {
        var dialog = Object(QuestionNames.Dialog, root);
        Backdrop(dialog);
        var panel = Panel(dialog, QuestionNames.Window, titleKey);
        var message = Text(QuestionNames.Message, panel, "", 0, 20, messageSize, Palette.Navy, 560, messageHeight);
        message.OutlineColor = Color.Clear;
        var yes = Button(QuestionNames.BtnConfirm, panel, "ui/btn_small.png", -135, -160, 240, 90, confirm);
        yes.Require<UiImage>().Color = Color.FromHex("#FF8A7A");
        Label(yes, confirmKey, 0, 4, 36, 220);
        var no = Button(QuestionNames.BtnCancel, panel, "ui/btn_small.png", 135, -160, 240, 90, cancel);
        Label(no, "window.cancel", 0, 4, 36, 220);
        dialog.SetActive(false);
        return message;
    }

    /// <summary>The parts of a <see cref="Question"/>, by their names under its root.</summary>
    public static class QuestionNames
    {
        public const string Dialog = "Dialog";
        public const string Window = "Window";
        public const string Message = "Message";
        public const string BtnConfirm = "BtnConfirm";
        public const string BtnCancel = "BtnCancel";

        public const string WindowPath = Dialog + "/" + Window;
        public const string MessagePath = WindowPath + "/" + Message;
        public const string BtnConfirmPath = WindowPath + "/" + BtnConfirm;
        public const string BtnCancelPath = WindowPath + "/" + BtnCancel;
    }

    /// <summary>The size of a tall page that opens over the settings window.</summary>
    public const float TallPageWidth = 640, TallPageHeight = 1040;

    /// <summary>
    /// A tall page over the settings window, hidden: a backdrop, the panel (<paramref name="windowName"/>) with its
    /// title and a × that calls <paramref name="close"/>. Returns the panel, for the page's rows.
    /// </summary>
    public GameObject TallPage(GameObject page, string windowName, string closeName, string titleKey, Action close)
    {
        Backdrop(page);
        var panel = Image(windowName, page, "ui/panel_tall.png", 0, 0, TallPageWidth, TallPageHeight);
        panel.BlocksPointer = true;
        var go = panel.GameObject;
        KeyText("Title", go, titleKey, 0, TallPageHeight / 2 - 60, 50, Palette.Navy, TallPageWidth - 180, 70).OutlineColor = Color.Clear;
        var closeButton = Button(closeName, go, "ui/btn_round.png", TallPageWidth / 2 - 40, TallPageHeight / 2 - 34, 78, 78, close);
        PlainLabel(closeButton, "×", 0, 2, 54, 70);
        page.SetActive(false);
        return go;
    }

    /// <summary>A button's label in the panels' dark ink, without the outline the HUD's texts over water need.</summary>
    public void Label(GameObject button, string key, float x, float y, float size, float width) =>
        KeyText("Label", button, key, x, y, size, Palette.Navy, width, size * 1.4f).OutlineColor = Color.Clear;

    /// <summary>The same for a mark that is no word ("×", "+") or a label whose role writes it.</summary>
    public void PlainLabel(GameObject button, string text, float x, float y, float size, float width) =>
        Text("Label", button, text, x, y, size, Palette.Navy, width, size * 1.4f).OutlineColor = Color.Clear;

    /// <summary>A text whose words are the table's text of <paramref name="key"/>, in whichever language is spoken.</summary>
    public UiText KeyText(string name, GameObject parent, string key, float x, float y, float size, Color color, float w = 600, float h = 80)
    {
        var t = Text(name, parent, Texts.Get(key), x, y, size, color, w, h);
        t.GameObject.AddComponent<TableText>().Key = key;
        return t;
    }
}
