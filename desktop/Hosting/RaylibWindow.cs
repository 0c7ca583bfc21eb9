using Depthline.Engine;
using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>
/// The game's window on the desktop: placed where it was last time or fitted to the screen, switched to and from full
/// screen (borderless, so switching is instant and the desktop stays as it was), and remembered when the game ends.
/// </summary>
internal sealed class RaylibWindow : IWindowMode
{
    private readonly ILog log;
    private readonly DesktopSettingsFile remembered;
    private readonly bool writeBack;
    private WindowPlacement windowed = new(0, 0, WindowPlacement.MinWidth, WindowPlacement.MinHeight, false);

    /// <param name="writeBack">False for runs that are not the player's own game (a tour, the bot, a smoke run):
    /// they open like the player's window but leave its memory alone.</param>
    public RaylibWindow(ILog log, DesktopSettingsFile remembered, bool writeBack)
    {
        this.log = log;
        this.remembered = remembered;
        this.writeBack = writeBack;
    }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool on)
    {
        if (on == IsFullscreen) return;
        if (on) windowed = Current();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>The sizes of the game's icon the window hands the desktop (the installed icon has these and more).</summary>
    public static readonly int[] IconSizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The icon's picture files, one for each of <see cref="IconSizes"/>.</summary>
    public static IEnumerable<string> IconFiles(string contentRoot) =>
        IconSizes.Select(size => Path.Combine(contentRoot, "sprites", "app", $"icon_{size}.png"));

    /// <summary>Gives the window the game's own icon, drawn by the art tool as the installed icon is.</summary>
    public unsafe void SetIcon(string contentRoot, DecodedPictures pictures)
    {
        var images = new List<Image>();
        try
        {
            foreach (var (size, file) in IconSizes.Zip(IconFiles(contentRoot)))
            {
                var image = pictures.Take(file);
                if (image.Width == size && image.Height == size && image.Format == PixelFormat.UncompressedR8G8B8A8) images.Add(image);
                else Raylib.UnloadImage(image);
            }
            if (images.Count == 0)
            {
                log.Warning("The window has no icon: the game's icon pictures could not be read");
                return;
            }
            var array = images.ToArray();
            fixed (Image* first = array) Raylib.SetWindowIcons(first, array.Length);
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
        }
    }

    /// <summary>Call once the window is open.</summary>
    /// <param name="workArea">The desktop's work area where the window manager says, else null.</param>
    public void Place(ScreenRect? workArea)
    {
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        var monitors = Monitors(workArea);
        if (monitors.Count == 0) return;
        var placement = Restored(monitors) ?? WindowPlacement.Fitted(monitors[Math.Clamp(Raylib.GetCurrentMonitor(), 0, monitors.Count - 1)]);
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        var now = Current();
        log.Info($"Window {now.Width}×{now.Height} at ({now.X}, {now.Y}){(placement.Fullscreen ? ", full screen" : "")}");
        windowed = placement with { Fullscreen = false };
        if (placement.Fullscreen) SetFullscreen(true);
    }

    /// <summary>Keeps the window's size, place and full-screen state for the next start.</summary>
    public void Remember()
    {
        if (!writeBack) return;
        remembered.Save(IsFullscreen ? windowed with { Fullscreen = true } : Current());
    }

    private WindowPlacement? Restored(IReadOnlyList<ScreenRect> monitors)
    {
        var saved = remembered.Load();
        if (saved?.Problem(monitors) is not { } why) return saved;
        remembered.WarnUnused(why);
        return null;
    }

    private static WindowPlacement Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    /// <summary>Each monitor less the panels and docks that the work area leaves out.</summary>
    private static List<ScreenRect> Monitors(ScreenRect? workArea)
    {
        var monitors = new List<ScreenRect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            var monitor = new ScreenRect((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (monitor.Width <= 0 || monitor.Height <= 0) continue;
            var usable = workArea is { } area ? monitor.Intersect(area) : monitor;
            monitors.Add(usable.Width > 0 ? usable : monitor);
        }
        return monitors;
    }
}
