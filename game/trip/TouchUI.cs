using Depthline.Engine;

namespace Depthline;

/// <summary>The touch prompt a new player sees when no trip has started within 3 seconds; it goes as soon as one starts.</summary>
public sealed partial class TouchUI : Behaviour
{
    public static TouchUI instance => Singleton<TouchUI>.Instance;

    private AnimationPlayer animation = null!;

    protected override void OnCreated() => animation = GameObject.FindRequired(Names.Animation).Require<AnimationPlayer>();

    public void SetInstance() => Singleton<TouchUI>.Register(this);

    public void Init()
    {
        GameObject.SetActive(true);
        animation.Play();
    }

    private void Hide() => GameObject.SetActive(false);

    protected override void OnFrame()
    {
        if (MainCamera.instance.state == MainCamera.State.Ready) return;
        MainCamera.instance.EndTutorialCo();
        Hide();
    }
}
