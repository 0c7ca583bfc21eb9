using Depthline.Engine;

namespace Depthline;

/// <summary>Lets a button play one effect when pressed.</summary>
public sealed class SoundComponent : Behaviour
{
    public SoundManager.Clip clip;

    public void PlaySound() => SoundManager.instance.PlaySound(clip, 1.0f);
}
