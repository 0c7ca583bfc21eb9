using Depthline.Engine;

namespace Depthline;

/// <summary>Logs every time its scene object is switched on or off, to trace who toggles it.</summary>
public sealed class ObjectTrace : Behaviour
{
    protected override void OnEnabled() => Log.Info(GameObject.Name + " " + nameof(OnEnabled));

    protected override void OnDisabled() => Log.Info(GameObject.Name + " " + nameof(OnDisabled));
}
