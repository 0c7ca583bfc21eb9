using System.Numerics;
using Raylib_cs;
using Depthline.Engine;
using RlColor = Raylib_cs.Color;

namespace Depthline.Desktop;

/// <summary>
/// Confirms an F12 picture in the window: a short white flash over the view, then what was saved (or why not) on a
/// band at the bottom for a moment. With the motion reduced there is no flash and the band goes without a fade. It is drawn over the letterboxed view, after the picture was taken, so it never
/// shows in one.
/// </summary>
internal sealed class ScreenshotNotice : IDisposable
{
    private const double FlashSeconds = 0.2, ShowSeconds = 2.5, FadeSeconds = 0.5;
    private static readonly RlColor Saved = new(22, 42, 74, 230), Failed = new(150, 40, 40, 235);

    private readonly string contentRoot;
    private readonly ILog log;
    private TextPainter? text;
    private string message = "";
    private bool failed;
    private double shownAt = double.NegativeInfinity;

    public ScreenshotNotice(string contentRoot, ILog log)
    {
        this.contentRoot = contentRoot;
        this.log = log;
    }

    /// <summary>Call with the window open.</summary>
    public void Show(string title, string detail, bool failure)
    {
        text ??= new TextPainter(contentRoot, log);
        message = title + "\n" + detail;
        failed = failure;
        shownAt = Raylib.GetTime();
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
        float height = view.Height * 0.085f, width = view.Width * 0.92f;
        var band = new Rectangle(view.X + (view.Width - width) / 2, view.Y + view.Height - height * 1.4f, width, height);
        var colour = failed ? Failed : Saved;
        Raylib.DrawRectangleRounded(band, 0.4f, 8, colour with { A = (byte)(colour.A * fade) });
        var centre = new Vector2(band.X + band.Width / 2, band.Y + band.Height / 2);
        text.Draw(message, centre, band.Width, new Vector2(0.5f, 0.5f), TextAlign.Center, view.Height * 0.028f, 0, true,
            new RlColor(255, 255, 255, (int)(255 * fade)), default);
    }

    public void Dispose() => text?.Dispose();
}
