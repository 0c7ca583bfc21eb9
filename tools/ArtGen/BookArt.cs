using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>The fish book: its tall window, the cards of the grid, the completion bar, the lock and the book symbol.</summary>
internal static class BookArt
{
    private static readonly SKColor Navy = Ink.Hex(0x1F3A68);

    public static void Write(SpriteWriter writer)
    {
        writer.Save("ui/panel_tall.png", 680, 1180, c => UiArt.Panel(c, 680, 1180));
        writer.Save("ui/book_card.png", 150, 190, Card);
        writer.Save("ui/bar.png", 400, 36, Bar);
        writer.Save("ui/icon_lock.png", 72, 72, Lock);
        writer.Save("ui/icon_book.png", 72, 72, Book);
        // Plain white, tinted to the panel's cream: the bands that cover the rows scrolled past the book's view.
        writer.Save("ui/white.png", 8, 8, c => c.Clear(Ink.White));
    }

    /// <summary>A light card with a soft shadow; the game tints it per state (caught, unknown).</summary>
    private static void Card(SKCanvas c)
    {
        var face = new SKRect(6, 4, 144, 180);
        using var shadow = Shapes.RoundRect(new SKRect(face.Left + 2, face.Top + 5, face.Right - 2, face.Bottom + 4), 18);
        Ink.Glow(c, shadow, Ink.Alpha(Ink.DeepNavy, 0.3f), 3);
        using var card = Shapes.RoundRect(face, 18);
        Ink.Fill(c, card, Ink.Vertical(face.Top, face.Bottom, Ink.White, Ink.Hex(0xEEF3F8)));
        Ink.Clipped(c, card, () =>
        {
            using var gloss = Shapes.RoundRect(new SKRect(face.Left + 8, face.Top + 6, face.Right - 8, face.Top + 40), 12);
            Ink.Fill(c, gloss, Ink.Alpha(Ink.White, 0.7f));
        });
        Ink.Stroke(c, card, Ink.Hex(0x8FA3BF), 3);
    }

    /// <summary>A white pill: tinted dark it is the bar's groove, tinted gold and filled from the left its progress.</summary>
    private static void Bar(SKCanvas c)
    {
        using var pill = Shapes.RoundRect(new SKRect(2, 2, 398, 34), 16);
        Ink.Fill(c, pill, Ink.White);
        Ink.Clipped(c, pill, () =>
        {
            using var gloss = Shapes.RoundRect(new SKRect(10, 5, 390, 15), 5);
            Ink.Fill(c, gloss, Ink.Alpha(Ink.Hex(0xDDE4EE), 0.8f));
        });
    }

    private static void Lock(SKCanvas c)
    {
        using var shackle = new SKPath();
        shackle.AddArc(new SKRect(22, 10, 50, 40), 180, 180);
        shackle.MoveTo(22, 25);
        shackle.LineTo(22, 34);
        shackle.MoveTo(50, 25);
        shackle.LineTo(50, 34);
        Ink.Stroke(c, shackle, Navy, 7);
        using var body = Shapes.RoundRect(new SKRect(14, 32, 58, 64), 7);
        Ink.FillStroke(c, body, Ink.Vertical(32, 64, Ink.Hex(0xFFD66B), Ink.Hex(0xE89A1A)), Navy, 3);
        using var hole = Shapes.Circle(36, 45, 4.5f);
        Ink.Fill(c, hole, Navy);
        using var slot = Shapes.RoundRect(new SKRect(34, 46, 38, 56), 2);
        Ink.Fill(c, slot, Navy);
    }

    /// <summary>An open book with a fish on its right page: white, for the HUD's round button to tint.</summary>
    private static void Book(SKCanvas c)
    {
        using var left = new SKPath();
        left.MoveTo(36, 20);
        left.QuadTo(22, 12, 6, 16);
        left.LineTo(6, 58);
        left.QuadTo(22, 54, 36, 62);
        left.Close();
        using var right = new SKPath();
        right.MoveTo(36, 20);
        right.QuadTo(50, 12, 66, 16);
        right.LineTo(66, 58);
        right.QuadTo(50, 54, 36, 62);
        right.Close();
        Ink.FillStroke(c, left, Ink.Hex(0xFFF6E0), Navy, 3.5f);
        Ink.FillStroke(c, right, Ink.Hex(0xFFF6E0), Navy, 3.5f);
        for (int i = 0; i < 3; i++)
        {
            float y = 28 + i * 9;
            using var line = Shapes.Line(new SKPoint(12, y), new SKPoint(30, y + 2));
            Ink.Stroke(c, line, Ink.Hex(0x8FA3BF), 2.5f);
        }
        using var fish = UiIconArt.FishSilhouette(new SKPoint(51, 38), 24);
        Ink.Fill(c, fish, Ink.Hex(0x1E74DC));
    }
}
