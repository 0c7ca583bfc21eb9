using Depthline.Platform;
using Depthline.Replays;

namespace Depthline.Desktop;

/// <summary>A replay file named on the command line: read as untrusted input, and what to say when it will not play.</summary>
internal static class WatchedTrip
{
    /// <summary>The trip in the file, or null with the one sentence that says why it cannot be played.</summary>
    public static TripRecording? Load(string path, out string why)
    {
        var bytes = FileReplayShelf.ReadReplay(path, ReplayFile.MaxFileBytes, out string? unreadable);
        why = unreadable ?? "";
        if (bytes == null) return null;
        try
        {
            return ReplayFile.Read(bytes);
        }
        catch (ReplayFileException e)
        {
            why = $"{path}: {e.Message}";
            return null;
        }
    }

    /// <summary>A replay that left its recording, said with the version that made it when that is not this one.</summary>
    public static string Unlike(TripRecording trip, string divergence)
    {
        string version = DesktopApp.BuildVersion();
        return trip.GameVersion == version ? divergence : $"{divergence} It was made by version {trip.GameVersion} of the game; this is {version}.";
    }
}
