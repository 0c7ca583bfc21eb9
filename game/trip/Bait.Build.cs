using System.Numerics;
using Depthline.Engine;

namespace Depthline;

public sealed partial class Bait
{
    private const float BaitOffsetY = -1f;
    private const float ShowBaitHeight = -2f;
    private const float FishingEndHeight = -8f;

    /// <summary>The bait's children and markers as its builder names them.</summary>
    public static class Names
    {
        public const string Self = "Bait";
        /// <summary>The bait's tag, which a fish that touches it reads.</summary>
        public const string Tag = "Bait";
        public const string BaitSprite = "BaitSprite";
        public const string Rope = "Rope";
        public const string DepthText = "DepthText";
        public const string RopeLookAt = "RopeLookAt";
        public const string ShowBaitTrigger = "ShowBaitTrigger";
        public const string FishingEndTrigger = "FishingEndTrigger";
        public const string ScenePath = MainCamera.Names.Self + "/" + Self;
    }

    /// <summary>The bait on the camera, with its line to the rod's end, its depth label and the two height markers.</summary>
    internal static void Build(SceneKit kit, GameObject camera, GameContent content)
    {
        var go = kit.Object(Names.Self, camera, 0, BaitOffsetY, Names.Tag);
        go.LocalPosition = new Vector3(0, BaitOffsetY, 10);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType2D.Kinematic;
        kit.Trigger(go, 0.5f, 0.5f, CollisionLayers.Bait);
        var bait = go.AddComponent<Bait>();

        kit.SpriteObject(Names.BaitSprite, go, "bait/bait.png", 0, 0.22f, "Bait", 1, new Vector2(0.5f, 1f));
        var rope = kit.SpriteObject(Names.Rope, go, "bait/line.png", 0, 0.2f, "Bait", 0, new Vector2(0.5f, 0f));
        rope.Color = Palette.Line;
        rope.GameObject.LocalScale = new Vector3(0.35f, 6f, 1f);

        // The readout shows the camera's height, so it stands at that height, beside the line just above the hook,
        // level with the column's depth labels when it reads their numbers.
        var label = kit.WorldText(Names.DepthText, go, DepthTextGap, -BaitOffsetY, 0.42f, Color.White, "Bait", 2);
        label.GameObject.AddComponent<Animator>().Controller = content.Animations.Controller("DepthText");

        bait.ropeLookAt = kit.Object(Names.RopeLookAt, camera, 0, 6f);
        rope.GameObject.AddComponent<Rope>().pos1 = bait.ropeLookAt;
        bait.getPointFX = GetPointFX.Template(kit, content);
        bait.showBaitTrigger = kit.Object(Names.ShowBaitTrigger, null, 0, ShowBaitHeight);
        bait.fishingEndTrigger = kit.Object(Names.FishingEndTrigger, null, 0, FishingEndHeight);
    }
}
