using System.Numerics;
using Depthline.Access;
using Depthline.Archive;
using Depthline.Book;
using Depthline.Replays;
using Depthline.Career;
using Depthline.Engine;
using Depthline.Lang;
using Depthline.Pads;

namespace Depthline.Autoplay;

/// <summary>
/// A scripted session that visits every moment of the game and asks for a picture of each: the touch prompt, Ready,
/// the throw, the descent, a rare and a special catch, the fast raise, the tally, the collect count, the star-fish
/// offer, the video, the roulette running and picked, the settings (in every language in turn), their accessibility and progress file pages and the quit windows and a window closing, the deepest
/// water, a trip played with the keys alone with the focus ring, the settings walked by a pad, the paused veil, the HUD
/// at its largest values, the seabed, a full line, a notice, and last the main screens in Arabic, laid out mirrored.
/// It arranges each moment directly (points, levels, which fish bite), as a photographer would.
/// </summary>
public sealed class ScreenshotTour : ScriptDriver
{
    private static MainCamera.State State => MainCamera.instance.state;

    protected override IEnumerable<object> Run()
    {
        yield return GameSeconds(3.3f);
        Shot("01-touch-prompt");
        yield return Frame;
        // The prompt speaks to the device last used: a key, then a nudge of a pad's stick.
        PressKey(Key.A);
        yield return Frames(2);
        Shot("01-touch-prompt-keys");
        yield return Frame;
        Stick(new Vector2(0, 0.6f));
        yield return Frame;
        Stick(Vector2.Zero);
        yield return Frames(2);
        Shot("01-touch-prompt-pad");
        yield return Frame;
        // A press on LINE without the points for it: what it lacks shows under it, clear of the prompt's hand.
        var line = Scene.Find(GamePaths.Strength)!.Position;
        PointerTo(UiSystem.CanvasToPointer(new Vector2(line.X, line.Y)));
        PointerDown();
        yield return Frame;
        PointerUp();
        yield return Frames(20);
        Shot("polish-upgrade-short");
        yield return Frame;
        // The note has its moment before the points change under it.
        yield return GameSeconds(1.3f);

        // Deep enough for rare and special kinds near the bottom of the column.
        Arrange(points: 24_800, length: 40, strength: 10);
        yield return Frames(20);
        Shot("02-ready");
        yield return Frame;

        yield return Click(GamePaths.Start);
        yield return Frames(14);
        Shot("03-throw");
        // This player has not steered yet: the hint, in the pad's words, until a nudge of the stick.
        yield return Frames(30);
        Shot("career-steering-hint");
        yield return Frame;
        Stick(new Vector2(0.3f, 0));
        yield return Frame;
        Stick(Vector2.Zero);
        // Near the bottom the descent slows: the readout passes the column's -410m label as it reads -409m.
        yield return UpTo(() => MainCamera.instance.GameObject.Position.Y < -409.7f);
        Shot("04-descent");
        yield return UpTo(() => State == MainCamera.State.Fishing);
        yield return GameSeconds(0.6f);
        yield return Hook(DataPool.Type.Normal);
        yield return Hook(DataPool.Type.Rare);
        yield return GameSeconds(0.25f);
        yield return Hook(DataPool.Type.Special);
        // A big catch: several more bite within a second.
        foreach (var grade in (DataPool.Type[])[DataPool.Type.Normal, DataPool.Type.Rare, DataPool.Type.Normal, DataPool.Type.Special])
        {
            yield return Hook(grade);
            yield return Frames(6);
        }
        yield return GameSeconds(0.2f);
        Shot("05-fishing-catch");
        yield return Frame;

        MainCamera.instance.RaiseBait();
        yield return GameSeconds(0.55f);
        Shot("06-fast-raise");
        yield return GameSeconds(0.85f);
        Shot("07-tally");
        yield return UpTo(() => Shown(GamePaths.Collect) || Shown(GamePaths.ResultPanel));
        yield return GameSeconds(0.6f);
        // A star fish may have swum onto the hook by itself: this trip's bonus is for later.
        // Either the star fish's offer or the plain payout, whichever the trip ended on.
        yield return ClickIfShown(GamePaths.DeclineOffer);
        yield return ClickIfShown(GamePaths.Collect);
        yield return GameSeconds(0.4f);
        Shot("08-count-up");
        yield return UpTo(() => State == MainCamera.State.Ready);

        yield return StarFishTrip();
        yield return Windows();
        yield return Book();
        yield return KeysAlone();
        yield return Largest();
        yield return Deepest();
        // After the deepest water, which the README shows as any player sees it, without the options this sets.
        yield return FinishTrip();
        yield return AccessibleTrip();
        yield return ReplayPlayer();
        yield return RightToLeft();
        yield return TripJustPlayed();
    }

