using Depthline.Engine;

namespace Depthline.Lang;

public sealed partial class LanguageRow
{
    public static class Names
    {
        public const string Self = "LanguageRow";
        public const string Label = "LanguageLabel";
        public const string Button = "BtnLanguage";
        public const string ButtonLabel = "Label";

        /// <summary>From the settings window's object, as its own rows' paths run.</summary>
        public const string ButtonPath = SettingWindow.Names.Window + "/" + SettingWindow.Names.Contents + "/" + Self + "/" + Button;
    }

    /// <summary>The row under the full-screen switch, drawn like it: the word on the left, the language on the button.</summary>
    internal static void Build(SceneKit kit, GameObject hud)
    {
        var contents = hud.FindRequired(SettingWindow.Names.Self + "/" + SettingWindow.Names.Window + "/" + SettingWindow.Names.Contents);
        var row = kit.Object(Names.Self, contents, 0, SettingWindow.LanguageRowY);
        var behaviour = row.AddComponent<LanguageRow>();
        var label = kit.KeyText(Names.Label, row, "settings.language", -120, 0, 28, Palette.Navy, 300, 40);
        label.OutlineColor = Color.Clear;
        label.Align = TextAlign.Left;
        var button = kit.Button(Names.Button, row, "ui/btn_small.png", 195, 0, 150, 66, behaviour.MessageNext);
        // Each language is named in itself, whichever is spoken: a player lost in another script finds their own.
        kit.PlainLabel(button, Language.instance.Active.Name, 0, 3, 30, 130);
    }
}
