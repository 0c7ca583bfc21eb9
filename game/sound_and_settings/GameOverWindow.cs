using Depthline.Engine;

namespace Depthline;

/// <summary>The quit window of the HUD: it pauses the game and asks whether to leave it.</summary>
public sealed partial class GameOverWindow : Behaviour
{
    public static GameOverWindow instance => Singleton<GameOverWindow>.Instance;

    public void SetInstance() => Singleton<GameOverWindow>.Register(this);

    public void Init()
    {
        GameObject.SetActive(true);
        Clock.TimeScale = 0;
    }

    /// <summary>Nothing is saved here: the progress saves itself after every payout and purchase and when the game ends.</summary>
    public void MessageConfirm() => App.Quit();

    /// <summary>Game time runs again even when the settings window is still open underneath.</summary>
    public void MessageCancel()
    {
        GameObject.SetActive(false);
        Clock.TimeScale = 1;
    }
}