    /// <summary>
    /// The main screens once more in Arabic, which reads right to left and lays the interface out mirrored: Ready with
    /// the touch prompt's hand, a trip with its catch row, the steering hint and a caption over the bait, the tally,
    /// the settings with the keys' focus on the first button, the book's grid, a card and the statistics; then back to
    /// the tour's language.
    /// </summary>
    private IEnumerable<object> RightToLeft()
    {
        yield return FinishTrip();
        var language = Language.instance;
        var spoken = language.Active;
        language.Choose(language.Tables.Find("ar") ?? throw new InvalidOperationException("no Arabic table"));
        var options = AccessOptions.instance;
        options.Set(AccessOptions.TextSize, 100);
        options.Set(AccessOptions.HighContrast, 0);
        Arrange(points: 24_800, length: 40, strength: 10);
        Scene.Find(GamePaths.TouchPrompt)?.SetActive(true);
        yield return Frames(20);
        Shot("rtl-ready");
        yield return Frame;
        Scene.Find(GamePaths.TouchPrompt)?.SetActive(false);
        yield return Click(GamePaths.Start);
        yield return UpTo(() => State == MainCamera.State.Fishing);
        yield return GameSeconds(0.6f);
        yield return Hook(DataPool.Type.Rare);
        yield return Frames(8);
        Shot("rtl-fishing");
        yield return Frame;
        MainCamera.instance.RaiseBait();
        yield return UpTo(() => Shown(GamePaths.Collect), 60 * 12);
        yield return Frames(10);
        Shot("rtl-tally");
        yield return Frame;
        yield return FinishTrip();

        yield return Click(GamePaths.Settings);
        yield return Frames(10);
        PressKey(Key.Tab);
        yield return Frames(10);
        Shot("rtl-settings-focus");
        yield return Frame;
        PressBack();
        yield return Frames(10);

        yield return Click(GamePaths.BookOpen);
        yield return Frames(5);
        Shot("rtl-book");
        yield return Frame;
        yield return Click(GamePaths.BookEntry("Sardine"));
        yield return Frames(5);
        Shot("rtl-book-card");
        yield return Frame;
        PressBack();
        yield return Frame;
        yield return Click(GamePaths.BookTab(BookWindow.Page.Stats));
        yield return Frames(5);
        Shot("rtl-book-stats");
        yield return Frame;
        PressBack();
        yield return Frames(10);
        language.Choose(spoken);
        yield return Frame;
    }

    /// <summary>The tally's end of a kept trip: the button that watches it again, beside the total.</summary>
    private IEnumerable<object> TripJustPlayed()
    {
        WatchTripAgain.Join(Scene, TripRecorder.Join(Scene, 1));
        yield return FinishTrip();
        // The recorder takes up the trip the first payout makes ready, and keeps it at the second.
        for (int trip = 0; trip < 2; trip++)
        {
            yield return Click(GamePaths.Start);
            yield return FinishTrip();
        }
        yield return Frames(20);
        Shot("replay-watch-trip");
        yield return Frame;
    }

    /// <summary>The statistics page once trips are on the shelf: the buttons that watch them, and the daily dive's line.</summary>
    private IEnumerable<object> WatchAgainPage()
    {
        // Only the names count here: the buttons are for what the shelf holds.
        foreach (var name in new[] { "trip-000001.replay", TripRecorder.BestName }) Scene.Services.Replays.Write(name, [0]);
        yield return Click(GamePaths.BookTab(BookWindow.Page.Milestones));
        yield return Click(GamePaths.BookTab(BookWindow.Page.Stats));
        yield return Frames(2);
        Shot("replay-watch-again");
        yield return Frame;
    }

