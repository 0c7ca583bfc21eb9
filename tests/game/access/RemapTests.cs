using Depthline.Access;
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game.Access;

/// <summary>Keys and pad buttons moved on the controls page: they steer and press as bound, survive a restart, swap, and go back to the defaults.</summary>
public class RemapTests
{
    // Device codes as the window reports them: letters and the space bar by their characters, pad buttons by number.
    private const int KeyA = 'A', KeyD = 'D', KeyJ = 'J', KeySpace = ' ';
    private const int South = 7, East = 6, West = 8, North = 5, Start = 15;

    private static readonly ControlAction SteerLeft = ControlsWindow.Actions[0], SteerRight = ControlsWindow.Actions[1], Press = ControlsWindow.Actions[2];

    /// <summary>The window's own defaults and names, declared before the first frame as the window host does.</summary>
    private static void DesktopDefaults(Scene scene)
    {
        var b = scene.Services.Input.Bindings;
        b.Default(InputDevice.Keyboard, KeyA, Key.A);
        b.Default(InputDevice.Keyboard, KeyD, Key.D);
        b.Default(InputDevice.Keyboard, KeySpace, Key.Space);
        b.Default(InputDevice.Gamepad, South, Key.PadA);
        b.Default(InputDevice.Gamepad, East, Key.PadB);
        b.Default(InputDevice.Gamepad, Start, Key.PadStart);
        b.Names(InputDevice.Keyboard, code => code == KeySpace ? "SPACE" : ((char)code).ToString());
        b.Names(InputDevice.Gamepad, code => code switch { South => "south", East => "east", West => "west", North => "north", _ => "START" });
    }

    private static GameHarness Game(Dictionary<string, int>? store = null) => new(new() { Store = store, Setup = DesktopDefaults });

    private static void OpenControls(GameHarness game)
    {
        Assert.True(game.Host.Click(GamePaths.Settings));
        Assert.True(game.Host.Click(AccessPaths.Open));
        Assert.True(game.Host.Click(AccessPaths.OpenControls));
    }

    private static void Bind(GameHarness game, ControlAction action, InputDevice device, int code)
    {
        Assert.True(game.Host.Click(AccessPaths.Binding(action, device)));
        Assert.Equal("PRESS…", game.Text(AccessPaths.BindingValue(action, device)));
        game.Host.PressDeviceKey(device, code);
        game.Host.Step();
    }

    private static void CloseAll(GameHarness game)
    {
        for (int i = 0; i < 3; i++)
        {
            game.Host.PressBack();
            game.Host.Step();
        }
        Assert.False(game.Shown(GamePaths.SettingsWindow));
    }

    /// <summary>How far the bait goes in a quarter second of a device key held during a trip.</summary>
    private static float SteerWith(GameHarness game, int code)
    {
        game.ChanceBites = false;
        Assert.True(game.Start());
        game.WaitFor(MainCamera.State.Fishing);
        float x0 = game.Bait.GameObject.Position.X;
        game.Host.HoldDeviceKey(InputDevice.Keyboard, code, true);
        game.Host.Step(15);
        game.Host.HoldDeviceKey(InputDevice.Keyboard, code, false);
        return game.Bait.GameObject.Position.X - x0;
    }

    [Fact]
    public void A_moved_key_steers_is_shown_is_kept_for_the_next_game_and_the_old_key_does_nothing()
    {
        var game = Game();
        OpenControls(game);
        Assert.Equal("A", game.Text(AccessPaths.BindingValue(SteerLeft, InputDevice.Keyboard)));

        Bind(game, SteerLeft, InputDevice.Keyboard, KeyJ);

        Assert.Equal("J", game.Text(AccessPaths.BindingValue(SteerLeft, InputDevice.Keyboard)));
        Assert.Equal(KeyJ, game.Host.Store.GetInt(ControlsWindow.StoreKey(SteerLeft, InputDevice.Keyboard)));
        var store = game.Host.Store.Keys.ToDictionary(k => k, k => game.Host.Store.GetInt(k));
        CloseAll(game);
        Assert.True(SteerWith(game, KeyJ) < -0.5f);

        var later = Game(store);
        Assert.True(SteerWith(later, KeyJ) < -0.5f);
        Assert.Equal(0f, SteerWith(Game(store), KeyA));
    }

