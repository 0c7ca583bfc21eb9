using System.Numerics;
using Depthline.Access;
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>
/// A window closes over a short fade: for the game it is closed from the frame of the close (keys, focus, pointer,
/// pause and sound as before), while its picture stays drawn, fading, and takes nothing, until the fade ends.
/// </summary>
public class WindowClosingTests
{
    /// <summary>How to open and close one window, the scene path that is off while it is closed, and a text only it draws.</summary>
    public sealed record Window(string Name, string Path, string Text, Action<GameHarness> Open, Action<GameHarness> Close, bool Pauses)
    {
        public override string ToString() => Name;
    }

    private static readonly Window[] All =
    [
        new("settings", GamePaths.SettingsWindow, "SETTINGS", g => Click(g, GamePaths.Settings), g => Click(g, GamePaths.SettingsClose), true),
        new("quit", GamePaths.QuitWindow, "Quit the game?", Back, g => Click(g, GamePaths.QuitCancel), true),
        new("book", GamePaths.Book, "FISH BOOK", g => Click(g, GamePaths.BookOpen), g => Click(g, GamePaths.BookClose), true),
        new("reset", GamePaths.ResetWindow, "This cannot be undone", g =>
        {
            Click(g, GamePaths.Settings);
            Click(g, GamePaths.ResetOpen);
        }, g => Click(g, GamePaths.ResetCancel), false),
        new("star fish", GamePaths.ResultPanel, "STAR FISH!", ToOffer, g => Click(g, GamePaths.DeclineOffer), false),
        new("accessibility", AccessPaths.Page, "ACCESSIBILITY", g =>
        {
            Click(g, GamePaths.Settings);
            Click(g, AccessPaths.Open);
        }, g => Click(g, AccessPaths.Close), false),
    ];

    public static TheoryData<string> Windows => new(All.Select(w => w.Name));

    private static Window Named(string name) => All.Single(w => w.Name == name);

    private static void Click(GameHarness game, string path) => Assert.True(game.Host.Click(path), $"{path} did not take the press");

    private static void Back(GameHarness game)
    {
        game.Host.PressBack();
        game.Host.Step();
    }

    private static void ToOffer(GameHarness game)
    {
        game.TripToOffer();
    }

    private static GameHarness Opened(Window window)
    {
        var game = new GameHarness();
        game.Host.Step();
        window.Open(game);
        game.Host.StepSeconds(0.6f);
        Assert.True(game.Shown(window.Path), $"the {window} window did not open");
        return game;
    }

    /// <summary>The alphas at which the frame's UI draws the window's own text.</summary>
    private static float[] Drawn(GameHarness game, string text) =>
        game.Host.Draw().Ui.ToArray().Where(c => c.Kind == DrawKind.Text && c.Text!.StartsWith(text, StringComparison.Ordinal)).Select(c => c.Color.a).ToArray();

