/*
 * Plays the game through keys, pad and simulated mouse, and checks what each press or steer does
 * in the state it arrives in. KeyboardPlayTests covers a whole trip, steering, focus in the
 * windows, the focus ring and the tutorial prompt. HeldPressTests covers when a press may wait for
 * a later button and when it must be dropped. Input given to the host takes effect when frames are
 * stepped, so a press is followed by a Step before its result is read. Held keys and the stick
 * stay as they are until they are released or moved.
 */
using System.Numerics;
using Depthline.Access;
using Depthline.Autoplay;
using Depthline.Controls;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>The game without a mouse: the keys or a pad steer, press the screen's buttons and walk the windows.</summary>
public class KeyboardPlayTests
{
    /// <summary>How one device plays: the confirm press, and how it holds a steer to the left or right (0 lets go).</summary>
    public sealed record Device(string Name, Key Confirm, Action<HeadlessHost, int> Steer)
    {
        /// <summary>
        /// The theory's cases are listed under this name instead of the record's full printout with
        /// its delegate.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Both arrows are set on each call, so a change of side needs no call with 0 in between: going
    /// from 1 to -1 releases Right and holds Left. If the old key stayed down, the two would cancel
    /// each other out.
    /// </summary>
    private static readonly Device Keys = new("keys", Key.Enter, (host, dir) =>
    {
        if (dir > 0) host.HoldKey(Key.Right); else host.ReleaseKey(Key.Right);
        if (dir < 0) host.HoldKey(Key.Left); else host.ReleaseKey(Key.Left);
    });

    /// <summary>
    /// The stick needs no release of its own, since a direction of 0 puts it back in the centre.
    /// </summary>
    private static readonly Device Pad = new("pad", Key.PadA, (host, dir) => host.Stick(new Vector2(dir, 0)));

    public static TheoryData<Device> Devices => new() { Keys, Pad, new Device("letters and space", Key.Space, (host, dir) =>
    {
        if (dir > 0) host.HoldKey(Key.D); else host.ReleaseKey(Key.D);
        if (dir < 0) host.HoldKey(Key.A); else host.ReleaseKey(Key.A);
    }) };