    /// <summary>The bar a watched trip is played with, over the game as the trip's window shows it: in the sky at
    /// Ready, clear of the upgrades, and over the steering hint of a player who has not steered yet.</summary>
    private IEnumerable<object> ReplayPlayer()
    {
        var bar = ReplayBar.Join(Scene);
        bar.Show(paused: false, speed: 2);
        yield return Frames(2);
        Shot("replay-player");
        yield return Frame;
        Scene.Services.Store.SetInt(SteeringHint.SteeredKey, 0);
        GameInfo.instance.Reload();
        yield return Click(GamePaths.Start);
        yield return UpTo(() => State == MainCamera.State.Fishing);
        yield return GameSeconds(0.5f);
        Shot("replay-player-hint");
        yield return Frame;
        Scene.Destroy(bar.GameObject);
    }

    /// <summary>The HUD at the largest total and levels, the floor where a dive ends, and a notice.</summary>
    /// <summary>A book page scrolled to its end for a picture, then back to its top.</summary>
    private IEnumerable<object> ShotAtPageEnd(string page, string picture)
    {
        var scroll = (Scene.Find(page) ?? throw new InvalidOperationException("no book page at " + page)).Require<BookScroll>();
        scroll.ScrollTo(scroll.MaxOffset);
        yield return Frame;
        Shot(picture);
        yield return Frame;
        scroll.ScrollTo(0);
    }

    /// <summary>Both lines at MAX: the shop of looks, a coral boat bought, and the boat wearing it.</summary>
    private IEnumerable<object> StyleShopVisit()
    {
        Arrange(points: int.MaxValue, length: GameInfo.MaxLevel, strength: GameInfo.MaxLevel);
        yield return Frames(5);
        yield return Click(GamePaths.StyleShopOpen);
        yield return Click(GamePaths.StyleShopRow(0, StyleShop.Names.Next));
        yield return Click(GamePaths.StyleShopRow(0, StyleShop.Names.Action));
        yield return Click(GamePaths.StyleShopRow(2, StyleShop.Names.Next));
        yield return Frames(5);
        Shot("career-style-shop");
        yield return Frame;
        PressBack();
        yield return Frames(40);
        Shot("career-style-boat");
        yield return Frame;
    }

    private IEnumerable<object> Largest()
    {
        yield return FinishTrip();
        Arrange(points: int.MaxValue, length: GameInfo.MaxLevel - 1, strength: GameInfo.MaxLevel - 1);
        yield return Frames(20);
        Shot("27-hud-largest");
        yield return Frame;
        yield return StyleShopVisit();
        Arrange(points: 5_000, length: 20, strength: 8);
        yield return Frames(10);
        yield return Click(GamePaths.Start);
        yield return UpTo(() => State == MainCamera.State.Fishing);
        yield return Frames(2);
        Shot("28-seabed");
        yield return Frame;
        // Fish after fish until the line is full, and its ring says so.
        for (int i = 0; i < 40 && State == MainCamera.State.Fishing; i++)
            yield return Hook((DataPool.Type)(1 + i % 3));
        yield return Frames(3);
        Shot("28-line-full");
        yield return Frame;
        yield return FinishTrip();
        // As on a machine where no mail program answers the support link.
        Notice.instance.CouldNotOpen("mailto:" + BuildSettings.Load(Scene.Services.ContentRoot).supportMailAddress);
        yield return Frames(10);
        Shot("29-notice");
        yield return Frame;
        // Put away once seen, so that it does not follow into the pictures after it.
        Notice.instance.Close();
        // The save folder under a long home folder, on a machine that cannot open it: the path wraps at its folders.
        Notice.instance.CouldNotOpen("/home/alexandra.konstantinopoulou/Documents/Games/Saved Games/depthline/data");
        yield return Frames(10);
        Shot("polish-notice-long-path");
        yield return Frame;
        Notice.instance.Close();
        // A trip raised before anything bit: it says so over COLLECT.
        yield return Click(GamePaths.Start);
        yield return UpTo(() => State == MainCamera.State.Fishing);
        MainCamera.instance.RaiseBait();
        yield return UpTo(() => Shown(GamePaths.Collect), 60 * 5);
        yield return Frames(10);
        Shot("polish-no-catch");
        yield return Frame;
        yield return FinishTrip();
        yield return GradeBadges();
    }

