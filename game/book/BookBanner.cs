using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Book;

/// <summary>
/// A short banner at the top of the HUD: the kinds caught for the first time, shown as the tally begins, and each
/// milestone once, as it is reached. Banners wait their turn and each shows for a moment; one that a window, the
/// star-fish offer or the roulette would cover waits for them to go, and then shows in full.
/// </summary>
public sealed partial class BookBanner : Behaviour
{
    private const float ShowTime = 2.4f;
    private const int NamesShown = 2;

    public static BookBanner instance => Singleton<BookBanner>.Instance;

    private readonly Queue<(string title, string line)> waiting = new();
    private GameObject banner = null!;
    private UiText title = null!;
    private UiText line = null!;
    private Routine? ShowCo_;
    private (string title, string line)? current;
    private WindowFades? fades;

    public bool IsShowing => banner.ActiveSelf;
    /// <summary>A banner is waiting its turn, or was cut short and shows again.</summary>
    public bool HasMore => current != null || waiting.Count > 0;
    public string Title => title.Text;
    public string Line => line.Text;

    protected override void OnCreated()
    {
        Singleton<BookBanner>.Register(this);
        banner = GameObject.FindRequired(Names.Banner);
        title = GameObject.FindRequired(Names.TitlePath).Require<UiText>();
        line = GameObject.FindRequired(Names.LinePath).Require<UiText>();
        for (var up = GameObject.Parent; up != null && fades == null; up = up.Parent) fades = up.GetComponent<WindowFades>();
    }

    protected override void OnFirstFrame() => banner.SetActive(false);

    protected override void OnFrame()
    {
        while (FishBook.instance.TakeAnnouncement(out var milestone)) waiting.Enqueue((Texts.Get("banner.milestone"),
            Texts.Format("banner.milestoneLine", ("title", milestone.Title), ("goal", milestone.Goal))));
        if (IsCovered())
        {
            if (ShowCo_ is { IsRunning: true })
            {
                StopRoutine(ShowCo_);
                banner.SetActive(false);
            }
            return;
        }
        if (ShowCo_ is { IsRunning: true }) return;
        if (current == null && waiting.Count > 0) current = waiting.Dequeue();
        if (current != null) ShowCo_ = StartRoutine(ShowCo(current.Value));
    }

    // The paused veil's plate would cover half of it: it goes, and shows again in full when the player is back.
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || ShowCo_ is not { IsRunning: true }) return;
        StopRoutine(ShowCo_);
        banner.SetActive(false);
    }

    /// <summary>
    /// A window pauses the game, and its picture fades for a moment after it closed; the offer and the roulette
    /// hold the player's eye at the top of the screen.
    /// </summary>
    private bool IsCovered() =>
        Clock.TimeScale == 0 || fades?.IsFading == true || GameUI.instance.IsResultShown || MultipleFx.instance.GameObject.ActiveSelf;

    /// <summary>The trip's first catches of kinds the book had not seen.</summary>
    public void ShowNewKinds(IReadOnlyList<GlobalData.FishAttribute> kinds)
    {
        if (kinds.Count == 0) return;
        var names = string.Join(Texts.Get("banner.nameSeparator"), kinds.Take(NamesShown).Select(k => Texts.FishName(k.PrefabName, k.DisplayName)));
        if (kinds.Count > NamesShown) names += Texts.Format("banner.moreNames", ("count", kinds.Count - NamesShown));
        waiting.Enqueue((Texts.Format("banner.newFish", ("count", kinds.Count)), names));
    }

    private IEnumerator<Wait> ShowCo((string title, string line) text)
    {
        title.Text = text.title;
        line.Text = text.line;
        banner.SetActive(true);
        yield return Wait.Seconds(ShowTime);
        banner.SetActive(false);
        current = null;
        ShowCo_ = null;
    }
}
