using Depthline.Engine;
using Depthline.Lang;

namespace Depthline;

/// <summary>
/// Tells the player, calmly and once, what the platform could not do for them: a save that could not be read or
/// written, a link that could not be opened. One message at a time, each for a few seconds of real time (the game
/// may be paused behind a window); the log keeps its own line for each.
/// </summary>
public sealed partial class Notice : Behaviour
{
    private const float ShowSeconds = 8f;

    public static Notice instance => Singleton<Notice>.Instance;

    private readonly Queue<string> waiting = new();
    private GameObject plate = null!;
    private UiText message = null!;
    private int troublesTold;
    private float shownFor;
    private string said = "";

    public bool IsShowing => plate.ActiveSelf;
    /// <summary>What the notice says, before it was laid out for its plate.</summary>
    public string Text => said;

    protected override void OnCreated()
    {
        Singleton<Notice>.Register(this);
        plate = GameObject.FindRequired(Names.Plate);
        message = GameObject.FindRequired(Names.MessagePath).Require<UiText>();
    }

    protected override void OnFrame()
    {
        TakeStoreTroubles();
        while (App.TryTakeOpenFailure(out string target)) CouldNotOpen(target);
        if (plate.ActiveSelf)
        {
            shownFor += Clock.UnscaledDeltaTime;
            if (shownFor >= ShowSeconds) Close();
        }
        else if (waiting.Count > 0) ShowNext();
    }

    /// <summary>Puts the message away now; the next one waiting follows.</summary>
    public void Close()
    {
        plate.SetActive(false);
        if (waiting.Count > 0) ShowNext();
    }

    private void ShowNext()
    {
        said = waiting.Dequeue();
        LayOut(said);
        shownFor = 0;
        plate.SetActive(true);
    }

    /// <summary>
    /// A long line (a save's path under a long home folder) shrinks only to a size that reads, then wraps or loses
    /// its middle; the plate grows to hold every line.
    /// </summary>
    private void LayOut(string text)
    {
        var (laid, size) = Scene.Fonts.For(message.Bold) is { } font
            ? TextWrap.Fit(font, text, TextSize, MinTextSize, TextWidth)
            : (text, TextSize);
        int lines = 1;
        foreach (char c in laid) if (c == '\n') lines++;
        float height = MathF.Max(PlateHeight, lines * size + PlatePadding);
        message.Text = laid;
        message.FontSize = size;
        message.Size = new System.Numerics.Vector2(TextWidth, height - PlatePadding);
        plate.Require<UiImage>().Size = new System.Numerics.Vector2(PlateWidth, height);
    }

    private void TakeStoreTroubles()
    {
        var troubles = Store.Troubles;
        for (; troublesTold < troubles.Count; troublesTold++) waiting.Enqueue(Describe(troubles[troublesTold]));
    }

    private static string Describe(StoreTrouble trouble) => trouble.Kind switch
    {
        StoreTroubleKind.SetAside => Texts.Format("notice.saveSetAside", ("path", trouble.KeptAs ?? "")),
        StoreTroubleKind.Unreadable => Texts.Format("notice.saveUnreadable", ("path", trouble.SavePath)),
        _ => Texts.Format("notice.cannotSave", ("path", trouble.SavePath)),
    };

    /// <summary>A message of the game's own, told in its turn.</summary>
    public void Tell(string message) => waiting.Enqueue(message);

    /// <summary>A link or folder could not be opened: a mail link gives the address to write to instead.</summary>
    public void CouldNotOpen(string target) => waiting.Enqueue(DescribeOpenFailure(target));

    private static string DescribeOpenFailure(string target)
    {
        if (!target.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)) return Texts.Format("notice.cannotOpen", ("target", target));
        string address = target["mailto:".Length..];
        int query = address.IndexOf('?');
        if (query >= 0) address = address[..query];
        return Texts.Format("notice.noMailProgram", ("address", address));
    }
}
