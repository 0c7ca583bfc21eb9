using Depthline.Engine;

namespace Depthline.Desktop;

/// <summary>A rectangle of the desktop in screen pixels.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public ScreenRect Intersect(ScreenRect other)
    {
        int left = Math.Max(X, other.X), top = Math.Max(Y, other.Y);
        int right = Math.Min(X + Width, other.X + other.Width), bottom = Math.Min(Y + Height, other.Y + other.Height);
        return right <= left || bottom <= top ? default : new ScreenRect(left, top, right - left, bottom - top);
    }
}

/// <summary>
/// Where the window sits and how large it is, without full screen (that is a flag on top, so leaving full screen
/// comes back to the same window). The first start fits the portrait view into most of the monitor's work area; a
/// remembered placement is used only while it still makes sense on the monitors there are now.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>The smallest window whose smallest texts are still legible: 0.425 of the canvas.</summary>
    public const int MinWidth = 306, MinHeight = 544;
    /// <summary>Larger than any monitor made; a remembered size past it is a broken file, not a wish.</summary>
    public const int MaxSide = 16384;
    public const double WorkAreaShare = 0.85;
    /// <summary>How much of the window's top edge must lie on a monitor for the player to reach it and drag it back.</summary>
    private const int GrabWidth = 96, GrabHeight = 32;

    public static WindowPlacement Fitted(ScreenRect workArea)
    {
        double scale = Math.Min(workArea.Width * WorkAreaShare / Canvas.ReferenceWidth, workArea.Height * WorkAreaShare / Canvas.ReferenceHeight);
        int width = Math.Max(MinWidth, (int)Math.Round(Canvas.ReferenceWidth * scale));
        int height = Math.Max(MinHeight, (int)Math.Round(Canvas.ReferenceHeight * scale));
        return new WindowPlacement(workArea.X + (workArea.Width - width) / 2, workArea.Y + (workArea.Height - height) / 2, width, height, false);
    }

    /// <summary>Why this placement cannot be used on these monitors, or null when it can.</summary>
    public string? Problem(IReadOnlyList<ScreenRect> monitors)
    {
        if (Width < MinWidth || Height < MinHeight || Width > MaxSide || Height > MaxSide)
            return $"the size {Width}×{Height} is outside {MinWidth}×{MinHeight} to {MaxSide}×{MaxSide}";
        if (Math.Abs((long)X) > MaxSide * 4L || Math.Abs((long)Y) > MaxSide * 4L || OpensOn(monitors) is not { } screen)
            return $"the position ({X}, {Y}) is off every monitor";
        // A window larger than its screen cannot be seen whole or dragged back, and costs memory for pixels never shown.
        if (Width > screen.Width || Height > screen.Height)
            return $"the size {Width}×{Height} is larger than the screen it opens on ({screen.Width}×{screen.Height})";
        return null;
    }

    /// <summary>Of the monitors the window's top edge can be reached on, the one that holds most of the window.</summary>
    private ScreenRect? OpensOn(IReadOnlyList<ScreenRect> monitors)
    {
        ScreenRect? best = null;
        long most = -1;
        foreach (var monitor in monitors)
        {
            if (!Reachable(monitor)) continue;
            var shared = monitor.Intersect(new ScreenRect(X, Y, Width, Height));
            long area = (long)shared.Width * shared.Height;
            if (area <= most) continue;
            best = monitor;
            most = area;
        }
        return best;
    }

    private bool Reachable(ScreenRect monitor)
    {
        var top = monitor.Intersect(new ScreenRect(X, Y, Width, Math.Min(Height, GrabHeight * 2)));
        return top.Width >= Math.Min(GrabWidth, Width) && top.Height >= GrabHeight;
    }
}
