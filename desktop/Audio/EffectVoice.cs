using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>One playing slot of the effect pool: an alias of a loaded sound, so one file can sound several times at once.</summary>
internal sealed class EffectVoice
{
    public EffectVoice(int fileId, Sound alias)
    {
        FileId = fileId;
        Alias = alias;
    }

    public int FileId { get; private set; }
    public Sound Alias { get; private set; }
    /// <summary>The play this voice is sounding; 0 once it has ended or been stopped.</summary>
    public int StreamId { get; set; }
    /// <summary>Repeats still to come; −1 repeats until stopped.</summary>
    public int LoopsLeft { get; set; }
    public int Priority { get; set; }
    public long StartedAt { get; set; }
    public bool Paused { get; set; }

    /// <summary>Free to take a new play without cutting anything off.</summary>
    public bool IsIdle => StreamId == 0 || Paused || LoopsLeft == 0 && !Raylib.IsSoundPlaying(Alias);

    /// <summary>Gives the voice another file's sound (the old alias is released first).</summary>
    public void Rebind(int fileId, Sound alias)
    {
        Release();
        FileId = fileId;
        Alias = alias;
    }

    public void Release()
    {
        Raylib.StopSound(Alias);
        Raylib.UnloadSoundAlias(Alias);
        StreamId = 0;
    }
}
