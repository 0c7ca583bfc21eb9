using System.Numerics;
using Depthline.Engine;

namespace Depthline;

/// <summary>Small helpers that keep the scene description short: an object with one drawn or pressable part.</summary>
internal sealed class SceneKit
{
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

    public GameObject Button(string name, GameObject parent, string file, float x, float y, float w, float h, Action onClick)
    {
        var img = Image(name, parent, file, x, y, w, h);
        var button = img.GameObject.AddComponent<UiButton>();
        button.Size = new Vector2(w, h);
        button.OnClick = onClick;
        return img.GameObject;
    }

    public BoxCollider2D Trigger(GameObject go, float w, float h, int layer = CollisionLayers.Default)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(w, h);
        box.IsTrigger = true;
        box.Layer = layer;
        return box;
    }
}
