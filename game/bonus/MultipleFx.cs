/*
 * Cycles a number through a fixed list and hands the one it stops on to GameUI as the trip's
 * multiplier. Init resets the display and the flags, then starts SelectMultipleCo, which steps
 * through the list. MessageStop and the timeout both lead to EndAnimation, where isEnd lets one of
 * them through per Init. EndAnimationCo then plays the closing clip, passes selectMultiplNumber on
 * and restores the view. The object stays active afterwards until SetActive(false) is called, and
 * BookBanner holds its banners back for that long.
 */
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline;

/// <summary>
/// The bonus roulette over the dimmed game view: after a rewarded video it runs the multipliers of its wheel one
/// after another and stops on a press of its stop button or after five seconds; the number on display is the
/// trip's payout multiplier.
/// </summary>
public sealed partial class MultipleFx : Behaviour
{
    private const float RUNNING_TIME = 5.0f;
    /// <summary>
    /// At 0.05 s a step the 11 numbers take at least 0.55 s a lap, so a full run of 5 s goes
    /// through the list about nine times.
    /// </summary>
    private const float STEP_TIME = 0.05f;
    private const float BRIGHTNESS = 0.4f;
    private static readonly Color StopLive = Color.White;
    private static readonly Color StopInert = new(0.5f, 0.5f, 0.5f, 1f);

    public static MultipleFx instance => Singleton<MultipleFx>.Instance;

    private UiText multipleText = null!;
    private UiText totalText = null!;
    private AnimationPlayer multipleAnimation = null!;
    private GameObject ingFx = null!;
    private GameObject endFX = null!;
    private GameObject endBtn = null!;
    private GameObject bgFx = null!;
    private bool isEnd;
    /// <summary>
    /// MakeLabels builds multipleLabels from this list in the same order, so one index serves both.
    /// </summary>
    private readonly List<int> multipleNumberList = [2, 20, 3, 15, 4, 10, 5, 9, 6, 8, 7];
    private Routine? SelectMultipleCo_;
    private int selectMultiplNumber;
    private Routine? EndAnimationCo_;
    // A stop before the first number would pick whatever an earlier roulette left, or 0 and so a payout of nothing.
    private bool isNumberShown;
    private string[] multipleLabels = [];

    protected override void OnCreated()
    {
        Singleton<MultipleFx>.Register(this);
        var text = GameObject.FindRequired(Names.MultipleText);
        multipleText = text.Require<UiText>();
        multipleAnimation = text.Require<AnimationPlayer>();
        totalText = GameObject.FindRequired(Names.TotalText).Require<UiText>();
        bgFx = GameObject.FindRequired(Names.BgFx);
        ingFx = GameObject.FindRequired(Names.IngFx);
        endFX = GameObject.FindRequired(Names.EndFX);
        endBtn = GameObject.FindRequired(Names.EndBtn);
        MakeLabels();
        Texts.Changed += MakeLabels;
    }

    // The labels are made once per language: a number changes every few frames and should not build a string each time.
    private void MakeLabels() => multipleLabels = multipleNumberList.Select(n => Texts.Format("spin.multiplier", ("multiplier", n))).ToArray();

    protected override void OnFirstFrame() => GameObject.SetActive(false);

    public void Init()
    {
        GameObject.SetActive(true);
        multipleText.Text = "";
        totalText.Text = "";
        bgFx.SetActive(true);
        endFX.SetActive(false);
        ingFx.SetActive(true);
        endBtn.SetActive(true);
        SetStopLive(false);
        isEnd = false;
        isNumberShown = false;
        MainCamera.instance.SetBrightness(BRIGHTNESS);
        StopRoutine(SelectMultipleCo_);
        SelectMultipleCo_ = StartRoutine(SelectMultipleCo());
    }

    public void MessageStop()
    {
        if (!isNumberShown) return;
        EndAnimation();
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    private void SetStopLive(bool live)
    {
        endBtn.Require<UiButton>().Enabled = live;
        endBtn.Require<UiImage>().Color = live ? StopLive : StopInert;
    }

    private IEnumerator<Wait> SelectMultipleCo()
    {
        multipleAnimation.Play("Ready");
        yield return Wait.Seconds(multipleAnimation.ClipLength("Ready"));
        // Counted from the end of the "Ready" clip, so the length of that clip does not shorten
        // the run.
        float endTime = Clock.Time + RUNNING_TIME;
        // A random place to start, carried round by the modulo below: from 9 the list gives 8,
        // then 7, then 11 % 11 = 0 and so 2.
        int counter = Random.Range(0, multipleNumberList.Count);
        multipleAnimation.Play("Start");
        while (true)
        {
            // The end time was set 5 s ahead just before the loop, so the first pass shows a
            // number before the timeout can end the run.
            if (Clock.Time >= endTime)
            {
                // Cleared first, so that EndAnimation does not call StopRoutine on the very
                // routine that is running it.
                SelectMultipleCo_ = null;
                EndAnimation();
                yield break;
            }
            int index = counter % multipleNumberList.Count;
            // The number and its label change in the same step with no wait between them, so a
            // stop takes the number that is on display.
            selectMultiplNumber = multipleNumberList[index];
            SoundManager.instance.PlaySound(SoundManager.Clip.ChangeNumber, 1.0f);
            multipleText.Text = multipleLabels[index];
            if (!isNumberShown)
            {
                isNumberShown = true;
                SetStopLive(true);
            }
            counter++;
            yield return Wait.Seconds(STEP_TIME);
        }
    }

    private void EndAnimation()
    {
        if (isEnd) return;
        // Set before anything else happens: if a press and the timeout both arrive, the second
        // finds it set and leaves.
        isEnd = true;
        if (EndAnimationCo_ is { IsRunning: true }) return;
        StopRoutine(SelectMultipleCo_);
        SelectMultipleCo_ = null;
        EndAnimationCo_ = StartRoutine(EndAnimationCo());
    }

    /// <summary>What the pick makes of the trip's sum ("$390 × 3 = $1,170"), before the count-up pays it.</summary>
    private void ShowTotal()
    {
        var ui = GameUI.instance;
        totalText.Text = Texts.Format("spin.total", ("points", Texts.Money(ui.SumGetPoint)), ("multiplier", selectMultiplNumber),
            ("total", Texts.Money(ui.Payout(ui.SumGetPoint))));
    }

    private IEnumerator<Wait> EndAnimationCo()
    {
        endFX.SetActive(true);
        SoundManager.instance.PlaySound(SoundManager.Clip.PickNumber, 1.0f);
        multipleAnimation.Play("End");
        ingFx.SetActive(false);
        SetStopLive(false);
        yield return Wait.Seconds(multipleAnimation.ClipLength("End"));
        // Comes before ShowTotal, which gives Payout only the sum: GameUI must hold the multiplier
        // by then for the total to match it.
        GameUI.instance.SetMultipleNumber(selectMultiplNumber);
        ShowTotal();
        bgFx.SetActive(false);
        MainCamera.instance.SetBrightness(1f);
        GameUI.instance.ShowBtnGetPoint(true);
        endBtn.SetActive(false);
        EndAnimationCo_ = null;
    }
}
