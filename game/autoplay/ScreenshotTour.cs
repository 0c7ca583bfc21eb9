using System.Numerics;
using Depthline.Access;
using Depthline.Archive;
using Depthline.Book;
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
/// at its largest values, the seabed, a full line and a notice.
/// It arranges each moment directly (points, levels, which fish bite), as a photographer would.
/// </summary>
public sealed class ScreenshotTour : ScriptDriver
{
    private static MainCamera.State State => MainCamera.instance.state;

    protected override IEnumerable<bool> Run()
    {
        foreach (var f in GameSeconds(3.3f)) yield return f;
        Shot("01-touch-prompt");
        yield return true;
        // The prompt speaks to the device last used: a key, then a nudge of a pad's stick.
        PressKey(Key.A);
        foreach (var f in Frames(2)) yield return f;
        Shot("01-touch-prompt-keys");
        yield return true;
        Stick(new Vector2(0, 0.6f));
        yield return true;
        Stick(Vector2.Zero);
        foreach (var f in Frames(2)) yield return f;
        Shot("01-touch-prompt-pad");
        yield return true;
        // A press on LINE without the points for it: what it lacks shows under it, clear of the prompt's hand.
        PointerTo(UiSystem.CanvasToPointer(new Vector2(165, -510)));
        PointerDown();
        yield return true;
        PointerUp();
        foreach (var f in Frames(20)) yield return f;
        Shot("polish-upgrade-short");
        yield return true;
        // The note has its moment before the points change under it.
        foreach (var f in GameSeconds(1.3f)) yield return f;

        // Deep enough for rare and special kinds near the bottom of the column.
        Arrange(points: 24_800, length: 40, strength: 10);
        foreach (var f in Frames(20)) yield return f;
        Shot("02-ready");
        yield return true;

        foreach (var f in Click(GamePaths.Start)) yield return f;
        foreach (var f in Frames(14)) yield return f;
        Shot("03-throw");
        // This player has not steered yet: the hint, in the pad's words, until a nudge of the stick.
        foreach (var f in Frames(30)) yield return f;
        Shot("career-steering-hint");
        yield return true;
        Stick(new Vector2(0.3f, 0));
        yield return true;
        Stick(Vector2.Zero);
        // Near the bottom the descent slows: the readout passes the column's -410m label as it reads -409m.
        foreach (var f in UpTo(() => MainCamera.instance.GameObject.Position.Y < -409.7f)) yield return f;
        Shot("04-descent");
        foreach (var f in UpTo(() => State == MainCamera.State.Fishing)) yield return f;
        foreach (var f in GameSeconds(0.6f)) yield return f;
        foreach (var f in Hook(DataPool.Type.Normal)) yield return f;
        foreach (var f in Hook(DataPool.Type.Rare)) yield return f;
        foreach (var f in GameSeconds(0.25f)) yield return f;
        foreach (var f in Hook(DataPool.Type.Special)) yield return f;
        // A big catch: several more bite within a second.
        foreach (var grade in (DataPool.Type[])[DataPool.Type.Normal, DataPool.Type.Rare, DataPool.Type.Normal, DataPool.Type.Special])
        {
            foreach (var f in Hook(grade)) yield return f;
            foreach (var f in Frames(6)) yield return f;
        }
        foreach (var f in GameSeconds(0.2f)) yield return f;
        Shot("05-fishing-catch");
        yield return true;

        MainCamera.instance.RaiseBait();
        foreach (var f in GameSeconds(0.55f)) yield return f;
        Shot("06-fast-raise");
        foreach (var f in GameSeconds(0.85f)) yield return f;
        Shot("07-tally");
        foreach (var f in UpTo(() => Shown(GamePaths.Collect) || Shown(GamePaths.ResultPanel))) yield return f;
        foreach (var f in GameSeconds(0.6f)) yield return f;
        // A star fish may have swum onto the hook by itself: this trip's bonus is for later.
        // Either the star fish's offer or the plain payout, whichever the trip ended on.
        foreach (var f in ClickIfShown(GamePaths.DeclineOffer)) yield return f;
        foreach (var f in ClickIfShown(GamePaths.Collect)) yield return f;
        foreach (var f in GameSeconds(0.4f)) yield return f;
        Shot("08-count-up");
        foreach (var f in UpTo(() => State == MainCamera.State.Ready)) yield return f;

        foreach (var f in StarFishTrip()) yield return f;
        foreach (var f in Windows()) yield return f;
        foreach (var f in Book()) yield return f;
        foreach (var f in KeysAlone()) yield return f;
        foreach (var f in Largest()) yield return f;
        foreach (var f in Deepest()) yield return f;
        // After the deepest water, which the README shows as any player sees it, without the options this sets.
        foreach (var f in FinishTrip()) yield return f;
        foreach (var f in AccessibleTrip()) yield return f;
    }

