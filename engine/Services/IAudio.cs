namespace Depthline.Engine;

/// <summary>
/// Sound effects from a pool of simultaneous streams, and a music player. Ids are positive; 0 means "none".
/// A loop count of 0 plays once, −1 repeats until stopped. Paths are relative to the game's content folder.
/// Where no audio device exists every call is a harmless no-op.
/// </summary>
public interface IAudio
{
    bool IsAvailable { get; }
    void CreatePool(int maxStreams);
    int LoadEffect(string path);
    int PlayEffect(int fileId, float leftVolume, float rightVolume, int priority, int loop, float rate);
    void SetLoop(int streamId, int loop);
    /// <summary>Changes the volume of a stream while it plays; a stream that has ended is left alone.</summary>
    void SetStreamVolume(int streamId, float leftVolume, float rightVolume);
    void StopStream(int streamId);
    void PauseAll();
    void UnloadEffect(int fileId);
    void ReleasePool();

    /// <summary>Starts loading music in the background; <paramref name="loaded"/> runs on the main thread when it is ready.</summary>
    int LoadMusic(string path, Action<int>? loaded);
    void PlayMusic(int musicId);
    void SetMusicLooping(int musicId, bool looping);
    void PauseMusic(int musicId);
    /// <summary>0 to 1; kept for music still loading and applied once it is ready.</summary>
    void SetMusicVolume(int musicId, float volume);

    /// <summary>Called by the host once per frame on the main thread: feeds music streams, delivers load callbacks.</summary>
    void Update();
    /// <summary>The window lost or regained focus: music pauses meanwhile and resumes after.</summary>
    void SetFocused(bool focused);
}
