using System.Numerics;
using Depthline.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Depthline.Desktop;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> straight into the window at the letterbox's own pixel size: the world
/// through the main camera, the brightness filter, the other cameras' layers, the UI and the GUI, clipped to the
/// letterbox with dark bars beside it. A fixed-size picture of the same frame (screenshots, the tour) is drawn on
/// demand into a canvas-sized target, which exists only once a picture has been asked for.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    internal static readonly RlColor LetterboxColor = new(10, 12, 18, 255);
    private static readonly Letterbox WholeCanvas = new(Engine.Canvas.ReferenceWidth, Engine.Canvas.ReferenceHeight);

    private readonly TextureCache textures;
    private readonly TextPainter text;
    private RenderTexture2D picture;
    // Blending is off while opaque layers are drawn.
    private bool opaque;

    /// <param name="pictures">Where the textures' pictures come from, decoded ahead where they were started.</param>
    /// <param name="atlases">Where the fonts' atlases come from where they were rasterised ahead.</param>
    internal RaylibRenderer(string contentRoot, ILog log, DecodedPictures pictures, FontAtlases atlases)
    {
        textures = new TextureCache(log, pictures);
        text = new TextPainter(contentRoot, log, atlases);
        // Mirrored sprites and pies reverse their winding; nothing in 2D needs faces culled.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Whether the picture's texts can be drawn now, or would wait for their new faces to be rasterised.</summary>
    internal bool TextsReady(DrawList list) => text.Ready(list.Fonts);

    /// <summary>Draws the frame into the window (between BeginDrawing and EndDrawing).</summary>
    public void Render(DrawList list, Letterbox box)
    {
        DrawCalls.Clear(LetterboxColor);
        var view = ViewPixels(box);
        DrawCalls.Scissor((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height);
        Draw(list, box, scissored: true);
        DrawCalls.EndScissor();
        DrawCalls.Recording?.FrameDrawn();
        // What an unloaded texture held is handed back to the system, not kept free for later.
        if (textures.EndFrame()) NativeHeap.Trim();
    }

    /// <summary>Makes one texture ahead of its first drawing, if a picture for one is ready (see
    /// <see cref="TextureCache.PrepareOne"/>).</summary>
    public void PrepareAhead() => textures.PrepareOne();

    /// <summary>
    /// The frame at the canvas's own size, as a texture stored upside down (as render targets are), for saving as a
    /// picture. Call it outside BeginDrawing and EndDrawing.
    /// </summary>
    public Texture2D Picture(DrawList list)
    {
        if (picture.Id == 0)
        {
            picture = Raylib.LoadRenderTexture(Engine.Canvas.ReferenceWidth, Engine.Canvas.ReferenceHeight);
            Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(picture);
        Draw(list, WholeCanvas, scissored: false);
        Raylib.EndTextureMode();
        return picture.Texture;
    }

    /// <param name="scissored">The letterbox's scissor is on: a clipped command's scissor goes back to it.</param>
    private void Draw(DrawList list, Letterbox box, bool scissored)
    {
        DrawCalls.BeginBlend();
        text.Use(list.Fonts);
        if (list.HasCamera)
        {
            var camera = ViewTransform.ForCamera(list.CameraPosition, list.OrthographicSize, box);
            // Under opaque layers that cover the view whole, a clear would only be painted over.
            if (!OpaqueLayers.Cover(list.World, camera, ViewPixels(box))) DrawCalls.Clear(list.Background.WithAlpha(1f).ToRaylib());
            DrawAll(list.World, camera, world: true);
            if (list.Brightness < 1f)
            {
                Blending(opaqueLayer: false);
                DrawCalls.Rectangle(box.Destination,
                    new RlColor(0, 0, 0, (int)MathF.Round((1f - Math.Clamp(list.Brightness, 0f, 1f)) * 255f)));
            }
            DrawAll(list.Overlay, camera, world: true);
        }
        else DrawCalls.Clear(RlColor.Black);
        var canvas = ViewTransform.Canvas(box);
        DrawUi(list.Ui, canvas, box, scissored);
        DrawAll(list.Gui, canvas, world: false);
        Blending(opaqueLayer: false);
        DrawCalls.EndBlend();
    }

    /// <summary>The letterbox's view in whole window pixels, as its scissor clips it.</summary>
    private static Rectangle ViewPixels(Letterbox box)
    {
        var d = box.Destination;
        int left = (int)MathF.Round(d.X), top = (int)MathF.Round(d.Y);
        return new Rectangle(left, top, (int)MathF.Round(d.X + d.Width) - left, (int)MathF.Round(d.Y + d.Height) - top);
    }

    /// <summary>Turns blending off for a run of opaque layers and on again after it; runs are few, each costs a draw call.</summary>
    private void Blending(bool opaqueLayer)
    {
        if (opaqueLayer == opaque) return;
        if (opaqueLayer) DrawCalls.BeginOpaque();
        else DrawCalls.EndOpaque();
        opaque = opaqueLayer;
    }

    /// <summary>The UI in its order; a run of clipped commands is drawn under a scissor of its rectangle within the letterbox.</summary>
    private void DrawUi(ReadOnlySpan<DrawCommand> commands, ViewTransform view, Letterbox box, bool scissored)
    {
        bool clipping = false;
        Vector2 min = default, max = default;
        foreach (ref readonly var c in commands)
        {
            if (c.Clipped != clipping || c.Clipped && (c.ClipMin != min || c.ClipMax != max))
            {
                if (clipping || scissored) DrawCalls.EndScissor();
                if (c.Clipped) ScissorTo(view, box, c.ClipMin, c.ClipMax);
                else if (scissored) ScissorTo(view, box, new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));
                (clipping, min, max) = (c.Clipped, c.ClipMin, c.ClipMax);
            }
            DrawOne(c, view, world: false);
        }
        if (!clipping) return;
        DrawCalls.EndScissor();
        if (scissored) ScissorTo(view, box, new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));
    }

    /// <summary>A scissor over a canvas rectangle, inside the letterbox.</summary>
    private static void ScissorTo(ViewTransform view, Letterbox box, Vector2 min, Vector2 max)
    {
        var d = box.Destination;
        var topLeft = Vector2.Clamp(view.ToScreen(new Vector2(min.X, max.Y)), new Vector2(d.X, d.Y), new Vector2(d.X + d.Width, d.Y + d.Height));
        var bottomRight = Vector2.Clamp(view.ToScreen(new Vector2(max.X, min.Y)), topLeft, new Vector2(d.X + d.Width, d.Y + d.Height));
        int left = (int)MathF.Round(topLeft.X), top = (int)MathF.Round(topLeft.Y);
        DrawCalls.Scissor(left, top, (int)MathF.Round(bottomRight.X) - left, (int)MathF.Round(bottomRight.Y) - top);
    }

    private void DrawAll(ReadOnlySpan<DrawCommand> commands, ViewTransform view, bool world)
    {
        foreach (ref readonly var c in commands) DrawOne(c, view, world);
    }

    private void DrawOne(in DrawCommand c, ViewTransform view, bool world)
    {
        Blending(OpaqueLayers.IsOpaque(c));
        switch (c.Kind)
        {
            case DrawKind.Sprite:
                DrawSprite(c, view, world);
                break;
            case DrawKind.Gradient:
                QuadPainter.Gradient(view.ToScreen(c.Position), c.Size * view.PixelsPerUnit, c.Pivot,
                    ViewTransform.ToScreenDegrees(c.Rotation), c.Color.ToRaylib(), c.Color2.ToRaylib());
                break;
            case DrawKind.Text:
                DrawText(c, view);
                break;
            case DrawKind.Outline:
                DrawOutline(c, view);
                break;
        }
    }


    private void DrawSprite(in DrawCommand c, ViewTransform view, bool world)
    {
        if (!textures.TryGet(c.TextureId, out var tex, world)) return;
        QuadPainter.Sprite(tex, view.ToScreen(c.Position), c.Size * view.PixelsPerUnit, c.Pivot,
            ViewTransform.ToScreenDegrees(c.Rotation), c.FlipX, c.FlipY, c.Color.ToRaylib(), c.Fill, c.FillMethod);
    }

    /// <summary>One rounded line, drawn whole: no seams at its corners.</summary>
    private static void DrawOutline(in DrawCommand c, ViewTransform view)
    {
        var size = c.Size * view.PixelsPerUnit;
        var centre = view.ToScreen(c.Position);
        float shorter = MathF.Min(size.X, size.Y);
        if (shorter <= 0) return;
        float roundness = Math.Clamp(c.Radius * view.PixelsPerUnit * 2 / shorter, 0f, 1f);
        var rect = new Rectangle(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
        // Segments 0: raylib picks enough for the radius to look smooth.
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 0, c.Thickness * view.PixelsPerUnit, c.Color.ToRaylib());
    }

    private void DrawText(in DrawCommand c, ViewTransform view)
    {
        if (c.Text is not { Length: > 0 } s) return;
        // An outline fades with its text, so a text faded out leaves no ghost of its outline.
        var outline = c.OutlineColor.a > 0 ? c.OutlineColor.ToRaylib().WithAlpha(c.Color.a) : default;
        text.Draw(s, view.ToScreen(c.Position), c.Size.X * view.PixelsPerUnit, c.Pivot, c.Align,
            c.FontSize * view.PixelsPerUnit, ViewTransform.ToScreenDegrees(c.Rotation), c.Bold, c.Color.ToRaylib(), outline, c.Thickness);
    }

    public void Dispose()
    {
        textures.Dispose();
        text.Dispose();
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
        picture = default;
    }
}