    /// <summary>The HUD at the largest total and levels, the floor where a dive ends, and a notice.</summary>
    /// <summary>A book page scrolled to its end for a picture, then back to its top.</summary>
    private IEnumerable<bool> ShotAtPageEnd(string page, string picture)
    {
        var scroll = (Scene.Find(page) ?? throw new InvalidOperationException("no book page at " + page)).Require<BookScroll>();
        scroll.ScrollTo(scroll.MaxOffset);
        yield return true;
        Shot(picture);
        yield return true;
        scroll.ScrollTo(0);
    }

    /// <summary>Both lines at MAX: the shop of looks, a coral boat bought, and the boat wearing it.</summary>
    private IEnumerable<bool> StyleShopVisit()
    {
        Arrange(points: int.MaxValue, length: GameInfo.MaxLevel, strength: GameInfo.MaxLevel);
        foreach (var f in Frames(5)) yield return f;
        foreach (var f in Click(GamePaths.StyleShopOpen)) yield return f;
        foreach (var f in Click(GamePaths.StyleShopRow(0, StyleShop.Names.Next))) yield return f;
        foreach (var f in Click(GamePaths.StyleShopRow(0, StyleShop.Names.Action))) yield return f;
        foreach (var f in Click(GamePaths.StyleShopRow(2, StyleShop.Names.Next))) yield return f;
        foreach (var f in Frames(5)) yield return f;
        Shot("career-style-shop");
        yield return true;
        PressBack();
        foreach (var f in Frames(40)) yield return f;
        Shot("career-style-boat");
        yield return true;
    }

    private IEnumerable<bool> Largest()
    {
        foreach (var f in FinishTrip()) yield return f;
        Arrange(points: int.MaxValue, length: GameInfo.MaxLevel - 1, strength: GameInfo.MaxLevel - 1);
        foreach (var f in Frames(20)) yield return f;
        Shot("27-hud-largest");
        yield return true;
        foreach (var f in StyleShopVisit()) yield return f;
        Arrange(points: 5_000, length: 20, strength: 8);
        foreach (var f in Frames(10)) yield return f;
        foreach (var f in Click(GamePaths.Start)) yield return f;
        foreach (var f in UpTo(() => State == MainCamera.State.Fishing)) yield return f;
        foreach (var f in Frames(2)) yield return f;
        Shot("28-seabed");
        yield return true;
        // Fish after fish until the line is full, and its ring says so.
        for (int i = 0; i < 40 && State == MainCamera.State.Fishing; i++)
            foreach (var f in Hook((DataPool.Type)(1 + i % 3))) yield return f;
        foreach (var f in Frames(3)) yield return f;
        Shot("28-line-full");
        yield return true;
        foreach (var f in FinishTrip()) yield return f;
        // As on a machine where no mail program answers the support link.
        Notice.instance.CouldNotOpen("mailto:" + BuildSettings.Load(Scene.Services.ContentRoot).supportMailAddress);
        foreach (var f in Frames(10)) yield return f;
        Shot("29-notice");
        yield return true;
        // Put away once seen, so that it does not follow into the pictures after it.
        Notice.instance.Close();
        // The save folder under a long home folder, on a machine that cannot open it: the path wraps at its folders.
        Notice.instance.CouldNotOpen("/home/alexandra.konstantinopoulou/Documents/Games/Saved Games/depthline/data");
        foreach (var f in Frames(10)) yield return f;
        Shot("polish-notice-long-path");
        yield return true;
        Notice.instance.Close();
        // A trip raised before anything bit: it says so over COLLECT.
        foreach (var f in Click(GamePaths.Start)) yield return f;
        foreach (var f in UpTo(() => State == MainCamera.State.Fishing)) yield return f;
        MainCamera.instance.RaiseBait();
        foreach (var f in UpTo(() => Shown(GamePaths.Collect), 60 * 5)) yield return f;
        foreach (var f in Frames(10)) yield return f;
        Shot("polish-no-catch");
        yield return true;
        foreach (var f in FinishTrip()) yield return f;
        foreach (var f in GradeBadges()) yield return f;
    }

