using Depthline.Engine;

namespace Depthline.Lang;

/// <summary>
/// Lays the HUD's canvas (the HUD and every window on it) out the way the active language reads: mirrored for a
/// table read right to left, as designed otherwise. Decided here alone, at the start and on every change of language;
/// the world under the canvas never mirrors.
/// </summary>
public sealed class ReadingDirection : Behaviour
{
    private Canvas canvas = null!;

    /// <summary>Joins the canvas <paramref name="hud"/> stands on, and lays it out at once, so that every role built
    /// on it afterwards starts in the right places.</summary>
    internal static void Build(GameObject hud)
    {
        var root = hud;
        while (root.Parent != null) root = root.Parent;
        var direction = root.AddComponent<ReadingDirection>();
        direction.canvas = root.Require<Canvas>();
        direction.Apply();
    }

    protected override void OnCreated() => Language.instance.Changed += Apply;

    private void Apply() => canvas.SetMirrored(Language.instance.Active.RightToLeft);
}