    private static void Confirm(GameHarness game, Device device)
    {
        game.Host.PressKey(device.Confirm);
        game.Host.Step();
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_whole_trip_to_the_payout_with_one_device_alone(Device device)
    {
        var game = new GameHarness();
        game.Host.Step(10);

        Confirm(game, device);
        Assert.Equal(MainCamera.State.ThrowBait, game.State);
        game.WaitFor(MainCamera.State.Fishing);
        int frames = 0;
        // Fishing gets at most 3600 frames, a minute of game time. If it has not ended by then,
        // the wait for the collect button below fails the test instead of this loop running
        // forever.
        while (game.State == MainCamera.State.Fishing && frames++ < 60 * 60)
        {
            device.Steer(game.Host, TowardNearestFish(game));
            game.Host.Step();
        }
        // The steer is let go first, so that no held key or tilted stick carries over into the
        // tally and the press on COLLECT.
        device.Steer(game.Host, 0);
        int caught = game.Bait.takeFishList.Count;
        game.WaitUntil(() => game.Shown(GamePaths.Collect), 10, "no collect button");
        // The sum is read before the confirm press, while it is still waiting to be collected. As
        // the game began with an empty store, the player's points and the saved value must both
        // equal it afterwards.
        int payout = game.Ui.SumGetPoint;
        Confirm(game, device);
        game.WaitFor(MainCamera.State.Ready);

        Assert.True(caught > 0, "steering caught nothing");
        Assert.True(payout > 0);
        Assert.Equal(payout, game.Info.myPoint);
        Assert.Equal(payout, game.Host.Store.GetInt("MyPoint"));
    }

    /// <summary>
    /// Gives the steer that brings the bait under a fish: -1, 0 or 1. Fish from 4 below the bait to
    /// half a unit above it count, and the highest of them wins, however far off it is sideways.
    /// With the bait at -10, a fish at -9.8 sorts as -0.2 and comes before one at -10.5, which
    /// sorts as 0.5. Within 0.2 sideways the answer is 0, which keeps the bait from jittering
    /// around the fish.
    /// </summary>
    private static int TowardNearestFish(GameHarness game)
    {
        var bait = game.Bait.GameObject.Position;
        var below = game.SwimmingFish().Where(f => f.GameObject.ActiveInHierarchy && f.GameObject.Position.Y > bait.Y - 4 && f.GameObject.Position.Y < bait.Y + 0.5f);
        var fish = below.OrderBy(f => bait.Y - f.GameObject.Position.Y).FirstOrDefault();
        if (fish == null) return 0;
        float dx = fish.GameObject.Position.X - bait.X;
        return MathF.Abs(dx) < 0.2f ? 0 : Math.Sign(dx);
    }

    /// <summary>
    /// The last value is the expected share of full steering speed, negative to the left. The stick
    /// is not passed on one to one: a tilt of 0.625 gives half speed, and (0.2, 0.1), a tilt of
    /// about 0.22, gives none. Opposite arrows held together cancel out.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, float> Steers => new()
    {
        { "right arrow", h => h.HoldKey(Key.Right), 1 },
        { "left arrow", h => h.HoldKey(Key.Left), -1 },
        { "D", h => h.HoldKey(Key.D), 1 },
        { "A", h => h.HoldKey(Key.A), -1 },
        { "d-pad right", h => h.HoldKey(Key.PadRight), 1 },
        { "stick full left", h => h.Stick(new Vector2(-1, 0)), -1 },
        { "stick half right", h => h.Stick(new Vector2(0.625f, 0)), 0.5f },
        { "stick in its dead zone", h => h.Stick(new Vector2(0.2f, 0.1f)), 0 },
        { "both arrows", h => { h.HoldKey(Key.Left); h.HoldKey(Key.Right); }, 0 },
    };

    [Theory]
    [MemberData(nameof(Steers))]
    public void Steering_moves_the_bait_at_its_speed_and_stops_at_the_drags_reach(string how, Action<HeadlessHost> hold, float direction)
    {
        var game = new GameHarness();
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        // With no fish left, no bite can fill the line and end the fishing while the movement is
        // being measured.
        game.EmptyTheWater();
        float x0 = game.Bait.GameObject.Position.X;

        hold(game.Host);
        game.Host.Step(12);
        // Twelve frames are 0.2 s, so a full steer covers a fifth of SteerSpeed and the half tilt
        // a tenth. This must be measured before the bait reaches its limit, where it would fall
        // short.
        Assert.Equal(direction * Bait.SteerSpeed * 12 / 60f, game.Bait.GameObject.Position.X - x0, 3);

        game.Host.StepSeconds(2);
        // Only the sign counts here: a half tilt is slower but ends at the same MaxX as a full
        // one, while a direction of 0 leaves the bait at x0.
        Assert.Equal(direction == 0 ? x0 : MathF.Sign(direction) * Bait.MaxX, game.Bait.GameObject.Position.X, 3);
        Assert.False(game.Scene.Ui.ShowsFocus, how);
    }

    [Fact]
    public void The_pads_Start_opens_the_settings_where_the_focus_walks_and_presses_and_B_or_Start_closes_them()
    {
        var game = new GameHarness();
        var host = game.Host;
        host.PressKey(Key.PadStart);
        host.Step();
        Assert.True(game.Shown(GamePaths.SettingsWindow));
        // The open window stops game time, and closing it must set the scale back to 1, as the end
        // of this test checks.
        Assert.Equal(0, host.Clock.TimeScale);

        var walked = new List<string>();
        // The name is noted after each key, so a wrong step shows where the walk went astray. The
        // last Left returns to the mail button, which shows that the row can be walked both ways.
        foreach (var key in new[] { Key.PadDown, Key.PadDown, Key.PadRight, Key.PadRight, Key.PadLeft })
        {
            host.PressKey(key);
            host.Step();
            walked.Add(game.Scene.Ui.Focused!.GameObject.Name);
        }
        Assert.Equal([AccessWindow.Names.BtnOpen, SettingWindow.Names.BtnSound, SettingWindow.Names.BtnMail, SettingWindow.Names.BtnMoreGame,
            SettingWindow.Names.BtnMail], walked);
        // From the mail button one more Left reaches the sound button, so the A press below has a
        // visible effect to check: the sound setting flips.
        host.PressKey(Key.PadLeft);
        host.Step();
        bool soundBefore = SettingWindow.instance.isSoundOn;
        host.PressKey(Key.PadA);
        host.Step();
        Assert.Equal(!soundBefore, SettingWindow.instance.isSoundOn);

        host.PressBack();
        host.Step();
        Assert.False(game.Shown(GamePaths.SettingsWindow));
        // The window is closed at this point, so the first Start opens it and the second closes it
        // again.
        host.PressKey(Key.PadStart);
        host.PressKey(Key.PadStart);
        host.Step(2);
        Assert.False(game.Shown(GamePaths.SettingsWindow));
        Assert.Equal(1, host.Clock.TimeScale);
    }

    /// <summary>
    /// Enter or A as the first key presses Cancel, where the focus starts, so the window closes and
    /// the game goes on. Left as the first key merely brings the focus out on Cancel; it takes a
    /// second Left to reach Quit and Enter to press it.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, false)]
    [InlineData(Key.PadA, false)]
    [InlineData(Key.Left, true)]
    public void In_the_quit_window_the_keys_start_on_Cancel_so_only_a_chosen_Quit_quits(Key first, bool quits)
    {
        var game = new GameHarness();
        game.Host.PressBack();
        game.Host.Step();
        Assert.True(game.Shown(GamePaths.QuitWindow));

        game.Host.PressKey(first);
        game.Host.Step();
        if (first == Key.Left)
        {
            Assert.Equal(GameOverWindow.Names.BtnCancel, game.Scene.Ui.Focused?.GameObject.Name);
            game.Host.PressKey(Key.Left);
            game.Host.PressKey(Key.Enter);
            game.Host.Step(2);
        }

        Assert.Equal(quits, game.Host.App.QuitRequested);
        // The quit window stays up when quitting was chosen, so one flag is right for both checks.
        Assert.Equal(quits, game.Shown(GamePaths.QuitWindow));
    }

    [Fact]
    public void The_focus_ring_is_drawn_around_the_focused_button_and_goes_when_the_mouse_is_used()
    {
        var game = new GameHarness();
        var host = game.Host;
        Assert.True(host.Click(GamePaths.Settings));
        // The close button and the three pages' buttons in the header, then the sound button.
        host.PressKey(Key.Tab);
        host.PressKey(Key.Tab);
        host.PressKey(Key.Tab);
        host.PressKey(Key.Tab);
        host.PressKey(Key.Tab);
        // Past the window's opening, while which its buttons still grow to their places.
        host.StepSeconds(WindowTransition.Seconds + 2 * HeadlessHost.FrameSeconds);

        var focused = game.Scene.Ui.Focused!;
        Assert.Equal(SettingWindow.Names.BtnSound, focused.GameObject.Name);
        var ring = game.Find(FocusRing.Names.Self + "/" + FocusRing.Names.Ring);
        Assert.True(ring.ActiveInHierarchy);
        var centre = focused.GameObject.Position;
        // The ring is the last thing drawn, over the window: one round line around the round button.
        var line = host.Draw().Ui.ToArray()[^1];
        Assert.Equal(DrawKind.Outline, line.Kind);
        Assert.Equal(new Vector2(centre.X, centre.Y), line.Position);
        // The line stands 10 outside the button on each side. Around a button 80 wide it is 100
        // wide with a radius of 50, and half the width as radius is what makes it a circle.
        Assert.Equal(focused.Size + new Vector2(20), line.Size);
        Assert.Equal(line.Size.X / 2, line.Radius, 2);

        // Pressing the mouse anywhere hands control back to the pointer, so the ring must go even
        // though the keys never moved the focus away.
        host.PointerTo(new Vector2(40, 40));
        host.PointerDown();
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.False(ring.ActiveInHierarchy);
    }

    /// <summary>An upgrade the player cannot buy yet is on the keys' way too, and Enter on it says what it lacks, as a click does.</summary>
    [Theory]
    [InlineData(GamePaths.Length)]
    [InlineData(GamePaths.Strength)]
    public void Tab_reaches_an_upgrade_out_of_reach_and_Enter_on_it_says_how_much_is_missing(string path)
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["MyPoint"] = 10 } });
        var target = game.Find(path).Require<UiButton>();
        // Ten points are too few for either upgrade, so the button is disabled; the test depends
        // on the focus still stopping at it.
        Assert.False(target.Enabled);
        // Tab is pressed until the button is reached, up to eight times, so the test does not
        // depend on its exact place in the order.
        for (int i = 0; i < 8 && game.Scene.Ui.Focused != target; i++)
        {
            game.Host.PressKey(Key.Tab);
            game.Host.Step();
        }
        Assert.Same(target, game.Scene.Ui.Focused);
        Assert.True(game.Find(FocusRing.Names.Self + "/" + FocusRing.Names.Ring).ActiveInHierarchy, "no ring on the button out of reach");
        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        var note = game.Find(path + "/" + UpgradeFeedback.Names.ShortText);
        Assert.True(note.ActiveInHierarchy);
        Assert.EndsWith(" more", note.Require<UiText>().Text, StringComparison.Ordinal);
        // The refused press must cost nothing: the ten points are still there and both levels are
        // still 0.
        Assert.Equal((10, 0, 0), (game.Info.myPoint, game.Info.myLength, game.Info.myStrength));
    }

    [Fact]
    public void While_fishing_the_arrows_steer_and_leave_the_ring_hidden_until_Tab_shows_it()
    {
        var game = new GameHarness();
        var host = game.Host;
        host.PressKey(Key.Enter);
        game.WaitFor(MainCamera.State.Fishing);
        // Left steers and Up has no steering to do, yet neither may bring up the ring, which would
        // distract from the fishing.
        host.PressKey(Key.Left);
        host.PressKey(Key.Up);
        host.Step(2);
        Assert.False(game.Scene.Ui.ShowsFocus);

        host.PressKey(Key.Tab);
        host.Step();
        Assert.Equal(GameUI.Names.BtnSetting, game.Scene.Ui.Focused?.GameObject.Name);
    }

    /// <summary>
    /// Each device is used in a way that presses no button on the screen: a pointer move, Tab, a
    /// tilt of the stick. The prompt has to change its words and picture while the game stays in
    /// Ready.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, string, string> Prompts => new()
    {
        { "mouse", h => h.PointerTo(new Vector2(100, 200)), "Click START to cast your line!", DevicePrompt.Names.Pointer },
        { "keys", h => h.PressKey(Key.Tab), "Press ENTER to cast your line!", DevicePrompt.Names.Keyboard },
        { "pad", h => h.Stick(new Vector2(0, -1)), "Press A to cast your line!", DevicePrompt.Names.Gamepad },
    };

    [Theory]
    [MemberData(nameof(Prompts))]
    public void The_tutorial_prompt_speaks_to_the_device_last_used(string device, Action<HeadlessHost> use, string words, string glyph)
    {
        var game = new GameHarness();
        game.WaitUntil(() => game.Shown(GamePaths.TouchPrompt), 4, "no tutorial prompt");
        use(game.Host);
        game.Host.Step(2);

        Assert.Equal(words, game.Text(GamePaths.TouchPrompt + "/" + TouchUI.Names.HintPath));
        var animation = game.Find(GamePaths.TouchPrompt + "/" + TouchUI.Names.Animation);
        // The pictures sit under two parents, so both are searched together; exactly one may be
        // switched on, or two devices would be shown at once.
        var glyphs = animation.FindRequired(TouchUI.Names.Hand).Children.Concat(animation.FindRequired(TouchUI.Names.Keys).Children);
        Assert.Equal([glyph], glyphs.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.True(game.State == MainCamera.State.Ready, $"moving the {device} started the trip");
    }
}

