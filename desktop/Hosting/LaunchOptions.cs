using System.Globalization;

namespace Depthline.Desktop;

/// <summary>
/// The command line. <c>--screenshot PATH --frames N</c> runs N frames, saves the canvas as a PNG and exits (the smoke
/// tests' way of seeing what the window drew); <c>--sample</c> opens the effect browser instead of the game;
/// <c>--fps</c> shows the frame-time readout from the start; <c>--autoplay [--trips N] [--seed S]</c> lets a bot play;
/// <c>--tour FOLDER</c> plays a scripted session and saves a picture of each moment into the folder.
/// </summary>
public sealed record LaunchOptions(string? ScreenshotPath, int Frames, bool Sample = false, bool ShowFps = false,
    bool Autoplay = false, int Trips = int.MaxValue, int Seed = 1, string? TourFolder = null)
{
    public const string Usage = "usage: Depthline [--sample] [--fps] [--autoplay [--trips N] [--seed S]] [--tour FOLDER] [--screenshot PATH [--frames N]]";
    public const int DefaultScreenshotFrames = 30;

    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions(null, DefaultScreenshotFrames);
        string? path = null;
        int frames = DefaultScreenshotFrames;
        bool sample = false, fps = false, autoplay = false;
        int trips = int.MaxValue, seed = 1;
        string? tour = null;
        for (int i = 0; i < args.Count; i++)
        {
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--screenshot" when value != null:
                    path = value;
                    i++;
                    break;
                case "--frames" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--autoplay":
                    autoplay = true;
                    break;
                case "--trips" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int t) && t > 0:
                    trips = t;
                    i++;
                    break;
                case "--seed" when value != null && int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int sd):
                    seed = sd;
                    i++;
                    break;
                case "--tour" when value != null:
                    tour = value;
                    i++;
                    break;
                case "--trips":
                    error = $"--trips needs a positive whole number. {Usage}";
                    return false;
                case "--seed":
                    error = $"--seed needs a whole number. {Usage}";
                    return false;
                case "--tour":
                    error = $"--tour needs a folder for the pictures. {Usage}";
                    return false;
                case "--sample":
                    sample = true;
                    break;
                case "--fps":
                    fps = true;
                    break;
                case "--screenshot":
                    error = $"--screenshot needs a file path. {Usage}";
                    return false;
                case "--frames":
                    error = $"--frames needs a positive whole number. {Usage}";
                    return false;
                default:
                    error = $"Unrecognised argument \"{args[i]}\". {Usage}";
                    return false;
            }
        }
        options = new LaunchOptions(path, frames, sample, fps, autoplay, trips, seed, tour);
        error = "";
        return true;
    }
}
