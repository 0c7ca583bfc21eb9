using Depthline.Engine;

namespace Depthline;

/// <summary>A grade text effect ("RARE!", "SPECIAL!"): plays its "TextFx" clip once, then hides itself.</summary>
public sealed partial class TextFx : Behaviour
{
    private Routine? PlayCo_;
    private Animator animator = null!;
    private float fxTime;

    public float FxTime => fxTime;

    protected override void OnCreated()
    {
        animator = GameObject.Require<Animator>();
        fxTime = 0;
        foreach (var clip in animator.Clips)
            if (clip.Name == "TextFx") fxTime = clip.Length;
    }

    public void Init()
    {
        StopRoutine(PlayCo_);
        PlayCo_ = StartRoutine(PlayCo());
    }

    private IEnumerator<Wait> PlayCo()
    {
        animator.Play("TextFx");
        yield return Wait.Seconds(fxTime);
        GameObject.SetActive(false);
        PlayCo_ = null;
    }

    protected override void OnDisabled() => StopRoutine(PlayCo_);
}
