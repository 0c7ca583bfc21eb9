using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Depthline.Desktop;

/// <summary>
/// The few raylib calls the renderer draws with. While a <see cref="DrawRecording"/> is set, each call is also
/// kept in it, so that a frame of the real game can be replayed by a program that calls raylib and nothing else.
/// </summary>
internal static class DrawCalls
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    public static DrawRecording? Recording;

    /// <summary>
    /// The game's blending: colour blends as usual, but coverage adds up to opaque, so a picture stays opaque where
    /// translucent things were drawn instead of having holes.
    /// </summary>
    public static void BeginBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Recording?.BeginBlend();
    }

    public static void EndBlend()
    {
        Raylib.EndBlendMode();
        Recording?.EndBlend();
    }

    /// <summary>
    /// Draws what follows over what lies under it without blending, for opaque layers: the software GL then neither
    /// reads the old pixels nor keeps what the layer hides whole. The batch so far is drawn first, blended.
    /// </summary>
    public static void BeginOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Recording?.BeginOpaque();
    }

    public static void EndOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Recording?.EndOpaque();
    }

    /// <summary>Clears the colour alone, under the scissor if one is set (see <see cref="GlClear"/>).</summary>
    public static void Clear(RlColor color)
    {
        // raylib's own clear does not send the batch first, so what was drawn before it would land on top.
        Rlgl.DrawRenderBatchActive();
        GlClear.Color(color);
        Recording?.ColorClear(color);
    }

    public static void Scissor(int x, int y, int width, int height)
    {
        Raylib.BeginScissorMode(x, y, width, height);
        Recording?.Scissor(x, y, width, height);
    }

    public static void EndScissor()
    {
        Raylib.EndScissorMode();
        Recording?.EndScissor();
    }

    public static void Rectangle(Rectangle rect, RlColor color)
    {
        Raylib.DrawRectangleRec(rect, color);
        Recording?.Rectangle(rect, color);
    }

    public static void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float degrees, RlColor tint)
    {
        Raylib.DrawTexturePro(texture, source, dest, origin, degrees, tint);
        Recording?.Texture(texture, source, dest, origin, degrees, tint);
    }

    public static void BeginQuads(Texture2D texture)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Recording?.BeginQuads(texture);
    }

    public static void Vertex(float x, float y, float u, float v, RlColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
        Recording?.Vertex(x, y, u, v, color);
    }

    public static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Recording?.EndQuads();
    }
}
