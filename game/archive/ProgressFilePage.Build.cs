/*
 * Builds the progress file page's objects and holds the names by which the rest of the class finds
 * them again. Build adds the component first, so that buttons can call its methods, then makes the
 * opening button and the page's contents. Rows, folder line and notes start empty or hidden, and
 * Refresh fills and shows them while the page is open. A name changed here must stay in step with
 * the paths in Names, since OnCreated looks them up with FindRequired.
 */
using Depthline.Engine;

namespace Depthline.Archive;

public sealed partial class ProgressFilePage
{
    private const float PanelWidth = SceneKit.TallPageWidth, PanelHeight = SceneKit.TallPageHeight;
    /// <summary>
    /// Build makes this many rows and OnCreated collects as many. With six files listed newest
    /// first, the oldest gets no row.
    /// </summary>
    private const int SlotCount = 5;
    /// <summary>
    /// Row centres run -20, -112, -204, -296, -388; rows 76 high leave gaps of 16.
    /// </summary>
    private const float FirstSlotY = -20, SlotSpacing = 92;

    public static class Names
    {
        public const string Self = "ProgressFilePage";
        public const string Page = SettingsPage.PageName;
        public const string Window = "Window";
        public const string BtnClose = "BtnClose";
        public const string BtnExport = "BtnExport";
        public const string Folder = "Folder";
        public const string Files = "Files";
        public const string None = "None";
        public const string BetweenTrips = "BetweenTrips";
        /// <summary>
        /// Build passes no name to PlainLabel, so this must equal the one it gives its text.
        /// </summary>
        public const string SlotLabel = "Label";
        /// <summary>The button in the settings window's header that opens the page.</summary>
        public const string BtnOpen = "BtnProgressFile";

        public const string WindowPath = Page + "/" + Window;
        public const string BtnClosePath = WindowPath + "/" + BtnClose;
        public const string BtnExportPath = WindowPath + "/" + BtnExport;
        public const string FolderPath = WindowPath + "/" + Folder;
        public const string NonePath = WindowPath + "/" + None;
        public const string BetweenTripsPath = WindowPath + "/" + BetweenTrips;
        /// <summary>
        /// The last part must match the "File" + i that Build gives each row.
        /// </summary>
        public static string SlotPath(int slot) => WindowPath + "/" + Files + "/File" + slot;
        public const string BtnOpenPath = SettingWindow.Names.Self + "/" + SettingWindow.Names.Window + "/" + BtnOpen;
    }

    /// <summary>The page over the settings window, hidden; its opening button goes into the settings' header.</summary>
    internal static void Build(SceneKit kit, GameObject hud)
    {
        var root = kit.Object(Names.Self, hud);
        var window = root.AddComponent<ProgressFilePage>();
        BuildOpenButton(kit, hud, window);

        var go = kit.TallPage(kit.Object(Names.Page, root), Names.Window, Names.BtnClose, "archive.title", window.MessageClose);
        Ink(kit.KeyText("About", go, "archive.about", 0, 330, 26, Palette.Navy, 560, 130));
        var export = kit.Button(Names.BtnExport, go, "ui/btn_small.png", 0, 200, 340, 84, window.MessageExport);
        kit.Label(export, "archive.export", 0, 4, 32, 310);
        kit.Image("Rule", go, "ui/white.png", 0, 128, PanelWidth - 90, 3).Color = Palette.Navy.WithAlpha(0.12f);
        Ink(kit.KeyText("ReadBack", go, "archive.readBack", 0, 88, 28, Palette.Navy, 560, 40));
        Ink(kit.Text(Names.Folder, go, "", 0, 48, 22, Palette.Navy.WithAlpha(0.75f), 560, 32));
        // Shares the first row's place: Refresh shows it only when no file is listed, and then
        // every row is hidden.
        Ink(kit.KeyText(Names.None, go, "archive.none", 0, FirstSlotY, 26, Palette.Navy.WithAlpha(0.75f), 560, 40));
        var files = kit.Object(Names.Files, go);
        for (int i = 0; i < SlotCount; i++)
        {
            // A copy for each row; the lambda would otherwise share i, and every row would pass 5.
            int slot = i;
            var button = kit.Button("File" + i, files, "ui/btn_small.png", 0, FirstSlotY - i * SlotSpacing, 540, 76, () => window.MessagePick(slot));
            kit.PlainLabel(button, "", 0, 3, 24, 500);
            button.SetActive(false);
        }
        var note = kit.KeyText(Names.BetweenTrips, go, "archive.betweenTrips", 0, -PanelHeight / 2 + 50, 24, Color.FromHex("#B3261E"), 560, 36);
        Ink(note);
        note.GameObject.SetActive(false);
    }

    private static void Ink(UiText text) => text.OutlineColor = Color.Clear;

    /// <summary>Right of the title, across it from the pad's button, short of the settings' ×: a sheet of paper, the
    /// file the page writes.</summary>
    private static void BuildOpenButton(SceneKit kit, GameObject hud, ProgressFilePage window)
    {
        // The settings window must already be built under the hud.
        var settings = hud.FindRequired(SettingWindow.Names.Self + "/" + SettingWindow.Names.Window);
        var open = kit.Button(Names.BtnOpen, settings, "ui/btn_round.png", SettingWindow.HeaderButtonX, PanelHeight / 2 - 34, 78, 78, window.MessageOpen);
        kit.Image("Sheet", open, "ui/white.png", 0, 0, 36, 46).Color = Palette.Navy;
        // Laid over the navy sheet, 6 smaller each way, which leaves a rim of 3; its lines sit at
        // 9, 0 and -9.
        var paper = kit.Image("Paper", open, "ui/white.png", 0, 0, 30, 40).GameObject;
        for (int line = 0; line < 3; line++)
            kit.Image("Line" + line, paper, "ui/white.png", 0, 9 - line * 9, 18, 3).Color = Palette.Navy;
    }
}
