using Depthline.Engine;
using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>
/// Loaded effect files and a bounded set of voices that play them. A play reuses a voice that has finished, makes a
/// new one while the bound allows, and otherwise cuts off the least important, oldest voice. Only ever used with a
/// working audio device: aliases of an invalid sound crash the native library.
/// </summary>
internal sealed class EffectPool
{
    private readonly ILog log;
    private readonly string contentRoot;
    private readonly Dictionary<int, Sound> files = new();
    private readonly List<EffectVoice> voices = new();
    private int maxVoices;
    private int nextFileId = 1;
    private int nextStreamId = 1;
    private long playCount;

    public EffectPool(ILog log, string contentRoot)
    {
        this.log = log;
        this.contentRoot = contentRoot;
    }

    public void Create(int maxStreams)
    {
        maxVoices = Math.Max(1, maxStreams);
        while (voices.Count > maxVoices)
        {
            voices[^1].Release();
            voices.RemoveAt(voices.Count - 1);
        }
    }

    public int Load(string path)
    {
        var full = Path.Combine(contentRoot, path);
        var sound = File.Exists(full) ? Raylib.LoadSound(full) : default;
        if (!Raylib.IsSoundValid(sound))
        {
            log.Warning($"Sound missing or unreadable: {path}");
            return 0;
        }
        int id = nextFileId++;
        files[id] = sound;
        return id;
    }

    public int Play(int fileId, float left, float right, int priority, int loop, float rate)
    {
        if (maxVoices == 0 || !files.TryGetValue(fileId, out var sound)) return 0;
        var voice = PickVoice(fileId, sound);
        Raylib.StopSound(voice.Alias);
        ApplyVolume(voice, left, right);
        Raylib.SetSoundPitch(voice.Alias, rate > 0 ? rate : 1f);
        voice.StreamId = nextStreamId++;
        voice.LoopsLeft = loop;
        voice.Priority = priority;
        voice.StartedAt = ++playCount;
        voice.Paused = false;
        Raylib.PlaySound(voice.Alias);
        return voice.StreamId;
    }

    private EffectVoice PickVoice(int fileId, Sound sound)
    {
        foreach (var v in voices)
            if (v.FileId == fileId && v.IsIdle) return v;
        if (voices.Count < maxVoices)
        {
            var made = new EffectVoice(fileId, Raylib.LoadSoundAlias(sound));
            voices.Add(made);
            return made;
        }
        var victim = FirstIdle() ?? LeastImportant();
        if (victim.FileId != fileId) victim.Rebind(fileId, Raylib.LoadSoundAlias(sound));
        return victim;
    }

    private EffectVoice? FirstIdle()
    {
        foreach (var v in voices)
            if (v.IsIdle) return v;
        return null;
    }

    /// <summary>The lowest priority voice, the oldest among equals; the pool is full when this is asked.</summary>
    private EffectVoice LeastImportant()
    {
        var victim = voices[0];
        foreach (var v in voices)
            if (v.Priority < victim.Priority || v.Priority == victim.Priority && v.StartedAt < victim.StartedAt)
                victim = v;
        return victim;
    }

    /// <summary>Restarts repeating voices that came to their end and retires the rest.</summary>
    public void Update()
    {
        foreach (var v in voices)
        {
            if (v.StreamId == 0 || v.Paused || Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.LoopsLeft == 0)
            {
                v.StreamId = 0;
                continue;
            }
            if (v.LoopsLeft > 0) v.LoopsLeft--;
            Raylib.PlaySound(v.Alias);
        }
    }

    private static void ApplyVolume(EffectVoice voice, float left, float right)
    {
        float sum = Math.Max(0, left) + Math.Max(0, right);
        Raylib.SetSoundVolume(voice.Alias, Math.Clamp(sum / 2f, 0f, 1f));
        // raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        Raylib.SetSoundPan(voice.Alias, sum > 0 ? Math.Max(0, left) / sum : 0.5f);
    }

    public void SetVolume(int streamId, float left, float right)
    {
        if (Find(streamId) is { } v) ApplyVolume(v, left, right);
    }

    public void SetLoop(int streamId, int loop)
    {
        if (Find(streamId) is { } v) v.LoopsLeft = loop;
    }

    public void Stop(int streamId)
    {
        if (Find(streamId) is not { } v) return;
        Raylib.StopSound(v.Alias);
        v.StreamId = 0;
    }

    public void PauseAll()
    {
        foreach (var v in voices)
        {
            if (v.StreamId == 0) continue;
            Raylib.PauseSound(v.Alias);
            v.Paused = true;
        }
    }

    public void Unload(int fileId)
    {
        if (!files.Remove(fileId, out var sound)) return;
        // Aliases share the file's samples: they go before the sound does.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].FileId != fileId) continue;
            voices[i].Release();
            voices.RemoveAt(i);
        }
        Raylib.UnloadSound(sound);
    }

    /// <summary>Ends every voice and frees every loaded file, as the pool's owner leaves.</summary>
    public void Release()
    {
        foreach (var v in voices) v.Release();
        voices.Clear();
        foreach (var sound in files.Values) Raylib.UnloadSound(sound);
        files.Clear();
        maxVoices = 0;
    }

    public int VoiceCount => voices.Count;

    /// <summary>The play still holds its voice: not ended, stopped, paused or cut off.</summary>
    public bool IsLive(int streamId) => Find(streamId) is { Paused: false };

    public bool IsSounding(int streamId) => Find(streamId) is { Paused: false } v && Raylib.IsSoundPlaying(v.Alias);

    private EffectVoice? Find(int streamId)
    {
        if (streamId == 0) return null;
        foreach (var v in voices)
            if (v.StreamId == streamId) return v;
        return null;
    }
}