    private static readonly (DataPool.Type grade, string name)[] BadgedGrades =
        [(DataPool.Type.Rare, "rare"), (DataPool.Type.Special, "special"), (DataPool.Type.StarFish, "star")];

    /// <summary>The catch row's newest slot with a fish of each badged grade, for the colour-vision check of the pictures.</summary>
    private IEnumerable<object> GradeBadges()
    {
        Arrange(points: 24_800, length: 40, strength: 10);
        yield return GameSeconds(5);
        yield return Click(GamePaths.Start);
        yield return Until(() => State == MainCamera.State.Fishing, "no fishing for the badges");
        // Nothing else bites meanwhile, so each picture's newest slot holds the fish put there.
        Scene.Physics.IgnoreLayerCollision(CollisionLayers.Fish, CollisionLayers.Bait, true);
        foreach (var (grade, name) in BadgedGrades)
        {
            GradeFishUI.instance.AddUI(Stock(grade));
            yield return Frames(24);
            Shot("a11y-badge-" + name);
            yield return Frame;
        }
        Scene.Physics.IgnoreLayerCollision(CollisionLayers.Fish, CollisionLayers.Bait, false);
        yield return FinishTrip();
    }

    /// <summary>Last, since its options stay: a trip at the largest text size, with the motion reduced, the sound cues in
    /// words and strong outlines; then its payout.</summary>
    private IEnumerable<object> AccessibleTrip()
    {
        var options = AccessOptions.instance;
        options.Set(AccessOptions.TextSize, 150);
        options.Set(AccessOptions.ReducedMotion, 1);
        options.Set(AccessOptions.Captions, 1);
        options.Set(AccessOptions.HighContrast, 1);
        Arrange(points: 24_800, length: 20, strength: 10);
        // Past the notice before.
        yield return GameSeconds(5);
        yield return Click(GamePaths.Start);
        yield return Until(() => State == MainCamera.State.Fishing, "no fishing in the accessible trip");
        yield return GameSeconds(0.5f);
        yield return Hook(DataPool.Type.Rare);
        yield return Frames(8);
        Shot("a11y-trip-captions");
        yield return Frame;
        MainCamera.instance.RaiseBait();
        yield return UpTo(() => Shown(GamePaths.Collect), 60 * 12);
        Shot("a11y-trip-payout");
        yield return Frame;
        yield return FinishTrip();
    }

    private IEnumerable<object> StarFishTrip()
    {
        yield return GameSeconds(1f);
        yield return Click(GamePaths.Start);
        yield return UpTo(() => State == MainCamera.State.Fishing);
        yield return Hook(DataPool.Type.Normal);
        yield return Hook(DataPool.Type.Rare);
        MainCamera.instance.isGetStarFish = true;
        MainCamera.instance.RaiseBait();
        yield return UpTo(() => Shown(GamePaths.ResultPanel));
        yield return GameSeconds(0.8f);
        Shot("09-result-panel");
        // The stand-in network needs a moment of real time to load its video.
        yield return Frames(90);
        yield return Click(GamePaths.TakeOffer);
        yield return Frames(150);
        if (Shown(GamePaths.Video)) Shot("10-video");
        yield return UpTo(() => !Shown(GamePaths.Video), 60 * 10);
        yield return UpTo(() => Pressable(GamePaths.RouletteStop) || Shown(GamePaths.Collect), 60 * 5);
        yield return GameSeconds(1.2f);
        if (Pressable(GamePaths.RouletteStop))
        {
            Shot("11-roulette-running");
            yield return Frame;
            yield return Click(GamePaths.RouletteStop);
            yield return UpTo(() => Shown(GamePaths.Collect), 60 * 8);
            Shot("12-roulette-picked");
            yield return Frame;
        }
        yield return UpTo(() => Shown(GamePaths.Collect), 60 * 8);
        yield return Click(GamePaths.Collect);
        yield return UpTo(() => State == MainCamera.State.Ready, 60 * 12);
    }

