namespace Depthline.Engine;

/// <summary>One state of an animator: the clip it plays and, for a clip that does not loop, the state it goes to at its end.</summary>
public sealed class AnimatorState
{
    public required string Name { get; init; }
    public required AnimationClip Clip { get; init; }
    public string? Next { get; init; }
    public float Speed { get; init; } = 1f;
}

/// <summary>The states of an animator and the state it starts in; shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states;

    public AnimatorController(string defaultState, IEnumerable<AnimatorState> states)
    {
        this.states = states.ToDictionary(s => s.Name);
        if (!this.states.ContainsKey(defaultState))
            throw new ArgumentException($"Animator default state \"{defaultState}\" is not one of its states");
        DefaultState = defaultState;
    }

    public string DefaultState { get; }
    /// <summary>With <see cref="Scene.ReducedMotion"/> on, its clips move, scale and turn nothing: each state holds
    /// its resting pose (a loop's start, else its end) while the other tracks play on their time.</summary>
    public bool HoldsStill { get; init; }
    public IEnumerable<AnimatorState> States => states.Values;
    public IEnumerable<AnimationClip> Clips => states.Values.Select(s => s.Clip);

    public AnimatorState? Find(string name) => states.GetValueOrDefault(name);
}
