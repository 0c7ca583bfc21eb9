using System.Collections.Concurrent;
using Depthline.Engine;
using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>
/// Music read from disk on a worker thread and streamed on the main one. The game's "loaded" callback and every raylib
/// call happen in <see cref="Update"/>, on the main thread. A lost window focus holds the music; regaining it resumes.
/// </summary>
internal sealed class MusicPlayer : IDisposable
{
    private readonly ILog log;
    private readonly string contentRoot;
    private readonly Dictionary<int, MusicTrack> tracks = new();
    /// <summary>
    /// The handover from the reading threads to Update; null bytes mean the read failed.
    /// </summary>
    private readonly ConcurrentQueue<(MusicTrack track, byte[]? bytes)> reads = new();
    private int nextId = 1;
    private bool focused = true;

    public MusicPlayer(ILog log, string contentRoot)
    {
        this.log = log;
        this.contentRoot = contentRoot;
    }

    public int Load(string path, Action<int>? loaded)
    {
        var track = new MusicTrack(nextId++, path, loaded);
        tracks[track.Id] = track;
        var full = Path.Combine(contentRoot, path);
        Task.Run(() => reads.Enqueue((track, ReadPinned(full))));
        return track.Id;
    }

    /// <summary>
    /// Pinning keeps the address fixed for the native decoder. The array can start uninitialized
    /// because ReadExactly fills it or throws EndOfStreamException, an IOException that ends in
    /// null like other read failures.
    /// </summary>
    private static byte[]? ReadPinned(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            var bytes = GC.AllocateUninitializedArray<byte>((int)file.Length, pinned: true);
            file.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Play(int id)
    {
        if (!tracks.TryGetValue(id, out var t)) return;
        t.Wanted = true;
        // Otherwise Wanted stays set, and Finish or SetFocused starts the track later.
        if (t.Ready && focused) Start(t);
    }

    public void Pause(int id)
    {
        if (!tracks.TryGetValue(id, out var t)) return;
        // Clearing this also works before loading ends: Finish then leaves the track silent.
        t.Wanted = false;
        Hold(t);
    }

    public void SetLooping(int id, bool looping)
    {
        if (!tracks.TryGetValue(id, out var t)) return;
        t.Looping = looping;
        if (t.Ready) t.Stream.Looping = looping;
    }

    public void SetVolume(int id, float volume)
    {
        if (!tracks.TryGetValue(id, out var t)) return;
        t.Volume = Math.Clamp(volume, 0f, 1f);
        if (t.Ready) Raylib.SetMusicVolume(t.Stream, t.Volume);
    }

    public void SetFocused(bool now)
    {
        if (now == focused) return;
        focused = now;
        foreach (var t in tracks.Values)
        {
            // Wanted is left alone when focus goes, which is how its return knows what to resume.
            if (!t.Wanted || !t.Ready) continue;
            if (now) Start(t);
            else Hold(t);
        }
    }

    public void Update()
    {
        while (reads.TryDequeue(out var read)) Finish(read.track, read.bytes);
        // The queue is drained before this walk, so a loaded callback may call Load without
        // changing the dictionary during its enumeration.
        foreach (var t in tracks.Values)
        {
            // Held tracks must be skipped: a paused stream also reports that it is not playing and
            // would lose Wanted below.
            if (!t.Ready || !t.Wanted || !focused) continue;
            Raylib.UpdateMusicStream(t.Stream);
            // A piece that does not loop stops by itself at its end; it must not start again on the next focus.
            if (!Raylib.IsMusicStreamPlaying(t.Stream)) t.Wanted = false;
        }
    }

    public bool IsPlaying(int id) => tracks.TryGetValue(id, out var t) && t.Ready && Raylib.IsMusicStreamPlaying(t.Stream);

    private void Finish(MusicTrack t, byte[]? bytes)
    {
        // A piece let go while it was being read is not played.
        if (!tracks.ContainsKey(t.Id)) return;
        if (bytes != null)
        {
            var stream = Raylib.LoadMusicStreamFromMemory(Path.GetExtension(t.Path).ToLowerInvariant(), bytes);
            if (Raylib.IsMusicValid(stream))
            {
                t.Bytes = bytes;
                t.Stream = stream;
                t.Stream.Looping = t.Looping;
                Raylib.SetMusicVolume(t.Stream, t.Volume);
                t.Ready = true;
                if (t.Wanted && focused) Start(t);
            }
        }
        if (!t.Ready) log.Warning($"Music missing or unreadable: {t.Path}");
        // The game may wait on this before going on; it hears back even when there is nothing to play.
        t.Loaded?.Invoke(t.Id);
    }

    private static void Start(MusicTrack t)
    {
        if (Raylib.IsMusicStreamPlaying(t.Stream)) return;
        // A track that reached its end has Paused false, so it is played anew rather than resumed.
        if (t.Paused) Raylib.ResumeMusicStream(t.Stream);
        else Raylib.PlayMusicStream(t.Stream);
        t.Paused = false;
    }

    private static void Hold(MusicTrack t)
    {
        // Only a sounding stream is marked paused, so one that never started or has ended is not
        // resumed by mistake.
        if (!t.Ready || !Raylib.IsMusicStreamPlaying(t.Stream)) return;
        Raylib.PauseMusicStream(t.Stream);
        t.Paused = true;
    }

    public void Dispose()
    {
        foreach (var t in tracks.Values)
            if (t.Ready) Raylib.UnloadMusicStream(t.Stream);
        tracks.Clear();
    }
}
