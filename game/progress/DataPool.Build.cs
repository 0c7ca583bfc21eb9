using System.Numerics;
using Depthline.Engine;

namespace Depthline;

public sealed partial class DataPool
{
    /// <summary>The pool's children as its builder names them; the copies are named after their template and a number.</summary>
    public static class Names
    {
        public const string Self = "DataPool";
        public const string FX = "FX";
        public const string TextFXRare = "TextFXRare";
        public const string TextFXSpecial = "TextFXSpecial";

        public const string TextFXRarePath = FX + "/" + TextFXRare;
        public const string TextFXSpecialPath = FX + "/" + TextFXSpecial;
    }

    /// <summary>The pool rides on the camera, in front of the water, so an effect stays where the bite was seen.</summary>
    internal static void Build(SceneKit kit, GameObject camera, GameContent content)
    {
        var pool = kit.Object(Names.Self, camera);
        pool.LocalPosition = new Vector3(0, 0, 10);
        pool.AddComponent<DataPool>();
        var fx = kit.Object(Names.FX, pool);
        TextFx.Build(kit, fx, DataPool.Type.Rare, content);
        TextFx.Build(kit, fx, DataPool.Type.Special, content);
    }
}
