using Depthline.Engine;

namespace Depthline;

/// <summary>
/// A prompt that speaks to the device the player used last: its words and glyph for the mouse, the keys or a pad,
/// switched as soon as the player takes up another one.
/// </summary>
public sealed partial class DevicePrompt : Behaviour
{
    /// <summary>The prompt's words and glyphs, in the order of <see cref="InputDevice"/>.</summary>
    public UiText? label;
    public string[] texts = ["", "", ""];
    public GameObject?[] glyphs = [null, null, null];

    private InputDevice? shown;

    public InputDevice? Shown => shown;

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    public void Refresh()
    {
        var device = Input.LastDevice;
        if (device == shown) return;
        shown = device;
        if (label != null) label.Text = texts[(int)device];
        for (int i = 0; i < glyphs.Length; i++) glyphs[i]?.SetActive(i == (int)device);
    }
}
