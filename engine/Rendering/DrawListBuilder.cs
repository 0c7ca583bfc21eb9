using System.Numerics;
using System.Runtime.CompilerServices;

namespace Depthline.Engine;

/// <summary>Walks the scene once per frame and fills a <see cref="DrawList"/> with what is visible.</summary>
public sealed class DrawListBuilder
{
    // Objects this far outside the view are skipped; generous, so big sprites near the edge still draw.
    private const float CullMargin = 3f;

    private readonly Scene scene;
    private readonly Gui gui = new();
    private readonly HashSet<int> claimedLayers = new();
    private readonly List<(Camera camera, HashSet<int> layers)> otherCameras = new();
    private readonly Dictionary<Camera, HashSet<int>> layerSets = new();
    // The cameras of active objects in hierarchy order, found again only when the tree changes: looking for them
    // walked every active object of the scene in every frame.
    private readonly List<Camera> treeCameras = new();
    private int camerasVersion = -1;
    private Vector2 viewCentre;
    private Vector2 viewHalf;
    // The last parent rotation turned into a sine and cosine: a child without a turn of its own passes its parent's
    // rotation on to its own children, as a hooked fish's sprite holder does.
    private float turnedDegrees = float.NaN;
    private float turnSin, turnCos;
    // The canvas being drawn lays its interface out mirrored: its root's negative x scale mirrors every place, and
    // the draw undoes the flip for pictures without a direction and swaps the texts' alignment.
    private bool mirrored;

    public DrawListBuilder(Scene scene) => this.scene = scene;

    /// <summary>
    /// An object's place in the world or on the canvas. Rotation is in degrees; scale is kept per
    /// axis and may be negative, which the drawing methods turn into flips.
    /// </summary>
    private struct Xf
    {
        public Vector2 Position;
        public float Rotation;
        public Vector2 Scale;
    }

