using Depthline.Book;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline;

/// <summary>
/// Asks, over the settings window, whether to start again from nothing, and says exactly what goes: the points, both
/// upgrades, the fish book with its milestones, statistics and charts. The sound, volume and screen settings stay, and
/// so do the looks bought and whether the player has steered (the hint that teaches it does not come back).
/// </summary>
public sealed partial class ResetWindow : Behaviour, IBackKeyWindow
{
    public static ResetWindow instance => Singleton<ResetWindow>.Instance;

    private GameObject window = null!;
    private UiText message = null!;

    public bool IsOpen => window.ActiveSelf;
    /// <summary>How many times the player confirmed, this run.</summary>
    public int Resets { get; private set; }

    protected override void OnCreated()
    {
        Singleton<ResetWindow>.Register(this);
        Scene.Ui.AddBackKeyWindow(this);
        window = GameObject.FindRequired(Names.Dialog);
        message = GameObject.FindRequired(Names.MessagePath).Require<UiText>();
    }

    public void Init()
    {
        var info = GameInfo.instance;
        var book = FishBook.instance;
        message.Text = Texts.Format("reset.youLose", ("money", Texts.Money(info.myPoint)), ("depth", MainCamera.instance.DownPosition),
            ("count", MainCamera.instance.MaxGetableCount), ("caught", book.KindsCaught), ("kinds", book.Kinds.Count))
            + "\n" + Texts.Get("reset.careerStays");
        window.SetActive(true);
    }

    public void MessageCancel() => window.SetActive(false);

    public void Back() => MessageCancel();

    /// <summary>Everything goes back to a first start; the settings window stays open over the fresh game.</summary>
    public void MessageConfirm()
    {
        Log.Info("ResetProgress");
        GameUI.instance.StopCount();
        FishBook.instance.ResetAll();
        GameInfo.instance.ResetProgress();
        MainCamera.instance.Init();
        Resets++;
        window.SetActive(false);
    }
}
