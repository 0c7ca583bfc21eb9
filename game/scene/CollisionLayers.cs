using Depthline.Engine;

namespace Depthline;

/// <summary>
/// Which colliders of the scene may meet. Fish hear only the walls that turn them and the bait that takes them;
/// levels hear only the camera triggers that hide, restore and destroy them, and colliders left on the default
/// layer; a hooked fish hears nothing. Without this every fish paired with its neighbours, the levels and the
/// camera, and a full line of hooked fish, hanging on one point, paired each with all the others in every step.
/// </summary>
internal static class CollisionLayers
{
    public const int Default = 0;
    public const int Fish = 1;
    public const int Wall = 2;
    public const int Bait = 3;
    public const int Level = 4;
    public const int CameraTrigger = 5;
    public const int Hooked = 6;

    public static void Apply(Physics2D physics)
    {
        for (int other = 0; other < Physics2D.LayerCount; other++)
        {
            physics.IgnoreLayerCollision(Fish, other, other is not (Wall or Bait));
            physics.IgnoreLayerCollision(Level, other, other is not (CameraTrigger or Default));
            physics.IgnoreLayerCollision(Hooked, other);
        }
    }
}
