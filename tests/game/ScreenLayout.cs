using System.Numerics;
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>A rectangle of the canvas in reference pixels, origin at the centre, y up.</summary>
internal readonly record struct Box(float Left, float Bottom, float Right, float Top)
{
    public static Box Around(Vector2 centre, Vector2 size) =>
        new(centre.X - size.X / 2, centre.Y - size.Y / 2, centre.X + size.X / 2, centre.Y + size.Y / 2);

    public bool Overlaps(Box o) => Left < o.Right && o.Left < Right && Bottom < o.Top && o.Bottom < Top;

    public bool Inside(Box o, float slack = 0.5f) =>
        Left >= o.Left - slack && Right <= o.Right + slack && Bottom >= o.Bottom - slack && Top <= o.Top + slack;

    public override string ToString() => $"[{Left:0}..{Right:0} × {Bottom:0}..{Top:0}]";
}

/// <summary>One text of a frame's picture: where its glyphs lie, and for a UI text the box it must keep to.</summary>
internal readonly record struct DrawnText(string Text, Box Ink, Box? Frame, bool InWorld);

/// <summary>Reads a frame's draw list as the player sees it: every text measured with the game's own fonts, on the canvas.</summary>
internal static class ScreenLayout
{
    public static readonly Box View = new(-Canvas.ReferenceWidth / 2f, -Canvas.ReferenceHeight / 2f, Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f);

    public static List<DrawnText> Texts(HeadlessHost host)
    {
        var list = host.Draw();
        var fonts = host.Scene.Fonts;
        var texts = new List<DrawnText>();
        float ppu = Canvas.ReferenceHeight / (2 * list.OrthographicSize);
        foreach (var layer in new[] { list.World.ToArray(), list.Overlay.ToArray() })
            foreach (var c in layer)
            {
                if (c.Kind != DrawKind.Text) continue;
                var at = (c.Position - list.CameraPosition) * ppu;
                texts.Add(new DrawnText(c.Text!, Ink(fonts, c, at, 0, c.FontSize * ppu), null, true));
            }
        foreach (var c in list.Ui)
        {
            if (c.Kind != DrawKind.Text) continue;
            texts.Add(new DrawnText(c.Text!, Ink(fonts, c, c.Position, c.Size.X, c.FontSize), Box.Around(c.Position, c.Size), false));
        }
        return texts;
    }

    /// <summary>The block of lines as the renderer lays it out: aligned within a box that wide (0 for a free text), centred on the anchor.</summary>
    private static Box Ink(TextFonts fonts, in DrawCommand c, Vector2 anchor, float boxWidth, float size)
    {
        var font = fonts.For(c.Bold) ?? throw new InvalidOperationException("the scene measures no texts");
        // As the renderer draws it: a right-to-left language's joined, reordered forms, not its stored letters.
        float width = font.MeasureWidest(fonts.Display?.Invoke(c.Text!) ?? c.Text, size);
        int lines = c.Text!.Count(ch => ch == '\n') + 1;
        float left = c.Align switch
        {
            TextAlign.Left => -boxWidth / 2,
            TextAlign.Right => boxWidth / 2 - width,
            _ => -width / 2,
        };
        float half = lines * size / 2;
        return new Box(anchor.X + left, anchor.Y - half, anchor.X + left + width, anchor.Y + half);
    }

    /// <summary>Where the world's sprites of one picture are drawn, on the canvas.</summary>
    public static List<Box> WorldSprites(HeadlessHost host, int textureId)
    {
        var list = host.Draw();
        float ppu = Canvas.ReferenceHeight / (2 * list.OrthographicSize);
        var boxes = new List<Box>();
        foreach (var layer in new[] { list.World.ToArray(), list.Overlay.ToArray() })
            foreach (var c in layer)
                if (c.Kind == DrawKind.Sprite && c.TextureId == textureId && c.Color.a > 0)
                {
                    var centre = (c.Position - list.CameraPosition) * ppu + (new Vector2(0.5f, 0.5f) - c.Pivot) * c.Size * ppu;
                    boxes.Add(Box.Around(centre, c.Size * ppu));
                }
        return boxes;
    }

    /// <summary>A UI image's rectangle by its object's path.</summary>
    public static Box ImageBox(GameHarness game, string path)
    {
        var go = game.Find(path);
        var size = go.Require<UiImage>().Size;
        return Box.Around(new Vector2(go.Position.X, go.Position.Y), size);
    }
}
