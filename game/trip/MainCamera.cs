using System.Numerics;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline;

/// <summary>
/// The trip controller on the main camera: it owns the trip's state and carries the camera (and the bait on it)
/// down the water column, slowly back up while fish bite, and to the surface in one second for the tally.
/// It also switches the three camera triggers that hide, restore and destroy the water levels.
/// </summary>
public sealed partial class MainCamera : Behaviour
{
    public enum State { Ready = 0, ThrowBait = 1, Fishing = 2, RaiseBait = 3, End = 4 }

    public const float RAISE_SPEED = 6.0f;
    private const int DescentSteps = 101;
    private const float CameraDepth = -10f;

    public static MainCamera instance => Singleton<MainCamera>.Instance;

    /// <summary>Raised as the line is up and the catch is about to be counted.</summary>
    public event Action? Tallying;

    public State state;
    public bool isGetStarFish;

    private BrightnessFilter brightFilter = null!;
    private GameObject initTrigger = null!;
    private GameObject destoryTriggerUpper = null!;
    private GameObject destoryTriggerLower = null!;
    private Routine? TutorialCo_;
    private Routine? RaiseBaitCo_;

    public int MaxGetableCount => GameInfo.instance.myStrength + 3;

    /// <summary>How much deeper each length level dives.</summary>
    public const int DepthPerLevel = 10;

    public float DownPosition => GameInfo.instance.myLength * DepthPerLevel + 25;

    /// <summary>Where a descent from the surface ends: 5 % of the way to one unit below the dive depth, 101 times.</summary>
    public float DescentEnd => (-1 - DownPosition) * (1 - MathF.Pow(0.95f, DescentSteps));

    /// <summary>The tutorial routine is waiting to show the touch prompt.</summary>
    public bool IsTutorialRunning => TutorialCo_ is { IsRunning: true };

    protected override void OnCreated()
    {
        Singleton<MainCamera>.Register(this);
        brightFilter = GameObject.Require<BrightnessFilter>();
        initTrigger = GameObject.FindRequired(Names.InitTrigger);
        destoryTriggerUpper = GameObject.FindRequired(Names.DestoryTriggerUpper);
        destoryTriggerLower = GameObject.FindRequired(Names.DestoryTriggerLower);
    }

    protected override void OnFirstFrame() => Init();

    protected override void OnFrame()
    {
        if (Input.BackPressed) BackFunction();
        if (Input.KeyPressed(Key.PadStart)) StartButtonFunction();
    }

    /// <summary>A pad's Start opens the settings, and closes them again when they are the window on top.</summary>
    private void StartButtonFunction()
    {
        if (Singleton<AdManager>.Current is { IsShowingVideo: true } || GameOverWindow.instance.GameObject.ActiveInHierarchy) return;
        // The windows over the game's own (the book, the reset question, accessibility) are not the settings: Start leaves them to
        // their own buttons.
        if (Scene.Ui.OpenBackKeyWindow != null) return;
        if (SettingWindow.instance.GameObject.ActiveInHierarchy) SettingWindow.instance.MessageClose();
        else SettingWindow.instance.Init();
    }

    /// <summary>
    /// The back key closes the topmost window, or opens the quit window when none is open. While a video plays it
    /// is the video's (closed by its own button), so no window opens unseen beneath it.
    /// </summary>
    private void BackFunction()
    {
        if (Singleton<AdManager>.Current is { IsShowingVideo: true }) return;
        if (GameOverWindow.instance.GameObject.ActiveInHierarchy) GameOverWindow.instance.MessageCancel();
        else if (Scene.Ui.OpenBackKeyWindow is { } window) window.Back();
        else if (SettingWindow.instance.GameObject.ActiveInHierarchy) SettingWindow.instance.MessageClose();
        else GameOverWindow.instance.Init();
    }

    /// <summary>Raised as the trip controller goes back to Ready, before the water column is built anew.</summary>
    public event Action? Resetting;

    public void Init()
    {
        Resetting?.Invoke();
        state = State.Ready;
        isGetStarFish = false;
        GameUI.instance.Reset();
        Underwater.instance.SetUnderWater();
        GradeFishUI.instance.Reset();
        if (GameInfo.instance.myLength == 0 && GameInfo.instance.myStrength == 0)
        {
            StopRoutine(TutorialCo_);
            TutorialCo_ = StartRoutine(TutorialCo());
        }
        initTrigger.SetActive(false);
        destoryTriggerLower.SetActive(false);
        destoryTriggerUpper.SetActive(true);
    }

