/*
 * Turns a recording folder into an array of draw calls and plays that array back once per frame.
 * Run opens the window first, because Load uploads textures as it parses calls.txt and that needs
 * a live graphics context. It then takes one of four paths: a single saved picture, a frame log, a
 * run of some minutes, or a metered timing whose result is printed. Parsing and texture loading
 * are finished before the first frame, so the frame loops measure drawing alone. Replay depends on
 * the recorded order, since scissor, blend and texture state carry over from one call to the next.
 */
using System.Globalization;
using System.Numerics;
using Depthline.Desktop;
using Raylib_cs;

namespace Depthline.WindowFrame;

/// <summary>
/// The yardstick: a plain raylib program that opens a window of the game's size and draws a recorded frame's calls
/// straight into it, every frame, with nothing of the game in between: with the game's blending, and the fonts'
/// atlases kept in the one channel the game keeps them in.
/// </summary>
internal static class RawReplay
{
    // The game's blending (DrawCalls.BeginBlend), written out as a plain raylib program would.
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>
    /// Load maps a line's first word to one of these and Replay switches on it, so a new kind needs
    /// both: Load throws on an unknown word, but Replay would skip an unhandled value silently.
    /// </summary>
    private enum Op : byte { Clear, ColorClear, Scissor, EndScissor, Rect, Tex, Quads, Vertex, EndQuads, Blend, EndBlend, Opaque, EndOpaque }

    /// <summary>
    /// One flat value type serves all kinds of call, so the array holds them side by side and
    /// replaying allocates no objects for them; fields a kind does not use stay at their defaults.
    /// </summary>
    private struct Call
    {
        public Op Op;
        public Texture2D Texture;
        /// <summary>
        /// A is the area for a rectangle or scissor and the source area for a texture draw, where B
        /// is the destination.
        /// </summary>
        public Rectangle A, B;
        public Vector2 Origin;
        public float Degrees;
        public Color Color;
    }

