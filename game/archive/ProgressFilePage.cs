using Depthline.Book;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Archive;

/// <summary>
/// The settings' page for progress files: a press writes the whole progress into a new file of the player's folder,
/// and the files found there are listed, newest first, to be read back after a question. There is no file chooser in
/// the window: the folder is named on the page and in the notice that confirms a file, so a player finds it, copies
/// it elsewhere or drops a file from another computer into it. Files are written and read only between trips, when
/// the store holds everything the game knows.
/// </summary>
public sealed partial class ProgressFilePage : SettingsPage
{
    public static ProgressFilePage instance => Singleton<ProgressFilePage>.Instance;

    private GameObject none = null!, betweenTrips = null!;
    private UiText folder = null!;
    private readonly List<(GameObject button, UiText label)> slots = new();
    private UiButton export = null!;
    private IReadOnlyList<string> names = [];

    /// <summary>The files the page lists now, newest first.</summary>
    public IReadOnlyList<string> Listed => names;

    private IProgressArchive Archive => Scene.Services.Archive;

    protected override void OnCreated()
    {
        base.OnCreated();
        Singleton<ProgressFilePage>.Register(this);
        none = GameObject.FindRequired(Names.NonePath);
        betweenTrips = GameObject.FindRequired(Names.BetweenTripsPath);
        folder = GameObject.FindRequired(Names.FolderPath).Require<UiText>();
        export = GameObject.FindRequired(Names.BtnExportPath).Require<UiButton>();
        for (int i = 0; i < SlotCount; i++)
        {
            var button = GameObject.FindRequired(Names.SlotPath(i));
            slots.Add((button, button.FindRequired(Names.SlotLabel).Require<UiText>()));
        }
        Texts.Changed += Refresh;
    }

    /// <summary>Everything the store holds goes into a new file; the notice names it and its folder.</summary>
    public void MessageExport()
    {
        if (!CanUseFiles) return;
        // The book's time played and any milestone it earned go in with the rest, as a save would write them.
        FishBook.instance.BeforeSave();
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var key in Store.Keys) values[key] = Store.GetInt(key);
        string? name = Archive.Write(new ArchivedProgress(values, Scene.Services.Language.Chosen), out _);
        Notice.instance.Tell(name != null ? Texts.Format("archive.written", ("path", Path.Combine(Archive.Folder, name)))
            : Texts.Format("archive.cannotWrite", ("folder", Archive.Folder)));
        Refresh();
    }

    /// <summary>The listed file is read; a sound one is offered in the question, anything else is told in a sentence.</summary>
    public void MessagePick(int slot)
    {
        if (!CanUseFiles || slot >= names.Count) return;
        string name = names[slot];
        var progress = Archive.Read(name, out var problem);
        if (progress == null)
        {
            Notice.instance.Tell(Texts.Format(ProblemKey(problem), ("file", name)));
            Refresh();
            return;
        }
        ImportWindow.instance.Ask(name, progress);
    }

    /// <summary>After a file was read back the page has done its work: the settings show the progress it brought.</summary>
    internal void Done() => MessageClose();

    private bool CanUseFiles => MainCamera.instance.state == MainCamera.State.Ready;

    private static string ProblemKey(ArchiveProblem problem) => problem switch
    {
        ArchiveProblem.Missing => "archive.missing",
        ArchiveProblem.NotAFile => "archive.notAFile",
        ArchiveProblem.TooLarge => "archive.tooLarge",
        ArchiveProblem.Foreign => "archive.foreign",
        ArchiveProblem.Newer => "archive.newer",
        ArchiveProblem.Broken => "archive.broken",
        _ => "archive.unreadable",
    };

    protected override void Refresh()
    {
        if (!IsOpen) return;
        names = Archive.Names;
        var font = Scene.Fonts.For(bold: true);
        folder.Text = font == null ? Archive.Folder : TextWrap.ShortenMiddle(font, Archive.Folder, folder.FontSize, folder.Size.X);
        bool usable = CanUseFiles;
        betweenTrips.SetActive(!usable);
        Usable(export.GameObject, usable);
        none.SetActive(names.Count == 0);
        for (int i = 0; i < slots.Count; i++)
        {
            var (button, label) = slots[i];
            button.SetActive(i < names.Count);
            if (i >= names.Count) continue;
            label.Text = font == null ? names[i] : TextWrap.ShortenMiddle(font, names[i], label.FontSize, label.Size.X);
            Usable(button, usable);
        }
    }

    /// <summary>Greyed out as the settings' reset is while a trip is under way.</summary>
    private static void Usable(GameObject button, bool usable)
    {
        button.Require<UiButton>().Enabled = usable;
        button.Require<UiImage>().Color = usable ? Color.White : Color.White.WithAlpha(0.4f);
    }
}
