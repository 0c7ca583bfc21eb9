using Depthline.Engine;

namespace Depthline.Controls;

/// <summary>
/// The calm veil over a game whose window lost the player (focus gone, or minimised). The engine holds the whole
/// scene still meanwhile; the veil stops game time and mutes the music through the same two switches the settings
/// window uses, and gives both back as they were when the player returns, or clicks, or presses the confirm key.
/// </summary>
public sealed partial class PauseVeil : Behaviour
{
    public static PauseVeil instance => Singleton<PauseVeil>.Instance;

    private GameObject veil = null!;
    private DevicePrompt prompt = null!;
    private float timeScaleBefore = 1;
    private bool muteBefore;

    public bool IsShown => veil.ActiveSelf;

    protected override void OnCreated()
    {
        Singleton<PauseVeil>.Register(this);
        veil = GameObject.FindRequired(Names.Veil);
        prompt = GameObject.FindRequired(Names.PromptPath).Require<DevicePrompt>();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Show();
        else Hide();
    }

    private void Show()
    {
        // Over everything, the video player too: it is made when a video first plays, after the scene.
        GameObject.SetAsLastSibling();
        timeScaleBefore = Clock.TimeScale;
        muteBefore = SoundManager.instance.IsMute;
        Clock.TimeScale = 0;
        SoundManager.instance.IsMute = true;
        veil.SetActive(true);
        prompt.Refresh();
        Log.Info("Paused: the window lost the player");
    }

    private void Hide()
    {
        if (!veil.ActiveSelf) return;
        veil.SetActive(false);
        Clock.TimeScale = timeScaleBefore;
        SoundManager.instance.IsMute = muteBefore;
        Log.Info("Resumed");
    }

    public void MessageResume() => Scene.SetApplicationPaused(false);
}
