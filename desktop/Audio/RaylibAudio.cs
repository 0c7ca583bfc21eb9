using Depthline.Engine;
using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>
/// Sound through raylib: effects from a pool of voices, and streamed music. The device opens on first use, or ahead
/// of it on a worker while the window opens (<see cref="OpenAhead"/>): opening it is the sound system's own start,
/// which the first frame would otherwise wait for. Without a device the game runs silent: one warning, then every
/// call does nothing (music still reports itself loaded, so nothing waits on it).
/// </summary>
public sealed class RaylibAudio : IAudio, IDisposable
{
    private readonly ILog log;
    private readonly string contentRoot;
    private readonly List<(int id, Action<int> loaded)> silentLoads = new();
    private EffectPool? effects;
    private MusicPlayer? music;
    // Held while the device opens: a first use on the main thread waits for an opening ahead to finish.
    private readonly object opening = new();
    private volatile bool opened;
    private bool closed;
    private bool available;
    private int nextSilentMusicId = 1;

    public RaylibAudio(ILog log, string contentRoot)
    {
        this.log = log;
        this.contentRoot = contentRoot;
    }

    public bool IsAvailable
    {
        get
        {
            Open();
            return available;
        }
    }

    /// <summary>Opens the device on a worker once <paramref name="first"/> has succeeded, so that its first use finds it
    /// open; a start that stops before its window (broken content) says nothing of sound.</summary>
    public Task OpenAhead(Task first) =>
        first.ContinueWith(done => { if (done.IsCompletedSuccessfully) Open(); }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);

    private void Open()
    {
        if (opened) return;
        lock (opening)
        {
            if (opened) return;
            // An opening ahead that comes after the end opens nothing.
            if (!closed) OpenDevice();
            opened = true;
        }
    }

    private void OpenDevice()
    {
        // Without a device, ALSA and raylib each say so at length; the game's one warning below is enough.
        bool alsaQuiet = AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        DesktopHost.QuietRaylib();
        available = Raylib.IsAudioDeviceReady();
        if (alsaQuiet && AlsaErrors.Reported > 0) log.Info($"ALSA reported {AlsaErrors.Reported} errors while the sound device opened");
        if (!available)
        {
            log.Warning("Audio device unavailable; the game runs silent");
            return;
        }
        effects = new EffectPool(log, contentRoot);
        music = new MusicPlayer(log, contentRoot);
    }

    private EffectPool? Effects
    {
        get
        {
            Open();
            return effects;
        }
    }

    private MusicPlayer? Music
    {
        get
        {
            Open();
            return music;
        }
    }

    public void CreatePool(int maxStreams) => Effects?.Create(maxStreams);
    public int LoadEffect(string path) => Effects?.Load(path) ?? 0;

    public int PlayEffect(int fileId, float leftVolume, float rightVolume, int priority, int loop, float rate) =>
        Effects?.Play(fileId, leftVolume, rightVolume, priority, loop, rate) ?? 0;

    public void SetLoop(int streamId, int loop) => Effects?.SetLoop(streamId, loop);
    public void StopStream(int streamId) => Effects?.Stop(streamId);
    public void SetStreamVolume(int streamId, float leftVolume, float rightVolume) => Effects?.SetVolume(streamId, leftVolume, rightVolume);
    public void PauseAll() => Effects?.PauseAll();
    public void UnloadEffect(int fileId) => Effects?.Unload(fileId);
    public void ReleasePool() => Effects?.Release();

    public int LoadMusic(string path, Action<int>? loaded)
    {
        if (Music is { } player) return player.Load(path, loaded);
        int id = nextSilentMusicId++;
        if (loaded != null) silentLoads.Add((id, loaded));
        return id;
    }

    public void PlayMusic(int musicId) => Music?.Play(musicId);
    public void SetMusicLooping(int musicId, bool looping) => Music?.SetLooping(musicId, looping);
    public void PauseMusic(int musicId) => Music?.Pause(musicId);
    public void SetMusicVolume(int musicId, float volume) => Music?.SetVolume(musicId, volume);

    public void Update()
    {
        Open();
        effects?.Update();
        music?.Update();
        if (silentLoads.Count == 0) return;
        var due = silentLoads.ToArray();
        silentLoads.Clear();
        foreach (var (id, loaded) in due) loaded(id);
    }

    public void SetFocused(bool focused) => Music?.SetFocused(focused);

    /// <summary>Every piece of music stops and is let go, for a scene built anew in this window that loads its own
    /// (a watched trip started over); its effects the scene's quit has let go already.</summary>
    internal void StopMusic() => music?.Dispose();

    // What the tests look at: how many voices exist, whether a play still holds one, and what the device is sounding.
    internal int VoiceCount => effects?.VoiceCount ?? 0;
    internal bool IsStreamLive(int streamId) => effects?.IsLive(streamId) ?? false;
    internal bool IsStreamSounding(int streamId) => effects?.IsSounding(streamId) ?? false;
    internal bool IsMusicPlaying(int musicId) => music?.IsPlaying(musicId) ?? false;

    public void Dispose()
    {
        // An opening ahead still under way finishes first, so that the device it opens is closed.
        lock (opening)
        {
            closed = true;
            CloseDevice();
        }
    }

    private void CloseDevice()
    {
        if (!available) return;
        effects?.Release();
        music?.Dispose();
        Raylib.CloseAudioDevice();
        available = false;
    }
}
