using Depthline.Engine;

namespace Depthline;

public sealed partial class PopLayout
{
    public static class Names
    {
        public const string Self = "PopLayout";
    }

    /// <summary>The layout rides on the camera, at its centre, as the pops it places do.</summary>
    internal static void Build(SceneKit kit, GameObject camera) => kit.Object(Names.Self, camera).AddComponent<PopLayout>();
}
