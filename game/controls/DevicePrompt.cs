using Depthline.Engine;
using Depthline.Lang;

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

    private InputDevice? shown;

    public InputDevice? Shown => shown;

    protected override void OnEnabled()
    {
        Texts.Changed += Rewrite;
        Refresh();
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
        var device = Input.LastDevice;
        if (device == shown) return;
        shown = device;
        if (label != null) label.Text = Texts.Get(textKeys[(int)device]);
        for (int i = 0; i < glyphs.Length; i++) glyphs[i]?.SetActive(i == (int)device);
    }
}
