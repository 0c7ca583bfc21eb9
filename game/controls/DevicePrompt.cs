using Depthline.Engine;
using Depthline.Lang;
using Depthline.Pads;

namespace Depthline.Controls;

/// <summary>
/// A prompt that speaks to the device the player used last: its words and glyph for the mouse, the keys or a pad,
/// switched as soon as the player takes up another one.
/// </summary>
public sealed partial class DevicePrompt : Behaviour
{
    /// <summary>The keys of the prompt's words, and its glyphs, in the order of <see cref="InputDevice"/>.</summary>
    public UiText? label;
    public string[] textKeys = ["", "", ""];
    public GameObject?[] glyphs = [null, null, null];
    /// <summary>The print on the pad's glyph, which follows the pad in use and the pad-print setting.</summary>
    public UiText? padLabel;

    private InputDevice? shown;
    private string shownPrint = "";

    public InputDevice? Shown => shown;

    protected override void OnEnabled()
    {
        Texts.Changed += Rewrite;
        // The language may have changed while it was hidden.
        Rewrite();
    }

    protected override void OnDisabled() => Texts.Changed -= Rewrite;

    private void Rewrite()
    {
        shown = null;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    public void Refresh()
    {
        RefreshPadPrint();
        var device = Input.LastDevice;
        if (device == shown) return;
        shown = device;
        if (label != null) label.Text = Texts.Format(textKeys[(int)device], ("button", PadPrint()));
        for (int i = 0; i < glyphs.Length; i++) glyphs[i]?.SetActive(i == (int)device);
    }

    private void RefreshPadPrint()
    {
        if (padLabel == null || Singleton<PadGlyphSetting>.Current is null) return;
        string print = PadPrint();
        if (print == shownPrint) return;
        shownPrint = print;
        padLabel.Text = print;
        // The words name the button too.
        shown = null;
    }

    /// <summary>The print of the pad button the player confirms with, as the pad in use shows it.</summary>
    private string PadPrint()
    {
        var style = Singleton<PadGlyphSetting>.Current?.Style ?? PadStyle.Xbox;
        var bindings = Input.Bindings;
        int code = bindings.CodeOf(InputDevice.Gamepad, Key.PadA);
        return code < 0 ? PadGlyphs.ConfirmLabel(style) : PadGlyphs.Print(style, bindings.NameOf(InputDevice.Gamepad, code));
    }
}