    private IEnumerable<object> Windows()
    {
        yield return Frames(30);
        yield return Click(GamePaths.Settings);
        yield return Frames(10);
        Shot("13-settings");
        yield return Frame;
        // With the sound off the volumes do not count: their sliders grey out.
        yield return Click(GamePaths.SoundToggle);
        yield return Frames(2);
        Shot("polish-settings-sound-off");
        yield return Frame;
        yield return Click(GamePaths.SoundToggle);
        yield return Click(AccessPaths.Open);
        yield return Frames(10);
        Shot("a11y-page");
        yield return Frame;
        yield return Click(AccessPaths.OpenControls);
        yield return Frames(10);
        Shot("a11y-controls");
        yield return Frame;
        PressBack();
        yield return Frame;
        PressBack();
        yield return Frames(10);
        yield return Click(PadPaths.Open);
        yield return Click(PadPaths.Choice);
        yield return Click(PadPaths.Choice);
        yield return Frames(10);
        Shot("pads-page");
        yield return Frame;
        // Back to the pad's own prints, as the player had them.
        yield return Click(PadPaths.Choice);
        yield return Click(PadPaths.Choice);
        PressBack();
        yield return Frames(10);
        yield return Languages();
        yield return ProgressFile();
        yield return Click(GamePaths.ResetOpen);
        yield return Frames(5);
        Shot("13-reset-question");
        yield return Frame;
        PressBack();
        yield return Frame;
        PressBack();
        yield return Frame;
        PressBack();
        yield return Frame;
        yield return Frames(10);
        Shot("14-quit-window");
        yield return Frame;
        // Half way through its close: the window fades and shrinks away over the game it no longer pauses.
        PressBack();
        yield return Steps.Seconds(WindowTransition.Seconds / 2);
        Shot("14-quit-closing");
        yield return Frame;
    }

    /// <summary>The settings in each language in turn, round to the one the tour began in.</summary>
    private IEnumerable<object> Languages()
    {
        int count = Language.instance.Tables.All.Count;
        for (int i = 0; i < count; i++)
        {
            yield return Click(GamePaths.LanguageButton);
            yield return Frames(5);
            if (i < count - 1) Shot("lang-" + Language.instance.Active.Code + "-settings");
            yield return Frame;
        }
    }

    /// <summary>The progress file page just after a file was written (its notice names it), with two files to read
    /// back, and the question over it.</summary>
    private IEnumerable<object> ProgressFile()
    {
        yield return Click(ArchivePaths.Open);
        yield return Click(ArchivePaths.Export);
        yield return Frames(10);
        Shot("archive-written");
        yield return Frame;
        Notice.instance.Close();
        yield return Click(ArchivePaths.Export);
        Notice.instance.Close();
        yield return Frames(10);
        Shot("archive-page");
        yield return Frame;
        yield return Click(ArchivePaths.File(0));
        yield return Frames(5);
        Shot("archive-question");
        yield return Frame;
        PressBack();
        yield return Frame;
        PressBack();
        yield return Frames(10);
    }

