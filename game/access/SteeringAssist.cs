using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Access;

/// <summary>
/// With the assist on, the bait steers itself toward the fish the bots would choose, at the keys' pace, while the
/// player starts the trips and makes the choices; the player's own steering still works beside it.
/// </summary>
public sealed class SteeringAssist : Behaviour
{
    // The bots choose afresh about every tenth of a second; so does the assist.
    private const int RetargetFrames = 6;

    private int framesToRetarget;
    private float targetX;

    protected override void OnFrame()
    {
        var state = MainCamera.instance.state;
        if (!AccessOptions.instance.IsOn(AccessOptions.SteeringAssist) || Clock.DeltaTime <= 0
            || state is not (MainCamera.State.ThrowBait or MainCamera.State.Fishing))
        {
            framesToRetarget = 0;
            return;
        }
        var bait = Bait.instance;
        if (--framesToRetarget <= 0)
        {
            targetX = BaitSteering.ChooseTarget(bait.GameObject.Position.X);
            framesToRetarget = RetargetFrames;
        }
        bait.SteerToward(targetX);
    }
}
