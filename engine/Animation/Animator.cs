namespace Depthline.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object, by name. A state whose clip does not loop
/// goes on to its next state at its end (back to the default state, usually), or holds its last frame.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    private readonly TrackTargets targets = new();
    private AnimatorState? current;
    private float time;

    public AnimatorController? Controller { get; set; }
    /// <summary>Playback speed; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    private bool Still => Controller?.HoldsStill == true && Scene.ReducedMotion;

    public string? CurrentState => current?.Name;
    public float NormalizedTime => current == null || current.Clip.Length <= 0 ? 0 : time / current.Clip.Length;

    /// <summary>Plays a state from <paramref name="normalizedTime"/> (0 its start, 1 its end). An unknown state is ignored, as engines do.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var s = Controller?.Find(state);
        if (s == null)
        {
            Scene.Services.Log.Warning($"Animator on '{GameObject.Path}' has no state \"{state}\"");
            return;
        }
        current = s;
        time = normalizedTime * s.Clip.Length;
        ClipPlayback.Apply(GameObject, s.Clip, time, targets, Still);
    }

    public IEnumerable<AnimationClip> Clips => Controller?.Clips ?? [];

    protected internal override void OnEnabled()
    {
        Scene.Animators.Add(this);
        if (current == null && Controller != null) Play(Controller.DefaultState);
    }

    protected internal override void OnDisabled() => Scene.Animators.Remove(this);

    void IAnimated.Advance(float dt)
    {
        if (current == null || Speed == 0) return;
        time += dt * Speed * current.Speed;
        var clip = current.Clip;
        if (time >= clip.Length)
        {
            if (clip.Loop && clip.Length > 0) time %= clip.Length;
            else if (current.Next != null && Controller?.Find(current.Next) is { } next)
            {
                ClipPlayback.Apply(GameObject, clip, clip.Length, targets, Still);
                float over = time - clip.Length;
                current = next;
                time = Math.Min(over, next.Clip.Length);
            }
            else time = clip.Length;
        }
        ClipPlayback.Apply(GameObject, current.Clip, time, targets, Still);
    }
}
