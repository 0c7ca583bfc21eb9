using System.Numerics;
using Raylib_cs;
using Depthline.Engine;
using RlColor = Raylib_cs.Color;

namespace Depthline.Desktop;

/// <summary>
/// Confirms an F12 picture in the window: a short white flash over the view, then what was saved and where (or why
/// not) on a band in the sky for a moment, clear of the buttons below; a long folder loses its middle, never the
/// file's name. With the motion reduced there is no flash and the band goes without a fade. It is drawn over the letterboxed view, after the picture was taken, so it never
/// shows in one.
/// </summary>
internal sealed class ScreenshotNotice : IDisposable
{
    private const double FlashSeconds = 0.2, ShowSeconds = 2.5, FadeSeconds = 0.5;
    private static readonly RlColor Saved = new(22, 42, 74, 230), Failed = new(150, 40, 40, 235);

    private readonly string contentRoot;
    private readonly ILog log;
    private TextPainter? text;
    private TextFonts? fonts;
    private string title = "";
    private string detail = "";
    private string message = "";
    private float laidForWidth = -1, laidForSize = -1;
    private bool failed;
    private double shownAt = double.NegativeInfinity;

    public ScreenshotNotice(string contentRoot, ILog log)
    {
        this.contentRoot = contentRoot;
        this.log = log;
    }

    /// <summary>Call with the window open; <paramref name="fonts"/> are the running scene's faces.</summary>
    public void Show(string title, string detail, bool failure, TextFonts fonts)
    {
        text ??= new TextPainter(contentRoot, log);
        text.Use(fonts);
        this.fonts = fonts;
        this.title = title;
        this.detail = detail;
        laidForWidth = laidForSize = -1;
        failed = failure;
        shownAt = Raylib.GetTime();
    }

    /// <summary>Where a picture went, as a player reads it: the home folder as "~".</summary>
    public static string Where(string path, string? home)
    {
        if (string.IsNullOrEmpty(home)) return path;
        string trimmed = home.TrimEnd('/');
        return trimmed.Length > 0 && path.StartsWith(trimmed + "/", StringComparison.Ordinal) ? "~" + path[trimmed.Length..] : path;
    }

    /// <summary>Why a picture was not saved, short enough for the band: the system's words without the path the
    /// log already names ("No space left on device : '/home/…'" becomes "No space left on device").</summary>
    public static string Reason(Exception e)
    {
        string message = e.Message;
        int path = message.IndexOf(" : '", StringComparison.Ordinal);
        if (path > 0) message = message[..path];
        return message.Length <= 40 ? message : message[..39] + "…";
    }

    /// <summary>Whether the notice is on the screen, changing with every frame.</summary>
    public bool IsShowing => text != null && Raylib.GetTime() - shownAt <= ShowSeconds;

    public void Draw(Letterbox box, bool still)
    {
        double t = Raylib.GetTime() - shownAt;
        if (text == null || t > ShowSeconds) return;
        var view = box.Destination;
        if (!failed && !still && t < FlashSeconds)
            Raylib.DrawRectangleRec(view, new RlColor(255, 255, 255, (int)(180 * (1 - t / FlashSeconds))));
        float fade = still ? 1 : (float)Math.Clamp((ShowSeconds - t) / FadeSeconds, 0, 1);
        // Room for three lines: the title, the folder, the file's name.
        float height = view.Height * 0.115f, width = view.Width * 0.92f;
        // In the sky under the total: the bottom of the view holds the upgrade and start buttons.
        var band = new Rectangle(view.X + (view.Width - width) / 2, view.Y + view.Height * 0.24f, width, height);
        float size = view.Height * 0.028f;
        LayOut(band.Width * 0.94f, size);
        var colour = failed ? Failed : Saved;
        Raylib.DrawRectangleRounded(band, 0.4f, 8, colour with { A = (byte)(colour.A * fade) });
        var centre = new Vector2(band.X + band.Width / 2, band.Y + band.Height / 2);
        text.Draw(message, centre, band.Width, new Vector2(0.5f, 0.5f), TextAlign.Center, size, 0, true,
            new RlColor(255, 255, 255, (int)(255 * fade)), default);
    }

    /// <summary>The detail line fitted to the band once per window size: a long path is shortened in its middle.</summary>
    private void LayOut(float width, float size)
    {
        if (width == laidForWidth && size == laidForSize) return;
        (laidForWidth, laidForSize) = (width, size);
        var font = fonts?.Bold ?? throw new InvalidOperationException("The notice is laid out before it is shown");
        // A path goes over two lines, its folder and its file's name, each shortened in its middle if need be.
        int slash = detail.LastIndexOf('/');
        message = slash > 0
            ? title + "\n" + TextWrap.ShortenMiddle(font, detail[..(slash + 1)], size, width) + "\n" + TextWrap.ShortenMiddle(font, detail[(slash + 1)..], size, width)
            : title + "\n" + TextWrap.ShortenMiddle(font, detail, size, width);
    }

    public void Dispose() => text?.Dispose();
}
