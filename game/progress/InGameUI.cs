using Depthline.Engine;
using Depthline.Lang;

namespace Depthline;

/// <summary>The point counter in the world: shows the total, and counts it up (payout) or down (purchase) smoothly.</summary>
public sealed partial class InGameUI : Behaviour
{

    public static InGameUI instance => Singleton<InGameUI>.Instance;

    /// <summary>Bound in the scene.</summary>
    public TextRenderer? myPointText;

    private double shown = double.NaN;

    protected override void OnCreated()
    {
        Singleton<InGameUI>.Register(this);
        Texts.Changed += WriteAgain;
    }

    /// <summary>The number shown, written in the language just chosen.</summary>
    private void WriteAgain()
    {
        double value = shown;
        shown = double.NaN;
        if (!double.IsNaN(value)) Show(value);
    }

    protected override void OnFirstFrame() => RefreshPoint();

    public void RefreshPoint() => Show(GameInfo.instance.myPoint);

    /// <summary>The rising count of a payout, with the counting loop sound; it holds the end value 0.5 s before it ends.</summary>
    public IEnumerator<Wait> UpPointCo(int startPoint, int endPoint, float duration)
    {
        Show(startPoint);
        SoundManager.instance.PlayLoopSound();
        float endTime = Clock.Time + duration;
        float intervalPoint = (float)((long)endPoint - startPoint);
        while (Clock.Time < endTime)
        {
            float point = intervalPoint - intervalPoint * ((endTime - Clock.Time) / duration);
            Show(startPoint + (double)point);
            yield return Wait.Frame;
        }
        SoundManager.instance.StopLoopSound();
        Show(endPoint);
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>
    /// The falling count of a purchase. The remaining time is not divided by the duration, so the count starts
    /// part of the way to its end value (70 % for the 0.3 s the purchases use).
    /// </summary>
    public IEnumerator<Wait> DownPointCo(int startPoint, int endPoint, float duration)
    {
        Show(startPoint);
        float endTime = Clock.Time + duration;
        float intervalPoint = (float)((long)endPoint - startPoint);
        while (Clock.Time < endTime)
        {
            float point = intervalPoint - intervalPoint * (endTime - Clock.Time);
            Show(startPoint + (double)point);
            yield return Wait.Frame;
        }
        Show(endPoint);
    }

    private void Show(double value)
    {
        if (myPointText == null) return;
        // Formatting allocates: only when the shown number changes.
        double rounded = Math.Round(value, MidpointRounding.AwayFromZero);
        if (rounded == shown) return;
        shown = rounded;
        myPointText.Text = Texts.Money((long)rounded);
    }
}
