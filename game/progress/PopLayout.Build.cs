using Depthline.Engine;

namespace Depthline;

public sealed partial class PopLayout
{
    public static class Names
    {
        public const string Self = "PopLayout";
    }

    /// <summary>
    /// The layout rides on the camera, at its centre, as the pops it places do. It hears of every pop and of the
    /// bait's depth readout from the roles that show them.
    /// </summary>
    internal static void Build(SceneKit kit, GameObject camera)
    {
        var layout = kit.Object(Names.Self, camera).AddComponent<PopLayout>();
        var bait = camera.FindRequired(Bait.Names.Self).Require<Bait>();
        bait.PointsShown += layout.Add;
        bait.DepthShown += layout.KeepClearOf;
        camera.FindRequired(DataPool.Names.Self).Require<DataPool>().WordShown += layout.Add;
    }
}
