/*
 * Tests the roulette that multiplies a catch: numbers follow a fixed wheel until a press or five
 * seconds stop them, and the number on display becomes the multiplier. Start opens a roulette
 * directly, without trip or video, and Run steps it frame by frame, noting each new number with
 * its time and the moment the pick is heard. Frames stepped on the host instead of through Run are
 * not noted, which matters to the tests that count or order numbers. The last test goes the whole
 * way from the offer to the saved payout.
 */
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

public class RouletteTests
{
    /// <summary>
    /// The order in which numbers follow one another, with 2 again after 7. Each number stands here
    /// once, so its place can be found from its value.
    /// </summary>
    private static readonly int[] Wheel = [2, 20, 3, 15, 4, 10, 5, 9, 6, 8, 7];

    private sealed class Run(GameHarness game, RecordingAudio audio)
    {
        public readonly List<(float Time, int Number)> Shown = new();
        public GameHarness Game { get; } = game;
        public RecordingAudio Audio { get; } = audio;
        public float? PickedAt { get; private set; }
        /// <summary>
        /// The recorded sounds pile up over all roulettes of a run, so this holds how many picks
        /// came before the current one.
        /// </summary>
        private int picksBefore;
        public string Text => Game.Text(GamePaths.RouletteNumber);
        /// <summary>
        /// Comes later than PickedAt: that is when the pick is heard, this when the collect button
        /// appears.
        /// </summary>
        public bool Picked => Game.Shown(GamePaths.Collect);
        public int Picks => Audio.Plays.Count(p => p.Path == "FX/PickNumber.wav");
        public BrightnessFilter Filter => Game.Camera.GameObject.Require<BrightnessFilter>();

        /// <summary>Steps one frame and notes a new number on display or the moment of the stop.</summary>
        public void Step()
        {
            Game.Host.Step();
            string text = Text;
            // Only a changed text is noted: "x9" after 15 adds a 9 with its time, and the same
            // "x9" a frame later adds nothing. The text is empty before the first number. The pick
            // is looked for afterwards, so a number that appears in the very frame of the pick
            // still counts.
            if (text.Length > 0 && (Shown.Count == 0 || "x" + Shown[^1].Number != text) && PickedAt == null)
                Shown.Add((Game.Host.Clock.Time, int.Parse(text[1..])));
            if (PickedAt == null && Picks > picksBefore) PickedAt = Game.Host.Clock.Time;
        }

        /// <summary>Starts another roulette and forgets what the last one showed.</summary>
        public void Again()
        {
            Shown.Clear();
            PickedAt = null;
            // Read before Init, so that a pick of the new roulette is above the count.
            picksBefore = Picks;
            MultipleFx.instance.Init();
        }

        public void StepUntil(Func<bool> condition, float seconds = 10)
        {
            // Counts 60 frames to the second and takes no step if the condition already holds; the
            // assertion below fails the test when time runs out.
            for (int i = 0; i < seconds * 60 && !condition(); i++) Step();
            Assert.True(condition(), "the roulette did not get there");
        }
    }

    /// <summary>
    /// Init has to come after the harness, since it works on the static instance of the game just
    /// built.
    /// </summary>
    private static Run Start()
    {
        var audio = new RecordingAudio();
        var game = new GameHarness(new() { Audio = audio });
        MultipleFx.instance.Init();
        return new Run(game, audio);
    }

    /// <summary>
    /// For 390 and a pick of 15 the line reads "$390 × 15 = $5,850". The largest int passes the
    /// limit with any number of the wheel, so its total stays at that int.
    /// </summary>
    [Theory]
    [InlineData(390)]
    [InlineData(int.MaxValue)]
    public void The_pick_shows_what_it_makes_of_the_sum_before_the_count_up(int sum)
    {
        var run = Start();
        run.Game.Ui.GetPoint(sum, 0.1f);
        run.StepUntil(() => run.Picked);
        int pick = int.Parse(run.Text[1..]);
        // Multiplied as long, because an int product would overflow before Min could cap it.
        long total = Math.Min((long)sum * pick, int.MaxValue);
        string line = Format.Text("${0:n0} × {1} = ${2:n0}", sum, pick, total);
        Assert.Equal(line, run.Game.Text(GamePaths.RouletteTotal));
        // The water's fish are world sprites: the line is drawn with the HUD, after the whole world.
        var picture = run.Game.Host.Draw();
        Assert.True(picture.WorldCount > 0);
        Assert.Contains(line, picture.Ui.ToArray().Select(c => c.Text));
        Assert.DoesNotContain(line, picture.World.ToArray().Concat(picture.Overlay.ToArray()).Select(c => c.Text));
    }

