using Depthline.Engine;

namespace Depthline.Tests.Engine;

/// <summary>A log shared by every probe of a scene, so one list shows the order of hooks across objects.</summary>
public sealed class HookLog
{
    private readonly List<string> entries = new();

    public IReadOnlyList<string> Entries => entries;

    public void Add(string entry) => entries.Add(entry);

    /// <summary>The hooks of one probe, in order ("created", "enabled", ...).</summary>
    public string[] Of(string label) =>
        entries.Where(e => e.StartsWith(label + ".", StringComparison.Ordinal)).Select(e => e[(label.Length + 1)..]).ToArray();

    public void Clear() => entries.Clear();
}

/// <summary>Writes every hook the engine calls into its log as "label.hook".</summary>
public class HookProbe : Behaviour
{
    public HookLog? Hooks;
    public string Label = "";

    protected internal override void OnCreated() => Hooks?.Add(Label + ".created");
    protected internal override void OnEnabled() => Hooks?.Add(Label + ".enabled");
    protected internal override void OnDisabled() => Hooks?.Add(Label + ".disabled");
    protected override void OnFirstFrame() => Hooks?.Add(Label + ".firstFrame");
    protected override void OnFrame() => Hooks?.Add(Label + ".frame");
}

/// <summary>A behaviour with no hooks of its own, to own routines that tests start.</summary>
public sealed class RoutineOwner : Behaviour;

/// <summary>Remembers every collider that began a contact with its object's colliders.</summary>
public sealed class ContactProbe : Behaviour
{
    public readonly List<Collider2D> Contacts = new();

    protected override void OnContactBegin(Collider2D other) => Contacts.Add(other);
}

public static class ProbeExtensions
{
    public static HookProbe AddProbe(this GameObject go, HookLog log, string label) =>
        (HookProbe)go.AddComponent(new HookProbe { Hooks = log, Label = label });
}
