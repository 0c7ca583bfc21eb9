using System.Numerics;
using Depthline.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Depthline.Desktop;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> into a canvas-sized render target: the world through the main camera, the
/// brightness filter, the other cameras' layers, the UI and the GUI. <see cref="Present"/> then letterboxes that
/// target into the window.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;
    private static readonly RlColor LetterboxColor = new(10, 12, 18, 255);

    private readonly TextureCache textures;
    private readonly TextPainter text;
    private RenderTexture2D target;

    public RaylibRenderer(string contentRoot, ILog log)
    {
        textures = new TextureCache(log);
        text = new TextPainter(contentRoot, log);
        target = Raylib.LoadRenderTexture(Engine.Canvas.ReferenceWidth, Engine.Canvas.ReferenceHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        // Mirrored sprites and pies reverse their winding; nothing in 2D needs faces culled.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>The canvas picture of the last rendered frame (stored upside down, as render targets are).</summary>
    public Texture2D CanvasTexture => target.Texture;

    public void Render(DrawList list)
    {
        Raylib.BeginTextureMode(target);
        // Colour blends as usual, but coverage adds up to opaque: the canvas must stay opaque where translucent
        // things were drawn, or the letterbox would show through it and screenshots would have holes.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (list.HasCamera)
        {
            Raylib.ClearBackground(list.Background.WithAlpha(1f).ToRaylib());
            var camera = ViewTransform.ForCamera(list.CameraPosition, list.OrthographicSize);
            DrawAll(list.World, camera);
            if (list.Brightness < 1f)
                Raylib.DrawRectangle(0, 0, Engine.Canvas.ReferenceWidth, Engine.Canvas.ReferenceHeight,
                    new RlColor(0, 0, 0, (int)MathF.Round((1f - Math.Clamp(list.Brightness, 0f, 1f)) * 255f)));
            DrawAll(list.Overlay, camera);
        }
        else Raylib.ClearBackground(RlColor.Black);
        DrawAll(list.Ui, ViewTransform.Canvas);
        DrawAll(list.Gui, ViewTransform.Canvas);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the canvas into the window at the largest scale that fits, centred between dark bars.</summary>
    public void Present(Letterbox box)
    {
        Raylib.ClearBackground(LetterboxColor);
        var source = new Rectangle(0, 0, Engine.Canvas.ReferenceWidth, -Engine.Canvas.ReferenceHeight);
        Raylib.DrawTexturePro(target.Texture, source, box.Destination, Vector2.Zero, 0f, RlColor.White);
    }

    private void DrawAll(ReadOnlySpan<DrawCommand> commands, ViewTransform view)
    {
        foreach (ref readonly var c in commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Sprite:
                    DrawSprite(c, view);
                    break;
                case DrawKind.Gradient:
                    QuadPainter.Gradient(view.ToScreen(c.Position), c.Size * view.PixelsPerUnit, c.Pivot,
                        ViewTransform.ToScreenDegrees(c.Rotation), c.Color.ToRaylib(), c.Color2.ToRaylib());
                    break;
                case DrawKind.Text:
                    DrawText(c, view);
                    break;
            }
        }
    }

    private void DrawSprite(in DrawCommand c, ViewTransform view)
    {
        if (!textures.TryGet(c.TextureId, out var tex)) return;
        QuadPainter.Sprite(tex, view.ToScreen(c.Position), c.Size * view.PixelsPerUnit, c.Pivot,
            ViewTransform.ToScreenDegrees(c.Rotation), c.FlipX, c.FlipY, c.Color.ToRaylib(), c.Fill, c.FillMethod);
    }

    private void DrawText(in DrawCommand c, ViewTransform view)
    {
        if (c.Text is not { Length: > 0 } s) return;
        // An outline fades with its text, so a text faded out leaves no ghost of its outline.
        var outline = c.OutlineColor.a > 0 ? c.OutlineColor.ToRaylib().WithAlpha(c.Color.a) : default;
        text.Draw(s, view.ToScreen(c.Position), c.Size.X * view.PixelsPerUnit, c.Pivot, c.Align,
            c.FontSize * view.PixelsPerUnit, ViewTransform.ToScreenDegrees(c.Rotation), c.Bold, c.Color.ToRaylib(), outline);
    }

    public void Dispose()
    {
        textures.Dispose();
        text.Dispose();
        Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
