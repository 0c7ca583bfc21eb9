using Depthline.Access;
using Depthline.Book;
using Depthline.Controls;
using Depthline.Engine;

namespace Depthline.Autoplay;

/// <summary>
/// What the game is doing, in a word, for the frame-time log and the benchmarks that sort frames by it: the window
/// on top if one is open, else the trip's stage. The words are constants, so asking every frame makes no garbage.
/// </summary>
public static class GameMoment
{
    public static string Of(Scene scene)
    {
        if (scene.IsApplicationPaused || PauseVeil.instance.IsShown) return "paused";
        if (scene.Find(StandInAdNetwork.VideoPath) is { ActiveInHierarchy: true }) return "video";
        if (MultipleFx.instance.GameObject.ActiveSelf) return "roulette";
        if (ResetWindow.instance.IsOpen) return "reset";
        if (GameOverWindow.instance.GameObject.ActiveInHierarchy) return "quit";
        if (AccessWindow.instance.IsOpen) return "access";
        if (SettingWindow.instance.GameObject.ActiveSelf) return "settings";
        if (BookWindow.instance.IsOpen) return "book";
        if (GameUI.instance.IsResultShown) return "tally";
        return MainCamera.instance.state switch
        {
            MainCamera.State.Ready => "ready",
            MainCamera.State.ThrowBait => "descent",
            MainCamera.State.Fishing => "fishing",
            MainCamera.State.RaiseBait => "rising",
            _ => "end",
        };
    }
}
