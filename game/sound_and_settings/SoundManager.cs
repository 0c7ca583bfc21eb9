using Depthline.Engine;

namespace Depthline;

/// <summary>
/// Plays the game's effects from one pool of 16 streams, the point-count loop, and the background music.
/// Effects need the player's sound setting on and the temporary mute off; the count loop ignores the mute.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public enum Clip { PressButton = 0, ThrowBait = 1, AddPoint = 2, CatchFish1 = 3, CatchFish2 = 4, CatchFish3 = 5, CatchFish4 = 6, ChangeNumber = 7, PickNumber = 8 }

    private const int MaxStreams = 16;
    private const float LoopVolume = 0.15f;
    private static readonly Clip[] AllClips = Enum.GetValues<Clip>();

    public static SoundManager instance => Singleton<SoundManager>.Instance;

    private bool isMute;
    private readonly Dictionary<Clip, int> fileIDMap = new();
    private int gettingLoopID;
    private int musicID;
    private int gettingLoopStreamID;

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

    protected override void OnFirstFrame()
    {
        Audio.CreatePool(MaxStreams);
        foreach (var clip in AllClips) fileIDMap[clip] = Audio.LoadEffect("FX/" + clip + ".wav");
        gettingLoopID = Audio.LoadEffect("FX/Loop/GettingPoint.wav");
        musicID = Audio.LoadMusic("BG/Background.wav", Loaded);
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
        if (!IsSoundOn || isMute) return;
        if (fileIDMap.TryGetValue(clip, out var id)) Audio.PlayEffect(id, volume, volume, 1, 0, 1.0f);
    }

    public void PlayLoopSound()
    {
        if (!IsSoundOn) return;
        gettingLoopStreamID = Audio.PlayEffect(gettingLoopID, LoopVolume, LoopVolume, 1, -1, 1.0f);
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
