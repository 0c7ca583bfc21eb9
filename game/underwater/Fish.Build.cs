using System.Numerics;
using Depthline.Engine;

namespace Depthline;

public sealed partial class Fish
{
    // The art faces left with the head at this fraction of the width: the fish's origin is its mouth, so a hooked
    // fish hangs from the bait by the head and its body swings below.
    private static readonly Vector2 HeadPivot = new(0.12f, 0.5f);

    /// <summary>A fish template's children and the resource names it is registered under.</summary>
    public static class Names
    {
        public const string Transform = "Transform";
        public const string Sprite = "Sprite";
        public const string Collider = "Collider";
        public const string SpritePath = Transform + "/" + Sprite;

        /// <summary>The side walls' tags: a fish that meets one turns away from it.</summary>
        public const string RightWallTag = "Right";
        public const string LeftWallTag = "Left";

        /// <summary>A kind's template is the resource of this prefix and its name, its icon that of the icon prefix.</summary>
        public const string TemplatePrefix = "Fish/";
        public const string IconPrefix = "Icon/Icon";
    }

    /// <summary>One template and one icon per fish kind of the content.</summary>
    internal static void RegisterTemplates(SceneKit kit, GameContent content)
    {
        var controller = content.Animations.Controller("Fish");
        foreach (var kind in content.Fish)
        {
            kit.Scene.Resources.Register(Names.TemplatePrefix + kind.prefabName, Template(kit, kind, controller));
            kit.Scene.Resources.RegisterSprite(Names.IconPrefix + kind.prefabName, kit.Sprite($"icon/Icon{kind.prefabName}.png"));
        }
    }

    private static GameObject Template(SceneKit kit, FishKind kind, AnimatorController controller)
    {
        var scene = kit.Scene;
        var root = scene.CreateTemplate(kind.prefabName);
        var fish = root.AddComponent<Fish>();
        fish.minSpeed = kind.minSpeed;
        fish.maxSpeed = kind.maxSpeed;
        fish.minSize = kind.minSize;
        fish.maxSize = kind.maxSize;
        root.AddComponent<Animator>().Controller = controller;
        var body = root.AddComponent<Rigidbody2D>();
        // Until it bites, a fish is moved by its own code only.
        body.GravityScale = 0;

        var transform = scene.CreateObject(Names.Transform, root);
        var sprite = scene.CreateObject(Names.Sprite, transform).AddComponent<SpriteRenderer>();
        sprite.Sprite = kit.Sprite($"fish/{kind.prefabName}.png", HeadPivot);
        sprite.SortingLayer = "Fish";

        var collider = scene.CreateObject(Names.Collider, root);
        collider.LocalPosition = new Vector3(kind.length * 0.4f, 0, 0);
        kit.Trigger(collider, kind.length * 0.7f, kind.height * 0.7f, CollisionLayers.Fish);
        collider.AddComponent<FishCollider>();
        return root;
    }
}
