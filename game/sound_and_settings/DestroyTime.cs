using Depthline.Engine;

namespace Depthline;

/// <summary>Removes its scene object <see cref="deadTime"/> seconds of game time after it was created.</summary>
public sealed class DestroyTime : Behaviour
{
    public float deadTime;

    private float deadline;

    protected override void OnCreated() => deadline = Clock.Time + deadTime;

    // Routines end when their object is switched off; the deadline is kept so that switching back on resumes the wait.
    protected override void OnEnabled() => StartRoutine(DestroyAtDeadline());

    private IEnumerator<Wait> DestroyAtDeadline()
    {
        float left = deadline - Clock.Time;
        if (left > 0) yield return Wait.Seconds(left);
        Destroy(GameObject);
    }
}
