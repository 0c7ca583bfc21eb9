/*
 * Poses the objects below a root by sampling each track of a clip at a given time and writing the
 * value to the track's target. Tracks run in array order, so where two set the same property of
 * one object, the later wins. A track whose target is not found is skipped, and the rest still
 * play.
 */
using System.Numerics;

namespace Depthline.Engine;

/// <summary>Applies a clip's tracks at a time to the objects below a root (shared by animators and animation players).</summary>
internal static class ClipPlayback
{
    /// <param name="still">Transform tracks take the clip's resting pose rather than the pose at <paramref name="time"/>.</param>
    public static void Apply(GameObject root, AnimationClip clip, float time, TrackTargets? targets = null, bool still = false)
    {
        var tracks = clip.Tracks;
        // Only used when still is set: a 2 s clip that does not loop then takes its positions,
        // scales and rotations from 2 s, a looping one from 0, while alpha and active tracks
        // follow the real time.
        float rest = clip.Loop ? 0 : clip.Length;
        for (int i = 0; i < tracks.Length; i++)
        {
            var track = tracks[i];
            var target = targets != null ? targets.Find(root, clip, i) : Find(root, track);
            if (target == null) continue;
            bool moves = track.Property is not (AnimatedProperty.Alpha or AnimatedProperty.Active);
            Apply(target, track.Property, track.Sample(still && moves ? rest : time));
        }
    }

    public static GameObject? Find(GameObject root, AnimationTrack track) => track.Path.Length == 0 ? root : root.Find(track.Path);

    private static void Apply(GameObject target, AnimatedProperty property, float value)
    {
        var p = target.LocalPosition;
        var s = target.LocalScale;
        switch (property)
        {
            case AnimatedProperty.PositionX: target.LocalPosition = p with { X = value }; break;
            case AnimatedProperty.PositionY: target.LocalPosition = p with { Y = value }; break;
            case AnimatedProperty.Scale: target.LocalScale = new Vector3(value, value, value); break;
            case AnimatedProperty.ScaleX: target.LocalScale = s with { X = value }; break;
            case AnimatedProperty.ScaleY: target.LocalScale = s with { Y = value }; break;
            case AnimatedProperty.Rotation: target.LocalRotation = value; break;
            case AnimatedProperty.Alpha:
                // Reaches the components on the target itself, not those of its children.
                foreach (var c in target.ComponentList)
                    if (c is IHasAlpha a) a.Alpha = value;
                break;
            // Key values are floats, so 0.5 and above means on.
            case AnimatedProperty.Active: target.SetActive(value >= 0.5f); break;
        }
    }
}
