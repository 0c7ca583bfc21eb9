using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>One piece of music: its file bytes once read, the raylib stream made from them, and what the game asked of it.</summary>
internal sealed class MusicTrack
{
    public MusicTrack(int id, string path, Action<int>? loaded)
    {
        Id = id;
        Path = path;
        Loaded = loaded;
    }

    public int Id { get; }
    public string Path { get; }
    public Action<int>? Loaded { get; }
    /// <summary>The stream decodes from these bytes for as long as it plays; they live on the pinned heap so they never move.</summary>
    public byte[]? Bytes { get; set; }
    /// <summary>A field, not a property: raylib reads <c>Looping</c> from this copy, so it must be changed in place.</summary>
    public Music Stream;
    public bool Ready { get; set; }
    public bool Looping { get; set; } = true;
    public float Volume { get; set; } = 1f;
    /// <summary>The game wants it heard (it may be held back by a lost focus).</summary>
    public bool Wanted { get; set; }
    /// <summary>Stopped partway, so playing again resumes instead of starting over.</summary>
    public bool Paused { get; set; }
}