    private static float Faded(GameHarness game, Window window) => Drawn(game, window.Text).SingleOrDefault();

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_closed_window_is_off_at_once_and_fades_out_over_a_short_moment(string name)
    {
        var window = Named(name);
        var game = Opened(window);
        Assert.Equal(1f, Faded(game, window));

        window.Close(game);
        Assert.False(game.Shown(window.Path));
        var alphas = new List<float> { Faded(game, window) };
        int frames = (int)MathF.Ceiling(WindowTransition.Seconds / HeadlessHost.FrameSeconds);
        for (int i = 0; i < frames + 2; i++)
        {
            game.Host.Step();
            alphas.Add(Faded(game, window));
        }
        Assert.True(alphas[0] > 0.5f, $"the {window} window was gone at once ({alphas[0]})");
        Assert.True(alphas[frames / 2] is > 0 and < 1, $"half way through the close the {window} window shows at {alphas[frames / 2]}");
        Assert.Equal(alphas.OrderByDescending(a => a), alphas);
        Assert.Equal(0f, alphas[^1]);
        Assert.Equal(0f, alphas[^2]);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_closing_window_takes_no_press_and_the_back_key_goes_where_it_went_before(string name)
    {
        var window = Named(name);
        var game = Opened(window);
        var buttons = AllButtons(game.Find(window.Path));
        Assert.NotEmpty(buttons);

        window.Close(game);
        game.Host.Step();
        Assert.True(Faded(game, window) > 0, "the close is over already");
        foreach (var button in buttons)
        {
            var at = button.GameObject.Position;
            Assert.NotSame(button, game.Scene.Ui.TopmostAt(new Vector2(at.X, at.Y)));
        }
        // With another window open beneath, the back key closes that one; else it asks whether to quit, as ever.
        bool settingsBeneath = name is "reset" or "accessibility";
        Back(game);
        Assert.Equal(!settingsBeneath, game.Shown(GamePaths.QuitWindow));
        Assert.False(game.Shown(GamePaths.SettingsWindow));
    }

    private static List<UiButton> AllButtons(GameObject root)
    {
        var found = new List<UiButton>();
        if (root.GetComponent<UiButton>() is { } own) found.Add(own);
        foreach (var child in root.Children) found.AddRange(AllButtons(child));
        return found;
    }

    [Fact]
    public void A_press_on_what_is_behind_a_closing_window_works_as_it_would_with_the_window_gone()
    {
        var window = Named("settings");
        var game = Opened(window);
        window.Close(game);
        Assert.True(game.Start(), "START under the fading settings did not take the press");
        Assert.Equal(MainCamera.State.ThrowBait, game.State);
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("book")]
    [InlineData("quit")]
    public void A_window_opened_again_during_its_close_ends_open_and_drawn_once(string name)
    {
        var window = Named(name);
        var game = Opened(window);
        window.Close(game);
        game.Host.Step(3);
        window.Open(game);
        Assert.True(game.Shown(window.Path));
        game.Host.StepSeconds(WindowTransition.Seconds * 2);

        Assert.Equal([1f], Drawn(game, window.Text));
        var root = game.Find(window.Path);
        Assert.Equal(0.55f, root.FindRequired(SceneKit.BackdropName).Require<UiImage>().Color.a, 3);
        Assert.All(root.Children, c => Assert.Equal(Vector3.One, c.LocalScale));
        Assert.False(root.Require<WindowTransition>().IsClosing);
        // And it closes as any other.
        window.Close(game);
        Assert.False(game.Shown(window.Path));
        game.Host.StepSeconds(WindowTransition.Seconds * 2);
        Assert.Empty(Drawn(game, window.Text));
    }

    [Fact]
    public void A_window_opened_during_another_ones_close_has_no_afterimage_over_it()
    {
        // The settings are drawn over the book: their fade would lie over the book as it opens.
        var settings = Named("settings");
        var game = Opened(settings);
        settings.Close(game);
        Assert.NotEmpty(Drawn(game, settings.Text));
        Named("book").Open(game);
        Assert.True(game.Shown(GamePaths.Book));
        Assert.Empty(Drawn(game, settings.Text));
        Assert.Equal([1f], Drawn(game, "FISH BOOK"));
    }

    /// <summary>
    /// Game time stands still from the frame a window opens to the frame it closes, and runs in the next one: the
    /// fade adds no paused frame. The expected clock is counted from the frames, not read from the game.
    /// </summary>
    [Theory]
    [InlineData("settings", false)]
    [InlineData("settings", true)]
    [InlineData("quit", true)]
    [InlineData("book", false)]
    [InlineData("book", true)]
    public void Game_time_runs_again_on_the_frame_after_the_close_as_before(string name, bool byBackKey)
    {
        var window = Named(name);
        var game = new GameHarness();
        game.Host.Step(10);
        var clock = game.Scene.Clock;
        window.Open(game);
        long opened = clock.FrameCount;
        game.Host.Step(20);
        if (byBackKey) Back(game);
        else window.Close(game);
        long closed = clock.FrameCount;
        Assert.False(game.Shown(window.Path));
        Assert.Equal(1f, clock.TimeScale);
        Assert.False(SoundManager.instance.IsMute);
        // The opening frame's time had run before its press; every frame after it up to the close's stood still.
        float dt = HeadlessHost.FrameSeconds;
        long paused = closed - opened;
        Assert.Equal((closed - paused) * dt, clock.Time, 3);

        // Through the fade and after it, every frame runs a whole frame of game time.
        for (int i = 0; i < 12; i++)
        {
            float time = clock.Time;
            game.Host.Step();
            Assert.Equal(dt, clock.Time - time, 4);
        }
    }
}
