using System.Numerics;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline;

/// <summary>
/// What an upgrade button answers besides the purchase itself: a bought level makes the button swell with a sparkle
/// and a chime; a press on a button the player cannot afford shakes it and says, for a moment, how much is missing.
/// With the motion reduced the button stays put: the sparkle fades where it stands, and the words alone refuse.
/// </summary>
public sealed partial class UpgradeFeedback : Behaviour
{
    private const float SparkleSeconds = 0.35f;
    private const float ShakeSeconds = 0.3f;
    private const float ShakeWidth = 9f;
    private const float ShortSeconds = 1.2f;

    private readonly Dictionary<GameObject, Routine?> playing = new();
    private readonly Dictionary<GameObject, float> restX = new();

    /// <summary>A level was bought on this button.</summary>
    public void Bought(GameObject button)
    {
        SoundManager.instance.PlaySound(SoundManager.Clip.PickNumber, 0.7f);
        Play(button, SparkleCo(button));
    }

    /// <summary>The button was pressed without the points for it; <paramref name="shortBy"/> more are needed.</summary>
    public void Refused(GameObject button, int shortBy)
    {
        var text = button.FindRequired(Names.ShortText);
        text.Require<UiText>().Text = Texts.Format("hud.shortBy", ("money", Texts.Money(shortBy)));
        Play(button, ShakeCo(button, text));
    }

    // The buttons hide when a trip starts, which stops their answers midway: they come back as built, without a
    // note of what was missing long ago.
    protected override void OnDisabled()
    {
        foreach (var button in restX.Keys) Settle(button);
        playing.Clear();
    }

    private void Play(GameObject button, IEnumerator<Wait> routine)
    {
        if (playing.TryGetValue(button, out var running)) StopRoutine(running);
        Settle(button);
        playing[button] = StartRoutine(routine);
    }

    /// <summary>Puts the button back as built: a new answer never starts from the middle of the last one.</summary>
    private void Settle(GameObject button)
    {
        if (!restX.TryGetValue(button, out float x)) restX[button] = x = button.LocalPosition.X;
        button.LocalPosition = button.LocalPosition with { X = x };
        button.LocalScale = Vector3.One;
        button.FindRequired(Names.Sparkle).SetActive(false);
        button.FindRequired(Names.ShortText).SetActive(false);
    }

    private IEnumerator<Wait> SparkleCo(GameObject button)
    {
        var sparkle = button.FindRequired(Names.Sparkle);
        var image = sparkle.Require<UiImage>();
        sparkle.SetActive(true);
        bool still = Scene.ReducedMotion;
        for (float t = 0; t < SparkleSeconds; t += Clock.DeltaTime)
        {
            float k = t / SparkleSeconds;
            sparkle.LocalScale = Vector3.One * (still ? 1 : 0.6f + 0.9f * k);
            image.Alpha = 1 - k * k;
            // The button swells and settles within the sparkle's time.
            if (!still) button.LocalScale = Vector3.One * (1 + 0.08f * MathF.Sin(MathF.PI * k));
            yield return Wait.Frame;
        }
        Settle(button);
    }

    private IEnumerator<Wait> ShakeCo(GameObject button, GameObject text)
    {
        float x = restX[button];
        text.SetActive(true);
        for (float t = 0; t < ShakeSeconds && !Scene.ReducedMotion; t += Clock.DeltaTime)
        {
            float k = t / ShakeSeconds;
            button.LocalPosition = button.LocalPosition with { X = x + ShakeWidth * (1 - k) * MathF.Sin(k * MathF.PI * 6) };
            yield return Wait.Frame;
        }
        button.LocalPosition = button.LocalPosition with { X = x };
        yield return Wait.Seconds(Scene.ReducedMotion ? ShortSeconds : ShortSeconds - ShakeSeconds);
        text.SetActive(false);
    }
}
