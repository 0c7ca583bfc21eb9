using System.Numerics;
using Depthline.Engine;

namespace Depthline;

/// <summary>One template per fish kind under "Fish/" + its name, and its icon under "Icon/Icon" + its name.</summary>
internal static class FishTemplates
{
    // The art faces left with the head at this fraction of the width: the fish's origin is its mouth, so a hooked
    // fish hangs from the bait by the head and its body swings below.
    private static readonly Vector2 HeadPivot = new(0.12f, 0.5f);

    public static void Register(SceneKit kit, GameContent content)
    {
        var controller = content.Animations.Controller("Fish");
        foreach (var kind in content.Fish)
        {
            kit.Scene.Resources.Register("Fish/" + kind.prefabName, Build(kit, kind, controller));
            kit.Scene.Resources.RegisterSprite("Icon/Icon" + kind.prefabName, kit.Sprite($"icon/Icon{kind.prefabName}.png"));
        }
    }

    private static GameObject Build(SceneKit kit, FishKind kind, AnimatorController controller)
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

        var transform = scene.CreateObject("Transform", root);
        var sprite = scene.CreateObject("Sprite", transform).AddComponent<SpriteRenderer>();
        sprite.Sprite = kit.Sprite($"fish/{kind.prefabName}.png", HeadPivot);
        sprite.SortingLayer = "Fish";

        var collider = scene.CreateObject("Collider", root);
        collider.LocalPosition = new Vector3(kind.length * 0.4f, 0, 0);
        kit.Trigger(collider, kind.length * 0.7f, kind.height * 0.7f, CollisionLayers.Fish);
        collider.AddComponent<FishCollider>();
        return root;
    }
}