    /// <summary>The book as a newcomer sees it, then after some trips, one kind's card, and a milestone's banner.</summary>
    private IEnumerable<object> Book()
    {
        yield return Frames(10);
        FishBook.instance.ResetAll();
        yield return Click(GamePaths.BookOpen);
        yield return Frames(5);
        Shot("16-book-empty");
        yield return Frame;
        PressBack();
        yield return Frame;

        FillBook();
        yield return Click(GamePaths.BookOpen);
        yield return Frames(5);
        Shot("17-book");
        yield return Frame;
        // Scrolled part way: the rows at the view's edges are cut there, not left out.
        BookWindow.instance.Grid.ScrollTo(BookWindow.instance.Grid.MaxOffset * 0.45f);
        yield return Frame;
        Shot("polish-book-scrolled");
        yield return Frame;
        // The lionfish's row, the fourth, brought up into the view.
        BookWindow.instance.Grid.ScrollTo(BookWindow.instance.Grid.rowHeight);
        yield return Frame;
        yield return Click(GamePaths.BookEntry("Lionfish"));
        yield return Frames(5);
        Shot("18-book-card");
        yield return Frame;
        PressBack();
        yield return Frame;
        BookWindow.instance.Grid.ScrollTo(0);
        yield return Frame;
        // A kind caught often enough for its first medal.
        yield return Click(GamePaths.BookEntry("Sardine"));
        yield return Frames(5);
        Shot("career-kind-medals");
        yield return Frame;
        PressBack();
        yield return Frame;
        yield return Click(GamePaths.BookTab(BookWindow.Page.Milestones));
        yield return Frames(5);
        Shot("19-book-milestones");
        yield return ShotAtPageEnd(GamePaths.BookMilestonesPage, "career-milestones-later");
        yield return Click(GamePaths.BookTab(BookWindow.Page.Stats));
        yield return Frames(5);
        Shot("20-book-stats");
        yield return Frame;
        yield return ShotAtPageEnd(GamePaths.BookStatsPage, "career-charts");
        yield return WatchAgainPage();
        yield return Click(GamePaths.BookTab(BookWindow.Page.Fish));
        PressBack();
        yield return Frame;
        yield return UpTo(() => Shown(GamePaths.Banner), 60 * 3);
        yield return Frames(10);
        Shot("21-milestone-banner");
        yield return Frame;
    }

    /// <summary>Records as a player would have them after a few hours: some kinds caught, a few milestones reached.</summary>
    private static void FillBook()
    {
        var book = FishBook.instance;
        var kinds = book.Kinds;
        for (int trip = 1; trip <= 40; trip++)
        {
            for (int i = 0; i < Math.Min(kinds.Count - 2, 3 + trip / 3); i += 1 + trip % 2)
                book.NoteCatch(kinds[i].Id, 20 + i * 19, 880 + (trip * 37 + i * 53) % 260);
            book.CommitTrip(900 + 45 * trip * trip, trip == 30 ? 12 : 1);
            CareerHistory.instance.Add(900 + 45 * trip * trip, 25 + 10 * (trip / 2), book.KindsCaught);
            book.BeforeSave();
        }
        book.NoteSpent(56_000);
        // Forty trips of about half a minute each, as the statistics page then says.
        book.Stats.SecondsPlayed = 40 * 31;
    }

    private IEnumerable<object> Deepest()
    {
        Arrange(points: 1_250_000, length: GameInfo.MaxLevel, strength: GameInfo.MaxLevel);
        yield return Frames(10);
        yield return Click(GamePaths.Start);
        yield return UpTo(() => State == MainCamera.State.Fishing);
        yield return GameSeconds(1f);
        Shot("15-deepest-water");
        yield return Frame;
    }

    /// <summary>A trip played to its payout with the keys alone, the settings walked with the focus ring, and the pause.</summary>
    private IEnumerable<object> KeysAlone()
    {
        // The book's milestones speak of deep water: they have their say before the shallow trip below is pictured.
        yield return UpTo(() => !BookBanner.instance.IsShowing && !BookBanner.instance.HasMore, 60 * 40);
        Arrange(points: 3_000, length: 4, strength: 3);
        yield return Frames(10);
        PressKey(Key.Tab);
        yield return Frames(10);
        Shot("22-keys-focus-ring");
        yield return Frame;
        PressKey(Key.Enter);
        yield return UpTo(() => State == MainCamera.State.Fishing);
        HoldKey(Key.Right);
        yield return GameSeconds(0.35f);
        ReleaseKey(Key.Right);
        yield return Hook(DataPool.Type.Normal);
        yield return GameSeconds(0.4f);
        Shot("23-keys-steering");
        yield return Frame;
        yield return UpTo(() => Shown(GamePaths.Collect) || Shown(GamePaths.ResultPanel), 60 * 60);
        // A star fish that bit by itself: the keys decline it too, through the focus.
        if (Shown(GamePaths.ResultPanel))
        {
            yield return GameSeconds(0.6f);
            PressKey(Key.Down);
            yield return Frame;
            PressKey(Key.Down);
            yield return Frame;
            PressKey(Key.Enter);
            yield return UpTo(() => Shown(GamePaths.Collect), 60 * 5);
        }
        PressKey(Key.Enter);
        yield return GameSeconds(0.4f);
        Shot("24-keys-payout");
        yield return Frame;
        yield return UpTo(() => State == MainCamera.State.Ready, 60 * 12);

        PressKey(Key.PadStart);
        yield return Frame;
        PressKey(Key.PadDown);
        yield return Frame;
        PressKey(Key.PadDown);
        yield return Frames(12);
        Shot("25-settings-focus-ring");
        yield return Frame;
        // Down the rows to the last button, above the version.
        for (int i = 0; i < 5; i++)
        {
            PressKey(Key.PadDown);
            yield return Frame;
        }
        yield return Frames(12);
        Shot("25-settings-focus-quit");
        yield return Frame;
        PressBack();
        yield return Frames(4);

        PressKey(Key.Enter);
        yield return Frames(50);
        SetFocus(false);
        yield return Frames(10);
        Shot("26-paused");
        yield return Frame;
        SetFocus(true);
        yield return Frames(10);
    }

