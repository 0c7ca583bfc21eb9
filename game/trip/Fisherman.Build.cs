/*
 * Builds the surface scene as one tree: sky, waves and boat under the root, the fisherman in the
 * boat, the rod on the fisherman. Child positions are offsets from their parent, so moving the
 * boat carries its hull, the man and his rod along.
 */
using System.Numerics;
using Depthline.Engine;

namespace Depthline;

public sealed partial class Fisherman
{
    /// <summary>The surface's parts as the builder names them.</summary>
    public static class Names
    {
        public const string Surface = "Surface";
        public const string Boat = "Boat";
        public const string Hull = "Hull";
        /// <summary>
        /// Joined from the constants that BuildSurface names the objects with, giving
        /// "Surface/Boat/Hull"; a changed parent there needs the same change here.
        /// </summary>
        public const string HullPath = Surface + "/" + Boat + "/" + Hull;
        public const string Self = "Fisherman";
        public const string ScenePath = Surface + "/" + Boat + "/" + Self;
    }

    /// <summary>The surface the trip starts from: sky, waves, and the boat with the fisherman and his rod.</summary>
    internal static void BuildSurface(SceneKit kit, GameContent content)
    {
        var surface = kit.Object(Names.Surface, null);
        kit.SpriteObject("Sky", surface, "surface/sky.png", 0, 2.5f, "Sky");
        kit.SpriteObject("Waves", surface, "surface/waves.png", 0, 0.02f, "Surface", 3, new Vector2(0.5f, 0.7f));
        var boat = kit.Object(Names.Boat, surface, 0.9f, 0.05f);
        kit.SpriteObject(Names.Hull, boat, "surface/boat.png", 0, 0, "Surface", 2, new Vector2(0.5f, 0.3f));
        var fisherman = kit.Object(Names.Self, boat, 0.15f, 0.25f);
        // Fisherman requires an Animator on its own object, and PlayAnimation needs a state here
        // for each AniState name.
        fisherman.AddComponent<Animator>().Controller = content.Animations.Controller("Fisherman");
        fisherman.AddComponent<Fisherman>();
        kit.SpriteObject("Body", fisherman, "surface/fisherman.png", 0, 0, "Surface", 1, new Vector2(0.5f, 0f));
        var rod = kit.Object("Rod", fisherman, -0.1f, 0.45f);
        // Tilts the pole about its right end, where its pivot lies.
        rod.LocalRotation = -20f;
        kit.SpriteObject("Pole", rod, "surface/rod.png", 0, 0, "Surface", 0, new Vector2(1f, 0.5f));
    }
}
