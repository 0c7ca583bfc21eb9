namespace Depthline.Engine;

/// <summary>Plays named clips on its object, one at a time; <see cref="Play()"/> plays the default clip.</summary>
public sealed class AnimationPlayer : Component, IAnimated
{
    private readonly Dictionary<string, AnimationClip> clips = new();
    private AnimationClip? current;
    private string? currentName;
    private float time;

    public string? DefaultClip { get; set; }
    /// <summary>The name the playing clip was added under.</summary>
    public string? CurrentClip => currentName;
    public bool IsPlaying { get; private set; }
    /// <summary>With <see cref="Scene.ReducedMotion"/> on, the clips move, scale and turn nothing: each holds its
    /// resting pose (a loop's start, else its end) while its other tracks play.</summary>
    public bool HoldsStill { get; set; }

    private bool Still => HoldsStill && Scene.ReducedMotion;

    public void AddClip(AnimationClip clip) => clips[clip.Name] = clip;

    /// <summary>Adds a clip under a name of this player's own ("Start"), so that shared clips can be reused.</summary>
    public void AddClip(string name, AnimationClip clip) => clips[name] = clip;

    /// <summary>Length in seconds of the clip added under <paramref name="name"/>; 0 when there is none.</summary>
    public float ClipLength(string name) => clips.TryGetValue(name, out var clip) ? clip.Length : 0f;

    public void Play()
    {
        if (DefaultClip != null) Play(DefaultClip);
    }

    public void Play(string name)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            Scene.Services.Log.Warning($"Animation on '{GameObject.Path}' has no clip \"{name}\"");
            return;
        }
        current = clip;
        currentName = name;
        time = 0;
        IsPlaying = true;
        ClipPlayback.Apply(GameObject, clip, 0, still: Still);
    }

    protected internal override void OnEnabled() => Scene.Animators.Add(this);
    protected internal override void OnDisabled() => Scene.Animators.Remove(this);

    void IAnimated.Advance(float dt)
    {
        if (!IsPlaying || current == null) return;
        time += dt;
        if (time >= current.Length)
        {
            if (current.Loop && current.Length > 0) time %= current.Length;
            else
            {
                time = current.Length;
                IsPlaying = false;
            }
        }
        ClipPlayback.Apply(GameObject, current, time, still: Still);
    }

    protected internal override void CopyTo(Component copy, CloneMap map)
    {
        var c = (AnimationPlayer)copy;
        foreach (var (name, clip) in clips) c.AddClip(name, clip);
        c.DefaultClip = DefaultClip;
        c.HoldsStill = HoldsStill;
    }
}
