using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Depthline.Desktop;

/// <summary>
/// The raylib calls of the one frame drawn into the window after <see cref="Begin"/> (a replay of more would time
/// more than a frame; the window may draw a picture again between two steps), saved as a folder that a
/// plain raylib program can replay: <c>calls.txt</c>, one call a line, and every texture drawn as
/// <c>textures/ID.png</c>. The first line is <c>window W H</c>, the window's size; then come the calls (numbers in the invariant culture, colours as r g b a bytes):
/// <c>colorclear C</c> (the colour alone; <c>clear C</c>, raylib's clear of colour and depth, in older recordings), <c>scissor X Y W H</c>, <c>endscissor</c>, <c>rect X Y W H C</c>,
/// <c>tex ID SX SY SW SH DX DY DW DH OX OY DEGREES C</c>, <c>quads ID</c> then <c>v X Y U V C</c> lines then <c>end</c>,
/// <c>blend</c> and <c>endblend</c> around what is drawn with the game's blending, <c>opaque</c> and <c>endopaque</c>
/// around what is drawn with no blending at all. A font's one-channel atlas is saved
/// as grey and alpha, as a PNG holds it, and named in <c>textures/coverage.txt</c>, so a replay can keep it as the
/// game does.
/// </summary>
public sealed class DrawRecording
{
    private readonly StringBuilder calls = new();
    private readonly Dictionary<uint, Texture2D> textures = new();

    private DrawRecording() { }

    public static DrawRecording Begin()
    {
        var recording = new DrawRecording();
        DrawCalls.Recording = recording;
        return recording;
    }

    /// <summary>Whether the recording holds its frame, and can be saved.</summary>
    public bool HasFrame { get; private set; }

    /// <summary>The renderer has drawn a whole frame into the window: the recording holds it.</summary>
    internal void FrameDrawn()
    {
        HasFrame = true;
        End();
    }

    public void End()
    {
        if (DrawCalls.Recording == this) DrawCalls.Recording = null;
    }

    /// <summary>
    /// Writes the folder, with <c>window.png</c>, what the window shows now; needs the window still open, since the
    /// textures are read back from the GPU.
    /// </summary>
    public void Save(string folder)
    {
        var images = Path.Combine(folder, "textures");
        Directory.CreateDirectory(images);
        var size = FormattableString.Invariant($"window {Raylib.GetScreenWidth()} {Raylib.GetScreenHeight()}\n");
        File.WriteAllText(Path.Combine(folder, "calls.txt"), size + calls);
        SaveScreen(Path.Combine(folder, "window.png"));
        var coverage = new StringBuilder();
        foreach (var (id, texture) in textures)
        {
            var image = Raylib.LoadImageFromTexture(texture);
            // A one-channel texture is a font's coverage, drawn white.
            if (image.Format == PixelFormat.UncompressedGrayscale)
            {
                image = CoverageTexture.ToGreyAlpha(image);
                coverage.Append(id.ToString(CultureInfo.InvariantCulture)).Append('\n');
            }
            try
            {
                Raylib.ExportImage(image, Path.Combine(images, id.ToString(CultureInfo.InvariantCulture) + ".png"));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        File.WriteAllText(Path.Combine(images, "coverage.txt"), coverage.ToString());
    }

    /// <summary>The window's picture as it stands, for checking a replay against the game.</summary>
    public static void SaveScreen(string path)
    {
        var screen = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ExportImage(screen, path);
        }
        finally
        {
            Raylib.UnloadImage(screen);
        }
    }

    internal void ColorClear(RlColor c) => Line("colorclear", c);

    internal void Scissor(int x, int y, int w, int h) => Line("scissor", x, y, w, h);

    internal void EndScissor() => calls.Append("endscissor\n");

    internal void Rectangle(Rectangle r, RlColor c) => Line("rect", r.X, r.Y, r.Width, r.Height, c);

    internal void Texture(Texture2D t, Rectangle s, Rectangle d, Vector2 o, float degrees, RlColor c)
    {
        textures.TryAdd(t.Id, t);
        Line("tex", t.Id, s.X, s.Y, s.Width, s.Height, d.X, d.Y, d.Width, d.Height, o.X, o.Y, degrees, c);
    }

    internal void BeginQuads(Texture2D t)
    {
        textures.TryAdd(t.Id, t);
        Line("quads", t.Id);
    }

    internal void Vertex(float x, float y, float u, float v, RlColor c) => Line("v", x, y, u, v, c);

    internal void EndQuads() => calls.Append("end\n");

    internal void BeginBlend() => calls.Append("blend\n");

    internal void EndBlend() => calls.Append("endblend\n");

    internal void BeginOpaque() => calls.Append("opaque\n");

    internal void EndOpaque() => calls.Append("endopaque\n");

    private void Line(string call, params object[] values)
    {
        calls.Append(call);
        foreach (var value in values)
        {
            calls.Append(' ');
            if (value is RlColor c) calls.Append(CultureInfo.InvariantCulture, $"{c.R} {c.G} {c.B} {c.A}");
            else calls.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        }
        calls.Append('\n');
    }
}