    /// <summary>
    /// Looks up the place of each number and expects the next, wrapping by the remainder: 7 is at
    /// place 10, and 11 % 11 leads back to place 0, the 2.
    /// </summary>
    private static void AssertFollowsTheWheel(IReadOnlyList<int> numbers)
    {
        for (int i = 1; i < numbers.Count; i++)
            Assert.Equal(Wheel[(Array.IndexOf(Wheel, numbers[i - 1]) + 1) % Wheel.Length], numbers[i]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_press_the_numbers_walk_the_wheel_for_five_seconds_and_the_last_one_is_picked(bool pauseMidway)
    {
        var run = Start();
        Assert.True(run.Filter.Enabled);
        Assert.Equal(0.4f, run.Filter.Brightness);
        run.StepUntil(() => run.Shown.Count > 0);
        if (pauseMidway)
        {
            // Stepped on the host, so the numbers of these two seconds are missing from Shown;
            // that is why its count and order are checked only without a pause.
            run.Game.Host.StepSeconds(2f);
            string before = run.Text;
            // Stops the game's clock for 120 frames. The number must hold still, and the five
            // seconds, measured on that clock, must not run on.
            run.Game.Host.Clock.TimeScale = 0;
            for (int i = 0; i < 120; i++) run.Step();
            Assert.Equal(before, run.Text);
            run.Game.Host.Clock.TimeScale = 1;
        }
        run.StepUntil(() => run.PickedAt != null);
        int last = run.Shown[^1].Number;
        // The end is noticed only on a frame, so it may come up to 1/60 s late; the 1e-3 allows
        // for float rounding.
        Assert.InRange(run.PickedAt!.Value - run.Shown[0].Time, 5f - 1e-3f, 5f + 1 / 60f + 1e-3f);
        if (!pauseMidway)
        {
            // About 100 numbers in five seconds, one every 0.05 s or three frames, with one either
            // way for the ends.
            Assert.InRange(run.Shown.Count, 99, 101);
            AssertFollowsTheWheel(run.Shown.Select(s => s.Number).ToList());
        }

        // The pick has been heard, but the multiplier is still 1; it is set by the time the
        // collect button shows.
        Assert.Equal(1, run.Game.Ui.MultipleNumber);
        run.StepUntil(() => run.Picked);
        Assert.Equal(last, run.Game.Ui.MultipleNumber);
        Assert.Equal("x" + last, run.Text);
        Assert.False(run.Filter.Enabled);
        Assert.False(run.Game.Shown(GamePaths.RouletteBackdrop));
        Assert.False(run.Game.Shown(GamePaths.RouletteStop));
        Assert.True(run.Game.Shown(GamePaths.RouletteGlow));
        Assert.Equal(1, run.Picks);
    }

    [Fact]
    public void Each_roulette_starts_at_a_random_place_on_the_wheel_and_wraps_from_7_to_2()
    {
        var run = Start();
        var firsts = new HashSet<int>();
        bool wrapped = false;
        for (int roulette = 0; roulette < 20; roulette++)
        {
            if (roulette > 0) run.Again();
            // Twelve numbers make eleven steps, one for each place of the wheel, so the step from
            // 7 to 2 is among them wherever the roulette starts.
            run.StepUntil(() => run.Shown.Count >= 12);
            firsts.Add(run.Shown[0].Number);
            var numbers = run.Shown.Select(s => s.Number).ToList();
            AssertFollowsTheWheel(numbers);
            wrapped |= numbers.Contains(7) && numbers.IndexOf(7) < numbers.Count - 1 && numbers[numbers.IndexOf(7) + 1] == 2;
            MultipleFx.instance.MessageStop();
            run.StepUntil(() => run.Picked);
            // Hides the roulette and the collect button; with the button left on show, Picked
            // would be true at once in the next round.
            MultipleFx.instance.SetActive(false);
            run.Game.Ui.ShowBtnGetPoint(false);
        }
        Assert.True(wrapped);
        Assert.True(firsts.Count >= 6, $"only {firsts.Count} different first numbers in 20 roulettes");
        Assert.All(firsts, n => Assert.Contains(n, Wheel));
    }

    /// <summary>
    /// After the first press neither a second click nor a direct stop message may change the number
    /// or pick again.
    /// </summary>
    [Fact]
    public void A_press_keeps_the_number_on_display_and_the_roulette_picks_once()
    {
        var run = Start();
        run.StepUntil(() => run.Shown.Count >= 17);
        Assert.True(run.Game.Host.Click(GamePaths.RouletteStop));
        int atPress = run.Shown[^1].Number;
        Assert.Equal("x" + atPress, run.Text);
        Assert.False(run.Game.Host.Click(GamePaths.RouletteStop));
        MultipleFx.instance.MessageStop();
        Assert.Equal(1, run.Game.Ui.MultipleNumber);

        // Six seconds, to get past the five after which an unpressed roulette stops by itself.
        for (int i = 0; i < 6 * 60; i++) run.Step();
        Assert.Equal(atPress, run.Shown[^1].Number);
        Assert.Equal(atPress, run.Game.Ui.MultipleNumber);
        Assert.Equal(1, run.Picks);
        // Every frame went through Step, so each number noted must match one sound of a changing
        // number.
        Assert.Equal(run.Shown.Count, run.Audio.Plays.Count(p => p.Path == "FX/ChangeNumber.wav"));
    }

    /// <summary>
    /// The stop button is already visible before there is a number, yet neither a click nor a
    /// direct message may stop the roulette then, or the pick would have no number to take.
    /// </summary>
    [Fact]
    public void A_press_before_the_first_number_is_ignored_so_the_pick_is_always_a_wheel_number()
    {
        var run = Start();
        run.Game.Host.Step(5);
        Assert.True(run.Game.Shown(GamePaths.RouletteStop));
        Assert.Equal("", run.Text);
        Assert.False(run.Game.Host.Click(GamePaths.RouletteStop));
        MultipleFx.instance.MessageStop();
        run.StepUntil(() => run.Shown.Count > 0);
        Assert.True(run.Game.Host.Click(GamePaths.RouletteStop));
        run.StepUntil(() => run.Picked);
        Assert.Contains(run.Game.Ui.MultipleNumber, Wheel);
        Assert.Equal(run.Shown[^1].Number, run.Game.Ui.MultipleNumber);
    }

    [Fact]
    public void The_payout_is_the_catch_times_the_pick_and_the_roulette_hides_for_the_next_trip()
    {
        var bonus = new BonusGame();
        int caught = bonus.TripToOffer();
        bonus.Host.Click(GamePaths.TakeOffer);
        bonus.FinishVideo(watch: true);
        bonus.Game.WaitUntil(() => bonus.Game.Text(GamePaths.RouletteNumber).Length > 0, 3, "no number");
        bonus.Host.StepSeconds(0.37f);
        Assert.True(bonus.Host.Click(GamePaths.RouletteStop));
        // Read after the press, when the number no longer changes.
        int pick = int.Parse(bonus.Game.Text(GamePaths.RouletteNumber)[1..]);
        bonus.Game.WaitUntil(() => bonus.Game.Shown(GamePaths.Collect), 3, "no collect button");

        Assert.True(bonus.Host.Click(GamePaths.Collect));
        float started = bonus.Host.Clock.Time;
        string total = Format.Text("${0:n0}", caught * pick);
        bonus.Game.WaitUntil(() => bonus.Game.CounterText == total, 10, "the count did not reach the payout");
        // The count-up takes 0.3 s for each multiple and 0.5 s besides: x10 takes 3.5 s, and x20
        // takes 6.5 s, still within the 10 s allowed above.
        Assert.InRange(bonus.Host.Clock.Time - started, pick * 0.3f + 0.5f - 0.05f, pick * 0.3f + 0.5f + 0.05f);
        bonus.Game.WaitFor(MainCamera.State.Ready, 2);
        Assert.Equal(caught * pick, bonus.Host.Store.GetInt("MyPoint"));
        Assert.False(bonus.Game.Shown(GamePaths.Roulette));
        // Back at 1, so the next trip's catch is not multiplied by this pick.
        Assert.Equal(1, bonus.Game.Ui.MultipleNumber);
    }
}
