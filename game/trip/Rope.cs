using Depthline.Engine;

namespace Depthline;

/// <summary>Keeps the fishing line aimed: every frame its object turns to point at <see cref="pos1"/>.</summary>
public sealed class Rope : Behaviour
{
    public static Rope instance => Singleton<Rope>.Instance;

    /// <summary>The point the line aims at; bound in the scene.</summary>
    public GameObject? pos1;

    protected override void OnCreated() => Singleton<Rope>.Register(this);

    protected override void OnFrame()
    {
        if (pos1 == null) return;
        var from = GameObject.Position;
        var to = pos1.Position;
        // The line's picture runs along its local up axis: turn that axis toward the target.
        float angle = MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI - 90f;
        GameObject.Rotation = angle;
    }
}
