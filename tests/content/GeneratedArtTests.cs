/*
 * Checks PNG sprites on disk against a table of expected sizes and coverage. Sprites builds that
 * table without touching a file, and xunit runs the theory once per row, so a missing or broken
 * image fails its own case. The theory finds the image under SpriteFolder, which is worked out on
 * first use and then shared, and has Png.Read decode it to plain RGBA bytes. Its size, its share
 * of visible pixels and, where asked, its empty border are then asserted through Png.Alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Depthline.Tests.Content;

/// <summary>
/// The sprites tools/ArtGen writes into game/content/sprites: every file the game loads is there, decodes as
/// 8-bit RGBA, has the size the scene layout and the 128 px per unit scale assume, and actually shows something.
/// </summary>
public class GeneratedArtTests
{
    private const int Ppu = 128;

    /// <summary>
    /// Lazy runs the folder search once for all cases. It also keeps an exception thrown by the
    /// search, so without the solution file every case fails with the same message.
    /// </summary>
    private static readonly Lazy<string> SpriteFolder = new(FindSpriteFolder);

    /// <summary>
    /// Lengths are in scene units. A name becomes part of two paths, fish/NAME.png and
    /// icon/IconNAME.png, so an entry added here needs both images, spelled with the same capitals
    /// where the file system tells them apart.
    /// </summary>
    private static readonly (string Name, double Length)[] Fish =
    [
        ("Sardine", 0.8), ("Anchovy", 0.7), ("Herring", 0.9), ("Mackerel", 1.0), ("Clownfish", 0.8), ("BlueTang", 0.9),
        ("Butterflyfish", 0.8), ("Angelfish", 0.9), ("Pufferfish", 0.8), ("Snapper", 1.1), ("Grouper", 1.3), ("Lionfish", 1.0),
        ("Barracuda", 1.6), ("Tuna", 1.5), ("MahiMahi", 1.4), ("Squid", 1.1), ("Jellyfish", 0.8), ("MantaRay", 1.8),
        ("Swordfish", 1.8), ("Hammerhead", 2.0), ("Lanternfish", 0.7), ("Anglerfish", 1.1), ("Viperfish", 1.0), ("Oarfish", 2.2),
        ("Coelacanth", 1.5), ("GulperEel", 1.8), ("Sunfish", 1.6), ("StarFish", 0.9),
    ];

    // path, width range, height range, least share of pixels that must be visible, outer pixel ring must be clear
    public static TheoryData<string, int, int, int, int, double, bool> Sprites()
    {
        var data = new TheoryData<string, int, int, int, int, double, bool>();
        // Minimum and maximum are the same number here, so one pixel more or less fails.
        void Exact(string path, int w, int h, double cover = 0.01, bool clearEdge = false) => data.Add(path, w, w, h, h, cover, clearEdge);
        // Takes units and spreads them by slack both ways: 0.38 by 0.6 with slack 0.15 accepts
        // widths of 41 to 56 and heights of 65 to 88 pixels.
        void Units(string path, double w, double h, double slack, double cover = 0.01) =>
            data.Add(path, Px(w * (1 - slack)), Px(w * (1 + slack)), Px(h * (1 - slack)), Px(h * (1 + slack)), cover, false);

        // A Sardine of 0.8 units may be 92 to 113 pixels wide and 15 to 133 high.
        foreach (var (name, length) in Fish)
        {
            // Length is what the game's catch sizes assume; the height only has to be a plausible fish.
            data.Add($"fish/{name}.png", Px(length * 0.9), Px(length * 1.1), Px(length * 0.15), Px(length * 1.3), 0.05, false);
            Exact($"icon/Icon{name}.png", 112, 112, 0.05, true);
        }
        // The seahorse is drawn upright, so its length runs down the image.
        Units("fish/Seahorse.png", 0.38, 0.6, 0.15, 0.05);
        Exact("icon/IconSeahorse.png", 112, 112, 0.05, true);

        foreach (string grade in new[] { "rare", "special", "star" })
            Exact($"ui/badge_{grade}.png", 56, 56, 0.2);
        // Dividing by Ppu turns a pixel size into units, which Px turns back, so the slack gives
        // 306 to 414 by 102 to 138 pixels.
        Units("fx/fx_rare.png", 360.0 / Ppu, 120.0 / Ppu, 0.15, 0.1);
        Units("fx/fx_special.png", 360.0 / Ppu, 120.0 / Ppu, 0.15, 0.1);
        for (int i = 0; i < 5; i++)
            data.Add($"rocks/rock{i}.png", Px(1.5), Px(3.0), Px(0.5), Px(3.0), 0.2, false);

        Units("bait/bait.png", 0.45, 0.6, 0.2);
        Exact("bait/line.png", 8, 256, 0.5);
        // A cover of 1.0 lets no pixel of the sky be fully transparent.
        Exact("surface/sky.png", 720, 640, 1.0);
        Exact("surface/waves.png", 720, 96, 0.5);
        data.Add("surface/boat.png", Px(2.1), Px(2.7), Px(0.5), Px(1.5), 0.2, false);
        Units("surface/fisherman.png", 0.9, 1.2, 0.2, 0.2);
        data.Add("surface/rod.png", Px(1.8), Px(2.2), Px(0.15), Px(0.6), 0.05, false);

        Exact("ui/btn_length.png", 300, 150, 0.5);
        Exact("ui/btn_strength.png", 300, 150, 0.5);
        Exact("ui/btn_length_rtl.png", 300, 150, 0.5);
        Exact("ui/btn_strength_rtl.png", 300, 150, 0.5);
        Exact("ui/btn_start.png", 360, 130, 0.5);
        Exact("ui/btn_collect.png", 360, 130, 0.5);
        Exact("ui/btn_round.png", 110, 110, 0.5);
        Exact("ui/btn_small.png", 240, 100, 0.5);
        Exact("ui/panel.png", 620, 520, 0.5);
        Exact("ui/icon_settings.png", 72, 72, 0.2, true);
        Exact("ui/icon_fish.png", 72, 72, 0.1, true);
        Exact("ui/icon_sound_on.png", 72, 72, 0.1, true);
        Exact("ui/icon_sound_off.png", 72, 72, 0.1, true);
        Exact("ui/icon_mail.png", 72, 72, 0.2, true);
        Exact("ui/icon_more.png", 72, 72, 0.2, true);
        Exact("ui/gauge_ring.png", 96, 96, 0.2, true);
        Exact("ui/hand.png", 140, 160, 0.2, true);
        Exact("ui/star_glow.png", 256, 256, 0.2);
        Exact("ui/coin.png", 64, 64, 0.5, true);
        Exact("ui/roulette_frame.png", 560, 260, 0.2);
        Exact("ui/video_frame.png", 640, 360, 0.2);
        return data;
    }

    private static int Px(double units) => (int)Math.Round(units * Ppu);

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Sprite_is_rgba_png_of_the_expected_size_and_shows_something(string path, int minW, int maxW, int minH, int maxH, double minCover, bool clearEdge)
    {
        // A missing file or one that breaks the decoder's rules throws here, before any size is
        // compared.
        var png = Png.Read(Path.Combine(SpriteFolder.Value, path));

        Assert.InRange(png.Width, minW, maxW);
        Assert.InRange(png.Height, minH, maxH);

        int visible = 0;
        // Any alpha above zero counts, so faint glows and soft edges add to the cover.
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
                if (png.Alpha(x, y) > 0) visible++;
        // The cast makes this a fraction; whole-number division would give 0 for all but a fully
        // covered image. At 112 by 112 a minimum of 0.05 needs 628 of 12544 pixels.
        double cover = visible / (double)(png.Width * png.Height);
        Assert.True(cover >= minCover, $"{path}: only {cover:P1} of its pixels are visible, expected at least {minCover:P0}");

        if (clearEdge)
        {
            // Art touching the border of a HUD symbol was cut off when it was fitted.
            for (int i = 0; i < png.Width; i++)
                Assert.True(png.Alpha(i, 0) == 0 && png.Alpha(i, png.Height - 1) == 0, $"{path}: art reaches the top or bottom edge at x={i}");
            for (int i = 0; i < png.Height; i++)
                Assert.True(png.Alpha(0, i) == 0 && png.Alpha(png.Width - 1, i) == 0, $"{path}: art reaches the left or right edge at y={i}");
        }
    }

    private static string FindSpriteFolder()
    {
        // Climbs from the folder the tests run in towards the root, so the depth of the build
        // output does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Depthline.slnx"))) return Path.Combine(dir.FullName, "game", "content", "sprites");
        }
        throw new DirectoryNotFoundException($"No folder holding Depthline.slnx above {AppContext.BaseDirectory}.");
    }

    /// <summary>
    /// Just enough PNG to check a sprite: the signature, IHDR first and IEND last, 8-bit RGBA without
    /// interlacing (what the game's loader is fed), and the image data inflated and unfiltered.
    /// </summary>
    private sealed class Png
    {
        private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
        /// <summary>
        /// Unfiltered rows, top row first, four bytes a pixel in the order R, G, B, A, with no
        /// filter bytes between rows.
        /// </summary>
        private readonly byte[] pixels;

        private Png(int width, int height, byte[] pixels)
        {
            Width = width;
            Height = height;
            this.pixels = pixels;
        }

        public int Width { get; }

        public int Height { get; }

        /// <summary>
        /// Alpha is the fourth byte of a pixel: (2, 1) in an image 112 wide is at 114 * 4 + 3 =
        /// 459. An x equal to Width would read from the next row, so callers stay below it.
        /// </summary>
        public byte Alpha(int x, int y) => pixels[(y * Width + x) * 4 + 3];

        public static Png Read(string path)
        {
            byte[] bytes = File.ReadAllBytes(path);
            if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException($"{path} has no PNG signature.");

            int width = 0, height = 0;
            string first = "", last = "";
            using var idat = new MemoryStream();
            // A chunk is a four-byte length, a four-byte type, the body and a four-byte checksum,
            // hence 12 bytes beyond the body. The checksum is stepped over.
            for (int pos = 8; pos < bytes.Length;)
            {
                if (pos + 12 > bytes.Length) throw new InvalidDataException($"{path}: truncated chunk at {pos}.");
                int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos, 4));
                if (length < 0 || pos + 12 + length > bytes.Length) throw new InvalidDataException($"{path}: chunk at {pos} runs past the end.");
                string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
                var body = bytes.AsSpan(pos + 8, length);
                if (first.Length == 0) first = type;
                last = type;
                if (type == "IHDR")
                {
                    width = BinaryPrimitives.ReadInt32BigEndian(body[..4]);
                    height = BinaryPrimitives.ReadInt32BigEndian(body.Slice(4, 4));
                    if (body[8] != 8 || body[9] != 6 || body[12] != 0)
                        throw new InvalidDataException($"{path}: bit depth {body[8]}, colour type {body[9]}, interlace {body[12]}; expected 8-bit RGBA, not interlaced.");
                }
                else if (type == "IDAT")
                {
                    // One compressed stream may be split over several IDAT chunks, so the bodies
                    // are joined in file order before inflating.
                    idat.Write(body);
                }
                pos += 12 + length;
            }
            if (first != "IHDR" || last != "IEND") throw new InvalidDataException($"{path}: chunks start with {first} and end with {last}.");
            if (width <= 0 || height <= 0) throw new InvalidDataException($"{path}: size {width}x{height}.");

            // Writing left the position at the end; without the rewind there would be nothing to
            // inflate.
            idat.Position = 0;
            using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
            using var raw = new MemoryStream();
            inflate.CopyTo(raw);
            int stride = width * 4;
            byte[] filtered = raw.ToArray();
            // Each row holds one filter byte and then its pixels: 112 by 112 must inflate to 112 *
            // 449 = 50288 bytes. Unfilter relies on this length for its indexing.
            if (filtered.Length != height * (stride + 1)) throw new InvalidDataException($"{path}: {filtered.Length} bytes of image data for {width}x{height}.");
            return new Png(width, height, Unfilter(filtered, width, height, path));
        }

        private static byte[] Unfilter(byte[] data, int width, int height, string path)
        {
            const int bpp = 4;
            int stride = width * bpp;
            var result = new byte[height * stride];
            for (int y = 0; y < height; y++)
            {
                byte filter = data[y * (stride + 1)];
                int src = y * (stride + 1) + 1, dst = y * stride;
                for (int i = 0; i < stride; i++)
                {
                    // Left, above and above-left neighbours, taken from bytes already rebuilt and
                    // zero outside the image. This is why rows run downwards and bytes left to
                    // right.
                    int a = i >= bpp ? result[dst + i - bpp] : 0;
                    int b = y > 0 ? result[dst - stride + i] : 0;
                    int c = i >= bpp && y > 0 ? result[dst - stride + i - bpp] : 0;
                    int predictor = filter switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) / 2,
                        4 => Paeth(a, b, c),
                        _ => throw new InvalidDataException($"{path}: unknown filter {filter} on row {y}."),
                    };
                    // The sum wraps at 256, as PNG filters require: 250 + 10 gives 4.
                    result[dst + i] = (byte)(data[src + i] + predictor);
                }
            }
            return result;
        }

        private static int Paeth(int a, int b, int c)
        {
            // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20
            // and 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
            int p = a + b - c;
            int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }
    }
}
