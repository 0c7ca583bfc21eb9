/*
 * Joins the name constants that the interface classes declare into full scene paths, so a renamed
 * object takes its path along and the scripts stay as they are. GameHarness and ScreenshotTour
 * hand these strings to Scene.Find or to a click; nothing here touches the scene or holds changing
 * state, so no order of calls matters. A path that finds nothing shows up differently by caller:
 * GameHarness.Find throws, while the tour's Shown just answers false.
 */
using Depthline.Book;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Autoplay;

/// <summary>Scene paths of what a script, a bot or a test presses and watches, composed from the roles' own names.</summary>
public static class GamePaths
{
    /// <summary>
    /// Ends in a slash so that a child's name can follow directly; the window roots below do not,
    /// so their children add the slash themselves.
    /// </summary>
    private const string Hud = GameUI.Names.ScenePath + "/";
    private const string SettingsRoot = Hud + SettingWindow.Names.Self;
    private const string QuitRoot = Hud + GameOverWindow.Names.Self;
    private const string RouletteRoot = Hud + MultipleFx.Names.Self;
    private const string BookRoot = Hud + BookWindow.Names.Self;

    /// <summary>
    /// The HUD object itself, hence without the trailing slash that Hud carries.
    /// </summary>
    public const string HudRoot = GameUI.Names.ScenePath;
    public const string Start = Hud + GameUI.Names.BtnStartPath;
    public const string Length = Hud + GameUI.Names.BtnLengthPath;
    /// <summary>
    /// The button the tour presses as LINE.
    /// </summary>
    public const string Strength = Hud + GameUI.Names.BtnStrengthPath;
    public const string DepthText = Hud + GameUI.Names.DepthTextPath;
    public const string StrengthText = Hud + GameUI.Names.StrengthTextPath;
    public const string DepthPrice = Hud + GameUI.Names.UpgradeDepthPriceTextPath;
    public const string StrengthPrice = Hud + GameUI.Names.UpgradeStrengthPriceTextPath;
    public const string Sum = Hud + GameUI.Names.SumGetPointText;
    public const string NoCatch = Hud + GameUI.Names.NoCatchText;
    public const string Pop = Hud + GameUI.Names.GetPointText;
    public const string Remaining = Hud + GameUI.Names.GetableFishText;
    public const string RemainingGauge = Hud + GameUI.Names.GetableFishIconPath;
    /// <summary>
    /// A trip ends on this button or on ResultPanel, so a script waits for either one before it
    /// goes on, as GameHarness.Collect does.
    /// </summary>
    public const string Collect = Hud + GameUI.Names.BtnGetPoint;
    public const string ResultPanel = Hud + GameUI.Names.ResultBtn;
    public const string TakeOffer = Hud + GameUI.Names.BtnGetStarFishPath;
    public const string DeclineOffer = Hud + GameUI.Names.BtnCancelStarFishPath;
    public const string NoVideo = Hud + GameUI.Names.NoVideoText;
    public const string Settings = Hud + GameUI.Names.BtnSetting;
    public const string Roulette = RouletteRoot;
    public const string RouletteNumber = RouletteRoot + "/" + MultipleFx.Names.MultipleText;
    public const string RouletteTotal = RouletteRoot + "/" + MultipleFx.Names.TotalText;
    /// <summary>
    /// Being shown is not enough for a press: the tour first checks that the UiButton here is
    /// active and enabled.
    /// </summary>
    public const string RouletteStop = RouletteRoot + "/" + MultipleFx.Names.EndBtn;
    public const string RouletteBackdrop = RouletteRoot + "/" + MultipleFx.Names.BgFx;
    public const string RouletteGlow = RouletteRoot + "/" + MultipleFx.Names.EndFX;
    public const string SettingsWindow = SettingsRoot;
    public const string LanguageButton = SettingsRoot + "/" + LanguageRow.Names.ButtonPath;
    public const string SettingsClose = SettingsRoot + "/" + SettingWindow.Names.BtnClosePath;
    public const string SoundToggle = SettingsRoot + "/" + SettingWindow.Names.BtnSoundPath;
    public const string SoundIcon = SettingsRoot + "/" + SettingWindow.Names.IconSoundPath;
    public const string Mail = SettingsRoot + "/" + SettingWindow.Names.BtnMailPath;
    public const string MoreGames = SettingsRoot + "/" + SettingWindow.Names.BtnMoreGamePath;
    public const string QuitOpen = SettingsRoot + "/" + SettingWindow.Names.BtnGameOverPath;
    public const string MusicSlider = SettingsRoot + "/" + SettingWindow.Names.MusicSliderPath;
    public const string EffectsSlider = SettingsRoot + "/" + SettingWindow.Names.EffectsSliderPath;
    public const string Fullscreen = SettingsRoot + "/" + SettingWindow.Names.BtnFullscreenPath;
    public const string SaveFolder = SettingsRoot + "/" + SettingWindow.Names.BtnSaveFolderPath;
    public const string ResetOpen = SettingsRoot + "/" + SettingWindow.Names.BtnResetPath;
    /// <summary>
    /// Points at the dialog inside the window, where SettingsWindow and QuitWindow name the
    /// window's own root. The type is written with its namespace because the bare name ResetWindow
    /// means this constant inside the class; Notice and Fisherman below need the same.
    /// </summary>
    public const string ResetWindow = Hud + Depthline.ResetWindow.Names.Self + "/" + Depthline.ResetWindow.Names.Dialog;
    public const string ResetMessage = Hud + Depthline.ResetWindow.Names.Self + "/" + Depthline.ResetWindow.Names.MessagePath;
    public const string ResetConfirm = Hud + Depthline.ResetWindow.Names.Self + "/" + Depthline.ResetWindow.Names.BtnConfirmPath;
    public const string ResetCancel = Hud + Depthline.ResetWindow.Names.Self + "/" + Depthline.ResetWindow.Names.BtnCancelPath;
    public const string QuitWindow = QuitRoot;
    public const string QuitConfirm = QuitRoot + "/" + GameOverWindow.Names.BtnConfirmPath;
    public const string QuitCancel = QuitRoot + "/" + GameOverWindow.Names.BtnCancelPath;
    public const string BookOpen = Hud + GameUI.Names.BtnBookPath;
    public const string Book = BookRoot + "/" + BookWindow.Names.Book;
    public const string BookClose = BookRoot + "/" + BookWindow.Names.BtnClosePath;
    public const string BookGrid = BookRoot + "/" + BookWindow.Names.GridPath;
    public const string BookCompletion = BookRoot + "/" + BookWindow.Names.CompletionPath;
    public const string BookCard = BookRoot + "/" + BookWindow.Names.CardPath;
    /// <summary>
    /// Builds on the BookCard constant, which already holds the book's root; the type of the same
    /// name therefore needs its full name.
    /// </summary>
    public const string BookCardClose = BookCard + "/" + global::Depthline.Book.BookCard.Names.BtnClosePath;
    public const string BookCardDetails = BookCard + "/" + global::Depthline.Book.BookCard.Names.DetailsPath;
    public static string BookTab(BookWindow.Page page) => BookRoot + "/" + BookWindow.Names.TabPath(page);
    /// <summary>
    /// The tour passes names such as "Sardine"; for "Lionfish" it first scrolls the grid by one row
    /// to bring the entry into view before clicking.
    /// </summary>
    public static string BookEntry(string prefabName) => BookRoot + "/" + BookWindow.Names.EntryPath(prefabName);
    public const string SteeringHint = Hud + Career.SteeringHint.Names.Self + "/" + Career.SteeringHint.Names.Plate;
    public const string SteeringHintLabel = Hud + Career.SteeringHint.Names.Self + "/" + Career.SteeringHint.Names.LabelPath;
    /// <summary>
    /// Cannot be const, since PagePath is a method call; it is worked out once at run time, so it
    /// does not fit an attribute or a case label. The tour requires a BookScroll on the object
    /// found here.
    /// </summary>
    public static readonly string BookStatsPage = BookRoot + "/" + BookWindow.Names.PagePath(BookWindow.Page.Stats);
    public static readonly string BookMilestonesPage = BookRoot + "/" + BookWindow.Names.PagePath(BookWindow.Page.Milestones);
    public const string StyleShopOpen = Hud + Career.StyleShop.Names.Self + "/" + Career.StyleShop.Names.ButtonPath;
    /// <summary>
    /// The child is a path below the row, such as StyleShop.Names.Next or Action; the tour uses
    /// slots 0 and 2.
    /// </summary>
    public static string StyleShopRow(int slot, string child) =>
        Hud + Career.StyleShop.Names.Self + "/" + Career.StyleShop.Names.PanelPath + "/" + Career.StyleShop.Names.Row(slot) + "/" + child;
    public static string BookMilestone(string key) => BookRoot + "/" + BookWindow.Names.MilestoneRowPath(key);
    public const string Banner = Hud + BookBanner.Names.Self + "/" + BookBanner.Names.Banner;
    public const string TouchPrompt = Hud + TouchUI.Names.Self;
    public const string CatchRow = Hud + GradeFishUI.Names.Self;
    /// <summary>
    /// Lies outside the Hud prefix and is read through GameHarness.CounterText, which requires a
    /// TextRenderer, whereas GameHarness.Text requires a UiText.
    /// </summary>
    public const string Counter = InGameUI.Names.PointTextPath;
    public const string BaitDepth = Bait.Names.ScenePath + "/" + Bait.Names.DepthText;
    public const string Fisherman = Depthline.Fisherman.Names.ScenePath;
    public const string Notice = Hud + Depthline.Notice.Names.Self + "/" + Depthline.Notice.Names.Plate;
    public const string NoticeMessage = Hud + Depthline.Notice.Names.Self + "/" + Depthline.Notice.Names.MessagePath;
    /// <summary>
    /// GameMoment looks up the same StandInAdNetwork constant to report "video", so scripts and the
    /// frame log agree on when one plays.
    /// </summary>
    public const string Video = StandInAdNetwork.VideoPath;
    public const string VideoClose = StandInAdNetwork.VideoClosePath;
}