    public void Build(DrawList list)
    {
        list.Clear();
        list.Fonts = scene.Fonts;
        // Index loops throughout: a foreach over the read-only list interfaces boxes an enumerator every frame.
        var roots = scene.Roots;
        var camera = scene.MainCamera;
        if (camera is { IsActiveAndEnabled: true })
        {
            var p = camera.GameObject.Position;
            viewCentre = new Vector2(p.X, p.Y);
            viewHalf = new Vector2(camera.OrthographicSize * Canvas.ReferenceWidth / Canvas.ReferenceHeight, camera.OrthographicSize);
            list.HasCamera = true;
            list.CameraPosition = viewCentre;
            list.OrthographicSize = camera.OrthographicSize;
            list.Background = camera.Background;
            var filter = camera.GameObject.GetComponent<BrightnessFilter>();
            list.Brightness = filter is { IsActiveAndEnabled: true } ? filter.Brightness : 1f;
            CollectOtherCameras();
            var root = new Xf { Scale = Vector2.One };
            for (int i = 0; i < roots.Count; i++)
                if (roots[i].ActiveInHierarchy && !IsCanvas(roots[i])) VisitWorld(roots[i], root, list);
            list.SortWorld();
        }
        var canvasRoot = new Xf { Scale = Vector2.One };
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].ActiveInHierarchy && CanvasOf(roots[i]) is { } canvas)
            {
                mirrored = canvas.Mirrored;
                VisitUi(roots[i], canvasRoot, list, 1f, false, NoClip);
            }
        gui.Begin(list);
        scene.RunGui(gui);
        gui.End();
    }

    private void CollectOtherCameras()
    {
        otherCameras.Clear();
        claimedLayers.Clear();
        // Only the search of the tree is skipped while the version holds; the claims below are
        // gathered afresh each frame, so switching a camera on or off shows at once.
        if (camerasVersion != scene.TreeVersion)
        {
            treeCameras.Clear();
            FindCameras(scene.Roots);
            camerasVersion = scene.TreeVersion;
        }
        foreach (var cam in treeCameras)
        {
            // A camera without layers claims nothing, and the main camera takes what is left
            // unclaimed, whatever its own Layers say.
            if (cam.Layers == null || cam == scene.MainCamera) continue;
            if (!layerSets.TryGetValue(cam, out var set))
            {
                set = new HashSet<int>();
                foreach (var layer in cam.Layers) set.Add(scene.SortingLayers.IndexOf(layer));
                layerSets[cam] = set;
            }
            // A camera that is switched off still claims its layers but is not listed as drawing
            // them, so they disappear instead of falling back to the main camera.
            if (cam.Enabled) otherCameras.Add((cam, set));
            foreach (var layer in set) claimedLayers.Add(layer);
        }
    }

    /// <summary>
    /// Inactive objects are passed over with their whole subtree. Whether a camera is enabled is
    /// left to CollectOtherCameras, which asks in every frame.
    /// </summary>
    private void FindCameras(IReadOnlyList<GameObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy) continue;
            if (go.GetComponent<Camera>() is { } cam) treeCameras.Add(cam);
            FindCameras(go.Children);
        }
    }

    /// <summary>
    /// Scales the child's offset by the parent, turns it, then adds the parent's position. With a
    /// parent at (10, 0), turned 90 degrees and scaled by 2, a child at (1, 0) gets the offset (2,
    /// 0), turned to (0, 2), and lands at (10, 2).
    /// </summary>
    private Xf Compose(in Xf parent, GameObject go)
    {
        var local = go.LocalPosition;
        var v = new Vector2(local.X * parent.Scale.X, local.Y * parent.Scale.Y);
        if (parent.Rotation != 0)
        {
            // The same bits give the same sine and cosine.
            if (BitConverter.SingleToInt32Bits(parent.Rotation) != BitConverter.SingleToInt32Bits(turnedDegrees))
            {
                (turnSin, turnCos) = MathF.SinCos(parent.Rotation * MathF.PI / 180f);
                turnedDegrees = parent.Rotation;
            }
            v = new Vector2(v.X * turnCos - v.Y * turnSin, v.X * turnSin + v.Y * turnCos);
        }
        var s = go.LocalScale;
        return new Xf
        {
            Position = parent.Position + v,
            Rotation = parent.Rotation + go.LocalRotation,
            Scale = new Vector2(parent.Scale.X * s.X, parent.Scale.Y * s.Y),
        };
    }

    /// <summary>
    /// The caller has checked that the object is active; only the children are tested here.
    /// </summary>
    private void VisitWorld(GameObject go, in Xf parent, DrawList list)
    {
        var components = go.ComponentList;
        var children = go.ChildList;
        // A leaf that draws nothing (a hooked fish's collider, the scene's bookkeeping) needs no transform worked out.
        if (children.Count == 0 && go.WorldDrawers == 0) return;
        var xf = Compose(parent, go);
        if (go.WorldDrawers > 0)
        {
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case SpriteRenderer { Enabled: true } sr:
                        AddSprite(sr, xf, list);
                        break;
                    case TextRenderer { Enabled: true } tr when tr.Text.Length > 0:
                        AddWorldText(tr, xf, list);
                        break;
                }
            }
        }
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // Nor a visit.
            if (child.ChildList.Count == 0 && child.WorldDrawers == 0) continue;
            if (child.ActiveInHierarchy) VisitWorld(child, xf, list);
        }
    }

    private bool InView(Vector2 position, Vector2 size)
    {
        // The whole size is added, not half, because a picture with its pivot at one edge reaches
        // that far to one side. With a half width of 8, a sprite 2 wide is kept up to 8 + 2 + 3 =
        // 13 units from the centre.
        float rx = viewHalf.X + size.X + CullMargin, ry = viewHalf.Y + size.Y + CullMargin;
        return MathF.Abs(position.X - viewCentre.X) <= rx && MathF.Abs(position.Y - viewCentre.Y) <= ry;
    }

    /// <summary>
    /// Every reason to skip the sprite by its own state is tested before a slot is taken, since
    /// taking one already counts it as a command.
    /// </summary>
    private void AddSprite(SpriteRenderer sr, in Xf xf, DrawList list)
    {
        var color = sr.Color;
        if (color.a <= 0) return;
        var sprite = sr.Sprite;
        // A gradient can draw without a sprite; any other material leaves the sprite drawn as
        // usual.
        var gradient = sr.Material is { Shader: Shader.VerticalGradient } m ? m : null;
        if (gradient == null && sprite == null) return;
        var baseSize = sr.DrawSize;
        // Sizes stay positive; the sign of the scale goes into the flips below.
        var size = new Vector2(baseSize.X * MathF.Abs(xf.Scale.X), baseSize.Y * MathF.Abs(xf.Scale.Y));
        if (!InView(xf.Position, size)) return;
        int layer = sr.LayerIndex(scene.SortingLayers);
        // The reference points into the list's array, which is replaced when it grows, so fill
        // this command before adding another.
        ref var cmd = ref WorldSlot(layer, list);
        if (Unsafe.IsNullRef(ref cmd)) return;
        cmd.Kind = gradient != null ? DrawKind.Gradient : DrawKind.Sprite;
        cmd.Position = xf.Position;
        cmd.Size = size;
        cmd.Scale = xf.Scale;
        cmd.Pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        cmd.Rotation = xf.Rotation;
        // Two mirrorings cancel out: a flipped renderer under a scale of -1 draws unflipped.
        cmd.FlipX = sr.FlipX ^ (xf.Scale.X < 0);
        cmd.FlipY = xf.Scale.Y < 0;
        // The renderer's colour tints both ends of a gradient, alpha included, so fading the
        // renderer fades the whole gradient.
        cmd.Color = gradient != null ? gradient.GetColor("_Color").Multiply(color) : color;
        cmd.Color2 = gradient != null ? gradient.GetColor("_Color2").Multiply(color) : color;
        cmd.TextureId = sprite?.TextureId ?? -1;
        // Slots arrive emptied, so the fill would otherwise be 0.
        cmd.Fill = 1;
        cmd.Layer = layer;
        cmd.Order = sr.Order;
    }

    private void AddWorldText(TextRenderer tr, in Xf xf, DrawList list)
    {
        if (tr.Color.a <= 0) return;
        if (!InView(xf.Position, new Vector2(tr.FontSize * tr.Text.Length, tr.FontSize))) return;
        int layer = scene.SortingLayers.IndexOf(tr.SortingLayer);
        ref var cmd = ref WorldSlot(layer, list);
        if (Unsafe.IsNullRef(ref cmd)) return;
        cmd.Kind = DrawKind.Text;
        cmd.Position = xf.Position;
        cmd.Scale = xf.Scale;
        cmd.Pivot = new Vector2(0.5f, 0.5f);
        cmd.Rotation = xf.Rotation;
        cmd.Color = tr.Color;
        cmd.OutlineColor = tr.OutlineColor;
        if (scene.StrongTextOutlines && tr.OutlineColor.a > 0) Strengthen(ref cmd);
        cmd.Text = tr.Text;
        cmd.FontSize = tr.FittedFontSize(scene.Fonts) * MathF.Abs(xf.Scale.Y);
        cmd.Align = tr.Align;
        cmd.Bold = tr.Bold;
        cmd.Layer = layer;
        cmd.Order = tr.Order;
    }

    /// <summary>The next slot of the world, or of the overlay when another camera draws the layer; none when a
    /// camera that claims the layer is switched off.</summary>
    private ref DrawCommand WorldSlot(int layer, DrawList list)
    {
        // The count is tested first to spare the set lookup when no camera claims a layer.
        if (claimedLayers.Count == 0 || !claimedLayers.Contains(layer)) return ref list.AddWorld();
        // The first match ends the search, so a layer claimed by two cameras is still added once.
        foreach (var (_, layers) in otherCameras)
            if (layers.Contains(layer)) return ref list.AddOverlay();
        // Callers must test for this null reference before they write through it.
        return ref Unsafe.NullRef<DrawCommand>();
    }

    /// <summary>No clipping: the whole canvas and far beyond.</summary>
    private static readonly (Vector2 min, Vector2 max) NoClip = (new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));

    /// <summary>
    /// Draws a UI subtree; inside an afterimage (<paramref name="fading"/>) an object shows by its own switch, and
    /// inside a <see cref="UiClip"/> only within its rectangle.
    /// </summary>
    private void VisitUi(GameObject go, in Xf parent, DrawList list, float alpha, bool fading, (Vector2 min, Vector2 max) clip)
    {
        var xf = Compose(parent, go);
        var fonts = scene.Fonts;
        var components = go.ComponentList;
        int first = list.UiCount;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage { Enabled: true } img when img.Color.a * alpha > 0 && img.Sprite != null:
                    list.AddUi(new DrawCommand
                    {
                        Kind = DrawKind.Sprite,
                        Position = xf.Position,
                        Size = new Vector2(img.Size.X * MathF.Abs(xf.Scale.X), img.Size.Y * MathF.Abs(xf.Scale.Y)) * PressScale(go),
                        Scale = xf.Scale,
                        Pivot = new Vector2(0.5f, 0.5f),
                        Rotation = xf.Rotation,
                        FlipX = (xf.Scale.X < 0) ^ (mirrored && !img.MirrorsWithLayout),
                        Color = img.Color.WithAlpha(img.Color.a * alpha),
                        TextureId = mirrored && img.MirroredSprite != null ? img.MirroredSprite.TextureId : img.Sprite.TextureId,
                        Fill = Math.Clamp(img.FillAmount, 0, 1),
                        FillMethod = img.FillMethod,
                    });
                    break;
                case UiOutline { Enabled: true } outline when outline.Color.a * alpha > 0:
                    list.AddUi(new DrawCommand
                    {
                        Kind = DrawKind.Outline,
                        Position = xf.Position,
                        Size = new Vector2(outline.Size.X * MathF.Abs(xf.Scale.X), outline.Size.Y * MathF.Abs(xf.Scale.Y)),
                        Scale = xf.Scale,
                        Pivot = new Vector2(0.5f, 0.5f),
                        Color = outline.Color.WithAlpha(outline.Color.a * alpha),
                        Radius = outline.Radius * MathF.Abs(xf.Scale.Y),
                        Thickness = outline.Thickness * MathF.Abs(xf.Scale.Y),
                    });
                    break;
                case UiText { Enabled: true } txt when txt.Color.a * alpha > 0 && txt.Text.Length > 0:
                    var text = new DrawCommand
                    {
                        Kind = DrawKind.Text,
                        Position = xf.Position,
                        Size = new Vector2(txt.Size.X * MathF.Abs(xf.Scale.X), txt.Size.Y * MathF.Abs(xf.Scale.Y)),
                        Scale = xf.Scale,
                        Pivot = new Vector2(0.5f, 0.5f),
                        Rotation = xf.Rotation,
                        Color = txt.Color.WithAlpha(txt.Color.a * alpha),
                        OutlineColor = txt.OutlineColor.WithAlpha(txt.OutlineColor.a * alpha),
                        Text = mirrored && txt.MirroredText != null ? txt.MirroredText : txt.Text,
                        FontSize = txt.FittedFontSize(fonts) * MathF.Abs(xf.Scale.Y) * PressScale(go),
                        Align = mirrored ? Mirror(txt.Align) : txt.Align,
                        Bold = txt.Bold,
                    };
                    if (scene.StrongTextOutlines && txt.OutlineColor.a > 0) Strengthen(ref text);
                    list.AddUi(text);
                    break;
            }
        }
        if (!float.IsNegativeInfinity(clip.min.X)) list.ClipUi(first, clip.min, clip.max);
        if (Clip(go) is { } window)
        {
            var half = new Vector2(window.Size.X * MathF.Abs(xf.Scale.X), window.Size.Y * MathF.Abs(xf.Scale.Y)) / 2;
            var centre = xf.Position + window.Offset * new Vector2(mirrored ? -MathF.Abs(xf.Scale.X) : MathF.Abs(xf.Scale.X), MathF.Abs(xf.Scale.Y));
            clip = (Vector2.Max(clip.min, centre - half), Vector2.Min(clip.max, centre + half));
        }
        var children = go.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (fading ? child.ActiveSelf && !child.IsDestroyed : child.ActiveInHierarchy) VisitUi(child, xf, list, alpha, fading, clip);
            else if (!child.ActiveSelf && !child.IsDestroyed && Afterimage(child) is { Alpha: > 0 } afterimage)
                VisitUi(child, xf, list, alpha * afterimage.Alpha, true, clip);
        }
    }

    // A plain type test, as for the other components asked of every UI object each frame.
    private static UiClip? Clip(GameObject go)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiClip { Enabled: true } clip) return clip;
        return null;
    }

    // Asked of every root twice a frame: a plain type test, cheaper than the generic lookup.
    private static bool IsCanvas(GameObject go) => CanvasOf(go) != null;

    private static Canvas? CanvasOf(GameObject go)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Canvas canvas) return canvas;
        return null;
    }

    private static TextAlign Mirror(TextAlign align) => align switch
    {
        TextAlign.Left => TextAlign.Right,
        TextAlign.Right => TextAlign.Left,
        _ => align,
    };

    // Asked of every switched-off UI object each frame: a plain type test, cheaper than the generic lookup.
    private static UiAfterimage? Afterimage(GameObject go)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiAfterimage afterimage) return afterimage;
        return null;
    }

    // A held button and its own picture shrink a little; children keep their size.
    private static float PressScale(GameObject go)
    {
        var components = go.ComponentList;
        // Looks at this object's own components alone, and the first button decides: held with
        // feedback on, a picture 100 wide draws 94 wide.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiButton button) return button is { IsHeld: true, PressFeedback: true } ? 0.94f : 1f;
        return 1f;
    }

    /// <summary>A strong outline: opaque black, twice the usual width.</summary>
    private static void Strengthen(ref DrawCommand text)
    {
        text.OutlineColor = Color.Black;
        text.Thickness = StrongOutlineShare;
    }

    /// <summary>The strong outline's width as a share of the text's size.</summary>
    public const float StrongOutlineShare = 0.1f;
}
