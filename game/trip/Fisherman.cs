using Depthline.Engine;

namespace Depthline;

/// <summary>The fisherman in his boat: throws when a trip starts and reels in when the line is pulled up.</summary>
public sealed partial class Fisherman : Behaviour
{
    public enum AniState { Idle = 0, ThrowBait = 1, RaiseBait = 2 }

    public static Fisherman instance => Singleton<Fisherman>.Instance;

    private Animator animator = null!;

    protected override void OnCreated()
    {
        Singleton<Fisherman>.Register(this);
        animator = GameObject.Require<Animator>();
    }

    /// <summary>Plays the animator state of that name; the animator's own transitions bring the figure back to "Idle".</summary>
    public void PlayAnimation(AniState aniState) => animator.Play(aniState.ToString());
}
