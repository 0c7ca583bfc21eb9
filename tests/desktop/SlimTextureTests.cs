/*
 * Draws textures from the program's own loaders and from raylib's in the same way and demands
 * equal bytes, then follows the texture cache through many frames to see what it lets go. The work
 * runs inside InProcessWindow.Run, because raylib needs a window's graphics context to make
 * textures. Draw and DrawWhole decide what is drawn, and Render gives them a target off the screen
 * and returns the result as the bytes of a PNG. The cache tests count time in calls to EndFrame,
 * so thousands of frames need no waiting.
 */
using System.Numerics;
using Depthline.Desktop;
using Depthline.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Depthline.Tests.Desktop;

/// <summary>
/// Textures kept in fewer bytes than raylib's own loaders keep them draw exactly the same pixels: font atlases as their
/// coverage alone, and grey pictures as grey and alpha. Each is drawn scaled by an odd factor and tinted, so that
/// bilinear sampling between texels is part of what is compared. Large textures left undrawn are let go, unless they
/// were made ahead.
/// </summary>
// It draws in raylib's one native window of the test process.
[Collection(RunsAlone.Name)]
public sealed class SlimTextureTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// The four channels differ and alpha is below 255, so swapped channels or a lost alpha would
    /// change the drawn pixels.
    /// </summary>
    private static readonly Color Tint = new(200, 230, 255, 220);

    [Fact]
    public void Font_atlases_draw_every_glyph_as_raylibs_own_font_does()
    {
        InProcessWindow.Run(() =>
        {
            foreach (int size in new[] { 12, 27, 60, 90 })
            {
                var path = Path.Combine(Content, GameScene.BoldFont);
                var reference = Raylib.LoadFontEx(path, size, GlyphFont.Codepoints, GlyphFont.Codepoints.Length);
                // A null from either step throws here and fails the test.
                var font = FontAtlases.Upload(FontAtlases.Rasterise(path, size, GlyphFont.Codepoints)!)!.Value;
                // Both fonts get the same filter; otherwise the scaled drawings would differ for a
                // reason that has nothing to do with the atlas format.
                Raylib.SetTextureFilter(reference.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                try
                {
                    // One byte a pixel. The comparisons below would also pass for a wider atlas,
                    // so the saving needs a check of its own.
                    Assert.Equal(PixelFormat.UncompressedGrayscale, font.Texture.Format);
                    // Measures and atlas places are compared before the pixels, because Draw takes
                    // its source rectangles from them; a difference here would explain one there.
                    Assert.Equal(Glyphs(reference), Glyphs(font));
                    Assert.True(Draw(reference).SequenceEqual(Draw(font)), $"the glyphs at {size} px draw differently");
                }
                finally
                {
                    Raylib.UnloadFont(reference);
                    Raylib.UnloadFont(font);
                }
            }
        });
    }

    [Theory]
    [InlineData("sprites/rocks/rock2.png", true)]
    [InlineData("sprites/seabed/seabed.png", true)]
    [InlineData("sprites/ui/panel.png", false)]
    public void A_grey_picture_is_kept_as_grey_and_alpha_and_draws_as_its_file_does(string file, bool grey)
    {
        InProcessWindow.Run(() =>
        {
            var path = Path.Combine(Content, file);
            var reference = Raylib.LoadTexture(path);
            var image = DecodedPictures.Decode(path);
            // Grey pictures take two bytes a pixel instead of four. The coloured panel is the
            // counterexample: kept as grey, it would lose its colour.
            Assert.Equal(grey ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8, image.Format);
            var slim = Raylib.LoadTextureFromImage(image);
            // The decoded image belongs to the caller. The texture has its own copy of the pixels
            // by now, so the image can go.
            Raylib.UnloadImage(image);
            foreach (var t in new[] { reference, slim })
            {
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                // Clamping keeps samples at the edge from mixing in texels of the opposite side.
                Raylib.SetTextureWrap(t, TextureWrap.Clamp);
            }
            try
            {
                Assert.True(DrawWhole(reference).SequenceEqual(DrawWhole(slim)), $"{file} draws differently");
            }
            finally
            {
                Raylib.UnloadTexture(reference);
                Raylib.UnloadTexture(slim);
            }
        });
    }

    [Fact]
    public void A_large_picture_of_the_interface_not_drawn_for_a_while_is_unloaded_and_comes_back_when_drawn_again()
    {
        InProcessWindow.Run(() =>
        {
            var log = new CaptureLog();
            using var pictures = new DecodedPictures();
            using var cache = new TextureCache(log, pictures);
            // The id stands for the full path, and the cache is asked by id from here on.
            int panel = TextureIds.Intern(Path.Combine(Content, "sprites/ui/panel_tall.png"));
            int button = TextureIds.Intern(Path.Combine(Content, "sprites/ui/btn_start.png"));
            int video = TextureIds.Intern(Path.Combine(Content, "sprites/ui/video_frame.png"));
            int sky = TextureIds.Intern(Path.Combine(Content, "sprites/surface/sky.png"));
            int seabed = TextureIds.Intern(Path.Combine(Content, "sprites/seabed/seabed.png"));
            Assert.True(cache.TryGet(panel, out var first));
            Assert.True(cache.TryGet(button, out _));
            // The world flag is what sets the sky and the seabed apart from the panel, which is
            // left undrawn just as they are.
            Assert.True(cache.TryGet(sky, out _, world: true));
            int unloads = 0;
            // The 120 frames beyond the limit leave room for the unloading to come a little after
            // it.
            for (int frame = 0; frame < TextureCache.IdleFrames + 120; frame++)
            {
                // Drawn every frame, a picture stays however large it is; one of the world stays when left undrawn.
                Assert.True(cache.TryGet(video, out _));
                if (frame == 0) Assert.True(cache.TryGet(seabed, out _, world: true));
                // EndFrame tells whether it unloaded something. One true in the whole run, with
                // the panel gone afterwards, means that nothing else was let go.
                if (cache.EndFrame()) unloads++;
                Assert.True(cache.IsLoaded(video));
            }
            Assert.Equal(1, unloads);
            Assert.False(cache.IsLoaded(panel), "the panel left undrawn is still loaded");
            Assert.True(cache.IsLoaded(button), "a small texture was unloaded");
            Assert.True(cache.IsLoaded(sky) && cache.IsLoaded(seabed), "a picture of the world was unloaded");
            // Asking again loads the picture anew. Size and format are compared and not the
            // texture's id, which may be another one now.
            Assert.True(cache.TryGet(panel, out var again));
            Assert.Equal((first.Width, first.Height, first.Format), (again.Width, again.Height, again.Format));
            Assert.Empty(log.Warnings);
        });
    }

    [Fact]
    public void Pictures_queued_ahead_become_textures_one_a_frame_before_they_are_drawn_and_stay()
    {
        InProcessWindow.Run(() =>
        {
            var log = new CaptureLog();
            using var pictures = new DecodedPictures();
            using var cache = new TextureCache(log, pictures);
            string panelFile = Path.Combine(Content, "sprites/ui/panel.png"), buttonFile = Path.Combine(Content, "sprites/ui/btn_collect.png");
            int panel = TextureIds.Intern(panelFile), button = TextureIds.Intern(buttonFile);
            // As at the start: the panel guessed for the first frame, then everything queued, then the first frame's
            // leftovers dropped.
            pictures.Start([panelFile]);
            // The panel is named both here and in Start, so the drop that follows must not take
            // the queued request with it; if it did, the panel would never load below.
            pictures.Queue([buttonFile, panelFile]);
            pictures.DropUntaken();
            // A picture may not be decoded yet when PrepareOne is called, so the loop keeps
            // trying, for up to a minute on a slow machine.
            var until = DateTime.UtcNow.AddSeconds(60);
            int made = 0;
            while (made < 2 && DateTime.UtcNow < until)
            {
                cache.PrepareOne();
                // Counts the loaded ones, 0 to 2. A step from 0 to 2 in one pass gives a
                // difference of 2 and fails.
                int now = (cache.IsLoaded(panel) ? 1 : 0) + (cache.IsLoaded(button) ? 1 : 0);
                Assert.True(now - made <= 1, "more than one texture made in a frame");
                made = now;
                Thread.Sleep(1);
            }
            Assert.True(made == 2, "the queued pictures never became textures");
            // Neither picture is asked for in these frames, the same number after which the other
            // test's undrawn panel is gone, yet nothing may be unloaded.
            for (int frame = 0; frame < TextureCache.IdleFrames + 120; frame++) Assert.False(cache.EndFrame());
            Assert.True(cache.IsLoaded(panel), "a panel made ahead was let go");
            Assert.Empty(log.Warnings);
        });
    }

    /// <summary>
    /// The "is var g" pattern matches whatever it is given and only names the glyph, so the default
    /// branch is not taken.
    /// </summary>
    private static List<(int, int, int, int, Rectangle)> Glyphs(Font font) => GlyphFont.Codepoints
        .Select(c => Raylib.GetGlyphInfo(font, c) is var g ? (g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, Raylib.GetGlyphAtlasRec(font, c)) : default)
        .ToList();

    /// <summary>Every glyph with its margin, as the text painter draws it, in rows across a target.</summary>
    private static byte[] Draw(Font font) => Render(1024, 1024, () =>
    {
        // The odd scale makes the samples fall between texels; at a whole factor many differences
        // in filtering would not show.
        float x = 0, y = 0, scale = 1.37f, row = 0;
        foreach (int c in GlyphFont.Codepoints)
        {
            var r = Raylib.GetGlyphAtlasRec(font, c);
            // The source grows by the padding on each side: with a padding of 4, a glyph of 10 by
            // 12 is taken as 18 by 20, starting 4 pixels further up and left.
            var source = new Rectangle(r.X - font.GlyphPadding, r.Y - font.GlyphPadding, r.Width + 2 * font.GlyphPadding, r.Height + 2 * font.GlyphPadding);
            var dest = new Rectangle(x + 0.3f, y + 0.6f, source.Width * scale, source.Height * scale);
            // A glyph that would cross the right edge starts a new row, lower by the tallest glyph
            // of the row just ended plus one pixel. Its own place must be set again, since dest
            // was worked out for the old row.
            if (dest.X + dest.Width > 1024)
            {
                x = 0;
                y += row;
                row = 0;
                dest.X = 0.3f;
                dest.Y = y + 0.6f;
            }
            Raylib.DrawTexturePro(font.Texture, source, dest, Vector2.Zero, 0, Tint);
            x += dest.Width + 1;
            row = MathF.Max(row, dest.Height + 1);
        }
    });

    /// <summary>
    /// Shrinking, a start between pixels and a turn of 3 degrees make nearly all drawn pixels
    /// blends of several texels.
    /// </summary>
    private static byte[] DrawWhole(Texture2D texture) => Render(texture.Width, texture.Height, () =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(0.4f, 0.7f, texture.Width * 0.73f, texture.Height * 0.73f), Vector2.Zero, 3f, Tint));

    private static byte[] Render(int width, int height, Action draw)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            // The same opaque ground each time, because the tint lets it show through and leftover
            // contents would end up in the comparison.
            Raylib.ClearBackground(new Color(20, 40, 60, 255));
            draw();
            Raylib.EndTextureMode();
            // Compared as the pictures' files, which hold exactly their pixels.
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // A name of its own for each call keeps test processes running side by side from using
            // one another's file.
            var file = Path.Combine(Path.GetTempPath(), $"depthline-slim-{Guid.NewGuid():N}.png");
            // The same encoder turns equal pixels into equal bytes. A render texture reads back
            // upside down, which does not matter as both sides of the comparison do.
            Raylib.ExportImage(image, file);
            Raylib.UnloadImage(image);
            var bytes = File.ReadAllBytes(file);
            File.Delete(file);
            return bytes;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
