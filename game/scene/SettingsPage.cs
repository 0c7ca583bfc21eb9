using Depthline.Engine;

namespace Depthline;

/// <summary>
/// A page that opens over the settings window (accessibility, controls, game pad, progress files): shown and hidden
/// as its <see cref="PageName"/> child, closed by its × or, as the topmost window of ours, by the back key. Each time
/// it opens it writes what it shows (<see cref="Refresh"/>).
/// </summary>
public abstract class SettingsPage : Behaviour, IBackKeyWindow
{
    public const string PageName = "Page";

    private GameObject page = null!;

    public bool IsOpen => page.ActiveSelf;

    protected override void OnCreated()
    {
        Scene.Ui.AddBackKeyWindow(this);
        page = GameObject.FindRequired(PageName);
    }

    public virtual void MessageOpen()
    {
        page.SetActive(true);
        Refresh();
    }

    public virtual void MessageClose() => page.SetActive(false);

    public virtual void Back() => MessageClose();

    /// <summary>Writes what the page shows from the state it shows.</summary>
    protected abstract void Refresh();
}
