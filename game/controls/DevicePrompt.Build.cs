using Depthline.Engine;
using Depthline.Pads;

namespace Depthline.Controls;

public sealed partial class DevicePrompt
{
    /// <summary>The glyphs' objects, one per device, under the object given to <see cref="BuildGlyphs"/>.</summary>
    public static class Names
    {
        public const string Pointer = "Pointer";
        public const string Keyboard = "Keyboard";
        public const string Gamepad = "Gamepad";
    }

    /// <summary>
    /// Puts the three glyphs under <paramref name="parent"/>, all centred on it: the mouse's picture, a key cap with
    /// the text of <paramref name="keyNameKey"/> on it, the pad's confirm button as the pad in use prints it, or the
    /// fixed print <paramref name="padPrint"/> (the stick) instead. The prompt on <paramref name="owner"/>
    /// shows one, with the text of its key in <paramref name="keys"/>.
    /// </summary>
    internal static DevicePrompt Attach(SceneKit kit, GameObject owner, GameObject parent, UiText label,
        (string pointer, string keys, string pad) keys, string pointerGlyph, float pointerWidth, float pointerHeight, string keyNameKey = "prompt.enterKey",
        string? padPrint = null)
    {
        var prompt = owner.AddComponent<DevicePrompt>();
        prompt.label = label;
        prompt.textKeys = [keys.pointer, keys.keys, keys.pad];
        var hand = kit.Image(Names.Pointer, parent, pointerGlyph, 0, 0, pointerWidth, pointerHeight);
        // It points at what it stands beside, which a mirrored screen puts on its other side.
        hand.MirrorsWithLayout = true;
        var pointer = hand.GameObject;
        var keyCap = kit.Image(Names.Keyboard, parent, "ui/glyph_key.png", 0, 0, 150, 76).GameObject;
        kit.Label(keyCap, keyNameKey, 0, 6, 32, 130);
        var pad = kit.Image(Names.Gamepad, parent, "ui/glyph_pad.png", 0, 0, 76, 76).GameObject;
        var print = kit.Text("Label", pad, padPrint ?? PadGlyphs.ConfirmLabel(PadStyle.Xbox), 0, 4, 44, Color.White, 70, 60);
        print.OutlineColor = Palette.Outline;
        if (padPrint == null) prompt.padLabel = print;
        prompt.glyphs = [pointer, keyCap, pad];
        return prompt;
    }
}
