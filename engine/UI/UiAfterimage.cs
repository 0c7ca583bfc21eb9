namespace Depthline.Engine;

/// <summary>
/// Lets a UI object's picture outlast it for a moment. While the object is switched off and <see cref="Alpha"/> is
/// above 0, its subtree is still drawn as it stands, each alpha multiplied by <see cref="Alpha"/>. Being off, nothing
/// in it runs, takes a press or the focus: a window can close at once for the game and fade out for the eye.
/// </summary>
public sealed class UiAfterimage : Component
{
    public float Alpha { get; set; }
}