/// <summary>A press made while the payout counts waits for the next main button in its place, and never cuts the count short.</summary>
public class HeldPressTests
{
    public static TheoryData<string> Devices => ["keys", "mouse"];

    /// <summary>
    /// The mouse press goes to a fixed point where the main buttons appear, not to a named button,
    /// so it can also be made while no button is there. Down and up fall in separate frames, as
    /// with a real click.
    /// </summary>
    private static void Press(GameHarness game, string device)
    {
        if (device == "keys") game.Host.PressKey(Key.Enter);
        else
        {
            game.Host.PointerTo(UiSystem.CanvasToPointer(new Vector2(0, -330)));
            game.Host.PointerDown();
            game.Host.Step();
            game.Host.PointerUp();
        }
        game.Host.Step();
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void Collect_then_a_second_press_during_the_count_starts_the_next_trip_once_the_count_has_run(string device)
    {
        var game = new GameHarness();
        Assert.True(game.Start());
        game.WaitFor(MainCamera.State.Fishing);
        game.HookNearestFish();
        game.Camera.RaiseBait();
        game.WaitUntil(() => game.Shown(GamePaths.Collect), 10, "no collect button");
        int before = game.Info.myPoint;
        Press(game, device);
        Assert.False(game.Shown(GamePaths.Collect));
        float collectedAt = game.Host.Clock.Time;
        // Five frames put the second press well inside the count, when START is not there to take
        // it, so the interface has to hold it.
        game.Host.Step(5);
        Press(game, device);
        Assert.True(game.Scene.Ui.HoldsPress);
        // The count and its hold run their whole 1.3 s; the press waits for START and then casts.
        game.WaitUntil(() => game.State != MainCamera.State.RaiseBait, 5, "the payout did not end");
        // The small allowance covers rounding in a clock that adds up frame times; a count cut
        // short by the press would miss 1.3 s by far more.
        Assert.True(game.Host.Clock.Time - collectedAt >= 1.3f - 1e-3f, "the held press cut the count short");
        Assert.True(game.Info.myPoint > before);
        game.Host.Step(2);
        Assert.Equal(MainCamera.State.ThrowBait, game.State);
        Assert.False(game.Scene.Ui.HoldsPress);
    }

    /// <summary>A tap or Enter while fishing (steering, say) is no answer to the COLLECT that comes after the tally.</summary>
    [Theory]
    [MemberData(nameof(Devices))]
    public void A_press_while_fishing_does_not_collect_for_the_player(string device)
    {
        var game = new GameHarness();
        Assert.True(game.Start());
        game.WaitFor(MainCamera.State.Fishing);
        game.HookNearestFish();
        Press(game, device);
        game.Camera.RaiseBait();
        game.WaitUntil(() => game.Shown(GamePaths.Collect), 10, "no collect button");
        // Half a second with COLLECT on screen gives a wrongly held press time to act; checking in
        // the frame it appears could miss that.
        game.Host.Step(30);
        Assert.True(game.Shown(GamePaths.Collect), "a press made while fishing collected the payout");
    }

    [Fact]
    public void A_press_while_fishing_never_takes_the_star_fish_offer_for_the_player()
    {
        var game = new GameHarness();
        Assert.True(game.Start());
        game.WaitFor(MainCamera.State.Fishing);
        game.HookNearestFish();
        // The flag is set by hand so that the tally ends in the offer without a star fish having
        // to be caught.
        game.Camera.isGetStarFish = true;
        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        game.Camera.RaiseBait();
        game.WaitUntil(() => game.Shown(GamePaths.ResultPanel), 10, "no offer");
        game.Host.Step(30);
        Assert.True(game.Shown(GamePaths.ResultPanel), "the offer was answered by a press made before it showed");
        // The offer staying open is not enough: a press still held could answer a later button, so
        // none may be left waiting.
        Assert.False(game.Scene.Ui.HoldsPress);
    }
}