    public void ThrowBait()
    {
        if (state != State.Ready) return;
        GameUI.instance.ShowUpgradeBtn(false);
        GameUI.instance.ShowGetableFishCount(true);
        StartRoutine(ThrowBaitCo(0.6f));
        Fisherman.instance.PlayAnimation(Fisherman.AniState.ThrowBait);
    }

    private IEnumerator<Wait> ThrowBaitCo(float waitTime)
    {
        state = State.ThrowBait;
        yield return Wait.Seconds(waitTime);
        SoundManager.instance.PlaySound(SoundManager.Clip.ThrowBait, 1.0f);
        Bait.instance.ShowDepthText(true);
        // A step a frame; a game slowed by the player takes the same path in more, shorter steps.
        for (float done = 0; done < DescentSteps;)
        {
            float step = Math.Min(Clock.Speed, DescentSteps - done);
            done += step;
            float share = step == 1 ? 0.05f : 1 - MathF.Pow(0.95f, step);
            float y = GameObject.Position.Y;
            float target = -1 - DownPosition;
            GameObject.Position = new Vector3(0, y + (target - y) * share, CameraDepth);
            int curDepth = (int)GameObject.Position.Y;
            if (curDepth < -DownPosition) break;
            Bait.instance.SetDepth(Texts.Format("trip.baitDepth", ("depth", curDepth)));
            yield return Wait.Frame;
        }
        Bait.instance.HideDepthText();
        initTrigger.SetActive(true);
        destoryTriggerLower.SetActive(true);
        state = State.Fishing;
        StopRoutine(RaiseBaitCo_);
        RaiseBaitCo_ = StartRoutine(RaiseBaitCo());
    }

    private IEnumerator<Wait> RaiseBaitCo()
    {
        while (state == State.Fishing)
        {
            var p = GameObject.Position;
            GameObject.Position = p with { Y = p.Y + Clock.DeltaTime * RAISE_SPEED };
            yield return Wait.Frame;
        }
        RaiseBaitCo_ = null;
    }

    public void RaiseBait()
    {
        state = State.RaiseBait;
        StopRoutine(RaiseBaitCo_);
        destoryTriggerUpper.SetActive(false);
        Underwater.instance.ShowAllWaterLevel();
        Bait.instance.MoveCenter(1.0f);
        Tweens.MoveY(GameObject, 0f, 1.0f, Ease.InQuart).OnComplete(() =>
        {
            CalculateFish();
            GradeFishUI.instance.Reset();
        });
        StartRoutine(RaiseBaitCo(0.9f));
    }

    /// <summary>The fisherman reels in a moment before the line reaches the surface.</summary>
    private IEnumerator<Wait> RaiseBaitCo(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        Fisherman.instance.PlayAnimation(Fisherman.AniState.RaiseBait);
    }

    private void CalculateFish() => StartRoutine(CalculateFishCo());

    private IEnumerator<Wait> CalculateFishCo()
    {
        GameUI.instance.ShowGetableFishCount(false);
        Tallying?.Invoke();
        yield return Wait.For(Bait.instance.CalculateCo());
        if (isGetStarFish) GameUI.instance.ShowResultBtn(true);
        else GameUI.instance.ShowBtnGetPoint(true);
    }

    private IEnumerator<Wait> TutorialCo()
    {
        float endTime = Clock.Time + 3.0f;
        while (Clock.Time < endTime)
        {
            if (state != State.Ready)
            {
                TutorialCo_ = null;
                yield break;
            }
            yield return Wait.Frame;
        }
        if (state == State.Ready) TouchUI.instance.Init();
        TutorialCo_ = null;
    }

    public void EndTutorialCo() => StopRoutine(TutorialCo_);

    public void SetBrightness(float brightness)
    {
        if (brightness == 1.0f)
        {
            brightFilter.Enabled = false;
            return;
        }
        brightFilter.Brightness = brightness;
        brightFilter.Enabled = true;
    }
}