    private static readonly (DataPool.Type grade, string name)[] BadgedGrades =
        [(DataPool.Type.Rare, "rare"), (DataPool.Type.Special, "special"), (DataPool.Type.StarFish, "star")];

    /// <summary>The catch row's newest slot with a fish of each badged grade, for the colour-vision check of the pictures.</summary>
    private IEnumerable<bool> GradeBadges()
    {
        Arrange(points: 24_800, length: 40, strength: 10);
        foreach (var f in GameSeconds(5)) yield return f;
        foreach (var f in Click(GamePaths.Start)) yield return f;
        foreach (var f in Until(() => State == MainCamera.State.Fishing, "no fishing for the badges")) yield return f;
        // Nothing else bites meanwhile, so each picture's newest slot holds the fish put there.
        Scene.Physics.IgnoreLayerCollision(CollisionLayers.Fish, CollisionLayers.Bait, true);
        foreach (var (grade, name) in BadgedGrades)
        {
            GradeFishUI.instance.AddUI(Stock(grade));
            foreach (var f in Frames(24)) yield return f;
            Shot("a11y-badge-" + name);
            yield return true;
        }
        Scene.Physics.IgnoreLayerCollision(CollisionLayers.Fish, CollisionLayers.Bait, false);
        foreach (var f in FinishTrip()) yield return f;
    }

    /// <summary>Last, since its options stay: a trip at the largest text size, with the motion reduced, the sound cues in
    /// words and strong outlines; then its payout.</summary>
    private IEnumerable<bool> AccessibleTrip()
    {
        var options = AccessOptions.instance;
        options.Set(AccessOptions.TextSize, 150);
        options.Set(AccessOptions.ReducedMotion, 1);
        options.Set(AccessOptions.Captions, 1);
        options.Set(AccessOptions.HighContrast, 1);
        Arrange(points: 24_800, length: 20, strength: 10);
        // Past the notice before.
        foreach (var f in GameSeconds(5)) yield return f;
        foreach (var f in Click(GamePaths.Start)) yield return f;
        foreach (var f in Until(() => State == MainCamera.State.Fishing, "no fishing in the accessible trip")) yield return f;
        foreach (var f in GameSeconds(0.5f)) yield return f;
        foreach (var f in Hook(DataPool.Type.Rare)) yield return f;
        foreach (var f in Frames(8)) yield return f;
        Shot("a11y-trip-captions");
        yield return true;
        MainCamera.instance.RaiseBait();
        foreach (var f in UpTo(() => Shown(GamePaths.Collect), 60 * 12)) yield return f;
        Shot("a11y-trip-payout");
        yield return true;
        foreach (var f in FinishTrip()) yield return f;
    }