    /// <summary>Brings a trip under way to its payout, so that the next moment starts at the surface.</summary>
    private IEnumerable<object> FinishTrip()
    {
        yield return UpTo(() => State != MainCamera.State.ThrowBait, 60 * 5);
        if (State == MainCamera.State.Ready) yield break;
        if (State == MainCamera.State.Fishing) MainCamera.instance.RaiseBait();
        yield return UpTo(() => Shown(GamePaths.Collect) || Shown(GamePaths.ResultPanel), 60 * 5);
        yield return GameSeconds(0.6f);
        // Either the star fish's offer or the plain payout, whichever the trip ended on.
        yield return ClickIfShown(GamePaths.DeclineOffer);
        yield return ClickIfShown(GamePaths.Collect);
        yield return UpTo(() => State == MainCamera.State.Ready, 60 * 12);
    }

    private bool Shown(string path) => Scene.Find(path) is { ActiveInHierarchy: true };

    private bool Pressable(string path) => Scene.Find(path)?.GetComponent<UiButton>() is { IsActiveAndEnabled: true };

    /// <summary>Sets the progress for the next moment and starts a fresh trip with it.</summary>
    private void Arrange(int points, int length, int strength)
    {
        // The prompt is for a player who has bought nothing; this one has.
        Scene.Find(GamePaths.TouchPrompt)?.SetActive(false);
        var info = GameInfo.instance;
        info.myPoint = points;
        info.myLength = length;
        info.myStrength = strength;
        InGameUI.instance.RefreshPoint();
        MainCamera.instance.Init();
    }

    /// <summary>A fish of the grade into the water level at the bait, away to its side.</summary>
    private static Fish Stock(DataPool.Type grade)
    {
        var bait = Bait.instance.GameObject.Position;
        var level = Underwater.instance.waterLevelList.Where(l => l.IsAlive() && l.Contents.ActiveSelf)
            .OrderBy(l => Math.Abs(l.GameObject.Position.Y - bait.Y)).First();
        var row = GlobalData.instance.fishAttributes.First(a => a.Grade == (int)grade);
        var fish = level.AddFish(row, Vector3.Zero) ?? throw new InvalidOperationException($"fish kind {row.Id} has no template");
        fish.GameObject.Position = bait with { X = 2.6f, Y = bait.Y - 3 };
        return fish;
    }

    /// <summary>Brings a swimming fish of the grade in view onto the bait, so it bites in the next frames.</summary>
    private IEnumerable<object> Hook(DataPool.Type grade)
    {
        var bait = Bait.instance.GameObject.Position;
        var fish = Underwater.instance.waterLevelList
            .Where(l => l.IsAlive() && l.Contents.ActiveSelf)
            .SelectMany(l => l.fishList)
            .Where(f => f.IsAlive() && f.CurrentAniState == Fish.AniState.Swim && f.EffectType == grade)
            .OrderBy(f => Math.Abs(f.GameObject.Position.Y - bait.Y))
            .FirstOrDefault();
        if (fish == null) yield break;
        float colliderX = fish.GameObject.FindRequired(Fish.Names.Collider).LocalPosition.X;
        fish.GameObject.Position = new Vector3(bait.X - colliderX, bait.Y, 0);
        yield return Frame;
        yield return Frame;
    }
}
