using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Pads;

/// <summary>
/// The player's pad-print setting, kept in the settings store beside the sound setting (a reset of the progress
/// leaves it). Prompts ask it which print to show for the pad in use.
/// </summary>
public sealed class PadGlyphSetting : Behaviour
{
    public const string Key = "PadGlyphs";

    public static PadGlyphSetting instance => Singleton<PadGlyphSetting>.Instance;

    public PadGlyphChoice Choice { get; private set; }

    /// <summary>The choice changed.</summary>
    public event Action? Changed;

    /// <summary>The style prompts show now, for the pad the player took up last.</summary>
    public PadStyle Style => PadGlyphs.Shown(Choice, Input.PadName);

    protected override void OnCreated()
    {
        Singleton<PadGlyphSetting>.Register(this);
        Load();
    }

    private void Load()
    {
        int stored = Store.GetInt(Key, 0);
        bool known = Enum.IsDefined((PadGlyphChoice)stored);
        Choice = known ? (PadGlyphChoice)stored : PadGlyphChoice.Auto;
        if (!known) Log.Warning($"Stored {Key} {stored} is not 0 to 3; Auto is used");
    }

    protected override void OnFirstFrame() => GameInfo.instance.Reloaded += Reload;

    /// <summary>The store was given other settings (a file read back): the choice is read again.</summary>
    private void Reload()
    {
        Load();
        Changed?.Invoke();
    }

    /// <summary>Auto, Xbox, PlayStation, Nintendo, and round again; kept at once.</summary>
    public void Step()
    {
        Choice = (PadGlyphChoice)(((int)Choice + 1) % 4);
        Log.Info($"{Key} {(int)Choice}");
        Store.SetInt(Key, (int)Choice);
        Store.Save();
        Changed?.Invoke();
    }

    /// <summary>The text the setting's button shows for a choice.</summary>
    public static string Shown(PadGlyphChoice choice) => Texts.Get(choice switch
    {
        PadGlyphChoice.Xbox => "pads.xbox",
        PadGlyphChoice.PlayStation => "pads.playStation",
        PadGlyphChoice.Nintendo => "pads.nintendo",
        _ => "pads.auto",
    });
}
