/*
 * Checks when the touch prompt appears and disappears, and which animations the fisherman plays.
 * The prompt is due after three seconds of waiting at the surface, for a player without upgrades
 * only, and a start press cancels or hides it. The tests step the host to either side of that
 * limit and look at what is shown and whether the camera's tutorial routine still runs.
 */
using Depthline.Autoplay;
using Depthline.Engine;
using Depthline.Lang;
namespace Depthline.Tests.Game;

public class TutorialTests
{

    [Fact]
    public void A_new_player_sees_the_prompt_after_three_seconds()
    {
        var game = new GameHarness();
        // 2.9 seconds fall just short of the limit and the further 0.2 pass it, which pins the
        // delay without depending on one exact frame.
        game.Host.StepSeconds(2.9f);
        Assert.False(game.Shown(GamePaths.TouchPrompt));
        game.Host.StepSeconds(0.2f);
        Assert.True(game.Shown(GamePaths.TouchPrompt));
        // The routine only waits and shows the prompt, so it has ended although the prompt stays
        // up.
        Assert.False(game.Camera.IsTutorialRunning);
    }

    [Fact]
    public void Starting_before_three_seconds_means_no_prompt()
    {
        var game = new GameHarness();
        game.Host.StepSeconds(2.5f);
        game.Start();
        // Brings the total to 3.5 seconds, past the moment the prompt would have come.
        game.Host.StepSeconds(1f);
        Assert.False(game.Shown(GamePaths.TouchPrompt));
        Assert.False(game.Camera.IsTutorialRunning);
    }

    [Fact]
    public void The_prompt_goes_when_the_trip_starts()
    {
        var game = new GameHarness();
        game.Host.StepSeconds(3.1f);
        Assert.True(game.Shown(GamePaths.TouchPrompt));
        game.Start();
        // The prompt is checked after one more frame, not straight after the start press.
        game.Host.Step();
        Assert.False(game.Shown(GamePaths.TouchPrompt));
    }

    [Fact]
    public void The_prompt_comes_back_in_a_language_chosen_while_it_was_away()
    {
        // A fixed choice of English keeps the first text independent of the machine's language.
        var game = new GameHarness(new() { Language = new MemoryLanguagePreference(chosen: "en") });
        game.Host.StepSeconds(3.1f);
        string hint = GamePaths.TouchPrompt + "/" + TouchUI.Names.HintPath;
        Assert.Equal("Click START to cast your line!", game.Text(hint));
        game.Start();
        // The switch happens during the trip, while the prompt is hidden, so its text has to be
        // brought up to date by the time it returns.
        Language.instance.Choose(Language.instance.Tables.Find("de")!);
        game.WaitFor(MainCamera.State.RaiseBait, 200);
        game.Collect();
        // The three seconds are waited again after the trip.
        game.Host.StepSeconds(3.1f);
        Assert.True(game.Shown(GamePaths.TouchPrompt));
        // Texts.Get answers in the language chosen now, so a prompt still holding its English text
        // fails here.
        Assert.Equal(Texts.Get("prompt.castPointer"), game.Text(hint));
    }

    [Fact]
    public void A_player_with_an_upgrade_never_gets_the_prompt()
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["UnderwaterLength"] = 1 } });
        game.Host.StepSeconds(5f);
        Assert.False(game.Shown(GamePaths.TouchPrompt));
    }

    [Fact]
    public void The_fisherman_throws_and_reels_in_then_rests()
    {
        var game = new GameHarness();
        var animator = game.Find(GamePaths.Fisherman).Require<Depthline.Engine.Animator>();
        Assert.Equal("Idle", animator.CurrentState);
        game.Start();
        // No frame is stepped after the start, so the press itself must switch the animation.
        Assert.Equal("ThrowBait", animator.CurrentState);
        game.WaitFor(MainCamera.State.Fishing);
        Assert.Equal("Idle", animator.CurrentState);
        game.HookNearestFish();
        game.Camera.RaiseBait();
        // The reeling animation must still be playing 0.92 seconds after the line is raised.
        game.Host.StepSeconds(0.92f);
        Assert.Equal("RaiseBait", animator.CurrentState);
    }
}