    [Fact]
    public void A_key_moved_onto_another_actions_key_swaps_them_and_the_defaults_come_back()
    {
        var game = Game();
        OpenControls(game);

        Bind(game, SteerRight, InputDevice.Keyboard, KeyA);

        Assert.Equal("A", game.Text(AccessPaths.BindingValue(SteerRight, InputDevice.Keyboard)));
        Assert.Equal("D", game.Text(AccessPaths.BindingValue(SteerLeft, InputDevice.Keyboard)));
        Assert.Equal(KeyD, game.Host.Store.GetInt(ControlsWindow.StoreKey(SteerLeft, InputDevice.Keyboard)));

        Assert.True(game.Host.Click(AccessPaths.ControlsDefaults));
        Assert.Equal("A", game.Text(AccessPaths.BindingValue(SteerLeft, InputDevice.Keyboard)));
        Assert.Equal("D", game.Text(AccessPaths.BindingValue(SteerRight, InputDevice.Keyboard)));
        Assert.DoesNotContain(game.Host.Store.Keys, k => k.StartsWith("Access.Key.", StringComparison.Ordinal) || k.StartsWith("Access.Pad.", StringComparison.Ordinal));
        CloseAll(game);
        Assert.True(SteerWith(game, KeyD) > 0.5f);
    }

    [Fact]
    public void A_moved_pad_button_confirms_and_the_prompts_print_it()
    {
        var game = Game();
        OpenControls(game);
        // The pad's own back button, pressed while a pad button is awaited, is the new binding and closes nothing;
        // the bottom button it displaced becomes the back button.
        Bind(game, Press, InputDevice.Gamepad, East);
        Assert.True(game.Shown(AccessPaths.ControlsPage));
        Assert.Equal("B", game.Text(AccessPaths.BindingValue(Press, InputDevice.Gamepad)));
        Assert.Equal("A", game.Text(AccessPaths.BindingValue(ControlsWindow.Actions[3], InputDevice.Gamepad)));
        Bind(game, Press, InputDevice.Gamepad, West);
        Assert.Equal("X", game.Text(AccessPaths.BindingValue(Press, InputDevice.Gamepad)));
        CloseAll(game);
        // The prompt comes to a new player after a few seconds at Ready, and speaks to the pad once it is nudged.
        game.Host.StepSeconds(3.5f);
        game.Host.Stick(new(0, 0.6f));
        game.Host.Step();
        game.Host.Stick(default);
        game.Host.Step(2);
        Assert.Contains("Press X to cast", game.Text(GamePaths.TouchPrompt + "/" + TouchUI.Names.Animation + "/" + TouchUI.Names.Hint), StringComparison.Ordinal);
        game.Host.PressDeviceKey(InputDevice.Gamepad, West);
        game.Host.Step();
        Assert.Equal(MainCamera.State.ThrowBait, game.State);
    }

    [Fact]
    public void The_back_key_while_a_key_is_awaited_gives_up_the_wait_and_then_closes_the_page()
    {
        var game = Game();
        OpenControls(game);
        Assert.True(game.Host.Click(AccessPaths.Binding(SteerLeft, InputDevice.Keyboard)));

        game.Host.PressBack();
        game.Host.Step();
        Assert.True(game.Shown(AccessPaths.ControlsPage));
        Assert.Equal("A", game.Text(AccessPaths.BindingValue(SteerLeft, InputDevice.Keyboard)));

        game.Host.PressBack();
        game.Host.Step();
        Assert.False(game.Shown(AccessPaths.ControlsPage));
        Assert.True(game.Shown(AccessPaths.Page));
    }
}