    private IEnumerable<bool> StarFishTrip()
    {
        foreach (var f in GameSeconds(1f)) yield return f;
        foreach (var f in Click(GamePaths.Start)) yield return f;
        foreach (var f in UpTo(() => State == MainCamera.State.Fishing)) yield return f;
        foreach (var f in Hook(DataPool.Type.Normal)) yield return f;
        foreach (var f in Hook(DataPool.Type.Rare)) yield return f;
        MainCamera.instance.isGetStarFish = true;
        MainCamera.instance.RaiseBait();
        foreach (var f in UpTo(() => Shown(GamePaths.ResultPanel))) yield return f;
        foreach (var f in GameSeconds(0.8f)) yield return f;
        Shot("09-result-panel");
        // The stand-in network needs a moment of real time to load its video.
        foreach (var f in Frames(90)) yield return f;
        foreach (var f in Click(GamePaths.TakeOffer)) yield return f;
        foreach (var f in Frames(150)) yield return f;
        if (Shown(GamePaths.Video)) Shot("10-video");
        foreach (var f in UpTo(() => !Shown(GamePaths.Video), 60 * 10)) yield return f;
        foreach (var f in UpTo(() => Pressable(GamePaths.RouletteStop) || Shown(GamePaths.Collect), 60 * 5)) yield return f;
        foreach (var f in GameSeconds(1.2f)) yield return f;
        if (Pressable(GamePaths.RouletteStop))
        {
            Shot("11-roulette-running");
            yield return true;
            foreach (var f in Click(GamePaths.RouletteStop)) yield return f;
            foreach (var f in UpTo(() => Shown(GamePaths.Collect), 60 * 8)) yield return f;
            Shot("12-roulette-picked");
            yield return true;
        }
        foreach (var f in UpTo(() => Shown(GamePaths.Collect), 60 * 8)) yield return f;
        foreach (var f in Click(GamePaths.Collect)) yield return f;
        foreach (var f in UpTo(() => State == MainCamera.State.Ready, 60 * 12)) yield return f;
    }

    private IEnumerable<bool> Windows()
    {
        foreach (var f in Frames(30)) yield return f;
        foreach (var f in Click(GamePaths.Settings)) yield return f;
        foreach (var f in Frames(10)) yield return f;
        Shot("13-settings");
        yield return true;
        // With the sound off the volumes do not count: their sliders grey out.
        foreach (var f in Click(GamePaths.SoundToggle)) yield return f;
        foreach (var f in Frames(2)) yield return f;
        Shot("polish-settings-sound-off");
        yield return true;
        foreach (var f in Click(GamePaths.SoundToggle)) yield return f;
        foreach (var f in Click(AccessPaths.Open)) yield return f;
        foreach (var f in Frames(10)) yield return f;
        Shot("a11y-page");
        yield return true;
        foreach (var f in Click(AccessPaths.OpenControls)) yield return f;
        foreach (var f in Frames(10)) yield return f;
        Shot("a11y-controls");
        yield return true;
        PressBack();
        yield return true;
        PressBack();
        foreach (var f in Frames(10)) yield return f;
        foreach (var f in Click(PadPaths.Open)) yield return f;
        foreach (var f in Click(PadPaths.Choice)) yield return f;
        foreach (var f in Click(PadPaths.Choice)) yield return f;
        foreach (var f in Frames(10)) yield return f;
        Shot("pads-page");
        yield return true;
        // Back to the pad's own prints, as the player had them.
        foreach (var f in Click(PadPaths.Choice)) yield return f;
        foreach (var f in Click(PadPaths.Choice)) yield return f;
        PressBack();
        foreach (var f in Frames(10)) yield return f;
        foreach (var f in Languages()) yield return f;
        foreach (var f in ProgressFile()) yield return f;
        foreach (var f in Click(GamePaths.ResetOpen)) yield return f;
        foreach (var f in Frames(5)) yield return f;
        Shot("13-reset-question");
        yield return true;
        PressBack();
        yield return true;
        PressBack();
        yield return true;
        PressBack();
        yield return true;
        foreach (var f in Frames(10)) yield return f;
        Shot("14-quit-window");
        yield return true;
        // Half way through its close: the window fades and shrinks away over the game it no longer pauses.
        PressBack();
        foreach (var f in Steps.Seconds(WindowTransition.Seconds / 2)) yield return f;
        Shot("14-quit-closing");
        yield return true;
    }

    /// <summary>The settings in each language in turn, round to the one the tour began in.</summary>
    private IEnumerable<bool> Languages()
    {
        int count = Language.instance.Tables.All.Count;
        for (int i = 0; i < count; i++)
        {
            foreach (var f in Click(GamePaths.LanguageButton)) yield return f;
            foreach (var f in Frames(5)) yield return f;
            if (i < count - 1) Shot("lang-" + Language.instance.Active.Code + "-settings");
            yield return true;
        }
    }

