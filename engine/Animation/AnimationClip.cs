namespace Depthline.Engine;

public enum AnimatedProperty { PositionX, PositionY, Scale, ScaleX, ScaleY, Rotation, Alpha, Active }

/// <summary>Keyframes of one property of one object, found by a path relative to the animated object ("" is itself).</summary>
public sealed class AnimationTrack
{
    public string Path { get; init; } = "";
    public AnimatedProperty Property { get; init; }
    /// <summary>(time in seconds, value) pairs in time order; values between keys are interpolated linearly,
    /// except <see cref="AnimatedProperty.Active"/>, which holds each key's value until the next.</summary>
    public required (float time, float value)[] Keys { get; init; }

    public float Sample(float t)
    {
        var keys = Keys;
        if (keys.Length == 0) return 0;
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            if (Property == AnimatedProperty.Active || t1 <= t0) return v0;
            return v0 + (v1 - v0) * ((t - t0) / (t1 - t0));
        }
        return keys[^1].value;
    }
}

/// <summary>A named animation: tracks over <see cref="Length"/> seconds, played once or looped.</summary>
public sealed class AnimationClip
{
    public required string Name { get; init; }
    public required float Length { get; init; }
    public bool Loop { get; init; }
    public required AnimationTrack[] Tracks { get; init; }
}
