namespace Depthline.Engine;

/// <summary>
/// The objects that one animator's clip animates, found by path once and kept until the scene's hierarchy or names
/// change: a column of fish otherwise searched their children by name for every track in every frame.
/// </summary>
internal sealed class TrackTargets
{
    private GameObject?[] objects = [];
    private AnimationClip? clip;
    private GameObject? root;
    private int version;

    public GameObject? Find(GameObject from, AnimationClip forClip, int track)
    {
        int now = from.Scene.HierarchyVersion;
        if (forClip != clip || from != root || now != version)
        {
            clip = forClip;
            root = from;
            version = now;
            var tracks = forClip.Tracks;
            if (objects.Length < tracks.Length) objects = new GameObject?[tracks.Length];
            for (int i = 0; i < tracks.Length; i++) objects[i] = ClipPlayback.Find(from, tracks[i]);
        }
        return objects[track];
    }
}