    /// <summary>The progress file page just after a file was written (its notice names it), with two files to read
    /// back, and the question over it.</summary>
    private IEnumerable<bool> ProgressFile()
    {
        foreach (var f in Click(ArchivePaths.Open)) yield return f;
        foreach (var f in Click(ArchivePaths.Export)) yield return f;
        foreach (var f in Frames(10)) yield return f;
        Shot("archive-written");
        yield return true;
        Notice.instance.Close();
        foreach (var f in Click(ArchivePaths.Export)) yield return f;
        Notice.instance.Close();
        foreach (var f in Frames(10)) yield return f;
        Shot("archive-page");
        yield return true;
        foreach (var f in Click(ArchivePaths.File(0))) yield return f;
        foreach (var f in Frames(5)) yield return f;
        Shot("archive-question");
        yield return true;
        PressBack();
        yield return true;
        PressBack();
        foreach (var f in Frames(10)) yield return f;
    }

    /// <summary>The book as a newcomer sees it, then after some trips, one kind's card, and a milestone's banner.</summary>
    private IEnumerable<bool> Book()
    {
        foreach (var f in Frames(10)) yield return f;
        FishBook.instance.ResetAll();
        foreach (var f in Click(GamePaths.BookOpen)) yield return f;
        foreach (var f in Frames(5)) yield return f;
        Shot("16-book-empty");
        yield return true;
        PressBack();
        yield return true;

        FillBook();
        foreach (var f in Click(GamePaths.BookOpen)) yield return f;
        foreach (var f in Frames(5)) yield return f;
        Shot("17-book");
        yield return true;
        // Scrolled part way: the rows at the view's edges are cut there, not left out.
        BookWindow.instance.Grid.ScrollTo(BookWindow.instance.Grid.MaxOffset * 0.45f);
        yield return true;
        Shot("polish-book-scrolled");
        yield return true;
        // The lionfish's row, the fourth, brought up into the view.
        BookWindow.instance.Grid.ScrollTo(BookWindow.instance.Grid.rowHeight);
        yield return true;
        foreach (var f in Click(GamePaths.BookEntry("Lionfish"))) yield return f;
        foreach (var f in Frames(5)) yield return f;
        Shot("18-book-card");
        yield return true;
        PressBack();
        yield return true;
        BookWindow.instance.Grid.ScrollTo(0);
        yield return true;
        // A kind caught often enough for its first medal.
        foreach (var f in Click(GamePaths.BookEntry("Sardine"))) yield return f;
        foreach (var f in Frames(5)) yield return f;
        Shot("career-kind-medals");
        yield return true;
        PressBack();
        yield return true;
        foreach (var f in Click(GamePaths.BookTab(BookWindow.Page.Milestones))) yield return f;
        foreach (var f in Frames(5)) yield return f;
        Shot("19-book-milestones");
        foreach (var f in ShotAtPageEnd(GamePaths.BookMilestonesPage, "career-milestones-later")) yield return f;
        foreach (var f in Click(GamePaths.BookTab(BookWindow.Page.Stats))) yield return f;
        foreach (var f in Frames(5)) yield return f;
        Shot("20-book-stats");
        yield return true;
        foreach (var f in ShotAtPageEnd(GamePaths.BookStatsPage, "career-charts")) yield return f;
        foreach (var f in Click(GamePaths.BookTab(BookWindow.Page.Fish))) yield return f;
        PressBack();
        yield return true;
        foreach (var f in UpTo(() => Shown(GamePaths.Banner), 60 * 3)) yield return f;
        foreach (var f in Frames(10)) yield return f;
        Shot("21-milestone-banner");
        yield return true;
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

    private IEnumerable<bool> Deepest()
    {
        Arrange(points: 1_250_000, length: GameInfo.MaxLevel, strength: GameInfo.MaxLevel);
        foreach (var f in Frames(10)) yield return f;
        foreach (var f in Click(GamePaths.Start)) yield return f;
        foreach (var f in UpTo(() => State == MainCamera.State.Fishing)) yield return f;
        foreach (var f in GameSeconds(1f)) yield return f;
        Shot("15-deepest-water");
        yield return true;
    }

    /// <summary>A trip played to its payout with the keys alone, the settings walked with the focus ring, and the pause.</summary>
    private IEnumerable<bool> KeysAlone()
    {
        // The book's milestones speak of deep water: they have their say before the shallow trip below is pictured.
        foreach (var f in UpTo(() => !BookBanner.instance.IsShowing && !BookBanner.instance.HasMore, 60 * 40)) yield return f;
        Arrange(points: 3_000, length: 4, strength: 3);
        foreach (var f in Frames(10)) yield return f;
        PressKey(Key.Tab);
        foreach (var f in Frames(10)) yield return f;
        Shot("22-keys-focus-ring");
        yield return true;
        PressKey(Key.Enter);
        foreach (var f in UpTo(() => State == MainCamera.State.Fishing)) yield return f;
        HoldKey(Key.Right);
        foreach (var f in GameSeconds(0.35f)) yield return f;
        ReleaseKey(Key.Right);
        foreach (var f in Hook(DataPool.Type.Normal)) yield return f;
        foreach (var f in GameSeconds(0.4f)) yield return f;
        Shot("23-keys-steering");
        yield return true;
        foreach (var f in UpTo(() => Shown(GamePaths.Collect) || Shown(GamePaths.ResultPanel), 60 * 60)) yield return f;
        // A star fish that bit by itself: the keys decline it too, through the focus.
        if (Shown(GamePaths.ResultPanel))
        {
            foreach (var f in GameSeconds(0.6f)) yield return f;
            PressKey(Key.Down);
            yield return true;
            PressKey(Key.Down);
            yield return true;
            PressKey(Key.Enter);
            foreach (var f in UpTo(() => Shown(GamePaths.Collect), 60 * 5)) yield return f;
        }
        PressKey(Key.Enter);
        foreach (var f in GameSeconds(0.4f)) yield return f;
        Shot("24-keys-payout");
        yield return true;
        foreach (var f in UpTo(() => State == MainCamera.State.Ready, 60 * 12)) yield return f;

        PressKey(Key.PadStart);
        yield return true;
        PressKey(Key.PadDown);
        yield return true;
        PressKey(Key.PadDown);
        foreach (var f in Frames(12)) yield return f;
        Shot("25-settings-focus-ring");
        yield return true;
        // Down the rows to the last button, above the version.
        for (int i = 0; i < 5; i++)
        {
            PressKey(Key.PadDown);
            yield return true;
        }
        foreach (var f in Frames(12)) yield return f;
        Shot("25-settings-focus-quit");
        yield return true;
        PressBack();
        foreach (var f in Frames(4)) yield return f;

        PressKey(Key.Enter);
        foreach (var f in Frames(50)) yield return f;
        SetFocus(false);
        foreach (var f in Frames(10)) yield return f;
        Shot("26-paused");
        yield return true;
        SetFocus(true);
        foreach (var f in Frames(10)) yield return f;
    }

    /// <summary>Brings a trip under way to its payout, so that the next moment starts at the surface.</summary>
    private IEnumerable<bool> FinishTrip()
    {
        foreach (var f in UpTo(() => State != MainCamera.State.ThrowBait, 60 * 5)) yield return f;
        if (State == MainCamera.State.Ready) yield break;
        if (State == MainCamera.State.Fishing) MainCamera.instance.RaiseBait();
        foreach (var f in UpTo(() => Shown(GamePaths.Collect) || Shown(GamePaths.ResultPanel), 60 * 5)) yield return f;
        foreach (var f in GameSeconds(0.6f)) yield return f;
        // Either the star fish's offer or the plain payout, whichever the trip ended on.
        foreach (var f in ClickIfShown(GamePaths.DeclineOffer)) yield return f;
        foreach (var f in ClickIfShown(GamePaths.Collect)) yield return f;
        foreach (var f in UpTo(() => State == MainCamera.State.Ready, 60 * 12)) yield return f;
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
    private IEnumerable<bool> Hook(DataPool.Type grade)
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
        yield return true;
        yield return true;
    }
}
