using Depthline.Book;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Archive;

/// <summary>
/// Asks, over the progress file page, whether a file's progress is to replace the player's, and names what goes: the
/// points, both upgrades, the fish book with its milestones and statistics, and the settings kept with them. On a yes
/// the store is given the file's values whole and every role that read the store at its start reads it again, so the
/// game shows the file's progress at once, as if it had started from it.
/// </summary>
public sealed partial class ImportWindow : Behaviour, IBackKeyWindow
{
    public static ImportWindow instance => Singleton<ImportWindow>.Instance;

    private GameObject window = null!;
    private UiText message = null!;
    private string fileName = "";
    private ArchivedProgress? offered;

    public bool IsOpen => window.ActiveSelf;

    protected override void OnCreated()
    {
        Singleton<ImportWindow>.Register(this);
        Scene.Ui.AddBackKeyWindow(this);
        window = GameObject.FindRequired(Names.Dialog);
        message = GameObject.FindRequired(Names.MessagePath).Require<UiText>();
    }

    public void Ask(string name, ArchivedProgress progress)
    {
        fileName = name;
        offered = progress;
        var info = GameInfo.instance;
        var camera = MainCamera.instance;
        var book = FishBook.instance;
        message.Text = Texts.Format("archive.replace", ("file", name), ("money", Texts.Money(info.myPoint)),
            ("depth", Texts.Format("hud.depthValue", ("depth", camera.DownPosition))),
            ("line", Texts.Format("hud.lineValue", ("count", camera.MaxGetableCount))),
            ("caught", book.KindsCaught), ("kinds", book.Kinds.Count));
        window.SetActive(true);
    }

    public void MessageCancel()
    {
        offered = null;
        window.SetActive(false);
    }

    public void Back() => MessageCancel();

    public void MessageConfirm()
    {
        if (offered is not { } progress) return;
        Log.Info("ImportProgress " + fileName);
        Replace(progress.Values);
        Reload(progress.Language);
        MessageCancel();
        ProgressFilePage.instance.Done();
        Notice.instance.Tell(Texts.Format("archive.read", ("file", fileName)));
    }

    /// <summary>The file is the whole progress: what the store held beyond it goes too, and the result is saved at once.</summary>
    private void Replace(IReadOnlyDictionary<string, int> values)
    {
        GameUI.instance.StopCount();
        foreach (var key in Store.Keys.ToList()) Store.DeleteKey(key);
        foreach (var (key, value) in values) Store.SetInt(key, value);
        Store.Save();
    }

    /// <summary>
    /// Each role reads the store as it does at a start, checking the values as it checks a save's; what is kept
    /// beside the progress (the book, the career, the options) reads its own when the progress says it was read.
    /// </summary>
    private void Reload(string? language)
    {
        // First, so that every text the roles write anew is in the file's language.
        if (language != null) ChooseLanguage(language);
        GameInfo.instance.Reload();
        SoundManager.instance.ReloadVolumes();
        SettingWindow.instance.ReloadSound();
        MainCamera.instance.Init();
        // The settings stay open over the game: their switches and sliders now show the file's values.
        SettingWindow.instance.Init();
    }

    /// <summary>A language this version lacks leaves the one spoken now.</summary>
    private void ChooseLanguage(string code)
    {
        if (Language.instance.Tables.Find(code) is { } table) Language.instance.Choose(table);
        else Log.Warning($"The progress file's language \"{code}\" is not one of the game's; it is left as it is");
    }
}
