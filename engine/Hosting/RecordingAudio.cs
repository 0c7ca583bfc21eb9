namespace Depthline.Engine;

/// <summary>
/// Audio without a device that remembers what was asked of it: which effects played at what volume, which loops
/// run, and whether the music plays. Music "loads" on the next frame, as a background load would.
/// </summary>
public sealed class RecordingAudio : IAudio
{
    public sealed record Play(string Path, float Left, float Right, int Loop, int StreamId);

    private readonly Dictionary<int, string> effects = new();
    private readonly List<Play> plays = new();
    private readonly HashSet<int> liveStreams = new();
    private readonly Dictionary<int, float> streamVolumes = new();
    private readonly Dictionary<int, string> music = new();
    private readonly List<(int id, Action<int> loaded)> pendingLoads = new();
    private int nextId = 1;

    /// <summary>False stands for a machine without a sound device, where every call still does nothing harmful.</summary>
    public bool IsAvailable { get; init; } = true;
    public int PoolSize { get; private set; }
    public bool PoolReleased { get; private set; }
    public IReadOnlyList<Play> Plays => plays;
    public IReadOnlyCollection<int> LiveStreams => liveStreams;
    public bool MusicPlaying { get; private set; }
    public bool MusicLooping { get; private set; }
    public float MusicVolume { get; private set; } = 1f;
    public bool Focused { get; private set; } = true;
    public IReadOnlyCollection<string> LoadedEffects => effects.Values;

    /// <summary>A stream's volume as last set: at its play, or later while it played.</summary>
    public float StreamVolume(int streamId) =>
        streamVolumes.TryGetValue(streamId, out var v) ? v : plays.LastOrDefault(p => p.StreamId == streamId)?.Left ?? 0f;

    public void CreatePool(int maxStreams)
    {
        PoolSize = maxStreams;
        PoolReleased = false;
    }

    public int LoadEffect(string path)
    {
        int id = nextId++;
        effects[id] = path;
        return id;
    }

    public int PlayEffect(int fileId, float leftVolume, float rightVolume, int priority, int loop, float rate)
    {
        // An id never loaded, or already unloaded, gives 0 and leaves no record.
        if (!effects.TryGetValue(fileId, out var path)) return 0;
        int stream = nextId++;
        plays.Add(new Play(path, leftVolume, rightVolume, loop, stream));
        // A one-shot never becomes live, so SetStreamVolume ignores it and its volume stays the
        // one it was played at.
        if (loop != 0) liveStreams.Add(stream);
        return stream;
    }

    public void SetLoop(int streamId, int loop)
    {
        if (loop == 0) liveStreams.Remove(streamId);
    }

    public void StopStream(int streamId) => liveStreams.Remove(streamId);

    public void SetStreamVolume(int streamId, float leftVolume, float rightVolume)
    {
        // Only the left volume is kept, and it stays readable after the stream stops.
        if (liveStreams.Contains(streamId)) streamVolumes[streamId] = leftVolume;
    }
    public void PauseAll() { }
    public void UnloadEffect(int fileId) => effects.Remove(fileId);
    public void ReleasePool() => PoolReleased = true;

    public int LoadMusic(string path, Action<int>? loaded)
    {
        int id = nextId++;
        music[id] = path;
        if (loaded != null) pendingLoads.Add((id, loaded));
        return id;
    }

    /// <summary>
    /// An id that LoadMusic did not give out turns the flag off, even if other music was playing.
    /// </summary>
    public void PlayMusic(int musicId) => MusicPlaying = music.ContainsKey(musicId);
    public void SetMusicLooping(int musicId, bool looping) => MusicLooping = looping;
    public void PauseMusic(int musicId) => MusicPlaying = false;
    public void SetMusicVolume(int musicId, float volume) => MusicVolume = volume;

    public void Update()
    {
        if (pendingLoads.Count == 0) return;
        // The list is copied and cleared before the callbacks run, so a callback may load more
        // music; that load then waits for the next Update.
        var due = pendingLoads.ToArray();
        pendingLoads.Clear();
        foreach (var (id, loaded) in due) loaded(id);
    }

    public void SetFocused(bool focused) => Focused = focused;

    /// <summary>The effects played since the last call; the record starts afresh.</summary>
    public IReadOnlyList<Play> TakePlays()
    {
        // Clearing also removes what StreamVolume falls back on: a stream whose volume was never
        // set afterwards then reads 0.
        var copy = plays.ToArray();
        plays.Clear();
        return copy;
    }
}
