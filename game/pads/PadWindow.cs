using Depthline.Engine;

namespace Depthline.Pads;

/// <summary>
/// The game pad page of the settings: which print the prompts show for the pad's confirm button (the pad's own, or
/// one the player chooses), with the print itself beside it. It opens over the settings window from the pad button in
/// its header; the back key or its × lead back there.
/// </summary>
public sealed partial class PadWindow : SettingsPage
{
    public static PadWindow instance => Singleton<PadWindow>.Instance;

    private UiText choice = null!;
    private UiImage choiceButton = null!;
    private UiText print = null!;

    protected override void OnCreated()
    {
        base.OnCreated();
        Singleton<PadWindow>.Register(this);
        var button = GameObject.FindRequired(Names.ChoicePath);
        choiceButton = button.Require<UiImage>();
        choice = button.FindRequired(Names.Value).Require<UiText>();
        print = GameObject.FindRequired(Names.PrintPath).Require<UiText>();
    }

    protected override void OnFirstFrame()
    {
        PadGlyphSetting.instance.Changed += Refresh;
        Lang.Texts.Changed += Refresh;
    }

    internal void MessageStep() => PadGlyphSetting.instance.Step();

    protected override void Refresh()
    {
        var setting = PadGlyphSetting.instance;
        choice.Text = PadGlyphSetting.Shown(setting.Choice);
        // Gold, as the settings' other choices wear it away from their default.
        choiceButton.Color = setting.Choice != PadGlyphChoice.Auto ? Palette.Gold : Color.White;
        print.Text = PadGlyphs.ConfirmLabel(setting.Style);
    }
}
