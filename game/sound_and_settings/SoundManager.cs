using Depthline.Engine;

namespace Depthline;

/// <summary>
/// Plays the game's effects from one pool of 16 streams, the point-count loop, and the background music.
/// Effects need the player's sound setting on and the temporary mute off; the count loop ignores the mute.
/// The music and effects volumes (the count loop is an effect) scale what plays; the switch and the mute still decide
/// whether anything plays at all.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public enum Clip { PressButton = 0, ThrowBait = 1, AddPoint = 2, CatchFish1 = 3, CatchFish2 = 4, CatchFish3 = 5, CatchFish4 = 6, ChangeNumber = 7, PickNumber = 8 }

    private const int MaxStreams = 16;
    private const float LoopVolume = 0.15f;
    private const string MusicVolumeKey = "MusicVolume";
    private const string EffectsVolumeKey = "EffectsVolume";
    public const int FullVolume = 100;
    private static readonly Clip[] AllClips = Enum.GetValues<Clip>();

    public static SoundManager instance => Singleton<SoundManager>.Instance;

    /// <summary>An effect was asked for, heard or not (the sound may be off, muted or without a device).</summary>
    public event Action<Clip>? Cue;

    private bool isMute;
    private readonly Dictionary<Clip, int> fileIDMap = new();
    private int gettingLoopID;
    private int musicID;
    private int gettingLoopStreamID;
    private int musicVolume = FullVolume;
    private int effectsVolume = FullVolume;

    /// <summary>0 to 100 %.</summary>
    public int MusicVolume => musicVolume;
    public int EffectsVolume => effectsVolume;

    public bool IsMute
    {
        get => isMute;
        set
        {
            Log.Info("isMute value: " + (isMute ? "True" : "False"));
            isMute = value;
            RefreshBGM();
        }
    }

    protected override void OnCreated() => Singleton<SoundManager>.Register(this);

    protected override void OnEnabled()
    {
        musicVolume = LoadVolume(MusicVolumeKey);
        effectsVolume = LoadVolume(EffectsVolumeKey);
    }

    /// <summary>The store was given other volumes (a file read back): they are read again and applied at once.</summary>
    public void ReloadVolumes()
    {
        SetMusicVolume(LoadVolume(MusicVolumeKey));
        SetEffectsVolume(LoadVolume(EffectsVolumeKey));
    }

    private int LoadVolume(string key)
    {
        int stored = Store.GetInt(key, FullVolume);
        if (stored is >= 0 and <= FullVolume) return stored;
        Log.Warning($"Stored {key} {stored} is not 0 to {FullVolume}; ignored");
        return FullVolume;
    }

    protected override void OnFirstFrame()
    {
        Audio.CreatePool(MaxStreams);
        foreach (var clip in AllClips) fileIDMap[clip] = Audio.LoadEffect("FX/" + clip + ".wav");
        gettingLoopID = Audio.LoadEffect("FX/Loop/GettingPoint.wav");
        musicID = Audio.LoadMusic("BG/Background.wav", Loaded);
        Audio.SetMusicVolume(musicID, musicVolume / (float)FullVolume);
        isMute = false;
    }

    protected override void OnQuit()
    {
        foreach (var id in fileIDMap.Values) Audio.UnloadEffect(id);
        Audio.ReleasePool();
    }

    private static bool IsSoundOn => SettingWindow.instance.isSoundOn;

    public void PlaySound(Clip clip, float volume = 1.0f)
    {
        Cue?.Invoke(clip);
        if (!IsSoundOn || isMute) return;
        float scaled = volume * EffectsScale;
        if (fileIDMap.TryGetValue(clip, out var id)) Audio.PlayEffect(id, scaled, scaled, 1, 0, 1.0f);
    }

    public void PlayLoopSound()
    {
        if (!IsSoundOn) return;
        gettingLoopStreamID = Audio.PlayEffect(gettingLoopID, LoopVolume * EffectsScale, LoopVolume * EffectsScale, 1, -1, 1.0f);
    }

    private float EffectsScale => effectsVolume / (float)FullVolume;

    /// <summary>Applied at once, the playing count loop included; <see cref="SaveVolumes"/> keeps it.</summary>
    public void SetEffectsVolume(int percent)
    {
        effectsVolume = Math.Clamp(percent, 0, FullVolume);
        Audio.SetStreamVolume(gettingLoopStreamID, LoopVolume * EffectsScale, LoopVolume * EffectsScale);
    }

    public void SetMusicVolume(int percent)
    {
        musicVolume = Math.Clamp(percent, 0, FullVolume);
        Audio.SetMusicVolume(musicID, musicVolume / (float)FullVolume);
    }

    /// <summary>Written when a slider is let go, not on every step of a drag.</summary>
    public void SaveVolumes()
    {
        Store.SetInt(MusicVolumeKey, musicVolume);
        Store.SetInt(EffectsVolumeKey, effectsVolume);
        Store.Save();
    }

    public void StopLoopSound()
    {
        Audio.SetLoop(gettingLoopStreamID, 0);
        Audio.StopStream(gettingLoopStreamID);
    }

    public void RefreshBGM()
    {
        Log.Info("RefreshBGM musicID: " + musicID);
        if (!isMute && IsSoundOn)
        {
            Audio.PlayMusic(musicID);
            Audio.SetMusicLooping(musicID, true);
        }
        else Audio.PauseMusic(musicID);
    }

    private void Loaded(int loadedId)
    {
        Log.Info("Loaded musicID: " + loadedId);
        RefreshBGM();
    }
}
