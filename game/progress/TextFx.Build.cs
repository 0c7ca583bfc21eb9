/*
 * Assembles the effect for one grade under the given parent: the animator and TextFx sit on the
 * root, and the picture on a child that TextFx finds through Names.Sprite.
 */
using System.Numerics;
using Depthline.Engine;

namespace Depthline;

public sealed partial class TextFx
{
    public static class Names
    {
        public const string Sprite = "Sprite";
    }

    /// <summary>The effect of a rare or a special catch: its word as a sprite, played by the "TextFx" animator.</summary>
    internal static GameObject Build(SceneKit kit, GameObject parent, DataPool.Type grade, GameContent content)
    {
        // Another grade throws here, before an object is created, so no half-built effect is left
        // behind.
        var (name, sprite) = grade switch
        {
            DataPool.Type.Rare => (DataPool.Names.TextFXRare, "fx/fx_rare.png"),
            DataPool.Type.Special => (DataPool.Names.TextFXSpecial, "fx/fx_special.png"),
            _ => throw new ArgumentOutOfRangeException(nameof(grade), grade, "only rare and special catches have an effect"),
        };
        var go = kit.Object(name, parent);
        go.AddComponent<Animator>().Controller = content.Animations.Controller("TextFx");
        go.AddComponent<TextFx>();
        var sr = kit.SpriteObject(Names.Sprite, go, sprite, 0, 0, "Effect");
        // TextFx.InkSize leaves this scale out, because it reports the picture's size at a scale
        // of 1.
        sr.GameObject.LocalScale = new Vector3(0.55f, 0.55f, 1);
        return go;
    }
}