    /// <param name="picture">Instead of timing, draw one frame and save the window's picture here.</param>
    /// <param name="minutes">Instead of timing, draw at 60 frames a second for this long (the memory benchmark's
    /// yardstick).</param>
    /// <param name="seconds">With <paramref name="frameLog"/>, draw at 60 frames a second for this long and log each
    /// frame as the game's frame-time log does.</param>
    public static int Run(string folder, int width, int height, string? picture = null, double minutes = 0, double seconds = 0,
        string? frameLog = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Window flags only shape a window created after them, so this precedes InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "raw replay");
        // With culling off, recorded quads show whichever way their corners wind.
        Rlgl.DisableBackfaceCulling();
        var textures = new Dictionary<uint, Texture2D>();
        var calls = Load(folder, textures);
        // The modes are tested in this order, so a picture path wins over a frame log, and a frame
        // log over minutes.
        if (picture != null)
        {
            Raylib.BeginDrawing();
            Replay(calls);
            Raylib.EndDrawing();
            DrawRecording.SaveScreen(picture);
            Raylib.CloseWindow();
            return 0;
        }
        if (frameLog != null)
        {
            LogFrames(calls, seconds, frameLog);
            Raylib.CloseWindow();
            return 0;
        }
        if (minutes > 0)
        {
            Raylib.SetTargetFPS(60);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (clock.Elapsed.TotalMinutes < minutes && !Raylib.WindowShouldClose())
            {
                Raylib.BeginDrawing();
                Replay(calls);
                Raylib.EndDrawing();
            }
            Raylib.CloseWindow();
            return 0;
        }
        var meter = new FrameMeter();
        int fps = -1;
        while (!meter.Done)
        {
            meter.FrameStart();
            // The meter may change its target between frames; raylib is told only when the value
            // differs from the last one set.
            if (meter.TargetFps != fps) Raylib.SetTargetFPS(fps = meter.TargetFps);
            Raylib.BeginDrawing();
            Replay(calls);
            Raylib.EndDrawing();
        }
        Console.WriteLine(meter.Result());
        // Textures are freed while the window's graphics context still exists.
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        Raylib.CloseWindow();
        return 0;
    }

    private static void LogFrames(Call[] calls, double seconds, string path)
    {
        using var log = FrameLog.Open(path, out string why) ?? throw new IOException(why);
        Raylib.SetTargetFPS(60);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double last = 0;
        for (long frame = 1; clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose(); frame++)
        {
            // Intervals run from start to start: frames starting at 100 ms and 116.7 ms log 16.7
            // for the second. The first frame's interval counts from the clock's start, as last is
            // 0.
            double start = clock.Elapsed.TotalMilliseconds;
            Raylib.BeginDrawing();
            Replay(calls);
            // Taken before EndDrawing, so the work time leaves out the final batch flush, the
            // buffer swap and the wait for 60 frames a second.
            double work = clock.Elapsed.TotalMilliseconds - start;
            Raylib.EndDrawing();
            log.Write(frame, start - last, work, drawn: true, "raw");
            last = start;
        }
    }

    private static void Replay(Call[] calls)
    {
        // Read by reference, which avoids copying the large struct for each call.
        foreach (ref readonly var c in calls.AsSpan())
        {
            switch (c.Op)
            {
                case Op.Clear:
                    Raylib.ClearBackground(c.Color);
                    break;
                case Op.ColorClear:
                    // Draws queued earlier are flushed first, to keep their place before the
                    // clear.
                    Rlgl.DrawRenderBatchActive();
                    GlClear.Color(c.Color);
                    break;
                case Op.Scissor:
                    Raylib.BeginScissorMode((int)c.A.X, (int)c.A.Y, (int)c.A.Width, (int)c.A.Height);
                    break;
                case Op.EndScissor:
                    Raylib.EndScissorMode();
                    break;
                case Op.Rect:
                    Raylib.DrawRectangleRec(c.A, c.Color);
                    break;
                case Op.Tex:
                    Raylib.DrawTexturePro(c.Texture, c.A, c.B, c.Origin, c.Degrees, c.Color);
                    break;
                case Op.Quads:
                    Rlgl.SetTexture(c.Texture.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    break;
                case Op.Vertex:
                    // Colour and texture coordinates are current state that Vertex2f captures, so
                    // both must be set before it.
                    Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
                    Rlgl.TexCoord2f(c.A.Width, c.A.Height);
                    Rlgl.Vertex2f(c.A.X, c.A.Y);
                    break;
                case Op.EndQuads:
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case Op.Blend:
                    // The factors must be set before the mode that uses them. Alpha has its own
                    // source factor of one: half-transparent over opaque gives 0.5 + 1 × 0.5 = 1,
                    // where the colour factors would give 0.75.
                    Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                    Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                    break;
                case Op.EndBlend:
                    Raylib.EndBlendMode();
                    break;
                case Op.Opaque:
                    // Blending is switched at once while draws are batched, so the queued ones are
                    // flushed under the old state first; EndOpaque does likewise.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableColorBlend();
                    break;
                case Op.EndOpaque:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableColorBlend();
                    break;
            }
        }
    }

    private static Call[] Load(string folder, Dictionary<uint, Texture2D> textures)
    {
        var calls = new List<Call>();
        foreach (var line in File.ReadLines(Path.Combine(folder, "calls.txt")))
        {
            // The window's size comes from Run's arguments instead.
            if (line.StartsWith("window ", StringComparison.Ordinal)) continue;
            var f = line.Split(' ');
            // Invariant culture keeps "0.5" readable on a machine whose decimal sign is a comma.
            float F(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
            Color C(int i) => new(byte.Parse(f[i]), byte.Parse(f[i + 1]), byte.Parse(f[i + 2]), byte.Parse(f[i + 3]));
            Texture2D T(int i) => Texture(folder, uint.Parse(f[i], CultureInfo.InvariantCulture), textures);
            // For example, "v 10 20 0.5 0.25 255 255 255 255" stores A as (10, 20, 0.5, 0.25),
            // which Replay sends as position (10, 20) and texture coordinates (0.5, 0.25). An
            // empty line reaches the throw.
            calls.Add(f[0] switch
            {
                "clear" => new Call { Op = Op.Clear, Color = C(1) },
                "colorclear" => new Call { Op = Op.ColorClear, Color = C(1) },
                "scissor" => new Call { Op = Op.Scissor, A = new Rectangle(F(1), F(2), F(3), F(4)) },
                "endscissor" => new Call { Op = Op.EndScissor },
                "rect" => new Call { Op = Op.Rect, A = new Rectangle(F(1), F(2), F(3), F(4)), Color = C(5) },
                "tex" => new Call
                {
                    Op = Op.Tex, Texture = T(1), A = new Rectangle(F(2), F(3), F(4), F(5)), B = new Rectangle(F(6), F(7), F(8), F(9)),
                    Origin = new Vector2(F(10), F(11)), Degrees = F(12), Color = C(13),
                },
                "quads" => new Call { Op = Op.Quads, Texture = T(1) },
                // A vertex keeps its position in A's corner and its texture coordinates in A's size.
                "v" => new Call { Op = Op.Vertex, A = new Rectangle(F(1), F(2), F(3), F(4)), Color = C(5) },
                "end" => new Call { Op = Op.EndQuads },
                "blend" => new Call { Op = Op.Blend },
                "endblend" => new Call { Op = Op.EndBlend },
                "opaque" => new Call { Op = Op.Opaque },
                "endopaque" => new Call { Op = Op.EndOpaque },
                _ => throw new InvalidDataException($"unknown call in the recording: {line}"),
            });
        }
        return calls.ToArray();
    }

    /// <summary>
    /// The id is the recording's, used as file name and cache key; the loaded texture has its own.
    /// Each is loaded at its first mention and shared by later calls.
    /// </summary>
    private static Texture2D Texture(string folder, uint id, Dictionary<uint, Texture2D> textures)
    {
        if (textures.TryGetValue(id, out var t)) return t;
        var path = Path.Combine(folder, "textures", id.ToString(CultureInfo.InvariantCulture) + ".png");
        var coverage = Path.Combine(folder, "textures", "coverage.txt");
        // A whole line must equal the id, so 12 does not match 112; without the list, textures
        // load as ordinary images.
        bool atlas = File.Exists(coverage) && File.ReadLines(coverage).Contains(id.ToString(CultureInfo.InvariantCulture));
        t = atlas ? CoverageTexture.Upload(CoverageTexture.FromGreyAlpha(Raylib.LoadImage(path))) : Raylib.LoadTexture(path);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        // Clamping stops bilinear sampling at an edge from mixing in texels of the opposite edge.
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        textures[id] = t;
        return t;
    }
}
