/*
 * Builds the template object for the floating points label: an animator, the GetPointFX behaviour
 * and a child text, which OnCreated later finds by the same Names constant, so renaming it here
 * keeps both sides matched.
 */
using Depthline.Engine;

namespace Depthline;

public sealed partial class GetPointFX
{
    public static class Names
    {
        public const string Self = "GetPointFX";
        public const string GetPointText = "GetPointText";
    }

    /// <summary>The template the bait copies once per fish taken.</summary>
    internal static GameObject Template(SceneKit kit, GameContent content)
    {
        var root = kit.Scene.CreateTemplate(Names.Self);
        root.AddComponent<Animator>().Controller = content.Animations.Controller("GetPointFX");
        root.AddComponent<GetPointFX>();
        kit.WorldText(Names.GetPointText, root, 0, 0, 0.5f, Palette.Gold, "Effect");
        return root;
    }
}
