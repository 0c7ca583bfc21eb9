/*
 * Puts together full scene paths from the names that ProgressFilePage and ImportWindow declare, so
 * a renamed object is followed here without an edit. All of them start at GameUI.Names.ScenePath;
 * the page's and the question's parts then go through their own roots.
 */
namespace Depthline.Archive;

/// <summary>Scene paths of the progress file page and its question, for scripts, the tour and tests.</summary>
public static class ArchivePaths
{
    private const string Root = GameUI.Names.ScenePath + "/" + ProgressFilePage.Names.Self;
    private const string Question = GameUI.Names.ScenePath + "/" + ImportWindow.Names.Self;

    /// <summary>
    /// Not under Root: this button hangs in the settings window's header.
    /// </summary>
    public const string Open = GameUI.Names.ScenePath + "/" + ProgressFilePage.Names.BtnOpenPath;
    public const string Page = Root + "/" + ProgressFilePage.Names.Page;
    public const string Close = Root + "/" + ProgressFilePage.Names.BtnClosePath;
    public const string Export = Root + "/" + ProgressFilePage.Names.BtnExportPath;
    public const string None = Root + "/" + ProgressFilePage.Names.NonePath;
    public const string BetweenTrips = Root + "/" + ProgressFilePage.Names.BetweenTripsPath;
    /// <summary>
    /// Slots count from 0, so File(2) ends in "/Files/File2", the third row.
    /// </summary>
    public static string File(int slot) => Root + "/" + ProgressFilePage.Names.SlotPath(slot);
    public static string FileLabel(int slot) => File(slot) + "/" + ProgressFilePage.Names.SlotLabel;

    public const string Dialog = Question + "/" + ImportWindow.Names.Dialog;
    public const string Message = Question + "/" + ImportWindow.Names.MessagePath;
    public const string Confirm = Question + "/" + ImportWindow.Names.BtnConfirmPath;
    public const string Cancel = Question + "/" + ImportWindow.Names.BtnCancelPath;
}
