using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Access;

/// <summary>
/// One option of the accessibility page: the key it is kept under, the table key of the label it shows, and the
/// values a press steps through, the first of them the default.
/// </summary>
public sealed record AccessChoice(string Key, string LabelKey, int[] Values)
{
    public bool IsSwitch => Values is [0, 1];
}

/// <summary>
/// The player's accessibility options, kept in the settings store beside the sound setting and surviving a reset of
/// the progress. They change how the game is shown and steered, never its rules. Whatever applies an option listens
/// to <see cref="Changed"/>, which is raised once at the first frame too.
/// </summary>
public sealed class AccessOptions : Behaviour
{
    /// <summary>Percent of every text's designed size.</summary>
    public static readonly AccessChoice TextSize = new("Access.TextSize", "access.textSize", [100, 125, 150]);
    public static readonly AccessChoice ReducedMotion = new("Access.ReducedMotion", "access.reducedMotion", [0, 1]);
    public static readonly AccessChoice HoldFreeSteering = new("Access.HoldFree", "access.holdFreeSteering", [0, 1]);
    /// <summary>Percent of the keys' and stick's usual steering pace.</summary>
    public static readonly AccessChoice SteeringSpeed = new("Access.SteerSpeed", "access.steeringSpeed", [100, 75, 50]);

    public static readonly AccessChoice SteeringAssist = new("Access.Assist", "access.steeringAssist", [0, 1]);
    /// <summary>Percent of the usual pace of the whole game.</summary>
    public static readonly AccessChoice GameSpeed = new("Access.GameSpeed", "access.gameSpeed", [100, 75]);

    public static readonly AccessChoice Captions = new("Access.Captions", "access.captions", [0, 1]);
    public static readonly AccessChoice HighContrast = new("Access.HighContrast", "access.highContrast", [0, 1]);

    /// <summary>In the page's order.</summary>
    public static readonly AccessChoice[] All = [TextSize, ReducedMotion, Captions, HighContrast, HoldFreeSteering, SteeringSpeed, SteeringAssist, GameSpeed];

    public static AccessOptions instance => Singleton<AccessOptions>.Instance;

    private readonly Dictionary<string, int> values = new();

    /// <summary>An option changed, or the stored ones were read.</summary>
    public event Action? Changed;

    public int this[AccessChoice choice] => values[choice.Key];

    public bool IsOn(AccessChoice choice) => this[choice] != 0;

    protected override void OnCreated()
    {
        Singleton<AccessOptions>.Register(this);
        foreach (var choice in All) values[choice.Key] = Load(choice);
    }

    /// <summary>The store was given other options (a file read back): they are read again and applied at once.</summary>
    private void Reload()
    {
        foreach (var choice in All) values[choice.Key] = Load(choice);
        Apply();
        Changed?.Invoke();
    }

    protected override void OnFirstFrame()
    {
        GameInfo.instance.Reloaded += Reload;
        Apply();
        Changed?.Invoke();
    }

    private int Load(AccessChoice choice)
    {
        int stored = Store.GetInt(choice.Key, choice.Values[0]);
        if (Array.IndexOf(choice.Values, stored) >= 0) return stored;
        Log.Warning($"Stored {choice.Key} {stored} is not one of {string.Join(", ", choice.Values)}; ignored");
        return choice.Values[0];
    }

    /// <summary>The option's next value, kept at once: a closed game keeps what the player chose.</summary>
    public void Step(AccessChoice choice)
    {
        int i = Array.IndexOf(choice.Values, this[choice]);
        Set(choice, choice.Values[(i + 1) % choice.Values.Length]);
    }

    public void Set(AccessChoice choice, int value)
    {
        if (Array.IndexOf(choice.Values, value) < 0) throw new ArgumentOutOfRangeException(nameof(value), $"{choice.Key} takes no {value}");
        Log.Info($"{choice.Key} {value}");
        values[choice.Key] = value;
        Store.SetInt(choice.Key, value);
        Store.Save();
        Apply();
        Changed?.Invoke();
    }

    /// <summary>What the engine and the roles' own settings take; the rest is done by listeners of <see cref="Changed"/>.</summary>
    private void Apply()
    {
        Scene.ReducedMotion = IsOn(ReducedMotion);
        Scene.StrongTextOutlines = IsOn(HighContrast);
        Scene.Fonts.Scale = this[TextSize] / 100f;
        Clock.Speed = this[GameSpeed] / 100f;
        var bait = Bait.instance;
        bait.holdFreeSteering = IsOn(HoldFreeSteering);
        bait.keySteerSpeed = Bait.SteerSpeed * this[SteeringSpeed] / 100f;
    }

    /// <summary>The text a value shows on its button.</summary>
    public static string Shown(AccessChoice choice, int value) =>
        choice.IsSwitch ? Texts.Get(value != 0 ? "settings.on" : "settings.off") : Texts.Format("access.percent", ("percent", value));
}
